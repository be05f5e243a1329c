namespace Rotrunner.Engine.Logging;

/// <summary>Writes log lines to standard error (warnings and errors) and standard output (info).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line)
    {
        var text = $"[{line.Level}] {line.Message}";
        if (line.Level == LogLevel.Info) Console.Out.WriteLine(text);
        else Console.Error.WriteLine(text);
    }
}
