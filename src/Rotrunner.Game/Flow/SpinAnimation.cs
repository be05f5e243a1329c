using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>Animates the prize-wheel panel's decoration in and out through its animation-state parameter "Running".</summary>
public sealed class SpinAnimation : Behaviour
{
    private const string Running = "Running";

    public static SpinAnimation? Instance;

    public Animator? SpinAnimator;

    private static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed) Instance = this;
    }

    protected override void Start()
    {
        SpinAnimator ??= Owner.GetBehaviour<Animator>();
    }

    public void ShowSpinAnimation()
    {
        if (SpinAnimator is not null) SpinAnimator.SetTrigger(Running);
    }

    // Withdraws a show whose trigger has not been consumed yet.
    public void HideSpinAnimation() => SpinAnimator?.SetBool(Running, false);
}
