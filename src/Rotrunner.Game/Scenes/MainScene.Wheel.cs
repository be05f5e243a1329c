/*
 * Builds the prize wheel's panel and leaves it hidden. The table of sectors feeds the wheel its
 * artwork, weights and rewards, and each reward is a method of SpinWheelController, which also
 * holds the stock and result texts. The buttons start a turn through PrizeWheel, which is given
 * the SpinWheel and the controls around it. SpinWheel's events then drive the rest: the knot
 * sound, the saving and clearing of the pending prize, and the chase of the lights. Two animator
 * controllers, made at the end, animate the panel's entrance and the ring of bulbs.
 */
using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The prize wheel, "SpinGameScene" (child 3 of "Canvas"): the wheel in its ring of lights on the left; on the right
// the caption, the player's stock, the result and the spin buttons; home at the top left.
public static partial class MainScene
{
    // The sectors clockwise from the top: the result each gives, the amount and icon it shows, its colour and its
    // weight in hundredths. Most spins give back less than the 40 coins they cost; 320 coins come once in a hundred.
    private static readonly (int Result, string Amount, Sprite Icon, Color Fill, float Weight)[] WheelSectors =
    [
        (7, "320", Icons.Coin, Palette.Gold, 1f),
        (3, "5", Icons.Grenade, Palette.Cool, 12f),
        (1, "10", Icons.Coin, Palette.Hazard, 20f),
        (9, "40", Icons.Rifle, Palette.Go, 8f),
        (2, "20", Icons.Coin, Palette.Special, 16f),
        (6, "10", Icons.Shotgun, Palette.Cool, 12f),
        (12, "160", Icons.Coin, Palette.Action, 2f),
        (5, "10", Icons.Grenade, Palette.Hazard, 6f),
        (4, "40", Icons.Coin, Palette.Go, 10f),
        (11, "80", Icons.Rifle, Palette.Special, 2f),
        (10, "80", Icons.Coin, Palette.Cool, 4f),
        (8, "20", Icons.Shotgun, Palette.Hazard, 7f),
    ];

    /// <summary>
    /// Shared by the ring of lights and the wheel, which keeps them concentric.
    /// </summary>
    private static readonly Vector2 WheelAt = new(-430f, 45f);
    private const float WheelSize = 900f;
    /// <summary>
    /// Keep this even: bulbs alternate between two groups, and an odd count would put two bulbs of
    /// the same group side by side where the ring closes.
    /// </summary>
    private const int LightCount = 24;

    /// <summary>
    /// Needs b.Canvas to be set, and returns the panel inactive, so showing it is up to the
    /// caller's side.
    /// </summary>
    private static SceneObject BuildWheel(Authoring b)
    {
        var panel = Group(b.Canvas, "SpinGameScene");
        Fill(panel, "Shade", Palette.Shade);
        var results = panel.AddBehaviour<SpinWheelController>();

        // The ring of lights behind the wheel chases while it spins.
        var lights = Node(panel, "Lights", Centre, WheelAt, new Vector2(820f, 820f));
        lights.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.PanelLight;
            // Half of the 820 side, which rounds the square into a disc.
            i.CornerRadius = 410f;
            i.OutlineColor = Palette.Ink;
            i.OutlineWidth = RimWidth;
            i.RaycastTarget = false;
        });
        // The bulbs are split into two groups so that LightsController can fade half the ring with
        // one track; its tracks find the groups by these names.
        var even = Group(lights, "Even");
        var odd = Group(lights, "Odd");
        for (var i = 0; i < LightCount; i++)
        {
            var a = i * MathF.Tau / LightCount;
            // Sine for x and minus cosine for y start the ring at the top and go clockwise, as y
            // grows downwards. Bulb 0 is at (0, -386); bulb 6, a quarter turn on, is at (386, 0).
            // The radius keeps the 13 wide half of a bulb inside the disc's 410.
            var bulb = Node(i % 2 == 0 ? even : odd, "Bulb" + i, Centre, new Vector2(386f * MathF.Sin(a), -386f * MathF.Cos(a)), new Vector2(26f, 26f));
            bulb.AddBehaviour<UIImage>(img =>
            {
                img.Color = Palette.GoldLight;
                img.CornerRadius = 13f;
                img.OutlineColor = Palette.Ink;
                img.OutlineWidth = 4f;
                img.RaycastTarget = false;
            });
        }

        lights.AddBehaviour<Animator>(a => a.Controller = LightsController());
        var chase = lights.AddBehaviour<SpinAnimation>();

        var node = Node(panel, "Wheel", Centre, WheelAt, new Vector2(WheelSize, WheelSize));
        var wheel = node.AddBehaviour<SpinWheel>(w =>
        {
            w.Back = WheelArt.Back();
            // The count comes from the table here and in the sector artwork below, so both follow
            // when a row is added.
            w.Front = WheelArt.Front(WheelSectors.Length);
            w.Hub = WheelArt.Hub();
            w.Selector = WheelArt.Selector();
            w.SelectorPivot = WheelArt.SelectorPivot;
            w.Extent = 130f;
            w.SpeedUpSeconds = 0.5f;
            w.TopSpeed = 720f;
            w.Cycles = 2;
            w.SlowDownSeconds = 3.5f;
            w.WaitBeforePrize = 0.4f;
            w.WaitBeforeNextTurn = 0f;
        });
        // Sectors keep the table's order, because the pending prize is looked up in WheelSectors
        // by the wheel's TargetSector. Result runs here for each row, so a result number outside 1
        // to 12 throws while the scene is being built and not when a prize is due.
        wheel.SetSectors([.. WheelSectors.Select(s => new WheelSector(s.Weight)
        {
            Artwork = WheelArt.Sector(WheelSectors.Length, s.Fill, s.Amount),
            Icon = s.Icon,
            IconCentre = WheelArt.IconCentre,
            IconBox = WheelArt.IconBox,
            Reward = Result(results, s.Result),
        })]);
        // The sound controller is looked up at each knot, and the tick is skipped while there is
        // none.
        wheel.KnotPassed += _ => SoundController.Sound?.SpinningKnot();
        // A turn's result is saved as it starts and cleared with its prize, in the same frame's save: a game that ends
        // mid-turn gives the prize at its next start instead of keeping the coins it cost.
        wheel.TurnStarted += () => DataManager.StorePendingSpinPrize(WheelSectors[wheel.TargetSector].Result);
        wheel.PrizeGiven += _ => DataManager.ClearPendingSpinPrize();
        // Added after the handler that stores the prize, so the store comes first when a turn
        // starts.
        wheel.TurnStarted += chase.ShowSpinAnimation;
        wheel.Finished += _ => chase.HideSpinAnimation();

        var board = Panel(panel, "Board", Centre, new Vector2(480f, 45f), new Vector2(780f, 900f), Palette.Panel, 44f);
        var ribbon = Pill(board, "Ribbon", Top, Vector2.Zero, new Vector2(560f, 110f), Palette.Gold);
        Label(ribbon, "Title", "LUCKY WHEEL", 70f, Palette.TextLight, outline: 6f);
        var caption = Text(board, "SpinTex", "", Top, new Vector2(0f, 130f), new Vector2(700f, 64f), 46f, Palette.TextLight);

        var stock = Node(board, "Stock", Top, new Vector2(0f, 270f), new Vector2(680f, 200f));
        results.CoinTex = StockPill(stock, "Coins", new Vector2(-175f, -50f), Icons.Coin, Palette.Gold);
        results.BombTex = StockPill(stock, "Grenades", new Vector2(175f, -50f), Icons.Grenade, Palette.TextLight);
        results.BulletTex = StockPill(stock, "Shotgun", new Vector2(-175f, 50f), Icons.Shotgun, Palette.TextLight);
        results.BulletsRifleTex = StockPill(stock, "Rifle", new Vector2(175f, 50f), Icons.Rifle, Palette.TextLight);

        results.ResultTex = Text(board, "ResultTex", "", Top, new Vector2(0f, 440f), new Vector2(720f, 80f), 56f, Palette.Gold, outline: 7f);
        // The price is spelled out here and again on the spin button. Neither text sets what a
        // spin costs, so a new price has to be changed in both as well as where it is charged.
        var hint = Text(board, "ResultTextSpin", "40 COINS A SPIN  -  ONE FREE VIDEO SPIN BETWEEN RUNS", Top, new Vector2(0f, 520f),
            new Vector2(700f, 46f), 32f, Palette.TextDim, outline: 4f);

        var normalHolder = Node(board, "SpinNormalBtn", Top, new Vector2(0f, 680f), new Vector2(560f, 170f));
        var normal = Button(normalHolder, "NormalBtn", Centre, Vector2.Zero, new Vector2(560f, 170f), Palette.Go, Palette.GoDark, Icons.Coin, "SPIN  40",
            null, labelSize: 70f);
        // Both holders are centred on the same spot of the board, so showing the two together
        // would overlap them. PrizeWheel gets the holders as well as the buttons. This one is 60
        // taller, for the waiting caption under its button.
        var videoHolder = Node(board, "SpinVideoAdsBtn", Top, new Vector2(0f, 680f), new Vector2(560f, 230f));
        var video = Button(videoHolder, "SpinBtn", Top, new Vector2(0f, 85f), new Vector2(560f, 170f), Palette.Cool, Palette.CoolDark, Icons.Video, "FREE SPIN",
            null, labelSize: 64f);
        var waitCaption = Text(videoHolder, "WaitForAdsTex", "", Top, new Vector2(0f, 200f), new Vector2(500f, 44f), 34f, Palette.TextDim, outline: 4f);
        // A child of the video button's own object, so it moves and hides with it. Its image
        // ignores the pointer so that a press on the badge is not caught by it.
        var used = Pill(video.Owner, "SpinUsedTex", TopRight, new Vector2(-70f, 0f), new Vector2(150f, 56f), Palette.Hazard);
        used.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Label(used, "Label", "USED", 34f, Palette.TextLight, outline: 4f);
        used.SetActive(false);

        var prize = node.AddBehaviour<PrizeWheel>(p =>
        {
            p.Wheel = wheel;
            p.SpinTex = caption;
            p.SpinNormalBtn = normalHolder;
            p.SpinVideoAdsBtn = videoHolder;
            p.NormalBtn = normal;
            p.SpinBtn = video;
            p.ResultTextSpin = hint;
            p.WaitForAdsTex = waitCaption;
            p.SpinUsedTex = used;
        });
        // The buttons were made with no action because PrizeWheel needs them first; now that it
        // exists, they can be joined to it.
        normal.AddListener(prize.StartSpinning);
        video.AddListener(prize.StartSpinningAds);

        // Home: the panel hides (a spin under way gives its prize at once) and the menu comes back with the hero, who
        // left as the panel opened.
        var home = RoundButton(panel, "BackBtn", TopLeft, new Vector2(100f, 100f), 130f, Palette.Neutral, Palette.NeutralDark, Icons.Home, () =>
        {
            // BuildScene assigns b.Level only near its end, so the two calls below read it through
            // b at the press. A copy taken while the panel is being built could still be null.
            panel.SetActive(false);
            b.Level.playerAni.PlayAppear();
            b.Level.BackToHomeBtn();
        });

        KeyScreen(panel, home, normal, video, home);
        // Unscaled time lets the entrance play even while game time is slowed or stopped.
        panel.AddBehaviour<Animator>(a =>
        {
            a.Controller = WheelPanelController();
            a.UseUnscaledTime = true;
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Pills are 320 by 84 and the caller sets them 350 and 100 apart, leaving gaps of 30 and 16.
    /// The returned text shows 0 until the controller that receives it writes the real count.
    /// </summary>
    private static UIText StockPill(SceneObject parent, string name, Vector2 at, Sprite icon, Color color)
    {
        var pill = Pill(parent, name, Centre, at, new Vector2(320f, 84f), Palette.Ink);
        Icon(pill, "Icon", icon, Left, new Vector2(58f, 0f), new Vector2(84f, 60f));
        return Text(pill, "Count", "0", Left, new Vector2(200f, 0f), new Vector2(200f, 60f), 46f, color, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Returns the method without calling it, for the wheel to run as the sector's reward. The
    /// table's first row, with result 7, gets c.SpinResult7.
    /// </summary>
    private static Action Result(SpinWheelController c, int result) => result switch
    {
        1 => c.SpinResult1,
        2 => c.SpinResult2,
        3 => c.SpinResult3,
        4 => c.SpinResult4,
        5 => c.SpinResult5,
        6 => c.SpinResult6,
        7 => c.SpinResult7,
        8 => c.SpinResult8,
        9 => c.SpinResult9,
        10 => c.SpinResult10,
        11 => c.SpinResult11,
        12 => c.SpinResult12,
        _ => throw new ArgumentOutOfRangeException(nameof(result), result, "The wheel has results 1 to 12."),
    };

    /// <summary>The panel's entrance: the shade fades in, the wheel pops up, the board slides in from the right.</summary>
    private static AnimatorController WheelPanelController()
    {
        // Tracks name the panel's children, so renaming "Shade", "Wheel", "Lights" or "Board" in
        // BuildWheel means renaming it here too.
        var c = new AnimatorController("wheel panel");
        var enter = c.AddState("Enter", 0.5f);
        enter.Track("Shade", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.25f, 1f);
        enter.Track("Wheel", AnimatedProperty.Scale).Key(0f, 0.6f).Key(0.35f, 1.05f, Ease.OutQuad).Key(0.5f, 1f, Ease.InOutQuad);
        // Same keys as the wheel's track, so the ring and the wheel grow as one piece: from 0.6
        // past full size to 1.05, then back to 1.
        enter.Track("Lights", AnimatedProperty.Scale).Key(0f, 0.6f).Key(0.35f, 1.05f, Ease.OutQuad).Key(0.5f, 1f, Ease.InOutQuad);
        // Ends on a zero offset, which rests the board where BuildWheel placed it, 0.05 seconds
        // before the state is over.
        enter.Track("Board", AnimatedProperty.Offset).Key(0f, new Vector2(700f, 0f)).Key(0.45f, Vector2.Zero, Ease.OutBack);
        var shown = c.AddState("Shown");
        enter.To(shown).AfterEnd();
        return c;
    }

    /// <summary>The lights glow in turn, slowly at rest and chasing fast while "Running" holds.</summary>
    private static AnimatorController LightsController()
    {
        var c = new AnimatorController("wheel lights").AddBool("Running");
        // The groups fade in opposition, and each track ends on the value it began with, so the
        // loop has no jump.
        var idle = c.AddState("Idle", 1.6f, loop: true);
        idle.Track("Even", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.8f, 0.35f, Ease.InOutSine).Key(1.6f, 1f, Ease.InOutSine);
        idle.Track("Odd", AnimatedProperty.Alpha).Key(0f, 0.35f).Key(0.8f, 1f, Ease.InOutSine).Key(1.6f, 0.35f, Ease.InOutSine);
        // The paired keys at 0.119 and 0.12 hold each level and then switch almost at once;
        // without the earlier key the alpha would drift across the whole half cycle. At 0.1 the
        // even bulbs are full and the odd ones at 0.2, at 0.2 the reverse.
        var chase = c.AddState("Chase", 0.24f, loop: true);
        chase.Track("Even", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.119f, 1f).Key(0.12f, 0.2f).Key(0.24f, 0.2f);
        chase.Track("Odd", AnimatedProperty.Alpha).Key(0f, 0.2f).Key(0.119f, 0.2f).Key(0.12f, 1f).Key(0.24f, 1f);
        // The two transitions test opposite values of the same flag, so the lights stay in
        // whichever state matches it.
        idle.To(chase).When("Running");
        chase.To(idle).When("Running", false);
        return c;
    }
}
