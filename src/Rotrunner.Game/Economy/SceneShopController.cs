using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Economy;

/// <summary>The shop scene's controller (its pages and purchases are still to come): arrival and the way back.</summary>
public sealed partial class SceneShopController : Behaviour
{
    public Animator LoadingAnimator = null!;

    protected override void Start()
    {
        BadLogic.isLoadingShop = false;
        BadLogic.isLoadingMain = false;
    }

    /// <summary>Back to "Main" behind the loading curtain.</summary>
    public void BackClick()
    {
        SoundController.Sound?.ClickBtn();
        BadLogic.isLoadingMain = true;
        LoadingAnimator.SetTrigger("In");
    }
}
