namespace Rotrunner.Game.Player;

// The run's score, combo, coins and counters (being written).
public sealed partial class Player2D
{
    public void UpdateSomeText() { }
}
