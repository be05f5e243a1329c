using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>Animates the burst behind a reward in and out through its animation-state parameter "Running".</summary>
public sealed class RewardBurstAnimation : Behaviour
{
    private const string Running = "Running";

    public static RewardBurstAnimation? Instance;

    public Animator? BurstAnimator;

    private static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed) Instance = this;
    }

    protected override void Start()
    {
        BurstAnimator ??= Owner.GetBehaviour<Animator>();
    }

    public void ShowStartAnimation()
    {
        if (BurstAnimator is not null) BurstAnimator.SetTrigger(Running);
    }

    // Withdraws a show whose trigger has not been consumed yet.
    public void HideStartAnimation() => BurstAnimator?.SetBool(Running, false);
}
