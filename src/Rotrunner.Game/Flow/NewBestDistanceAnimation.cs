using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>Animates the new-best-distance banner in and out through its animation-state parameter "Running".</summary>
public sealed class NewBestDistanceAnimation : Behaviour
{
    private const string Running = "Running";

    public static NewBestDistanceAnimation? Instance;

    public Animator? StartAnimator;

    private static void ResetStatics() => Instance = null;

    protected override void Start()
    {
        if (Instance is null || Instance.IsDestroyed) Instance = this;
        StartAnimator ??= Owner.GetBehaviour<Animator>();
    }

    public void ShowNewDistanceAnimation()
    {
        if (StartAnimator is not null) StartAnimator.SetTrigger(Running);
    }

    // Withdraws a show whose trigger has not been consumed yet.
    public void HideNewDistanceAnimation() => StartAnimator?.SetBool(Running, false);
}
