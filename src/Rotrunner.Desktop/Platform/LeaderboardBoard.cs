using System.Globalization;
using Rotrunner.Engine.Mathematics;

namespace Rotrunner.Desktop.Platform;

/// <summary>How a board's scores read on the screen.</summary>
public enum ScoreFormat
{
    /// <summary>A whole number with thousands grouped.</summary>
    Number,

    /// <summary>Thousandths of a metre, shown as metres.</summary>
    Millimetres,
}

/// <summary>A board the local game services know by its identifier: its title, how its scores read, its colour.</summary>
public sealed record LeaderboardBoard(string Id, string Title, ScoreFormat Format, Color Accent)
{
    /// <summary>A score as the board shows it.</summary>
    public string Show(long score) => Format switch
    {
        ScoreFormat.Millimetres => (score / 1000.0).ToString(CultureInfo.CurrentCulture) + "m",
        _ => score.ToString("N0", CultureInfo.CurrentCulture),
    };
}
