using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Social;

namespace Rotrunner.Desktop.Platform;

/// <summary>The game's three boards as the local game services show them, by their default identifiers.</summary>
public static class LocalBoards
{
    public static readonly IReadOnlyList<LeaderboardBoard> All =
    [
        new(ServicePlug.DefaultBestScoreBoard, "BEST SCORE", ScoreFormat.Number, Palette.Hazard),
        new(ServicePlug.DefaultBestDistanceBoard, "BEST DISTANCE", ScoreFormat.Millimetres, Palette.Cool),
        new(ServicePlug.DefaultTotalCoinsBoard, "TOTAL COINS", ScoreFormat.Number, Palette.GoldDark),
    ];
}
