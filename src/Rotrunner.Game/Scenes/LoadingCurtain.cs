using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

/// <summary>
/// The loading curtain that scene changes go behind: two panels slide shut over the screen, the logo
/// shows, the destination loads, and the panels slide open again in the new scene. The curtain keeps
/// itself alive across scene loads (a later scene's copy destroys itself) and plays on real time, so it
/// also works while the game's time scale is 0.
/// </summary>
public static class LoadingCurtain
{
    /// <summary>The curtain's draw order: above every other canvas.</summary>
    public const int SortOrder = 100;

    /// <summary>Seconds the panels take to close and to open.</summary>
    public const float SlideSeconds = 0.45f;

    /// <summary>Seconds the curtain stays closed while the destination loads behind it.</summary>
    public const float ClosedSeconds = 0.5f;

    private const float Away = 1100f;

    /// <summary>Builds a curtain; when one already lives on from an earlier scene, this copy removes itself as it starts.</summary>
    public static SceneObject Build()
    {
        var root = UiFactory.Canvas("Loading", SortOrder);
        var left = Panel(root, "Left", Left, new Vector2(490f, 0f), new Vector2(1000f, 1120f), Palette.Panel, 0f);
        Stripes(left, right: false);
        var right = Panel(root, "Right", Right, new Vector2(-490f, 0f), new Vector2(1000f, 1120f), Palette.Panel, 0f);
        Stripes(right, right: true);
        var logo = Node(root, "Logo", Centre, Vector2.Zero, new Vector2(1100f, 320f));
        var plate = Pill(logo, "Plate", Centre, Vector2.Zero, new Vector2(1000f, 250f), Palette.Ink);
        Label(plate, "Title", "ROTRUNNER", 170f, Palette.Gold, outline: 10f).Owner.Rect!.AnchoredPosition = new Vector2(0f, -18f);
        Text(plate, "Loading", "LOADING...", Bottom, new Vector2(0f, -34f), new Vector2(600f, 50f), 40f, Palette.TextDim);

        root.AddBehaviour<LoadMainScene>();
        root.AddBehaviour<LoadingEvent>();
        root.AddBehaviour<Animator>(a =>
        {
            a.Controller = Controller();
            a.UseUnscaledTime = true;
        });
        return root;
    }

    /// <summary>The animator of the curtain that lives on, or of the one just built when it is the first.</summary>
    public static Animator LiveAnimator(SceneObject built)
    {
        var live = LoadMainScene.Instance;
        var owner = live is not null && !live.IsDestroyed ? live.Owner : built;
        return owner.GetBehaviour<Animator>()!;
    }

    private static void Stripes(SceneObject panel, bool right)
    {
        // Warning stripes along the meeting edge.
        var edge = new SceneObject("Edge", panel);
        edge.MakeRect().Place(right ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f), new Vector2(right ? 24f : -24f, 0f), new Vector2(48f, 1120f));
        edge.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Gold;
            i.RaycastTarget = false;
        });
        for (var y = -520f; y < 560f; y += 80f)
        {
            var stripe = new SceneObject("Stripe", edge);
            stripe.MakeRect().Place(Centre, new Vector2(0f, y), new Vector2(48f, 34f));
            stripe.AddBehaviour<UIImage>(i =>
            {
                i.Color = Palette.Ink;
                i.RaycastTarget = false;
            });
        }
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("curtain").AddTrigger("In");

        var open = c.AddState("Open");
        open.Track("", AnimatedProperty.Visible).Key(0f, false);
        open.Track("Left", AnimatedProperty.Offset).Key(0f, new Vector2(-Away, 0f));
        open.Track("Right", AnimatedProperty.Offset).Key(0f, new Vector2(Away, 0f));
        open.Track("Logo", AnimatedProperty.Alpha).Key(0f, 0f);

        var closing = c.AddState("Closing", SlideSeconds).Event(0f, "PlaySoundClose");
        closing.Track("Left", AnimatedProperty.Offset).Key(0f, new Vector2(-Away, 0f)).Key(SlideSeconds, Vector2.Zero, Ease.InQuad);
        closing.Track("Right", AnimatedProperty.Offset).Key(0f, new Vector2(Away, 0f)).Key(SlideSeconds, Vector2.Zero, Ease.InQuad);
        closing.Track("Logo", AnimatedProperty.Alpha).Key(0f, 0f).Key(SlideSeconds * 0.7f, 0f).Key(SlideSeconds, 1f);
        closing.Track("Logo", AnimatedProperty.Scale).Key(0f, 0.6f).Key(SlideSeconds, 1f, Ease.OutBack);

        var closed = c.AddState("Closed", ClosedSeconds).Event(0f, "LoadingScene");
        closed.Track("Logo", AnimatedProperty.Scale).Key(0f, 1f).Key(ClosedSeconds / 2f, 1.04f, Ease.InOutSine).Key(ClosedSeconds, 1f, Ease.InOutSine);

        var opening = c.AddState("Opening", SlideSeconds).Event(0f, "PlaySoundOpen");
        opening.Track("Left", AnimatedProperty.Offset).Key(0f, Vector2.Zero).Key(SlideSeconds, new Vector2(-Away, 0f), Ease.InOutQuad);
        opening.Track("Right", AnimatedProperty.Offset).Key(0f, Vector2.Zero).Key(SlideSeconds, new Vector2(Away, 0f), Ease.InOutQuad);
        opening.Track("Logo", AnimatedProperty.Alpha).Key(0f, 1f).Key(SlideSeconds * 0.4f, 0f);

        open.To(closing).When("In");
        closing.To(closed).AfterEnd();
        closed.To(opening).AfterEnd();
        opening.To(open).AfterEnd();
        return c;
    }
}
