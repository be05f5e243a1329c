using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>Animates the special-power banner in and out through its animation-state parameter "Running".</summary>
public sealed class PowerOnAnimation : Behaviour
{
    private const string Running = "Running";

    public static PowerOnAnimation? Instance;

    public Animator? PowerAnimator;

    private static void ResetStatics() => Instance = null;

    protected override void Start()
    {
        if (Instance is null || Instance.IsDestroyed) Instance = this;
        PowerAnimator ??= Owner.GetBehaviour<Animator>();
    }

    public void ShowPowerAnimation()
    {
        if (PowerAnimator is not null) PowerAnimator.SetTrigger(Running);
    }

    // Withdraws a show whose trigger has not been consumed yet.
    public void HidePowerAnimation() => PowerAnimator?.SetBool(Running, false);
}
