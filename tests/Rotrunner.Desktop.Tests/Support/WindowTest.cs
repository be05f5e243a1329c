using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Desktop.Tests.Support;

/// <summary>
/// One game in the real window of this process, for a test: a data folder of its own, the desktop host started
/// with the arguments a player could give, and the hand that works it through real X events.
/// </summary>
public abstract class WindowTest : IDisposable
{
    private readonly int _passes;

    /// <param name="passes">How many passes of the loop a wait gives the game before it gives up, unless told.</param>
    /// <param name="arguments">Command-line arguments besides the data folder and --mute.</param>
    protected WindowTest(int passes, params string[] arguments)
    {
        _passes = passes;
        var options = CommandLine.Parse([.. arguments, "--data-dir", Data.Path, "--mute"], Data.Path, out var error);
        Assert.Null(error);
        Host = new DesktopHost(options!);
    }

    /// <summary>The game's data folder.</summary>
    protected TempFolder Data { get; } = new();

    protected DesktopHost Host { get; }

    /// <summary>The folder pictures of the screens go to, when ROTRUNNER_SCREENSHOTS names one.</summary>
    protected static string? Shots { get; } = Environment.GetEnvironmentVariable("ROTRUNNER_SCREENSHOTS");

    public void Dispose()
    {
        Host.Dispose();
        Data.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs the loop until the condition holds, within a number of passes.</summary>
    protected void StepUntil(Func<bool> condition, string what, int? maxPasses = null)
    {
        for (var i = 0; i < (maxPasses ?? _passes); i++)
        {
            if (condition()) return;
            Assert.True(Host.Step(), $"the loop ended while waiting for {what}");
        }

        Assert.Fail($"gave up waiting for {what}");
    }

    /// <summary>Runs the loop until the condition holds, within seconds of real time.</summary>
    protected void StepWithin(Func<bool> condition, string what, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return;
            Assert.True(Host.Step(), $"the loop ended while waiting for {what}");
        }

        if (!condition()) Assert.Fail($"gave up waiting for {what}");
    }

    /// <summary>Runs game frames: on a busy machine a pass of the loop may run none, and the game's animations go by frames.</summary>
    protected void StepFrames(int frames)
    {
        var until = Host.FramesRun + frames;
        StepWithin(() => Host.FramesRun >= until, $"{frames} frames");
    }

    /// <summary>Whether the object at the path is shown.</summary>
    protected static bool Shown(string path) => SceneGraph.Find(path)?.ActiveInHierarchy == true;

    /// <summary>Whether the control at the path would take a press at its centre.</summary>
    protected static bool Clickable(string path) => WindowHand.Clickable(path);

    /// <summary>The point of the screen that shows a point of the canvas.</summary>
    protected Vector2 ScreenPointOf(Vector2 canvasPoint) => Raylib.GetWindowPosition() + Host.Letterbox.CanvasToWindow(canvasPoint);

    /// <summary>The point of the screen at the centre of the control at the path.</summary>
    protected Vector2 CentreOf(string path) => ScreenPointOf(WindowHand.RectOf(path).Centre);

    /// <summary>Moves the real pointer and waits until the window has it there.</summary>
    protected void MoveTo(Vector2 screenPoint)
    {
        Xdotool.MoveTo(screenPoint);
        var target = screenPoint - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
    }

    /// <summary>A click as a hand makes it: the button stays down for a few passes of the loop.</summary>
    protected void Tap(Vector2 screenPoint)
    {
        MoveTo(screenPoint);
        Xdotool.MouseDown();
        for (var i = 0; i < 6; i++) Host.Step();
        Xdotool.MouseUp();
        for (var i = 0; i < 6; i++) Host.Step();
    }

    // The button stays down until the game has seen it: a busy X server may deliver a quick press and its release
    // in one poll, and such a click never reaches the game.
    protected void Press()
    {
        Xdotool.MouseDown();
        StepWithin(() => Host.Engine.Input.PointerHeld, "the game to see the button down");
    }

    protected void Release()
    {
        Xdotool.MouseUp();
        StepWithin(() => !Host.Engine.Input.PointerHeld, "the game to see the button up");
        StepFrames(2);
    }

    /// <summary>
    /// Waits until the control takes presses, then for its entrance to settle so it stands where it is clicked,
    /// then clicks it as a hand does, each change of the button seen by the game.
    /// </summary>
    protected void ClickControl(string path, int settleFrames)
    {
        StepWithin(() => Clickable(path), path + " to take presses");
        StepFrames(settleFrames);
        MoveTo(CentreOf(path));
        Press();
        StepFrames(3);
        Release();
    }

    /// <summary>Saves a picture of the window under the name, when pictures are asked for.</summary>
    protected static void Shot(string name)
    {
        if (string.IsNullOrEmpty(Shots)) return;
        Directory.CreateDirectory(Shots);
        File.WriteAllBytes(Path.Combine(Shots, name + ".png"), Services.ScreenCapture.CapturePng());
    }
}
