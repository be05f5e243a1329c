using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The quit question, "QuitPrompt": a held Escape asks it over whatever shows; Enter quits, Escape goes back.
// It is the canvas's last child, so it covers every other panel and takes every click.
public static partial class MainScene
{
    private static SceneObject BuildQuitPrompt(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "QuitPrompt", new Vector2(820f, 400f), "QUIT?", Palette.Hazard);
        Text(board, "Info", "A RUN UNDER WAY IS LOST", Top, new Vector2(0f, 120f), new Vector2(700f, 50f), 36f, Palette.TextDim);

        var quit = Button(board, "QuitBtn", Top, new Vector2(-190f, 270f), new Vector2(340f, 130f), Palette.Hazard, Palette.HeartDark, null, "QUIT",
            () => b.Level.QuitYes(), labelSize: 56f);
        var back = Button(board, "BackBtn", Top, new Vector2(190f, 270f), new Vector2(340f, 130f), Palette.Go, Palette.GoDark, null, "BACK",
            () => b.Level.QuitNo(), labelSize: 56f);
        KeyChip(quit, "ENTER", Palette.HeartDark);
        KeyChip(back, "ESC", Palette.GoDark);
        // The labels make room for their key chips.
        foreach (var button in new[] { quit, back })
        {
            var label = button.Owner.FindChild("Label")!.Rect!;
            label.AnchoredPosition = new Vector2(-52f, -6f);
            label.SizeDelta = new Vector2(190f, 78f);
        }

        panel.AddBehaviour<Animator>(a =>
        {
            a.Controller = DialogController("quit");
            a.UseUnscaledTime = true;
        });
        panel.AddBehaviour<TimeHold>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A small dark key cap at a button's right end, naming the key that presses it.</summary>
    private static void KeyChip(UIButton button, string key, Color color)
    {
        var chip = Panel(button.Owner, "Key", Right, new Vector2(-78f, -6f), new Vector2(118f, 60f), color, 14f);
        chip.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Label(chip, "Label", key, 32f, Palette.TextLight, outline: 0f);
    }
}
