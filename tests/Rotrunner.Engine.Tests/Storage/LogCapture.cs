using Rotrunner.Engine.Logging;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>
/// Collects the log lines that mention a text (a test's own temp folder), so that tests running in
/// parallel do not see each other's warnings.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly string _filter;
    private readonly List<LogLine> _lines = new();

    public LogCapture(string filter)
    {
        _filter = filter;
        Log.AddSink(this);
    }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines) return _lines.ToList();
        }
    }

    public IReadOnlyList<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    public void Write(in LogLine line)
    {
        if (!line.Message.Contains(_filter, StringComparison.Ordinal)) return;
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.RemoveSink(this);
}
