using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>Animates the doubled-coins offer on the finish panel in and out through its animation-state parameter "Running".</summary>
public sealed class DoubleCoinAnimation : Behaviour
{
    private const string Running = "Running";

    public static DoubleCoinAnimation? Instance;

    public Animator? DoubleCoinAnimator;

    private static void ResetStatics() => Instance = null;

    protected override void Start()
    {
        if (Instance is null || Instance.IsDestroyed) Instance = this;
        DoubleCoinAnimator ??= Owner.GetBehaviour<Animator>();
    }

    public void ShowDoubleCoinstAnimation()
    {
        if (DoubleCoinAnimator is not null) DoubleCoinAnimator.SetTrigger(Running);
    }

    public void HideDoubleCoinstAnimation()
    {
        if (DoubleCoinAnimator is not null) DoubleCoinAnimator.SetBool(Running, false);
    }
}
