/*
 * Builds the banner on the canvas first and then the flag as a parentless scene object, because
 * the flag's behaviour is handed the banner's animator.
 */
using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.World;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The best-distance flag in the street, and the heads-up banner that greets its passing.
public static partial class MainScene
{
    private static void BuildBestFlag(Authoring b)
    {
        // The canvas must already hold this child, as the lookup's result is used unchecked.
        var hud = b.Canvas.FindChild("1MainScene")!;
        // Under the distance and its best, clear of the combo's count below it.
        var banner = Pill(hud, "PastBest", Top, new Vector2(0f, 262f), new Vector2(680f, 100f), Palette.Gold);
        // Keeps the banner from catching presses meant for what lies beneath it.
        banner.GetBehaviour<Engine.UI.UIImage>()!.RaycastTarget = false;
        Icon(banner, "Flag", Icons.Flag, Left, new Vector2(66f, 0f), new Vector2(70f, 70f));
        Text(banner, "Label", "PAST YOUR BEST!", Centre, new Vector2(36f, -2f), new Vector2(540f, 80f), 58f, Palette.Ink, outline: 0f);
        var animator = banner.AddBehaviour<Animator>(a =>
        {
            a.Controller = BannerController("past-best");
            a.UseUnscaledTime = true;
        });

        var flag = new SceneObject("BestFlag");
        flag.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = ReplayIcons.BestFlag;
            // One step above PropOrder, so the flag draws over props of that order.
            r.SortingOrder = PropOrder + 1;
        });
        flag.AddBehaviour<BestFlag>(f =>
        {
            // StreetSpeed doubles as the length of a metre here, so changing it also rescales the
            // flag's distances.
            f.unitsPerMetre = StreetSpeed;
            f.heroX = PlayerPosition.X;
            f.banner = animator;
        });
    }
}
