using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The home menu, "HomeScene", over the street where the hero waits: the logo and the play control on the right;
// the player's standing and the menu's small controls along the top; the rewards down the left; the shop and the
// special power under the play control. Controls whose screens are not built yet are made but stay hidden.
public static partial class MainScene
{
    private const float SideButton = 156f;
    private const float TopButton = 112f;

    private static void BuildHome(Authoring b)
    {
        var home = Group(b.Canvas, "HomeScene");
        b.HomeScene = home;

        var logo = Node(home, "Logo", Top, new Vector2(250f, 270f), new Vector2(1200f, 300f));
        Text(logo, "Shadow", "ROTRUNNER", Centre, new Vector2(10f, 4f), new Vector2(1200f, 200f), 190f, Palette.Ink, outline: 14f);
        Text(logo, "Title", "ROTRUNNER", Centre, new Vector2(0f, -8f), new Vector2(1200f, 200f), 190f, Palette.Gold, outline: 12f);
        var tag = Pill(logo, "Tagline", Centre, new Vector2(0f, 118f), new Vector2(640f, 70f), Palette.Hazard);
        Label(tag, "Label", "RUN  -  SHOOT  -  SURVIVE", 40f, Palette.TextLight, outline: 4f);

        // The play control starts a run; later runs begin straight from a replay.
        var glow = new SceneObject("PlayGlow", home);
        glow.MakeRect().Place(Centre, new Vector2(250f, 170f), new Vector2(520f, 210f));
        glow.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.GoldLight.WithAlpha(0.4f);
            i.CornerRadius = 105f;
            i.RaycastTarget = false;
        });
        glow.AddBehaviour<Animator>(a => a.Controller = PulseController());
        var play = Button(home, "PlayBtn", Centre, new Vector2(250f, 170f), new Vector2(480f, 176f), Palette.Go, Palette.GoDark, Icons.Play, "PLAY", () =>
        {
            // A new player sees the controls first; their screen's own PLAY starts the run.
            if (b.Controls.OpenBeforeFirstRun(home, b.Level.LoadReady)) return;
            home.SetActive(false);
            b.Level.LoadReady();
        }, labelSize: 92f);

        BuildTopBar(b, home);
        BuildRewardColumn(b, home);
        BuildMoreRow(b, home);
        // Back from the home menu is the way out; coming back from a popup, the focus is where it was.
        KeyScreen(home, home.FindChild("TopBar/ExitBtn")!.GetBehaviour<UIButton>(), play).RestoreFocus = true;

        BuildSaveNotice(home);

        home.AddBehaviour<Animator>(a =>
        {
            a.Controller = HomeController();
            a.UseUnscaledTime = true;
        });
        // The menu appears after the scene's first second.
        home.SetActive(false);
    }

    // Along the top: the best score and the leaderboards, sharing and rating on the left; the coin balance, the options
    // and the way out on the right.
    private static void BuildTopBar(Authoring b, SceneObject home)
    {
        var bar = Group(home, "TopBar");
        var best = Pill(bar, "BestPill", TopLeft, new Vector2(200f, 70f), new Vector2(320f, 80f), Palette.Panel);
        Icon(best, "Star", Icons.Star, Left, new Vector2(42f, 0f), new Vector2(62f, 62f));
        Text(best, "Caption", "BEST", Left, new Vector2(116f, 2f), new Vector2(80f, 36f), 28f, Palette.TextDim);
        var bestText = Text(best, "Label", "0", Left, new Vector2(246f, 0f), new Vector2(130f, 56f), 46f, Palette.TextLight, TextAnchor.MiddleLeft);
        var coins = Pill(bar, "CoinsPill", TopRight, new Vector2(-440f, 70f), new Vector2(320f, 80f), Palette.Panel);
        Icon(coins, "CoinIcon", Icons.Coin, Left, new Vector2(42f, 0f), new Vector2(62f, 62f));
        var coinsText = Text(coins, "Label", "0", Left, new Vector2(196f, 0f), new Vector2(220f, 56f), 46f, Palette.Gold, TextAnchor.MiddleLeft);
        home.AddBehaviour<HomeStats>(h =>
        {
            h.coinsText = coinsText;
            h.bestText = bestText;
        });

        RoundButton(bar, "OptionBtn", TopRight, new Vector2(-220f, 70f), TopButton, Palette.Neutral, Palette.NeutralDark, HomeIcons.Gear,
            () => b.Level.LoadOption());
        RoundButton(bar, "ExitBtn", TopRight, new Vector2(-90f, 70f), TopButton, Palette.Hazard, Palette.HeartDark, HomeIcons.Power,
            () => b.Level.LoadExit());

        // The leaderboards come on when the game services sign in, a couple of seconds into the scene.
        b.RankingBtn = RoundButton(bar, "RankingBtn", TopLeft, new Vector2(440f, 70f), TopButton, Palette.Cool, Palette.CoolDark, HomeIcons.Trophy);
        b.RankingBtn.Interactable = false;
        RoundButton(bar, "ShareBtn", TopLeft, new Vector2(570f, 70f), TopButton, Palette.Go, Palette.GoDark, HomeIcons.Share, () => b.Share.ButtonShare());
        RoundButton(bar, "RateBtn", TopLeft, new Vector2(700f, 70f), TopButton, Palette.Special, Palette.SpecialDark, HomeIcons.Rate, () => b.Share.RateGame());
    }

    // Down the left: the daily gift, the free coins for videos and the prize wheel, each a big round control with a
    // caption that says what it is and whether it is ready.
    private static void BuildRewardColumn(Authoring b, SceneObject home)
    {
        var side = Group(home, "Side");

        var (daily, dailyButton, dailyStatus) = SideControl(side, "DailyReward", 274f, Palette.Gold, Palette.GoldDark, HomeIcons.Gift, "DAILY GIFT",
            () => b.DailyReward.GrabDailyReward(), calls: true);
        daily.AddBehaviour<Animator>(a =>
        {
            a.Controller = AttentionController("DailyRewardBtn/Icon");
            a.UseUnscaledTime = true;
        });
        // Shown by its own control once it starts; the menu starts covered, so it takes presses when the menu shows.
        daily.SetActive(false);
        dailyButton.Interactable = false;
        b.DailyRewardBtn = dailyButton;
        b.DailyRewardStatus = dailyStatus;
        b.DailyRewardRoot = daily;

        var (_, _, freeStatus) = SideControl(side, "FreeCoins", 534f, Palette.Cool, Palette.CoolDark, Icons.Video, "FREE COINS",
            () => b.Level.LoadVideoAds());
        b.FreeCoinsHomeStatus = freeStatus;

        var (_, _, wheelStatus) = SideControl(side, "Wheel", 794f, Palette.Special, Palette.SpecialDark, HomeIcons.Wheel, "LUCKY WHEEL", () =>
        {
            home.SetActive(false);
            b.Level.DailyRewardBtn.Interactable = false;
            b.Level.LoadSpinGame();
        });
        wheelStatus.Text = "SPIN!";
    }

    // Under the play control: the shop scene, the special power and the runs screen.
    private static void BuildMoreRow(Authoring b, SceneObject home)
    {
        var row = Group(home, "More");
        Button(row, "ShopBtn", Centre, new Vector2(-90f, 345f), new Vector2(320f, 124f), Palette.Gold, Palette.GoldDark, HomeIcons.Bag, "SHOP",
            () => b.Level.LoadShop(), labelSize: 52f);
        Button(row, "SpecialBtn", Centre, new Vector2(250f, 345f), new Vector2(320f, 124f), Palette.Special, Palette.SpecialDark, Icons.Bolt, "POWER",
            () => b.Level.LoadSpecialShop(), labelSize: 52f);
        Button(row, "RunsBtn", Centre, new Vector2(590f, 345f), new Vector2(320f, 124f), Palette.Cool, Palette.CoolDark, ReplayIcons.Chart, "RUNS",
            () => b.Level.LoadRuns(), labelSize: 52f);
    }

    /// <summary>A big round control with a caption plate under it: its name, and a status line below the name.</summary>
    private static (SceneObject root, UIButton button, UIText status) SideControl(SceneObject parent, string name, float y, Color face, Color baseColor,
        Sprite icon, string title, Action onClick, bool calls = false)
    {
        // Hung from its top, so y is the centre of the round control.
        var root = new SceneObject(name, parent);
        root.MakeRect().Place(TopLeft, new Vector2(170f, y - SideButton / 2f), new Vector2(300f, SideButton + 100f), new Vector2(0.5f, 0f));
        if (calls)
        {
            // The glow of a control that calls for the player, behind it; its attention animation shows it.
            var halo = new SceneObject("Halo", root);
            halo.MakeRect().Place(Top, new Vector2(0f, SideButton / 2f), new Vector2(SideButton + 40f, SideButton + 40f));
            halo.AddBehaviour<UIImage>(i =>
            {
                i.Color = Palette.GoldLight.WithAlpha(0.55f);
                i.CornerRadius = (SideButton + 40f) / 2f;
                i.RaycastTarget = false;
            });
        }

        var button = RoundButton(root, name + "Btn", Top, new Vector2(0f, SideButton / 2f), SideButton, face, baseColor, icon, onClick);
        var plate = Panel(root, "Caption", Top, new Vector2(0f, SideButton + 36f), new Vector2(280f, 84f), Palette.Panel, 26f);
        plate.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Text(plate, "Title", title, Top, new Vector2(0f, 25f), new Vector2(250f, 36f), 32f, Palette.TextLight);
        var status = Text(plate, "Status", "", Top, new Vector2(0f, 59f), new Vector2(250f, 32f), 30f, Palette.Gold, outline: 4f);
        return (root, button, status);
    }

    /// <summary>A control that wants the player: "activate" starts its halo and a bob of its icon, "deactivate" ends them.</summary>
    private static AnimatorController AttentionController(string iconPath)
    {
        var c = new AnimatorController("attention").AddTrigger("activate").AddTrigger("deactivate");
        var idle = c.AddState("Idle");
        idle.Track("Halo", AnimatedProperty.Alpha).Key(0f, 0f);
        var call = c.AddState("Attention", 1f, loop: true);
        call.Track("Halo", AnimatedProperty.Alpha).Key(0f, 0.2f).Key(0.5f, 1f, Ease.InOutSine).Key(1f, 0.2f, Ease.InOutSine);
        call.Track("Halo", AnimatedProperty.Scale).Key(0f, new Vector2(0.9f)).Key(0.5f, new Vector2(1.08f), Ease.InOutSine)
            .Key(1f, new Vector2(0.9f), Ease.InOutSine);
        var icon = call.Track(iconPath, AnimatedProperty.Offset);
        icon.Key(0f, Vector2.Zero).Key(0.15f, new Vector2(0f, -14f), Ease.OutQuad).Key(0.3f, Vector2.Zero, Ease.InQuad)
            .Key(0.42f, new Vector2(0f, -6f), Ease.OutQuad).Key(0.54f, Vector2.Zero, Ease.InQuad).Key(1f, Vector2.Zero);
        idle.To(call).When("activate");
        call.To(idle).When("deactivate");
        return c;
    }

    /// <summary>The home menu's entrance when it comes back over the scene: the logo drops in, the controls slide and pop in.</summary>
    private static AnimatorController HomeController()
    {
        var c = new AnimatorController("home");
        var enter = c.AddState("Enter", 0.6f);
        enter.Track("Logo", AnimatedProperty.Offset).Key(0f, new Vector2(0f, -420f)).Key(0.5f, Vector2.Zero, Ease.OutBack);
        // The play control fades and slides rather than scales, so its own pressed look stays free.
        enter.Track("PlayBtn", AnimatedProperty.Offset).Key(0f, new Vector2(0f, 260f)).Key(0.2f, new Vector2(0f, 260f)).Key(0.6f, Vector2.Zero, Ease.OutBack);
        enter.Track("PlayBtn", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.2f, 0f).Key(0.45f, 1f);
        enter.Track("PlayGlow", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.6f, 1f);
        enter.Track("Side", AnimatedProperty.Offset).Key(0f, new Vector2(-420f, 0f)).Key(0.1f, new Vector2(-420f, 0f)).Key(0.5f, Vector2.Zero, Ease.OutBack);
        enter.Track("More", AnimatedProperty.Offset).Key(0f, new Vector2(0f, 300f)).Key(0.25f, new Vector2(0f, 300f)).Key(0.6f, Vector2.Zero, Ease.OutBack);
        enter.Track("TopBar", AnimatedProperty.Offset).Key(0f, new Vector2(0f, -180f)).Key(0.4f, Vector2.Zero, Ease.OutQuad);
        var idle = c.AddState("Idle");
        enter.To(idle).AfterEnd();
        return c;
    }

    private static AnimatorController PulseController()
    {
        var c = new AnimatorController("pulse");
        var beat = c.AddState("Beat", 1.4f, loop: true);
        beat.Track("", AnimatedProperty.Scale).Key(0f, new Vector2(0.96f, 0.9f)).Key(0.7f, new Vector2(1.1f, 1.2f), Ease.InOutSine)
            .Key(1.4f, new Vector2(0.96f, 0.9f), Ease.InOutSine);
        beat.Track("", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.7f, 0.25f, Ease.InOutSine).Key(1.4f, 1f, Ease.InOutSine);
        return c;
    }
}
