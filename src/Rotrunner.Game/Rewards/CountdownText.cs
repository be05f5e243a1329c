using System.Globalization;

namespace Rotrunner.Game.Rewards;

/// <summary>Writes a reward's time left as "hh:mm:ss" into a buffer, so the buttons' countdowns allocate nothing.</summary>
public static class CountdownText
{
    /// <summary>Room enough for any time left, even a clock moved by thousands of years.</summary>
    public const int MaxLength = 32;

    /// <summary>
    /// Writes the time left and returns the number of characters. The hours are the whole hours left, not the hours
    /// of the day: a wait of more than a day (an authored interval over 24 hours, or a clock set back) must not read
    /// as a few hours. Time already past reads 00:00:00.
    /// </summary>
    public static int Format(TimeSpan left, Span<char> into)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var hours = left.Ticks / TimeSpan.TicksPerHour;
        var culture = CultureInfo.InvariantCulture;
        hours.TryFormat(into, out var n, "00", culture);
        into[n++] = ':';
        left.Minutes.TryFormat(into[n..], out var m, "00", culture);
        n += m;
        into[n++] = ':';
        left.Seconds.TryFormat(into[n..], out var s, "00", culture);
        return n + s;
    }
}
