/*
 * Drives a DesktopHost through whole frames while xdotool sends real pointer and key events, then
 * checks the scene, the input state, the window size and the stored data. Each test gets its own
 * host and data directory from the constructor and opens the window with Start, apart from the
 * full-screen test, which builds a second host. Nothing moves between calls to Step, so tests wait
 * with StepUntil, which counts passes and not time. Points are laid out on the canvas and pass
 * through ScreenPointOf before they reach xdotool.
 */
using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Flow;

namespace Rotrunner.Desktop.Tests;

/// <summary>The real window in this process, driven by real X input events.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;

    public WindowTests()
    {
        var options = CommandLine.Parse(["--data-dir", _data.Path, "--mute", "--seed", "11"], _data.Path, out var error);
        Assert.Null(error);
        _host = new DesktopHost(options!);
    }

    public void Dispose()
    {
        // The host goes first, because its settings store lives in the directory deleted next.
        // Some tests have already disposed the host, so a second Dispose must do no harm.
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Kept out of the constructor so that a test can drop the host before it ever opens a window.
    /// </summary>
    private void Start()
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => _host.FramesRun >= 10, "the first frames");
    }

    /// <summary>
    /// The condition is checked before each step, so one that already holds costs no frame. A loop
    /// that ends early fails at once with the name of what was awaited.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what, int maxPasses = 600)
    {
        for (var i = 0; i < maxPasses; i++)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        Assert.Fail($"gave up waiting for {what}");
    }

    /// <summary>A click as a hand makes it: the button stays down for a few frames.</summary>
    private void Click(Vector2 screenPoint)
    {
        MoveTo(screenPoint);
        Xdotool.MouseDown();
        for (var i = 0; i < 6; i++) _host.Step();
        Xdotool.MouseUp();
        for (var i = 0; i < 6; i++) _host.Step();
    }

    private void MoveTo(Vector2 screenPoint)
    {
        Xdotool.MoveTo(screenPoint);
        // xdotool takes desktop coordinates while raylib reports the pointer relative to the
        // window, hence the subtraction. The move is seen only once the loop has read it, and 1.5
        // pixels leave room for rounding.
        var target = screenPoint - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
    }

    /// <summary>
    /// Canvas to window undoes the letterbox's scale and bars, then the window's position makes it
    /// a desktop point. It is worked out at each call, so it holds only until the window moves or
    /// changes size.
    /// </summary>
    private Vector2 ScreenPointOf(Vector2 canvasPoint) => Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(canvasPoint);

    [DisplayFact(NeedsXdotool = true)]
    public void A_click_on_the_home_screens_play_button_starts_a_run()
    {
        Start();
        const string path = "HomeScene/PlayBtn";
        StepUntil(() => Clickable(path), "the home menu to show its play button");
        // Let the menu's entrance finish, so the button stands still where it is clicked.
        var until = _host.FramesRun + 60;
        StepUntil(() => _host.FramesRun >= until, "the menu's entrance");
        // The rectangle is in canvas units, so its points still need ScreenPointOf before a click.
        var rect = SceneGraph.Find(path)!.Rect!.ScreenRect;
        Assert.Equal(GameState.HomeScene, State);

        // Beside the button first: a click there must not start anything.
        Click(ScreenPointOf(new Vector2(rect.Min.X - 60f, rect.Centre.Y)));
        Assert.Equal(GameState.HomeScene, State);

        // A new player is shown the controls first; their own PLAY starts the run.
        Click(ScreenPointOf(rect.Centre));
        const string controlsPlay = "ControlsPanel/Board/DoneBtn";
        StepUntil(() => Clickable(controlsPlay), "the controls screen");
        // The first click only opened the controls; the state must not change until their own
        // button is pressed.
        Assert.Equal(GameState.HomeScene, State);
        var settled = _host.FramesRun + 30;
        StepUntil(() => _host.FramesRun >= settled, "the controls screen to settle");
        Click(ScreenPointOf(SceneGraph.Find(controlsPlay)!.Rect!.ScreenRect.Centre));
        StepUntil(() => State == GameState.GetReady, "the run's countdown");
    }

    /// <summary>
    /// Throws until a level manager exists, so read it only once the home scene is up.
    /// </summary>
    private static GameState State => LevelManager.THIS?.gameState ?? throw new InvalidOperationException("no level manager");

    /// <summary>
    /// Asks the pointer code what a click on the object's centre would hit. A button covered by
    /// another element gives that element's handler and so counts as not clickable, as does one
    /// that is missing or not interactable.
    /// </summary>
    private static bool Clickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }

    [DisplayFact(NeedsXdotool = true)]
    public void Keys_held_on_the_keyboard_are_held_in_the_game()
    {
        Start();
        // With no window manager, keys go to the window under the pointer.
        MoveTo(ScreenPointOf(new Vector2(960f, 540f)));
        var input = _host.Engine.Input;

        Xdotool.KeyDown("Right");
        StepUntil(() => input.GetKey(Key.Right), "Right to be held");
        Assert.False(input.GetKey(Key.Left));
        Xdotool.KeyUp("Right");
        StepUntil(() => !input.GetKey(Key.Right), "Right to be let go");

        Xdotool.KeyDown("q");
        StepUntil(() => input.GetKey(Key.Q), "Q to be held");
        // The X server keeps a key down until it is released, so leaving Q pressed would carry
        // over into later tests.
        Xdotool.KeyUp("q");
    }

    [DisplayFact(NeedsXdotool = true)]
    public void F11_and_Alt_Enter_toggle_borderless_full_screen_at_the_desktop_resolution()
    {
        Start();
        MoveTo(ScreenPointOf(new Vector2(960f, 540f)));
        var desktop = DesktopSize();
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        Xdotool.Key("F11");
        StepUntil(() => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) == desktop, "the window to cover the desktop");
        // The canvas keeps 16:9 inside the desktop. At 1920 x 1200 the height would allow 2133, so
        // the width limits it to 1920; at 2560 x 1080 the height limits it to 1920. The letterbox
        // may follow the window a frame later, so it gets its own wait.
        StepUntil(() => _host.Letterbox.Width == Math.Min(desktop.Width, desktop.Height * 16 / 9), "the canvas to fill the new size");

        Xdotool.Key("alt+Return");
        StepUntil(() => Raylib.GetScreenWidth() == DesktopHost.WindowWidth, "the window to come back");
    }

    [DisplayFact]
    public void The_full_screen_option_starts_the_game_in_full_screen()
    {
        using var data = new TempDirectory();
        // The constructor's host was built without the full-screen option, so it makes way before
        // the second one opens its window.
        _host.Dispose();
        using var host = new DesktopHost(CommandLine.Parse(["--fullscreen", "--mute", "--data-dir", data.Path], data.Path, out _)!);
        Assert.Null(host.Initialise());
        var desktop = DesktopSize();

        // Stops at the desktop size or after 600 passes; the assertion below then reports the size
        // actually reached.
        for (var i = 0; i < 600 && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != desktop; i++) Assert.True(host.Step());

        Assert.Equal(desktop, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    private static (int Width, int Height) DesktopSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    [DisplayFact]
    public void Asking_the_game_to_quit_ends_the_loop_after_the_frame()
    {
        Start();

        Services.Application.Quit();

        Assert.False(_host.Step());
    }

    [DisplayFact]
    public void Closing_the_game_keeps_what_it_stored()
    {
        Start();
        // Written after the last frame, so only the close can make it durable.
        _host.Engine.Store.SetInt("DesktopTests.Closing", 42);

        _host.Dispose();

        // Opened only after the host has closed, so the 42 must come from disk and not from the
        // host's memory.
        using var store = SqliteSettingsStore.Open(_data.Path);
        Assert.Equal(42, store.GetInt("DesktopTests.Closing"));
    }

    [DisplayFact]
    public void The_screen_capture_is_the_drawn_canvas_as_a_png()
    {
        Start();

        var png = PngImage.Decode(Services.ScreenCapture.CapturePng());

        Assert.Equal((1920, 1080), (png.Width, png.Height));
        // More than 50 colours rules out a blank or single-colour picture, which would pass the
        // size check.
        Assert.True(png.DistinctColours() > 50);
    }
}
