using Rotrunner.Engine.Timing;

namespace Rotrunner.Game.Flow;

// What holds a run still.
public sealed partial class LevelManager
{
    /// <summary>
    /// Whether the run is held still: paused, or its time stopped (a video over it). Nothing of the run moves, counts
    /// down or strikes while it holds.
    /// </summary>
    public static bool RunHeld => Time.TimeScale == 0f || THIS is { gameState: GameState.Paused };
}
