namespace Rotrunner.Engine.Logging;

/// <summary>
/// Writes log lines to the terminal: warnings and errors to standard error; info lines only when
/// asked for (<see cref="Verbose"/>), to standard output, since the log file keeps them anyway.
/// </summary>
public sealed class ConsoleLogSink(bool verbose = false) : ILogSink
{
    /// <summary>True when info lines are shown too.</summary>
    public bool Verbose { get; } = verbose;

    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Info)
        {
            if (Verbose) Console.Out.WriteLine(line.Format(""));
            return;
        }

        Console.Error.WriteLine(line.Format(""));
    }
}
