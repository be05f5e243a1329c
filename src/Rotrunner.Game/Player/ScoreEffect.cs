namespace Rotrunner.Game.Player;

/// <summary>The run's score on the heads-up display, counting up to each new value in half a second.</summary>
public sealed class ScoreEffect() : CountingLabel(new CountingStyle("1MainScene/Score/Label", "combo", 0.5f, StartFactor: 1f))
{
    /// <summary>Shows a new score, counting from the one shown before when asked to.</summary>
    public void SetScore(int val, bool isTween) => Set(val, isTween);
}
