using System.Numerics;
using Raylib_cs;
using Rotrunner.Engine.Input;

namespace Rotrunner.Desktop;

/// <summary>
/// Turns the keyboard, the mouse, touches and gamepads into the engine's keys and pointer.
/// Every binding sits in one table; a key is down while any of its keys or buttons is.
/// </summary>
public sealed class InputMapper
{
    /// <summary>How far a stick must lean before it counts as a d-pad press.</summary>
    public const float StickThreshold = 0.5f;

    private const int MaxGamepads = 4;

    // Raylib's key state misses a press and release that land between two polls (a quick tap, or
    // xdotool's "key"), but its queue of pressed keys keeps them.
    private readonly bool[] _tapped = new bool[512];

    /// <summary>One engine key and what presses it.</summary>
    private readonly record struct Binding(Key Key, KeyboardKey[] Keys, GamepadButton[] Buttons);

    // The game reads the arrows to run, Space to jump, Q to attack, Up to swap weapons, E for the
    // special power and Escape to pause; the shoulders press E. Button names are by position:
    // RightFaceDown is A on an Xbox pad, RightFaceLeft is X, RightFaceUp is Y, MiddleRight is Start.
    private static readonly Binding[] Bindings =
    [
        new(Key.Left, [KeyboardKey.Left], [GamepadButton.LeftFaceLeft]),
        new(Key.Right, [KeyboardKey.Right], [GamepadButton.LeftFaceRight]),
        new(Key.Up, [KeyboardKey.Up], [GamepadButton.LeftFaceUp, GamepadButton.RightFaceUp]),
        new(Key.Down, [KeyboardKey.Down], [GamepadButton.LeftFaceDown]),
        new(Key.Space, [KeyboardKey.Space], [GamepadButton.RightFaceDown]),
        new(Key.Q, [KeyboardKey.Q], [GamepadButton.RightFaceLeft]),
        new(Key.E, [KeyboardKey.E], [GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1]),
        new(Key.Escape, [KeyboardKey.Escape], []),
        new(Key.W, [KeyboardKey.W], []),
        new(Key.A, [KeyboardKey.A], []),
        new(Key.S, [KeyboardKey.S], []),
        new(Key.D, [KeyboardKey.D], []),
        new(Key.X, [KeyboardKey.X], []),
        new(Key.Z, [KeyboardKey.Z], []),
        new(Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter], []),
        // Start pauses and resumes, as on a console; Escape stays the keyboard's back key.
        new(Key.P, [KeyboardKey.P], [GamepadButton.MiddleRight]),
        new(Key.F11, [KeyboardKey.F11], []),
        new(Key.LeftAlt, [KeyboardKey.LeftAlt], []),
        new(Key.RightAlt, [KeyboardKey.RightAlt], []),
        new(Key.Tab, [KeyboardKey.Tab], []),
        new(Key.Backspace, [KeyboardKey.Backspace], []),
        new(Key.PageUp, [KeyboardKey.PageUp], []),
        new(Key.PageDown, [KeyboardKey.PageDown], []),
    ];

    /// <summary>True when F11 or Alt+Enter went down in the last <see cref="Update"/>: the window's full-screen toggle.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>True when F3 went down in the last <see cref="Update"/>: the frame-time overlay's toggle.</summary>
    public bool FrameOverlayToggleRequested { get; private set; }

    /// <summary>Which of Left, Right and Up a stick at (x, y) holds; y is negative when pushed up.</summary>
    public static (bool Left, bool Right, bool Up) StickDirections(float x, float y) =>
        (x <= -StickThreshold, x >= StickThreshold, y <= -StickThreshold);

    /// <summary>Reads the devices as Raylib polled them and writes the result into the engine's input.</summary>
    public void Update(InputState input, Letterbox letterbox)
    {
        Array.Clear(_tapped);
        for (var key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
        {
            if (key < _tapped.Length) _tapped[key] = true;
        }

        // Alt counts when tapped too: a quick Alt+Enter can go down and up within one poll.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) || Tapped(KeyboardKey.LeftAlt) || Tapped(KeyboardKey.RightAlt);
        FullscreenToggleRequested = Tapped(KeyboardKey.F11) || (alt && (Tapped(KeyboardKey.Enter) || Tapped(KeyboardKey.KpEnter)));

        FrameOverlayToggleRequested = Tapped(KeyboardKey.F3);

        ReadSticks(out var left, out var right, out var up);

        foreach (var binding in Bindings)
        {
            var pressed = false;
            var down = false;
            foreach (var k in binding.Keys)
            {
                pressed |= Tapped(k) || Raylib.IsKeyPressed(k);
                down |= Raylib.IsKeyDown(k);
            }

            for (var pad = 0; pad < MaxGamepads; pad++)
            {
                if (!Raylib.IsGamepadAvailable(pad)) continue;
                foreach (var b in binding.Buttons)
                {
                    pressed |= Raylib.IsGamepadButtonPressed(pad, b);
                    down |= Raylib.IsGamepadButtonDown(pad, b);
                }
            }

            down |= binding.Key switch
            {
                Key.Left => left,
                Key.Right => right,
                Key.Up => up,
                _ => false,
            };

            // A tap that began and ended between two polls still counts as one press.
            if (pressed && !down) input.SetKey(binding.Key, true);
            input.SetKey(binding.Key, down);
        }

        UpdatePointer(input, letterbox);
    }

    private bool Tapped(KeyboardKey key) => (int)key < _tapped.Length && _tapped[(int)key];

    private static void ReadSticks(out bool left, out bool right, out bool up)
    {
        left = right = up = false;
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var (l, r, u) = StickDirections(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            left |= l;
            right |= r;
            up |= u;
        }
    }

    private static void UpdatePointer(InputState input, Letterbox letterbox)
    {
        // Raylib reports the mouse as touch point 0 too; a real touch screen adds its own points.
        // Unlike keys, a click whose press and release land between two polls is lost inside
        // Raylib (it keeps no queue of buttons); a held click of a few milliseconds always counts.
        Vector2 windowPos;
        bool down, pressed;
        if (Raylib.GetTouchPointCount() > 0)
        {
            windowPos = Raylib.GetTouchPosition(0);
            down = true;
            pressed = false;
        }
        else
        {
            windowPos = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
            pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        }

        var canvasPos = letterbox.WindowToCanvas(windowPos);
        if (pressed && !down) input.SetPointer(canvasPos, true);
        input.SetPointer(canvasPos, down);
        input.AddScroll(Raylib.GetMouseWheelMove());
    }
}
