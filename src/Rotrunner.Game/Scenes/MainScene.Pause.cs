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

// The pause menu, "PausePanel": the run so far, resume and home; the sound toggles dock under its board.
public static partial class MainScene
{
    private static void BuildPause(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "PausePanel", new Vector2(760f, 560f), "PAUSED", Palette.Cool);
        b.PausePanel = panel;

        // The run so far, in three chips.
        var summary = Node(board, "Summary", Top, new Vector2(0f, 140f), new Vector2(680f, 90f));
        var score = StatChip(summary, "Score", new Vector2(-232f, 0f), Icons.Star, Palette.TextLight);
        var distance = StatChip(summary, "Distance", Vector2.Zero, Icons.Flag, Palette.TextLight);
        var coins = StatChip(summary, "Coins", new Vector2(232f, 0f), Icons.Coin, Palette.Gold);
        panel.AddBehaviour<PauseSummary>(s =>
        {
            s.scoreText = score;
            s.distanceText = distance;
            s.coinsText = coins;
        });

        UIButton? home = null;
        var resume = Button(board, "ResumeBtn", Top, new Vector2(0f, 285f), new Vector2(540f, 140f), Palette.Go, Palette.GoDark, Icons.Play, "RESUME",
            () => b.AskLevel("ResumeBtn"), labelSize: 58f);
        home = Button(board, "HomeBtn", Top, new Vector2(0f, 440f), new Vector2(540f, 116f), Palette.Neutral, Palette.NeutralDark, Icons.Home, "HOME",
            () =>
            {
                SoundOfClick();
                // The way home takes a second; nothing else may be chosen meanwhile.
                resume.Interactable = false;
                home!.Interactable = false;
                b.Level.StartRoutine(b.Level.LoadHomePaused());
            }, labelSize: 56f);
        // The keyboard's way back, on the button itself.
        var key = Panel(resume.Owner, "Key", Right, new Vector2(-50f, -6f), new Vector2(60f, 60f), Palette.GoDark, 14f);
        key.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Label(key, "Label", "P", 40f, Palette.TextLight, outline: 0f);

        KeyScreen(panel, resume, resume);
        panel.AddBehaviour<Animator>(a =>
        {
            a.Controller = DialogController("pause");
            a.UseUnscaledTime = true;
        });
        panel.SetActive(false);
    }

    /// <summary>A dark chip with an icon and a value; returns the value's text.</summary>
    private static UIText StatChip(SceneObject parent, string name, Vector2 position, Sprite icon, Color valueColor)
    {
        var chip = Pill(parent, name, Centre, position, new Vector2(216f, 84f), Palette.Ink);
        Icon(chip, "Icon", icon, Left, new Vector2(44f, 0f), new Vector2(54f, 54f));
        return Text(chip, "Value", "0", Left, new Vector2(136f, 0f), new Vector2(140f, 56f), 42f, valueColor);
    }

    /// <summary>A dialog's entrance: the shade fades in and the board drops in with a little overshoot.</summary>
    private static AnimatorController DialogController(string name)
    {
        var c = new AnimatorController(name);
        var enter = c.AddState("Enter", 0.4f);
        enter.Track("Shade", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.2f, 1f);
        enter.Track("Board", AnimatedProperty.Offset).Key(0f, new Vector2(0f, -90f)).Key(0.4f, Vector2.Zero, Ease.OutBack);
        enter.Track("Board", AnimatedProperty.Alpha).Key(0f, 0f).Key(0.15f, 1f);
        var shown = c.AddState("Shown");
        enter.To(shown).AfterEnd();
        return c;
    }
}
