namespace Rotrunner.Game.Flow;

/// <summary>Animates the prize-wheel panel's decoration in and out.</summary>
public sealed class SpinAnimation() : RunningAnimation<SpinAnimation>(InstanceClaim.Awake)
{
    public void ShowSpinAnimation() => Show();

    public void HideSpinAnimation() => Hide();
}
