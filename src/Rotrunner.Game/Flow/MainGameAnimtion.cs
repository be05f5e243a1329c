namespace Rotrunner.Game.Flow;

/// <summary>Animates the in-run heads-up display in and out.</summary>
public sealed class MainGameAnimtion() : RunningAnimation<MainGameAnimtion>(InstanceClaim.Awake)
{
    public void ShowMaingameAnimation() => Show();

    public void HideMaingameAnimation() => Hide();
}
