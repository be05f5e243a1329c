namespace Rotrunner.Engine.Logging;

/// <summary>Appends log lines to a file in the data folder; a file that cannot be opened is skipped silently.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public void Write(in LogLine line) => _writer?.WriteLine($"{line.Frame,8} [{line.Level}] {line.Message}");

    public void Dispose() => _writer?.Dispose();
}
