using System.Globalization;
using Rotrunner.Engine.Logging;

namespace Rotrunner.Game.Core;

/// <summary>
/// The stored text form of a reward time: the decimal form of a signed 64-bit binary date whose low 62 bits
/// count UTC ticks and whose top bits flag a local time (so the number is negative). Read back as local time.
/// </summary>
public static class RewardTimeText
{
    /// <summary>The text stored for a local moment.</summary>
    public static string Format(DateTime localMoment)
    {
        var local = localMoment.Kind == DateTimeKind.Local ? localMoment : DateTime.SpecifyKind(localMoment, DateTimeKind.Local);
        return local.ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The local moment a stored text holds. Empty text reads as the present moment; so does text that is not
    /// such a number (a damaged setting must not stop the game), with a warning.
    /// </summary>
    public static DateTime Parse(string? text, DateTime now)
    {
        if (string.IsNullOrEmpty(text)) return now;
        if (TryParse(text, out var moment)) return moment;
        Log.Warning($"A stored reward time could not be read ({LogText.Quote(text.Length > 40 ? text[..40] + "…" : text)}); it counts as now.");
        return now;
    }

    /// <summary>Reads a stored text as a local moment; false, without a word, when it is empty or damaged.</summary>
    public static bool TryParse(string? text, out DateTime moment)
    {
        moment = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            var read = DateTime.FromBinary(binary);
            moment = read.Kind == DateTimeKind.Local ? read : read.ToLocalTime();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
