using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Desktop.Tests.Support;

/// <summary>
/// A player's hand on the real window: it steps the game while it waits, moves the real pointer to a control and
/// presses the real button, waiting each time until the window has heard it (a loaded machine can take a while),
/// and saves a picture of the screen into ROTRUNNER_SCREENSHOTS when that names a folder.
/// </summary>
public sealed class WindowHand(DesktopHost host)
{
    private readonly string? _shots = Environment.GetEnvironmentVariable("ROTRUNNER_SCREENSHOTS");

    public void StepFor(double seconds) => StepUntil(() => false, "", seconds, failOnTimeout: false);

    public void StepUntil(Func<bool> condition, string what, double seconds = 10, bool failOnTimeout = true)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return;
            Assert.True(host.Step(), $"the loop ended while waiting for {what}");
        }

        if (failOnTimeout && !condition()) Assert.Fail($"gave up waiting for {what}");
    }

    /// <summary>Whether a press at the centre of the control would reach it.</summary>
    public static bool Clickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }

    /// <summary>The control's rectangle on the canvas.</summary>
    public static UIRect RectOf(string path) => SceneGraph.Find(path)!.Rect!.ScreenRect;

    /// <summary>Moves the real pointer to a point of the canvas and waits until the window has it there.</summary>
    public void PointAt(Vector2 canvasPoint)
    {
        var point = Raylib.GetWindowPosition() + host.Letterbox.CanvasToWindow(canvasPoint);
        Xdotool.MoveTo(point);
        var target = point - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
    }

    public void MouseDown()
    {
        Xdotool.MouseDown();
        StepUntil(() => Raylib.IsMouseButtonDown(MouseButton.Left), "the button to go down");
        StepFor(0.05);
    }

    public void MouseUp()
    {
        Xdotool.MouseUp();
        StepUntil(() => !Raylib.IsMouseButtonDown(MouseButton.Left), "the button to come up");
        StepFor(0.05);
    }

    /// <summary>Waits until the control takes presses and stands still, then clicks it.</summary>
    public void Click(string path)
    {
        StepUntil(() => Clickable(path), path + " to take presses");
        StepFor(0.3);
        PointAt(RectOf(path).Centre);
        MouseDown();
        MouseUp();
    }

    public void Shot(string name)
    {
        if (string.IsNullOrEmpty(_shots)) return;
        Directory.CreateDirectory(_shots);
        File.WriteAllBytes(Path.Combine(_shots, name + ".png"), Services.ScreenCapture.CapturePng());
    }
}
