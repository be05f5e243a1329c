namespace Rotrunner.Game.Flow;

/// <summary>Animates the new-best-score banner in and out.</summary>
public sealed class NewBestScoreAnimation() : RunningAnimation<NewBestScoreAnimation>(InstanceClaim.AwakeNewest)
{
    public void ShowNewBestAnimation() => Show();

    public void HideNewBestAnimation() => Hide();
}
