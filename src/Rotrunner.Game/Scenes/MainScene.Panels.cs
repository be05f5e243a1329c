using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The panels over the street: the prize wheel, the home menu's popups and its reward
// panel, the pause menu, the finish panel and the continue offer. All start hidden.
public static partial class MainScene
{
    private static void BuildPanels(Authoring b)
    {
        b.SpinGameScene = BuildWheel(b);
        BuildExitPopup(b);
        BuildVideoAdsPopup(b);
        BuildOptionPopup(b);
        BuildSpecialShopPopup(b);
        BuildRewardPanel(b);
        BuildPause(b);
        BuildSoundSettings(b);
        BuildFinish(b);
        BuildContinue(b);
        // After the continue offer: it must stay child 11 of the canvas.
        BuildSoundTest(b);
        BuildRunsPopup(b);
        BuildControlsScreen(b);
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

    private static void SoundOfClick() => SoundController.Sound?.ClickBtn();

    /// <summary>
    /// Makes a panel a screen for the keys and the gamepad: the control that takes the focus when it comes up (the
    /// first of them that can), and its back control, which Escape and the pad's B press.
    /// </summary>
    private static FocusScope KeyScreen(SceneObject root, UIButton? back, params UIButton[] first) =>
        root.AddBehaviour<FocusScope>(s =>
        {
            s.Back = back;
            s.FirstChoices = first;
        });
}
