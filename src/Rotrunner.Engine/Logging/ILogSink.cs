namespace Rotrunner.Engine.Logging;

/// <summary>Receives every log line: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>Takes one line; a sink must not throw, as logging never stops the game.</summary>
    void Write(in LogLine line);
}
