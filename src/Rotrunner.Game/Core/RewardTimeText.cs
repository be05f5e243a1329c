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
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                var moment = DateTime.FromBinary(binary);
                return moment.Kind == DateTimeKind.Local ? moment : moment.ToLocalTime();
            }
            catch (ArgumentException)
            {
            }
        }

        Log.Warning($"A stored reward time could not be read ({LogText.Quote(text.Length > 40 ? text[..40] + "…" : text)}); it counts as now.");
        return now;
    }
}
