namespace Rotrunner.Engine.Logging;

/// <summary>The game's log: info, warning and error lines handed to every registered sink.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>The frame number stamped on new lines; the engine sets it each frame.</summary>
    public static long CurrentFrame { get; set; }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Removes every sink; the test host uses it at boot.</summary>
    public static void ClearSinks()
    {
        lock (Gate) Sinks.Clear();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message, CurrentFrame);
        // Sound synthesis and the store may log from a worker thread at start-up.
        lock (Gate)
        {
            foreach (var sink in Sinks) sink.Write(line);
        }
    }
}
