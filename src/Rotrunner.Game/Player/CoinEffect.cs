namespace Rotrunner.Game.Player;

/// <summary>The coins picked up in the run, on the heads-up display: each pickup jumps up and counts down in 0.1 s.</summary>
public sealed class CoinEffect() : CountingLabel(new CountingStyle("1MainScene/Coin/Label", "coins", 0.1f, StartFactor: 5f))
{
    /// <summary>Shows a new count; with a tween it starts from five times the count shown before.</summary>
    public void SetCoin(int val, bool isTween) => Set(val, isTween);
}
