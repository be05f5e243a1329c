namespace Rotrunner.Game.Flow;

/// <summary>Animates the doubled-coins offer on the finish panel in and out.</summary>
public sealed class DoubleCoinAnimation() : RunningAnimation<DoubleCoinAnimation>(InstanceClaim.Start)
{
    public void ShowDoubleCoinstAnimation() => Show();

    public void HideDoubleCoinstAnimation() => Hide();
}
