using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The home menu, "HomeScene": the logo and the play control, over the street where the hero waits.
public static partial class MainScene
{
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
        Button(home, "PlayBtn", Centre, new Vector2(250f, 170f), new Vector2(480f, 176f), Palette.Go, Palette.GoDark, Icons.Play, "PLAY", () =>
        {
            home.SetActive(false);
            b.Level.LoadReady();
        }, labelSize: 92f);

        // The player's standing: the best score and the coin balance.
        var best = Pill(home, "BestPill", TopLeft, new Vector2(200f, 70f), new Vector2(320f, 80f), Palette.Panel);
        Icon(best, "Star", Icons.Star, Left, new Vector2(42f, 0f), new Vector2(62f, 62f));
        Text(best, "Caption", "BEST", Left, new Vector2(116f, 2f), new Vector2(80f, 36f), 28f, Palette.TextDim);
        var bestText = Text(best, "Label", "0", Left, new Vector2(246f, 0f), new Vector2(130f, 56f), 46f, Palette.TextLight, TextAnchor.MiddleLeft);
        var coins = Pill(home, "CoinsPill", TopRight, new Vector2(-200f, 70f), new Vector2(320f, 80f), Palette.Panel);
        Icon(coins, "CoinIcon", Icons.Coin, Left, new Vector2(42f, 0f), new Vector2(62f, 62f));
        var coinsText = Text(coins, "Label", "0", Left, new Vector2(196f, 0f), new Vector2(220f, 56f), 46f, Palette.Gold, TextAnchor.MiddleLeft);
        home.AddBehaviour<HomeStats>(h =>
        {
            h.coinsText = coinsText;
            h.bestText = bestText;
        });

        // The daily reward and the leaderboards arrive with their own screens; until then they stay hidden.
        b.DailyRewardBtn = RoundButton(home, "DailyRewardBtn", TopLeft, new Vector2(100f, 100f), 130f, Palette.Gold, Palette.GoldDark, Icons.Star);
        // The menu starts covered; it becomes interactable when the menu shows.
        b.DailyRewardBtn.Interactable = false;
        b.DailyRewardBtn.Owner.SetActive(false);
        b.RankingBtn = RoundButton(home, "RankingBtn", TopRight, new Vector2(-100f, 100f), 130f, Palette.Cool, Palette.CoolDark, Icons.Star);
        b.RankingBtn.Interactable = false;
        b.RankingBtn.Owner.SetActive(false);

        BuildSaveNotice(home);

        home.AddBehaviour<Animator>(a =>
        {
            a.Controller = HomeController();
            a.UseUnscaledTime = true;
        });
        // The menu appears after the scene's first second.
        home.SetActive(false);
    }

    /// <summary>The home menu's entrance when it comes back over the scene: the logo drops in, the play control pops up.</summary>
    private static AnimatorController HomeController()
    {
        var c = new AnimatorController("home");
        var enter = c.AddState("Enter", 0.6f);
        enter.Track("Logo", AnimatedProperty.Offset).Key(0f, new Vector2(0f, -420f)).Key(0.5f, Vector2.Zero, Ease.OutBack);
        // The play control fades and slides rather than scales, so its own pressed look stays free.
        enter.Track("PlayBtn", AnimatedProperty.Offset).Key(0f, new Vector2(0f, 260f)).Key(0.2f, new Vector2(0f, 260f)).Key(0.6f, Vector2.Zero, Ease.OutBack);
        enter.Track("PlayBtn", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.2f, 0f).Key(0.45f, 1f);
        enter.Track("PlayGlow", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.6f, 1f);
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
