namespace Rotrunner.Game.Flow;

/// <summary>Animates the special-power banner in and out.</summary>
public sealed class PowerOnAnimation() : RunningAnimation<PowerOnAnimation>(InstanceClaim.Start)
{
    public void ShowPowerAnimation() => Show();

    public void HidePowerAnimation() => Hide();
}
