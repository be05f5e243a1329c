namespace Rotrunner.Engine.Logging;

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Write(in LogLine line) => _lines.Add(line);

    public void Clear() => _lines.Clear();
}
