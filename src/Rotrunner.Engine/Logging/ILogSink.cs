namespace Rotrunner.Engine.Logging;

/// <summary>Receives every log line: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}
