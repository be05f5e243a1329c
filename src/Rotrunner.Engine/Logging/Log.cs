namespace Rotrunner.Engine.Logging;

/// <summary>
/// The game's log: info, warning and error lines handed to every registered sink. Logging never
/// throws: a sink that fails is dropped after one line on standard error, and the game goes on.
/// </summary>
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
        var line = new LogLine(level, LogText.Clean(message ?? ""), CurrentFrame);
        // Sound synthesis and the store may log from a worker thread at start-up.
        lock (Gate)
        {
            for (var i = 0; i < Sinks.Count; i++)
            {
                try
                {
                    Sinks[i].Write(line);
                }
                catch (Exception e)
                {
                    // A full disk or a closed terminal must not turn a warning into a crash.
                    var sink = Sinks[i];
                    Sinks.RemoveAt(i--);
                    TellStandardError($"Rotrunner: a log ({sink.GetType().Name}) failed and stays quiet from now on: {e.GetType().Name}: {e.Message}");
                }
            }
        }
    }

    /// <summary>One line on standard error for a log that stopped working; if even that fails, nothing.</summary>
    internal static void TellStandardError(string text)
    {
        try
        {
            Console.Error.WriteLine(LogText.Clean(text));
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }
}
