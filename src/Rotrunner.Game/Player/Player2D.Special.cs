namespace Rotrunner.Game.Player;

// The special power mode (being written).
public sealed partial class Player2D
{
    public void SpecialAuto() { }

    public void UpdateTxtSpecial() { }

    private void SpecialStep() { }
}
