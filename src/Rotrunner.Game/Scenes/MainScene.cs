using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Rewards;
using Rotrunner.Game.Social;

namespace Rotrunner.Game.Scenes;

/// <summary>
/// Authors the "Main" scene: the street, the hero, the canvas with the heads-up display, the home menu,
/// the ready countdown and the panels, the loading curtain and the controller that switches them.
/// Each area is built in its own file (the hero in MainScene.Player.cs).
/// </summary>
/// <remarks>
/// The children of "Canvas" keep this order, because the continue offer is found as child 11:
/// 0 "1MainScene" (the run's display), 1 "HomeScene", 2 "ReadyScene", 3 "SpinGameScene", 4 "ExitPopup",
/// 5 "VideoAdsPopup", 6 "OptionPopup", 7 "SpecialShopPopup", 8 "RewardUI", 9 "PausePanel",
/// 10 "GameOver", 11 "BuyLife"; then 12 "SoundTestPanel", 13 "RunsPopup" and 14 "ControlsPanel".
/// </remarks>
public static partial class MainScene
{
    public const string Name = "Main";

    /// <summary>The index of the continue offer among the children of "Canvas".</summary>
    public const int ContinuePanelIndex = 11;

    // What the areas hand each other while the scene is built: buttons are wired to objects made later.
    private sealed class Authoring
    {
        public SceneObject Canvas = null!;
        public SceneObject Street = null!;
        public SceneObject Hero = null!;
        public LevelManager Level = null!;
        public readonly List<ClickMessage> HeroControls = new();
        public ServicePlug Services = null!;
        public ShareScreenShot Share = null!;
        public ControlsPanel Controls = null!;

        public SceneObject HomeScene = null!;
        public UIButton DailyRewardBtn = null!;
        public SceneObject DailyRewardRoot = null!;
        public UIText DailyRewardStatus = null!;
        public UIText FreeCoinsHomeStatus = null!;
        public SceneObject FreeCoinButton = null!;
        public (UIText Label, UIText Shadow) FreeCoinCaptions;
        public UIText FreeCoinCount = null!;
        public SceneObject RewardUI = null!;
        public SceneObject RewardUIBG = null!;
        public DailyRewardUI DailyReward = null!;
        public FreeCoinRewardUI FreeCoins = null!;
        public UIButton RankingBtn = null!;
        public UIButton FinishRankingBtn = null!;
        public SceneObject ReadyScene = null!;
        public SceneObject ReadyText = null!;
        public SceneObject GoText = null!;
        public SceneObject SpinGameScene = null!;
        public SceneObject ExitPopup = null!;
        public SceneObject VideoAdsPopup = null!;
        public SceneObject OptionPopup = null!;
        public SceneObject SpecialShopPopup = null!;
        public SceneObject RunsPopup = null!;
        public Action CloseRuns = null!;
        public SceneObject PausePanel = null!;
        public SceneObject GameOver = null!;
        public SceneObject NewBestScore = null!;
        public SceneObject NewBestDistance = null!;
        public SceneObject Enemy1 = null!;
        public SceneObject Enemy2 = null!;
        public SoundTestPanel SoundTest = null!;

        /// <summary>Sends a request by name to the hero, if he has that operation.</summary>
        public void AskHero(string operation) => Hero.SendMessage(operation);

        /// <summary>Sends a request by name to the controller (operations of the run's framing arrive by name).</summary>
        public void AskLevel(string operation) => Level.Owner.SendMessage(operation);
    }

    /// <summary>Builds the scene (registered under <see cref="Name"/>).</summary>
    public static void BuildScene()
    {
        var b = new Authoring();

        // The controller's object comes first, so its start-up runs before any other behaviour's first frame.
        var levelObj = new SceneObject("LevelManager");
        BuildSocial(b);

        b.Street = BuildStreet(b);
        b.Canvas = UiFactory.Canvas("Canvas");
        BuildHud(b);
        BuildHome(b);
        BuildReady(b);
        BuildPanels(b);
        BuildRewardDrivers(b);
        WireSocial(b);

        // The hero comes after the canvas: he finds his displays by path when he is created.
        b.Hero = BuildPlayer(b.Street);
        // The zombie manager's carrier sits right under the hero, as his last child.
        var enemy = new SceneObject("Enemy", b.Hero);
        foreach (var control in b.HeroControls) control.target = b.Hero;
        WireHero(b, enemy);
        WireCombat(b);
        BuildSpawning(b, enemy);

        BuildBestFlag(b);
        var curtain = LoadingCurtain.Build();

        b.Level = levelObj.AddBehaviour<LevelManager>(lm =>
        {
            lm.HomeScene = b.HomeScene;
            lm.ReadyScene = b.ReadyScene;
            lm.SpinGameScene = b.SpinGameScene;
            lm.ExitPopup = b.ExitPopup;
            lm.VideoAdsPopup = b.VideoAdsPopup;
            lm.OptionPopup = b.OptionPopup;
            lm.SpecialShopPopup = b.SpecialShopPopup;
            lm.RunsPopup = b.RunsPopup;
            lm.GameOver = b.GameOver;
            lm.ReadyText = b.ReadyText;
            lm.GoText = b.GoText;
            lm.Enemy = enemy;
            lm.Enemy1 = b.Enemy1;
            lm.Enemy2 = b.Enemy2;
            lm.DailyRewardBtn = b.DailyRewardBtn;
            lm.NewBestScore = b.NewBestScore;
            lm.NewBestDistance = b.NewBestDistance;
            lm.player = b.Hero.GetBehaviour<Player2D>()!;
            lm.LoadingAnimator = LoadingCurtain.LiveAnimator(curtain);
            lm.RankingBtn = b.RankingBtn;
            lm.FinishRankingBtn = b.FinishRankingBtn;
            lm.PausePanel = b.PausePanel;
        });
        levelObj.AddBehaviour<RunKeys>(k => k.resumeButton = b.PausePanel.FindChild("Board/ResumeBtn")!.GetBehaviour<UIButton>());
        levelObj.AddBehaviour<RunLog>();
    }
}
