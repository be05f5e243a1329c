using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The panels over the run: the home menu's popups and the prize wheel (filled by their own screens), the
// pause menu, the finish panel and the continue offer. All start hidden.
public static partial class MainScene
{
    private static void BuildPanels(Authoring b)
    {
        b.SpinGameScene = Placeholder(b.Canvas, "SpinGameScene");
        b.ExitPopup = Placeholder(b.Canvas, "ExitPopup");
        b.VideoAdsPopup = Placeholder(b.Canvas, "VideoAdsPopup");
        b.OptionPopup = Placeholder(b.Canvas, "OptionPopup");
        b.SpecialShopPopup = Placeholder(b.Canvas, "SpecialShopPopup");
        Placeholder(b.Canvas, "RewardUI");
        BuildPause(b);
        BuildSoundSettings(b);
        BuildFinish(b);
        BuildContinue(b);
    }

    private static SceneObject Placeholder(SceneObject canvas, string name)
    {
        var panel = Group(canvas, name);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A dimmed full-screen panel that takes every click, with a rounded board in its middle.</summary>
    private static (SceneObject panel, SceneObject board) Dialog(SceneObject canvas, string name, Vector2 boardSize, string title, Color titleColor)
    {
        var panel = Group(canvas, name);
        Fill(panel, "Shade", Palette.Shade);
        var board = Panel(panel, "Board", Centre, new Vector2(0f, 20f), boardSize, Palette.Panel, 44f);
        var ribbon = Pill(board, "Ribbon", Top, new Vector2(0f, 0f), new Vector2(MathF.Min(640f, boardSize.X - 80f), 110f), titleColor);
        Label(ribbon, "Title", title, 72f, Palette.TextLight, outline: 6f);
        return (panel, board);
    }

    private static void BuildPause(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "PausePanel", new Vector2(720f, 520f), "PAUSED", Palette.Cool);
        b.PausePanel = panel;
        Button(board, "ResumeBtn", Centre, new Vector2(0f, -20f), new Vector2(460f, 140f), Palette.Go, Palette.GoDark, Icons.Play, "RESUME", () =>
        {
            panel.SetActive(false);
            b.AskLevel("ResumeBtn");
        }, labelSize: 64f);
        Button(board, "HomeBtn", Centre, new Vector2(0f, 150f), new Vector2(460f, 120f), Palette.Neutral, Palette.NeutralDark, Icons.Home, "HOME", () =>
        {
            SoundOfClick();
            b.Level.StartRoutine(b.Level.LoadHomePaused());
        }, labelSize: 56f);
        panel.SetActive(false);
    }

    private static void SoundOfClick() => SoundController.Sound?.ClickBtn();

    private static void BuildFinish(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "GameOver", new Vector2(1000f, 760f), "RUN OVER", Palette.Hazard);
        b.GameOver = panel;

        var rows = Node(board, "Rows", Top, new Vector2(0f, 330f), new Vector2(860f, 420f));
        Row(rows, "ScoreRow", 0f, Icons.Star, "SCORE", "ScoreTex", "BestScoreTex");
        Row(rows, "DistanceRow", 140f, Icons.Flag, "DISTANCE", "DistanceTex", "BestDistanceTex");

        var coins = Pill(rows, "CoinRow", Top, new Vector2(0f, 310f), new Vector2(620f, 100f), Palette.Ink);
        Icon(coins, "CoinIcon", Icons.Coin, Left, new Vector2(56f, 0f), new Vector2(70f, 70f));
        var one = Node(coins, "CoinShowFinishObj1", Centre, new Vector2(30f, 0f), new Vector2(400f, 80f));
        Label(one, "CoinShowFinishTex1", "0", 64f, Palette.Gold);
        var two = Node(coins, "CoinShowFinishObj2", Centre, new Vector2(-60f, 0f), new Vector2(200f, 80f));
        Label(two, "CoinShowFinishTex2", "0", 56f, Palette.TextDim);
        var line = new SceneObject("ImgLine", coins);
        line.MakeRect().Place(Centre, new Vector2(-60f, 0f), new Vector2(150f, 10f));
        line.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Hazard;
            i.CornerRadius = 5f;
            i.RaycastTarget = false;
        });
        var doubled = Node(coins, "DoubleCoinShowFinishObj", Centre, new Vector2(150f, 0f), new Vector2(220f, 80f));
        Label(doubled, "DoubleCoinShowFinishTex", "0", 68f, Palette.Gold);
        foreach (var o in new[] { two, line, doubled }) o.SetActive(false);

        // A new best covers the best column: it now equals the run's value.
        b.NewBestScore = Banner(rows, "NewBestScore", new Vector2(280f, 60f), "NEW BEST!");
        b.NewBestScore.AddBehaviour<NewBestScoreAnimation>();
        b.NewBestDistance = Banner(rows, "NewBestDistance", new Vector2(280f, 200f), "NEW BEST!");
        b.NewBestDistance.AddBehaviour<NewBestDistanceAnimation>();

        Button(board, "ReplayBtn", Bottom, new Vector2(170f, -100f), new Vector2(380f, 130f), Palette.Go, Palette.GoDark, Icons.Replay, "AGAIN",
            () => b.Level.Replay(), labelSize: 60f);
        Button(board, "HomeBtn", Bottom, new Vector2(-200f, -100f), new Vector2(300f, 130f), Palette.Neutral, Palette.NeutralDark, Icons.Home, "HOME",
            () => b.Level.LoadHome1(), labelSize: 54f);

        // The doubled-coins offer shows only when a video is ready as the panel opens.
        var offer = Button(panel, "DoubleCoinBtn", Centre, new Vector2(0f, 178f), new Vector2(480f, 100f), Palette.Gold, Palette.GoldDark, Icons.Video,
            "x2 COINS", null, labelSize: 50f).Owner;
        offer.GetBehaviour<UIButton>()!.AddListener(() => offer.SendMessage("DoubleCoinGrab"));
        offer.AddBehaviour<Animator>(a => a.Controller = BannerController("double-coins"));
        offer.AddBehaviour<DoubleCoinAnimation>();
        panel.AddBehaviour<UIManagerSti>(u => u.DoubleCoinBtn = offer);
        panel.AddBehaviour<UnScaleTime>();
        panel.SetActive(false);
    }

    private static void Row(SceneObject rows, string name, float y, Sprite icon, string caption, string valueName, string bestName)
    {
        var row = Pill(rows, name, Top, new Vector2(0f, y + 60f), new Vector2(860f, 120f), Palette.PanelLight);
        Icon(row, "Icon", icon, Left, new Vector2(66f, 0f), new Vector2(76f, 76f));
        Text(row, "Caption", caption, Left, new Vector2(250f, -22f), new Vector2(250f, 40f), 34f, Palette.TextDim, TextAnchor.MiddleLeft);
        Text(row, valueName, "", Left, new Vector2(290f, 20f), new Vector2(330f, 64f), 62f, Palette.TextLight, TextAnchor.MiddleLeft);
        Text(row, "BestCaption", "BEST", Right, new Vector2(-150f, -22f), new Vector2(220f, 40f), 30f, Palette.TextDim, TextAnchor.MiddleRight);
        Text(row, bestName, "", Right, new Vector2(-150f, 20f), new Vector2(220f, 56f), 46f, Palette.Gold, TextAnchor.MiddleRight);
    }

    private static SceneObject Banner(SceneObject parent, string name, Vector2 position, string text)
    {
        var banner = Pill(parent, name, Top, position, new Vector2(250f, 86f), Palette.Gold);
        Label(banner, "Label", text, 44f, Palette.Ink, outline: 0f);
        banner.AddBehaviour<Animator>(a => a.Controller = BannerController(name));
        return banner;
    }

    private static void BuildContinue(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "BuyLife", new Vector2(1000f, 640f), "CONTINUE?", Palette.Special);
        Text(board, "Info", "One more life - once per run", Top, new Vector2(0f, 120f), new Vector2(800f, 60f), 42f, Palette.TextDim);
        var balance = Pill(board, "Balance", Top, new Vector2(0f, 200f), new Vector2(340f, 72f), Palette.Ink);
        Icon(balance, "CoinIcon", Icons.Coin, Left, new Vector2(40f, 0f), new Vector2(54f, 54f));
        Text(balance, "CoinContinueTxt", "0", Left, new Vector2(200f, 0f), new Vector2(230f, 56f), 46f, Palette.Gold, TextAnchor.MiddleLeft);

        // Each choice sits on a disc that fills as the offer runs out.
        var coinChoice = Countdown(board, "ButtonBuyLife", new Vector2(-200f, 50f), Palette.Gold);
        var pay = RoundButton(coinChoice, "Btn", Centre, Vector2.Zero, 230f, Palette.Gold, Palette.GoldDark, Icons.Coin,
            () => panel.SendMessage("UseSecondChange"));
        var payIcon = pay.Owner.FindChild("Icon")!.Rect!;
        payIcon.AnchoredPosition = new Vector2(-44f, -6f);
        payIcon.SizeDelta = new Vector2(84f, 84f);
        Text(pay.Owner, "CoinTextContinue", "10", Centre, new Vector2(40f, -6f), new Vector2(100f, 90f), 76f, Palette.TextLight);

        var videoChoice = Countdown(board, "ButtonBuyLife1", new Vector2(200f, 50f), Palette.Cool);
        RoundButton(videoChoice, "Btn", Centre, Vector2.Zero, 230f, Palette.Cool, Palette.CoolDark, Icons.Video,
            () => panel.SendMessage("UseVideoADS"));

        Button(board, "NoThanks", Bottom, new Vector2(0f, -70f), new Vector2(340f, 96f), Palette.Neutral, Palette.NeutralDark, null, "NO THANKS",
            () => panel.SendMessage("AfterUseSecondChance"), labelSize: 40f);
        panel.AddBehaviour<BuyLife>();
        panel.SetActive(false);
    }

    private static SceneObject Countdown(SceneObject board, string name, Vector2 position, Color color)
    {
        var disc = new SceneObject(name, board);
        disc.MakeRect().Place(Centre, position, new Vector2(290f, 290f));
        disc.AddBehaviour<UIImage>(i =>
        {
            i.Color = color;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        return disc;
    }
}
