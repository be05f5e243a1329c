using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>Animates the new-best-score banner in and out through its animation-state parameter "Running".</summary>
public sealed class NewBestScoreAnimation : Behaviour
{
    private const string Running = "Running";

    public static NewBestScoreAnimation? Instance;

    public Animator? StartAnimator;

    private static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        StartAnimator ??= Owner.GetBehaviour<Animator>();
    }

    public void ShowNewBestAnimation()
    {
        if (StartAnimator is not null) StartAnimator.SetTrigger(Running);
    }

    // Withdraws a show whose trigger has not been consumed yet.
    public void HideNewBestAnimation() => StartAnimator?.SetBool(Running, false);
}
