using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// A new player's whole game in the real window with real key events and no mouse: from the launch through the
/// controls screen to a finished run and back to the home menu; on the way, another window taking the focus pauses
/// the run, and the run's on-screen controls go on a key press and come back on a click. With ROTRUNNER_SCREENSHOTS
/// naming a folder, it saves a picture of each step there to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ControlsWindowTests() : WindowTest(600, "--seed", "5")
{
    private static LevelManager Level => LevelManager.THIS ?? throw new InvalidOperationException("no level manager");

    private static string FocusedName => UIFocus.Focused?.Owner.Name ?? "";

    /// <summary>A key pressed and let go, held until the game has seen it (a busy X server may bring both in one poll).</summary>
    private void Press(string key, Key seen)
    {
        var input = Host.Engine.Input;
        Xdotool.KeyDown(key);
        StepWithin(() => input.GetKey(seen), key + " to be seen down");
        StepFrames(2);
        Xdotool.KeyUp(key);
        StepWithin(() => !input.GetKey(seen), key + " to be seen up");
        StepFrames(2);
    }

    private static string WindowId() => Xdotool.SearchPid(Environment.ProcessId);

    [DisplayFact(NeedsXdotool = true)]
    public void A_whole_game_is_played_with_the_keys_and_another_window_taking_the_focus_pauses_the_run()
    {
        Assert.Null(Host.Initialise());
        // With no window manager, the keys go where the focus is put.
        Xdotool.Focus(WindowId());
        StepWithin(() => Clickable("HomeScene/PlayBtn"), "the home menu");
        StepFrames(60);
        StepWithin(() => FocusedName == "PlayBtn", "the focus on PLAY");
        Shot("focus-ring-home");

        // A new player's PLAY shows the controls first; their PLAY plays.
        Press("Return", Key.Enter);
        StepWithin(() => Clickable("ControlsPanel/Board/DoneBtn"), "the controls screen");
        StepFrames(20);
        Assert.Equal("DoneBtn", FocusedName);
        Shot("controls");
        Press("Return", Key.Enter);
        StepWithin(() => Level.gameState == GameState.MainScene, "the run", 30);

        var hero = Player2D.Intance!;
        var input = Host.Engine.Input;
        Xdotool.KeyDown("Right");
        StepWithin(() => hero.pos > 1f, "the hero to run");
        Xdotool.KeyUp("Right");
        StepWithin(() => !input.GetKey(Key.Right), "Right to be let go");
        // On the keys, the on-screen controls give way to the key hints.
        Assert.False(Clickable("1MainScene/JumpBtn"));
        Assert.True(Shown("1MainScene/KeyHints"));
        Shot("key-hints");

        // Another window takes the focus: the run pauses, and stays paused when the focus comes back.
        using (var other = Process.Start(new ProcessStartInfo("xmessage") { ArgumentList = { "-name", "rotrunner-other", "another window" }, UseShellExecute = false })!)
        {
            try
            {
                var otherId = Xdotool.SearchClass("rotrunner-other");
                Xdotool.Focus(otherId);
                StepWithin(() => Level.gameState == GameState.Paused, "the pause on losing the focus");
                Xdotool.Focus(WindowId());
                StepWithin(() => input.WindowFocused, "the focus to come back");
                StepFrames(60);
                Assert.Equal(GameState.Paused, Level.gameState);
                StepWithin(() => FocusedName == "ResumeBtn", "the focus on RESUME");
                Shot("focus-pause");
            }
            finally
            {
                other.Kill();
                other.WaitForExit(5000);
            }
        }

        Xdotool.Focus(WindowId());
        Press("Return", Key.Enter);
        StepWithin(() => Level.gameState == GameState.MainScene, "the run going on");

        // A click brings the on-screen controls back.
        var centre = Raylib.GetWindowPosition() + Host.Letterbox.CanvasToWindow(new Vector2(900f, 500f));
        Xdotool.MoveTo(centre);
        Xdotool.MouseDown();
        StepWithin(() => input.PointerHeld, "the game to see the button down");
        Xdotool.MouseUp();
        StepWithin(() => Clickable("1MainScene/JumpBtn"), "the controls to come back");
        Assert.False(Shown("1MainScene/KeyHints"));
        Shot("controls-back");

        // Standing still, the hero falls to the zombies; the continue offer is refused and the finish panel left by keys.
        StepWithin(() => Clickable("BuyLife/Board/NoThanks"), "the continue offer", 150);
        StepFrames(40);
        // Back from the mouse, the first key only shows where the focus is.
        for (var i = 0; i < 3 && FocusedName != "NoThanks"; i++) Press("Down", Key.Down);
        Assert.Equal("NoThanks", FocusedName);
        Press("Return", Key.Enter);
        StepWithin(() => Clickable("GameOver/Board/HomeBtn"), "the finish panel", 30);
        StepFrames(60);
        Shot("finish");
        Press("Left", Key.Left);
        StepWithin(() => FocusedName == "HomeBtn", "the focus on HOME");
        Press("Return", Key.Enter);
        StepWithin(() => Level.gameState == GameState.HomeScene && Clickable("HomeScene/PlayBtn"), "the home menu again", 30);
        Assert.False(Services.Application.QuitRequested);
    }
}
