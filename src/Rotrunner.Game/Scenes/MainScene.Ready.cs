/*
 * Builds the countdown overlay and leaves it hidden, to be shown through the references stored in
 * b. BuildReady lays down the band with its rules, then two captions on the same spot. Caption
 * gives each one its own animator, and CaptionController supplies the pop it plays, so the two run
 * independently. Swapping one caption for the other is left to whoever holds b.
 */
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The ready countdown, "ReadyScene": a band across the street with the "READY?" and "GO!" captions.
public static partial class MainScene
{
    private static void BuildReady(Authoring b)
    {
        var ready = Group(b.Canvas, "ReadyScene");
        b.ReadyScene = ready;

        var band = new SceneObject("Band", ready);
        band.MakeRect().Place(Centre, new Vector2(0f, -60f), new Vector2(1920f, 280f));
        band.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Ink.WithAlpha(0.6f);
            i.RaycastTarget = false;
        });

        // Gold rules along the band's edges.
        foreach (var y in new[] { -140f, 140f })
        {
            // The band is 280 high, so its edges lie 140 from its centre and each 10-unit rule
            // straddles one, 5 inside and 5 outside.
            var rule = new SceneObject("Rule", band);
            rule.MakeRect().Place(Centre, new Vector2(0f, y), new Vector2(1920f, 10f));
            rule.AddBehaviour<UIImage>(i =>
            {
                i.Color = Palette.Gold;
                i.RaycastTarget = false;
            });
        }

        b.ReadyText = Caption(ready, "ReadyText", "READY?", Palette.Gold, 200f);
        b.GoText = Caption(ready, "GoText", "GO!", Palette.Go, 250f);
        // Both captions share one centre, so GO! starts hidden; otherwise it would be drawn over
        // READY? when the scene is first shown.
        b.GoText.SetActive(false);
        ready.SetActive(false);
    }

    private static SceneObject Caption(SceneObject parent, string name, string text, Color color, float size)
    {
        var caption = Node(parent, name, Centre, new Vector2(0f, -60f), new Vector2(1400f, 300f));
        Label(caption, "Shadow", text, size, Palette.Ink, outline: 14f).Owner.Rect!.AnchoredPosition = new Vector2(10f, 10f);
        Label(caption, "Label", text, size, color, outline: 12f);
        // Each caption pops in whenever it is shown; it counts real time like the countdown itself.
        caption.AddBehaviour<Animator>(a =>
        {
            a.Controller = CaptionController();
            a.UseUnscaledTime = true;
        });
        return caption;
    }

    private static AnimatorController CaptionController()
    {
        var c = new AnimatorController("caption");
        var pop = c.AddState("Pop", 0.4f);
        // Opaque by 0.12 s while still growing, the caption overshoots to 1.18 at 0.22 s and
        // settles at 1 as the state ends at 0.4 s, so the last key and the state's length change
        // together.
        pop.Track("", AnimatedProperty.Scale).Key(0f, 0.3f).Key(0.22f, 1.18f, Ease.OutQuad).Key(0.4f, 1f, Ease.InOutQuad);
        pop.Track("", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.12f, 1f);
        var hold = c.AddState("Hold");
        pop.To(hold).AfterEnd();
        return c;
    }
}
