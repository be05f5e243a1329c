/*
 * Builds a hidden warning pill at the foot of the home menu and gives it to a SaveNotice
 * behaviour, which holds the pill and its reason text. The text starts as SaveNotice.Lead.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The home menu's notice, at its bottom edge, while progress is not being saved.
public static partial class MainScene
{
    private static void BuildSaveNotice(SceneObject home)
    {
        var holder = Node(home, "SaveNotice", Bottom, new Vector2(0f, -58f), new Vector2(1240f, 76f));
        var pill = Pill(holder, "Notice", Centre, Vector2.Zero, new Vector2(1240f, 76f), Palette.Panel);
        pill.GetBehaviour<UIImage>()!.OutlineColor = Palette.Hazard;
        pill.GetBehaviour<UIImage>()!.RaycastTarget = false;
        var badge = Pill(pill, "Badge", Left, new Vector2(40f, 0f), new Vector2(52f, 52f), Palette.Hazard);
        Label(badge, "Mark", "!", 40f, Palette.TextLight, outline: 3f);
        var reason = Text(pill, "Label", SaveNotice.Lead, Left, new Vector2(650f, 0f), new Vector2(1100f, 52f), 36f, Palette.TextLight, TextAnchor.MiddleLeft, outline: 3f);
        // The behaviour sits on the holder, not on the pill it controls, so hiding the pill leaves
        // the behaviour's own object active and able to show it again.
        holder.AddBehaviour<SaveNotice>(n =>
        {
            n.notice = pill;
            n.reasonText = reason;
        });
        pill.SetActive(false);
    }
}
