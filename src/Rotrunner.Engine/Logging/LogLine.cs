namespace Rotrunner.Engine.Logging;

/// <summary>One line of the log with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, long Frame)
{
    /// <summary>
    /// The line as text after a prefix. A message of several lines (a stack trace) goes on with
    /// marked continuation lines, so nothing inside a message can pass for a line of its own.
    /// </summary>
    public string Format(string prefix)
    {
        var text = $"{prefix}[{Level}] {Message}";
        return Message.Contains('\n') ? text.Replace("\n", "\n" + new string(' ', prefix.Length) + "  | ", StringComparison.Ordinal) : text;
    }
}
