namespace Rotrunner.Engine.Logging;

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    /// <summary>The lines kept so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <inheritdoc/>
    public void Write(in LogLine line) => _lines.Add(line);

    /// <summary>Forgets the lines kept so far.</summary>
    public void Clear() => _lines.Clear();
}
