using System.Numerics;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The controls screen, "ControlsPanel": a row an action of the run with its key and its gamepad button, each a
// control that waits for the key to bind; a line for what to press or what a press did; reset and done.
public static partial class MainScene
{
    private const float ControlsRowsTop = 190f;
    private const float ControlsRowStep = 76f;

    private static void BuildControlsScreen(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "ControlsPanel", new Vector2(1300f, 1000f), "CONTROLS", Palette.Cool);
        var screen = panel.AddBehaviour<ControlsPanel>();
        b.Controls = screen;

        Text(board, "KeyboardTitle", "KEYBOARD", Top, new Vector2(180f, 134f), new Vector2(300f, 44f), 34f, Palette.TextDim, outline: 0f);
        Text(board, "GamepadTitle", "GAMEPAD", Top, new Vector2(470f, 134f), new Vector2(240f, 44f), 34f, Palette.TextDim, outline: 0f);
        var rows = Node(board, "Rows", Top, new Vector2(0f, ControlsRowsTop + RunBindings.Actions.Length * ControlsRowStep / 2f),
            new Vector2(1140f, RunBindings.Actions.Length * ControlsRowStep));
        for (var i = 0; i < RunBindings.Actions.Length; i++)
        {
            var action = RunBindings.Actions[i];
            var row = Panel(rows, action.ToString(), Top, new Vector2(0f, ControlsRowStep / 2f + i * ControlsRowStep), new Vector2(1140f, ControlsRowStep - 10f),
                Palette.PanelLight, 20f);
            row.GetBehaviour<UIImage>()!.RaycastTarget = false;
            Text(row, "Title", RunControls.Of(action).What.ToUpperInvariant(), Left, new Vector2(240f, -2f), new Vector2(420f, 48f), 36f, Palette.TextLight,
                TextAnchor.MiddleLeft);
            var key = Button(row, "KeyBtn", Centre, new Vector2(180f, 0f), new Vector2(260f, 60f), Palette.Neutral, Palette.NeutralDark, null, "",
                () => screen.Listen(action, pad: false), labelSize: 32f);
            var pad = Button(row, "PadBtn", Centre, new Vector2(470f, 0f), new Vector2(200f, 60f), Palette.Special, Palette.SpecialDark, null, "",
                () => screen.Listen(action, pad: true), labelSize: 32f);
            // The names sit under the buttons' shine, which would cross them at this height.
            foreach (var button in new[] { key, pad }) button.Owner.FindChild("Label")!.Rect!.AnchoredPosition = new Vector2(0f, 4f);
            screen.Rows.Add(new ControlsPanel.Row(action, key, pad));
        }

        screen.Message = Text(board, "Message", "", Top, new Vector2(0f, ControlsRowsTop + RunBindings.Actions.Length * ControlsRowStep + 38f),
            new Vector2(1200f, 48f), 32f, Palette.Gold, outline: 4f);
        Text(board, "Fixed", "ESC GOES BACK, F11 OR ALT+ENTER FILLS THE SCREEN, TAB SKIPS THE GUIDE", Top,
            new Vector2(0f, ControlsRowsTop + RunBindings.Actions.Length * ControlsRowStep + 84f), new Vector2(1200f, 36f), 26f, Palette.TextDim, outline: 0f);

        Button(board, "ResetBtn", Bottom, new Vector2(-230f, -70f), new Vector2(380f, 104f), Palette.Neutral, Palette.NeutralDark, Icons.Replay, "RESET",
            screen.ResetBindings, labelSize: 44f);
        screen.DoneButton = Button(board, "DoneBtn", Bottom, new Vector2(230f, -70f), new Vector2(380f, 104f), Palette.Go, Palette.GoDark, HomeIcons.Check,
            "DONE", screen.Done, labelSize: 48f);
        // Back from the screen goes back even before a first run, where its main control plays.
        screen.Scope = panel.AddBehaviour<FocusScope>(s =>
        {
            s.OnBack = screen.Back;
            s.FirstChoices = [screen.DoneButton];
        });
        panel.SetActive(false);
    }
}
