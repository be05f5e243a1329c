namespace Rotrunner.Game.Flow;

/// <summary>Animates the burst behind a reward in and out.</summary>
public sealed class RewardBurstAnimation() : RunningAnimation<RewardBurstAnimation>(InstanceClaim.Awake)
{
    public void ShowStartAnimation() => Show();

    public void HideStartAnimation() => Hide();
}
