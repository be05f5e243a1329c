using System.Text;

namespace Rotrunner.Engine.Logging;

/// <summary>
/// Makes text safe for the log: control characters are written out as escapes, so a value cannot
/// forge a line or drive a terminal, and long text is cut, so a value cannot grow the log without end.
/// </summary>
public static class LogText
{
    /// <summary>The longest message a log line keeps; a stack trace fits well within it.</summary>
    public const int MaxMessageLength = 16_000;

    /// <summary>The longest outside value <see cref="Quote"/> keeps.</summary>
    public const int MaxValueLength = 200;

    /// <summary>
    /// A value from outside the game (a stored setting, a path, an address) in double quotes, cut to
    /// <see cref="MaxValueLength"/> characters, with every control character and quote escaped.
    /// </summary>
    public static string Quote(string? value)
    {
        if (value is null) return "(none)";
        var text = new StringBuilder(Math.Min(value.Length, MaxValueLength) + 16).Append('"');
        Escape(text, value, MaxValueLength, keepLineBreaks: false);
        return text.Append('"').ToString();
    }

    /// <summary>
    /// A whole message as a log line keeps it: control characters other than line breaks and tabs
    /// escaped (line breaks are shown as continuation lines by the sinks), cut to
    /// <see cref="MaxMessageLength"/> characters.
    /// </summary>
    public static string Clean(string message)
    {
        var clean = true;
        foreach (var c in message)
        {
            if (char.IsControl(c) && c is not '\n' and not '\t')
            {
                clean = false;
                break;
            }
        }

        if (clean && message.Length <= MaxMessageLength) return message;
        var text = new StringBuilder(Math.Min(message.Length, MaxMessageLength) + 32);
        Escape(text, message, MaxMessageLength, keepLineBreaks: true);
        return text.ToString();
    }

    private static void Escape(StringBuilder text, string value, int limit, bool keepLineBreaks)
    {
        var count = 0;
        for (var i = 0; i < value.Length; i++)
        {
            if (count >= limit)
            {
                text.Append("… (").Append(value.Length - i).Append(" more characters)");
                return;
            }

            var c = value[i];
            switch (c)
            {
                case '\n' when keepLineBreaks:
                case '\t' when keepLineBreaks:
                    text.Append(c);
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '"' when !keepLineBreaks:
                    text.Append("\\\"");
                    break;
                case '\\' when !keepLineBreaks:
                    text.Append("\\\\");
                    break;
                default:
                    if (char.IsControl(c)) text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    // A pair is kept whole: half of one would be an invalid character.
                    else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])) text.Append(c).Append(value[++i]);
                    else text.Append(c);
                    break;
            }

            count++;
        }
    }
}
