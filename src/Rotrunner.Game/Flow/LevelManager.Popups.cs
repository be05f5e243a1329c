using System.Collections;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Routines;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Flow;

// The home menu's popups (exit, video offer, options, special shop), the way to the prize wheel and the way to the
// shop. Each opening covers the home menu, waits, shows its popup and sets its state; closing comes back through
// one routine. The popups' own controls hide them.
public sealed partial class LevelManager
{
    /// <summary>A button's click sound and nothing else.</summary>
    public void Click() => Sound?.ClickBtn();

    public void LoadExit()
    {
        Sound?.ClickBtn();
        StartRoutine(LoadExitPopup());
    }

    /// <summary>Quits the game.</summary>
    public void ExitYesBtn()
    {
        Sound?.ClickBtn();
        Services.Application?.Quit();
    }

    public void ExitNoBtn()
    {
        Sound?.ClickBtn();
        StartRoutine(CloseBtnIE());
    }

    public void LoadVideoAds()
    {
        Sound?.ClickBtn();
        StartRoutine(LoadVideoAdsPopup());
    }

    public void VideoAdNoBtn()
    {
        Sound?.ClickBtn();
        StartRoutine(CloseBtnIE());
    }

    public void LoadOption()
    {
        Sound?.ClickBtn();
        StartRoutine(LoadOptionPopup());
    }

    /// <summary>Closes the options: the hero comes back, and a real second later the home menu with its entrance.</summary>
    public void OptionCloseBtn()
    {
        Sound?.ClickBtn();
        StartRoutine(ReloadMain());
    }

    public void LoadSpecialShop()
    {
        Sound?.ClickBtn();
        StartRoutine(LoadSpecialShopPopup());
    }

    /// <summary>The special shop's click sound; it neither hides the popup nor changes the state.</summary>
    public void ShopCloseBtn() => Sound?.ClickBtn();

    public void BackToHomeBtn()
    {
        Sound?.ClickBtn();
        StartRoutine(CloseBtnIE());
    }

    /// <summary>To the runs screen.</summary>
    public void LoadRuns()
    {
        if (RunsPopup is null) return;
        Sound?.ClickBtn();
        StartRoutine(LoadRunsPopup());
    }

    public IEnumerator LoadRunsPopup()
    {
        CoverHome();
        yield return Wait.EndOfFrame;
        RunsPopup!.SetActive(true);
        gameState = GameState.RunsPopup;
        Sound?.WaitOpen();
    }

    /// <summary>To the prize-wheel panel.</summary>
    public void LoadSpinGame()
    {
        Sound?.ClickBtn();
        StartRoutine(LoadSpinGameScene());
    }

    /// <summary>To the "Shop" scene behind the loading curtain.</summary>
    public void LoadShop() => LoadShopOn(0);

    /// <summary>The special-power popup's way to the shop: the shop opens on its boosters page.</summary>
    public void LoadBoosters() => LoadShopOn(1);

    private void LoadShopOn(int page)
    {
        // The curtain is already on its way to the shop: a second press would close it again in the shop scene.
        if (BadLogic.isLoadingShop) return;
        DataManager.StoreShopPage(page);
        Sound?.ClickBtn();
        BadLogic.isLoadingShop = true;
        LoadingAnimator.SetTrigger("In");
    }

    public IEnumerator LoadExitPopup()
    {
        CoverHome();
        yield return Wait.EndOfFrame;
        ExitPopup.SetActive(true);
        gameState = GameState.ExitPopup;
        Sound?.WaitOpen();
    }

    public IEnumerator LoadVideoAdsPopup()
    {
        CoverHome();
        yield return Wait.RealSeconds(1f);
        VideoAdsPopup.SetActive(true);
        gameState = GameState.VideoAdsPopup;
        Sound?.WaitOpen();
    }

    public IEnumerator LoadSpecialShopPopup()
    {
        CoverHome();
        yield return Wait.RealSeconds(1f);
        SpecialShopPopup.SetActive(true);
        gameState = GameState.ShopPopup;
        Sound?.WaitOpen();
    }

    /// <summary>The options open over the home menu at once, once the hero has begun to go.</summary>
    public IEnumerator LoadOptionPopup()
    {
        playerAni.PlayDisappear();
        gameState = GameState.OptionPopup;
        Sound?.WaitOpen();
        OptionPopup.SetActive(true);
        yield return null;
    }

    /// <summary>Back to the home menu, a real second after a popup's close.</summary>
    public IEnumerator CloseBtnIE()
    {
        yield return Wait.RealSeconds(1f);
        ShowHomeMenu();
    }

    private void CoverHome()
    {
        HomeScene.SetActive(false);
        DailyRewardBtn.Interactable = false;
        Sound?.WaitClose();
    }
}
