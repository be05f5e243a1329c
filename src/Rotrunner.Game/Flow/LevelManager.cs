using System.Collections;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Player;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Rewards;

namespace Rotrunner.Game.Flow;

/// <summary>The controller of the "Main" scene: owns the game state, switches its panels and changes scenes.</summary>
public sealed partial class LevelManager : Behaviour
{
    public static LevelManager? THIS;

    public GameState gameState;
    public SceneObject HomeScene = null!;
    public SceneObject ReadyScene = null!;
    public SceneObject SpinGameScene = null!;
    public SceneObject ExitPopup = null!;
    public SceneObject VideoAdsPopup = null!;
    public SceneObject OptionPopup = null!;
    public SceneObject SpecialShopPopup = null!;

    /// <summary>The runs screen: the lifetime figures and the replays.</summary>
    public SceneObject? RunsPopup;
    public SceneObject GameOver = null!;
    public SceneObject ReadyText = null!;
    public SceneObject GoText = null!;
    public SceneObject Enemy = null!;
    public SceneObject Enemy1 = null!;
    public SceneObject Enemy2 = null!;

    /// <summary>1: the next load of "Main" goes straight into a new run; 0: it shows the home menu.</summary>
    public static int CheckReplay;

    public UIButton DailyRewardBtn = null!;
    public SceneObject NewBestScore = null!;
    public SceneObject NewBestDistance = null!;
    public int RandomIntMusic;
    public Player2D player = null!;
    public PlayerAnimation playerAni = null!;
    public Animator LoadingAnimator = null!;
    public UIButton RankingBtn = null!;

    /// <summary>The finish panel's leaderboard button, which follows the home menu's.</summary>
    public UIButton? FinishRankingBtn;

    private static void ResetStatics()
    {
        THIS = null;
        CheckReplay = 0;
    }

    private static SoundController? Sound => SoundController.Sound;

    private static MusicController? Music => MusicController.Music;

    protected override void Start()
    {
        THIS = this;
        SpinWheelController.GrantPendingPrize();
        BadLogic.isLoadingShop = false;
        BadLogic.isLoadingMain = false;
        playerAni = player.Owner.GetBehaviour<PlayerAnimation>()!;

        NewBestScore.SetActive(false);
        NewBestDistance.SetActive(false);
        player.Enabled = false;
        Enemy.SetActive(false);
        Enemy1.SetActive(false);
        Enemy2.SetActive(false);

        if (CheckReplay != 0)
        {
            playerAni.PlayIdle();
            StartRoutine(InLoadReplay());
        }
        else
        {
            playerAni.PlayAppear();
            var homeAnimator = HomeScene.GetBehaviour<Animator>();
            if (homeAnimator is not null) homeAnimator.Enabled = false;
            StartRoutine(InLoadScene());
        }

        StartRoutine(WaitForPlayMusicHome());
        StartRoutine(WaitForBuyLife());
        StartRoutine(WaitForDead());
    }

    /// <summary>First arrival at the home menu.</summary>
    public IEnumerator InLoadScene()
    {
        yield return Wait.RealSeconds(1f);
        HomeScene.SetActive(true);
        SpinGameScene.SetActive(false);
        gameState = GameState.HomeScene;
        DailyRewardBtn.Interactable = true;
    }

    /// <summary>Straight into a new run: the ready and go captions, then the hero and the run music.</summary>
    public IEnumerator InLoadReplay()
    {
        gameState = GameState.GetReady;
        Sound?.SoundGetReady();
        ReadyScene.SetActive(true);
        ReadyText.SetActive(true);
        GoText.SetActive(false);
        yield return Wait.RealSeconds(1.2f);

        Sound?.SoundGo();
        ReadyText.SetActive(false);
        GoText.SetActive(true);
        yield return Wait.RealSeconds(0.3f);

        MainGameAnimtion.Instance?.ShowMaingameAnimation();
        ReadyScene.SetActive(false);
        player.Enabled = true;
        DailyRewardBtn.Interactable = false;
        PlayRunMusic();
        Invoke(ShowPlayer, 0.5f);
        BeginRun();
    }

    // The run itself starts: its story and its record count from here.
    private static void BeginRun()
    {
        RunLog.Instance?.Begin();
        RunRecorder.Current?.RunStarted();
    }

    private void PlayRunMusic()
    {
        RandomIntMusic = GameRandom.Range(0, 5);
        switch (RandomIntMusic)
        {
            case 0: Music?.BG_play1(); break;
            case 1: Music?.BG_play2(); break;
            case 2: Music?.BG_play3(); break;
            case 3: Music?.BG_play4(); break;
            default: Music?.BG_play5(); break;
        }
    }

    public IEnumerator StartSomeThing1()
    {
        if (CheckReplay != 0)
        {
            playerAni.PlayIdle();
            StartRoutine(InLoadReplay());
        }
        else
        {
            playerAni.PlayAppear();
            StartRoutine(InLoadScene());
        }

        yield return null;
    }

    /// <summary>Starts a run from the home menu; later reloads of the scene go straight into new runs.</summary>
    public void LoadReady()
    {
        CheckReplay = 1;
        Sound?.ClickBtn();
        StartRoutine(StartSomeThing1());
    }

    public void LoadHome()
    {
        BuyLife.isBuyLifeBefore = 0;
        CheckReplay = 0;
        Sound?.ClickBtn();
        StartRoutine(ReloadMain());
    }

    /// <summary>Brings the home menu back over the scene without reloading it; a run's state is left as it is.</summary>
    public IEnumerator ReloadMain()
    {
        playerAni.PlayAppear();
        yield return Wait.RealSeconds(1f);
        var homeAnimator = HomeScene.GetBehaviour<Animator>();
        if (homeAnimator is not null) homeAnimator.Enabled = true;
        HomeScene.SetActive(true);
        // The options popup is the one way here that leaves its own state behind; with the home menu back, what
        // waits for the home menu (its keys, its watchers) must see it.
        if (gameState == GameState.OptionPopup) gameState = GameState.HomeScene;
        Music?.BG_menu();
    }

    public void LoadHome1()
    {
        Sound?.ClickBtn();
        BuyLife.isBuyLifeBefore = 0;
        CheckReplay = 0;
        ReloadActiveScene();
    }

    /// <summary>Home from the pause menu: reloads the scene to the home menu, as the other ways home do.</summary>
    public IEnumerator LoadHomePaused()
    {
        yield return Wait.RealSeconds(1f);
        // The abandoned run may have used its continue; the next run must offer its own.
        BuyLife.isBuyLifeBefore = 0;
        // Left at 1 (a run begun with the play control), the reload would start a new run instead of going home.
        CheckReplay = 0;
        ReloadActiveScene();
    }

    public void Replay()
    {
        DataManager.Instance?.AddCountAds(1);
        BuyLife.isBuyLifeBefore = 0;
        gameState = GameState.MainScene;
        Sound?.ClickBtn();
        ReloadActiveScene();
    }

    public void LoadMain() => StartRoutine(LoadMainScene());

    public IEnumerator LoadHomeScene()
    {
        gameState = GameState.WaitForPopup;
        yield return Wait.RealSeconds(1f);
        ShowHomeMenu();
    }

    // The home menu back in charge: shown, its daily-reward button taking presses, its state, its sound and music.
    private void ShowHomeMenu()
    {
        HomeScene.SetActive(true);
        DailyRewardBtn.Interactable = true;
        gameState = GameState.HomeScene;
        Sound?.WaitOpen();
        Music?.BG_menu();
    }

    public IEnumerator LoadReadyScene()
    {
        yield return Wait.RealSeconds(1f);
        ReadyScene.SetActive(true);
        gameState = GameState.GetReady;
        Sound?.WaitOpen();
    }

    public IEnumerator LoadMainScene()
    {
        yield return Wait.RealSeconds(1f);
        MainGameAnimtion.Instance?.ShowMaingameAnimation();
        Enemy.SetActive(true);
        Enemy1.SetActive(true);
        Enemy2.SetActive(true);
        gameState = GameState.MainScene;
        Sound?.WaitOpen();
    }

    public IEnumerator LoadSpinGameScene()
    {
        gameState = GameState.WaitForPopup;
        playerAni.PlayDisappear();
        yield return Wait.RealSeconds(0.5f);
        SpinGameScene.SetActive(true);
        gameState = GameState.SpinGameScene;
        Sound?.WaitOpen();
        Music?.BG_Spin();
    }

    private static void ReloadActiveScene() => SceneManager.LoadScene(SceneManager.ActiveScene);
}
