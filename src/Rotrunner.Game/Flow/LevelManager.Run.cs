using System.Collections;
using System.Globalization;
using Rotrunner.Engine;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Player;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Flow;

// The run's framing: the countdown from the home menu, pause and resume, the continue offer and the finish
// panel with its new-best banners.
public sealed partial class LevelManager
{
    private const int ContinuePanelIndex = 11;

    /// <summary>The pause menu, shown while the run is paused.</summary>
    public SceneObject PausePanel = null!;

    /// <summary>The countdown from the home menu into a run (replays are left as they are).</summary>
    public IEnumerator ReadyToMain()
    {
        gameState = GameState.GetReady;
        Sound?.SoundGetReady();
        ReadyScene.SetActive(true);
        ReadyText.SetActive(true);
        GoText.SetActive(false);
        yield return Wait.RealSeconds(0.7f);

        ReadyText.SetActive(false);
        GoText.SetActive(true);
        yield return Wait.RealSeconds(0.7f);

        Sound?.SoundGo();
        MainGameAnimtion.Instance?.ShowMaingameAnimation();
        ReadyScene.SetActive(false);
        player.Enabled = true;
        DailyRewardBtn.Interactable = false;
        PlayRunMusic();
        Invoke(ShowPlayer, 0.5f);
        BeginRun();
    }

    /// <summary>Pauses the run and shows the pause menu; enemies stand still, game time runs on.</summary>
    public void PauseMenuShow()
    {
        // Only a run in progress pauses: a pause over the continue offer or the finish would be resumed
        // into a run that has already ended.
        if (gameState is not (GameState.MainScene or GameState.IsBuyLife)) return;
        gameState = GameState.Paused;
        PausePanel.SetActive(true);
    }

    /// <summary>Back into the run from the pause menu.</summary>
    public void ResumeBtn()
    {
        gameState = GameState.MainScene;
        Time.TimeScale = 1f;
        Sound?.ClickBtn();
        PausePanel.SetActive(false);
    }

    partial void OpenContinueOffer() => ShowContinueOffer();

    /// <summary>Shows the continue offer (child 11 of "Canvas") with the player's coin balance.</summary>
    public void ShowContinueOffer()
    {
        var canvas = Engine.Scenes.SceneGraph.Find("Canvas");
        if (canvas is null || canvas.ChildCount <= ContinuePanelIndex) return;
        canvas.GetChild(ContinuePanelIndex).SetActive(true);
        var balance = Engine.Scenes.SceneGraph.Find("CoinContinueTxt")?.GetBehaviour<UIText>();
        if (balance is not null) balance.Text = StoredCoins().ToString(CultureInfo.CurrentCulture);
    }

    // The balance as the player holds it: a player who has never gained or spent a coin has no stored total yet
    // and owns the coins a new player starts with, which the data manager reads as its default.
    private static float StoredCoins() =>
        DataManager.Instance is { } data ? data.Coins : DataManager.StoredCoins;

    partial void OnRunOver() => Invoke(ShowFinish, 0.5f);

    /// <summary>Opens the finish panel; the banners follow half a second later.</summary>
    public void ShowFinish()
    {
        // The run's record ends with this frame; the panel's replay control plays it.
        RunRecorder.Current?.RunFinished();
        Sound?.PopupShow();
        NewBestScore.SetActive(true);
        NewBestDistance.SetActive(true);
        GameOver.SetActive(true);
        Invoke(NewBest, 0.5f);
    }

    /// <summary>The doubled-coins offer when a video is ready and the run has coins, then the new-best banners, the score's first.</summary>
    public void NewBest()
    {
        if (UIManagerSti.DoubleCoinsOffered) DoubleCoinAnimation.Instance?.ShowDoubleCoinstAnimation();

        var score = Player2D.checkNewBestScore == 1;
        var distance = Player2D.checkNewBestDistance == 1;
        if (score)
        {
            NewBestScoreAnimation.Instance?.ShowNewBestAnimation();
            Sound?.NewBest();
            if (distance) Invoke(checkNewBestDistance, 0.5f);
        }
        else if (distance)
        {
            checkNewBestDistance();
        }
    }

    /// <summary>The new-best-distance banner with its fanfare.</summary>
    public void checkNewBestDistance()
    {
        Sound?.NewBest();
        if (Player2D.checkNewBestDistance == 1) NewBestDistanceAnimation.Instance?.ShowNewDistanceAnimation();
    }

    /// <summary>The leaderboards can be opened once the game services have signed in.</summary>
    public void TurnOnRankingBtn()
    {
        RankingBtn.Interactable = true;
        if (FinishRankingBtn is not null) FinishRankingBtn.Interactable = true;
    }
}
