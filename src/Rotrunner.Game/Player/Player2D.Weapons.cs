namespace Rotrunner.Game.Player;

// The hero's weapons and attack (being written).
public sealed partial class Player2D
{
    public void Attack() { }

    public void SwapActor() { }

    public void SetCoolTimeEffect() { }
}
