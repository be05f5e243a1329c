using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>Animates the in-run heads-up display in and out through its animation-state parameter "Running".</summary>
public sealed class MainGameAnimtion : Behaviour
{
    private const string Running = "Running";

    public static MainGameAnimtion? Instance;

    public Animator? MaingameAnimator;

    private static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed) Instance = this;
    }

    protected override void Start()
    {
        MaingameAnimator ??= Owner.GetBehaviour<Animator>();
    }

    public void ShowMaingameAnimation()
    {
        if (MaingameAnimator is not null) MaingameAnimator.SetTrigger(Running);
    }

    // Withdraws a show whose trigger has not been consumed yet.
    public void HideMaingameAnimation() => MaingameAnimator?.SetBool(Running, false);
}
