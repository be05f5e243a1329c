using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The continue offer, "BuyLife" (child 11 of "Canvas"): pay coins or watch a video for one more life, while
// the two discs fill; "NO THANKS" ends the run at once.
public static partial class MainScene
{
    private const float DiscSize = 300f;
    private const float ChoiceSize = 226f;

    private static void BuildContinue(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "BuyLife", new Vector2(1040f, 700f), "CONTINUE?", Palette.Special);
        var info = Node(board, "Info", Top, new Vector2(0f, 114f), new Vector2(760f, 60f));
        Icon(info, "Heart", Icons.Heart, Left, new Vector2(60f, 0f), new Vector2(54f, 54f));
        Text(info, "Label", "ONE MORE LIFE  -  ONCE PER RUN", Left, new Vector2(420f, 0f), new Vector2(660f, 56f), 38f, Palette.TextDim);

        // Each choice sits in a ring that fills as the offer runs out.
        var coinDisc = Countdown(board, "ButtonBuyLife", new Vector2(-250f, 330f), Palette.Gold);
        var pay = RoundButton(coinDisc.Owner, "Btn", Centre, Vector2.Zero, ChoiceSize, Palette.Gold, Palette.GoldDark, Icons.Coin,
            () => panel.SendMessage("UseSecondChange"));
        var payIcon = pay.Owner.FindChild("Icon")!.Rect!;
        payIcon.AnchoredPosition = new Vector2(-52f, -6f);
        payIcon.SizeDelta = new Vector2(80f, 80f);
        Text(pay.Owner, "CoinTextContinue", "10", Centre, new Vector2(42f, -6f), new Vector2(110f, 90f), 74f, Palette.TextLight, outline: 7f);
        Text(board, "PayCaption", "PAY", Top, new Vector2(-250f, 520f), new Vector2(300f, 50f), 40f, Palette.Gold);

        var videoDisc = Countdown(board, "ButtonBuyLife1", new Vector2(250f, 330f), Palette.Cool);
        var watch = RoundButton(videoDisc.Owner, "Btn", Centre, Vector2.Zero, ChoiceSize, Palette.Cool, Palette.CoolDark, Icons.Video,
            () => panel.SendMessage("UseVideoADS"));
        watch.Owner.FindChild("Icon")!.Rect!.SizeDelta = new Vector2(120f, 120f);
        var watchCaption = Text(board, "WatchCaption", "WATCH", Top, new Vector2(250f, 520f), new Vector2(300f, 50f), 40f, Palette.Cool);

        // Between the two rings: the seconds left, over the player's balance.
        var clock = Node(board, "Clock", Top, new Vector2(0f, 300f), new Vector2(160f, 160f));
        var number = Label(clock, "Seconds", "5", 130f, Palette.TextLight, outline: 9f);
        clock.AddBehaviour<ContinueClock>(c =>
        {
            c.disc = coinDisc;
            c.label = number;
        });
        var balance = Pill(board, "Balance", Top, new Vector2(0f, 430f), new Vector2(190f, 64f), Palette.Ink);
        Icon(balance, "CoinIcon", Icons.Coin, Left, new Vector2(34f, 0f), new Vector2(46f, 46f));
        Text(balance, "CoinContinueTxt", "0", Left, new Vector2(118f, 0f), new Vector2(120f, 50f), 38f, Palette.Gold);

        var decline = Button(board, "NoThanks", Bottom, new Vector2(0f, -78f), new Vector2(380f, 100f), Palette.Neutral, Palette.NeutralDark, null,
            "NO THANKS", () => panel.SendMessage("AfterUseSecondChance"), labelSize: 44f);

        // Back is the offer's own way out, as its "NO THANKS" is.
        KeyScreen(panel, decline, pay, watch, decline);
        panel.AddBehaviour<Animator>(a =>
        {
            a.Controller = ContinueController();
            a.UseUnscaledTime = true;
        });
        var offer = panel.AddBehaviour<BuyLife>(l =>
        {
            l.buttonBuyLife = pay;
            l.buttonBuyLifeWatchAds = watch;
            l.buttonNoThanks = decline;
        });
        // Made after the offer, so that each frame it reads the video button after the offer has set it.
        panel.AddBehaviour<ChoiceCaption>(c =>
        {
            c.button = watch;
            c.caption = watchCaption;
            c.available = "WATCH";
            c.unavailable = "NO VIDEO YET";
            c.availableColor = Palette.Cool;
            c.unavailableColor = Palette.TextDim;
            c.open = () => !offer.Answered;
        });
        panel.SetActive(false);
    }

    /// <summary>A dark ring track with a radial fill over it; the fill is the named object's image, the choice goes inside it.</summary>
    private static UIImage Countdown(SceneObject board, string name, Vector2 position, Color color)
    {
        var track = Node(board, name + "Track", Top, position, new Vector2(DiscSize, DiscSize));
        track.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Ink;
            i.CornerRadius = DiscSize / 2f;
            i.RaycastTarget = false;
        });
        var disc = Node(board, name, Top, position, new Vector2(DiscSize - 20f, DiscSize - 20f));
        return disc.AddBehaviour<UIImage>(i =>
        {
            i.Color = color;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0f;
            i.CornerRadius = (DiscSize - 20f) / 2f;
            i.RaycastTarget = false;
        });
    }

    /// <summary>The offer pops in when it opens and shrinks away on "Out".</summary>
    private static AnimatorController ContinueController()
    {
        var c = new AnimatorController("continue").AddTrigger("Out");
        var enter = c.AddState("Enter", 0.45f);
        enter.Track("Shade", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.25f, 1f);
        enter.Track("Board", AnimatedProperty.Scale).Key(0f, 0.6f).Key(0.3f, 1.06f, Ease.OutQuad).Key(0.45f, 1f, Ease.InOutQuad);
        enter.Track("Board", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.15f, 1f);
        var shown = c.AddState("Shown");
        var leave = c.AddState("Out", 0.35f);
        leave.Track("Shade", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.35f, 0f);
        leave.Track("Board", AnimatedProperty.Scale).Key(0f, 1f).Key(0.35f, 0.7f, Ease.InQuad);
        leave.Track("Board", AnimatedProperty.Alpha).Key(0.1f, 1f).Key(0.35f, 0f);
        var gone = c.AddState("Gone");
        gone.Track("", AnimatedProperty.Visible).Key(0f, false);
        enter.To(shown).AfterEnd();
        enter.To(leave).When("Out");
        shown.To(leave).When("Out");
        leave.To(gone).AfterEnd();
        return c;
    }
}
