namespace Rotrunner.Game.Flow;

/// <summary>Animates the new-best-distance banner in and out.</summary>
public sealed class NewBestDistanceAnimation() : RunningAnimation<NewBestDistanceAnimation>(InstanceClaim.Start)
{
    public void ShowNewDistanceAnimation() => Show();

    public void HideNewDistanceAnimation() => Hide();
}
