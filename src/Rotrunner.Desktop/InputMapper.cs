using System.Numerics;
using Raylib_cs;
using Rotrunner.Engine.Input;

namespace Rotrunner.Desktop;

/// <summary>
/// Turns the keyboard, the mouse, touches and gamepads into the engine's keys and pointer. Each keyboard key presses
/// the engine key of its name; each gamepad button presses a pad key of its place (the game binds its actions to
/// either), and the left stick leans as the d-pad presses. A key is down while any of its keys or buttons is. It also
/// tells the engine whether the window has the focus and whether a gamepad is plugged in.
/// </summary>
public sealed class InputMapper
{
    /// <summary>How far a stick must lean before it counts as a d-pad press.</summary>
    public const float StickThreshold = 0.5f;

    private const int MaxGamepads = 4;

    // Raylib's key state misses a press and release that land between two polls (a quick tap, or
    // xdotool's "key"), but its queue of pressed keys keeps them.
    private readonly bool[] _tapped = new bool[512];

    /// <summary>One engine key and the keyboard keys that press it.</summary>
    private readonly record struct KeyBinding(Key Key, KeyboardKey[] Keys);

    /// <summary>One pad key and the button that presses it, by position: RightFaceDown is A on an Xbox pad.</summary>
    private readonly record struct PadBinding(Key Key, GamepadButton Button);

    private static readonly KeyBinding[] KeyBindings = BuildKeyBindings();

    private static readonly PadBinding[] PadBindings =
    [
        new(Key.PadSouth, GamepadButton.RightFaceDown),
        new(Key.PadEast, GamepadButton.RightFaceRight),
        new(Key.PadWest, GamepadButton.RightFaceLeft),
        new(Key.PadNorth, GamepadButton.RightFaceUp),
        new(Key.PadLeftShoulder, GamepadButton.LeftTrigger1),
        new(Key.PadRightShoulder, GamepadButton.RightTrigger1),
        new(Key.PadStart, GamepadButton.MiddleRight),
        new(Key.PadSelect, GamepadButton.MiddleLeft),
        new(Key.PadLeft, GamepadButton.LeftFaceLeft),
        new(Key.PadRight, GamepadButton.LeftFaceRight),
        new(Key.PadUp, GamepadButton.LeftFaceUp),
        new(Key.PadDown, GamepadButton.LeftFaceDown),
    ];

    private static KeyBinding[] BuildKeyBindings()
    {
        var list = new List<KeyBinding>
        {
            new(Key.Left, [KeyboardKey.Left]),
            new(Key.Right, [KeyboardKey.Right]),
            new(Key.Up, [KeyboardKey.Up]),
            new(Key.Down, [KeyboardKey.Down]),
            new(Key.Space, [KeyboardKey.Space]),
            new(Key.Escape, [KeyboardKey.Escape]),
            new(Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
            new(Key.F11, [KeyboardKey.F11]),
            new(Key.LeftAlt, [KeyboardKey.LeftAlt]),
            new(Key.RightAlt, [KeyboardKey.RightAlt]),
            new(Key.Tab, [KeyboardKey.Tab]),
            new(Key.Backspace, [KeyboardKey.Backspace]),
            new(Key.PageUp, [KeyboardKey.PageUp]),
            new(Key.PageDown, [KeyboardKey.PageDown]),
            new(Key.LeftShift, [KeyboardKey.LeftShift]),
            new(Key.RightShift, [KeyboardKey.RightShift]),
            new(Key.LeftControl, [KeyboardKey.LeftControl]),
            new(Key.RightControl, [KeyboardKey.RightControl]),
            new(Key.Home, [KeyboardKey.Home]),
            new(Key.End, [KeyboardKey.End]),
            new(Key.Insert, [KeyboardKey.Insert]),
            new(Key.Delete, [KeyboardKey.Delete]),
        };

        // The letters and the digits, each by its own name.
        for (var c = 'A'; c <= 'Z'; c++)
        {
            if (Enum.TryParse<Key>(c.ToString(), out var key)) list.Add(new KeyBinding(key, [(KeyboardKey)c]));
        }

        for (var d = 0; d <= 9; d++) list.Add(new KeyBinding(Key.Digit0 + d, [(KeyboardKey)('0' + d), KeyboardKey.Kp0 + d]));
        return list.ToArray();
    }

    /// <summary>The keyboard keys bound, for the tests: every engine key of the keyboard has one.</summary>
    internal static IEnumerable<Key> MappedKeys => KeyBindings.Select(b => b.Key).Concat(PadBindings.Select(b => b.Key));

    /// <summary>True when F11 or Alt+Enter went down in the last <see cref="Update"/>: the window's full-screen toggle.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>True when F3 went down in the last <see cref="Update"/>: the frame-time overlay's toggle.</summary>
    public bool FrameOverlayToggleRequested { get; private set; }

    /// <summary>Whether a gamepad was plugged in at the last <see cref="Update"/>.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>Whether the window had the focus at the last <see cref="Update"/>.</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>Which of the d-pad's directions a stick at (x, y) holds; y is negative when pushed up.</summary>
    public static (bool Left, bool Right, bool Up, bool Down) StickDirections(float x, float y) =>
        (x <= -StickThreshold, x >= StickThreshold, y <= -StickThreshold, y >= StickThreshold);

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

        foreach (var binding in KeyBindings)
        {
            var pressed = false;
            var down = false;
            foreach (var k in binding.Keys)
            {
                pressed |= Tapped(k) || Raylib.IsKeyPressed(k);
                down |= Raylib.IsKeyDown(k);
            }

            Set(input, binding.Key, pressed, down);
        }

        ReadSticks(out var left, out var right, out var up, out var downward, out var connected);
        foreach (var binding in PadBindings)
        {
            var pressed = false;
            var down = binding.Key switch
            {
                Key.PadLeft => left,
                Key.PadRight => right,
                Key.PadUp => up,
                Key.PadDown => downward,
                _ => false,
            };
            for (var pad = 0; pad < MaxGamepads; pad++)
            {
                if (!Raylib.IsGamepadAvailable(pad)) continue;
                pressed |= Raylib.IsGamepadButtonPressed(pad, binding.Button);
                down |= Raylib.IsGamepadButtonDown(pad, binding.Button);
            }

            Set(input, binding.Key, pressed, down);
        }

        GamepadConnected = connected;
        WindowFocused = Raylib.IsWindowFocused();
        UpdatePointer(input, letterbox);
    }

    private static void Set(InputState input, Key key, bool pressed, bool down)
    {
        // A tap that began and ended between two polls still counts as one press.
        if (pressed && !down) input.SetKey(key, true);
        input.SetKey(key, down);
    }

    private bool Tapped(KeyboardKey key) => (int)key < _tapped.Length && _tapped[(int)key];

    private static void ReadSticks(out bool left, out bool right, out bool up, out bool down, out bool connected)
    {
        left = right = up = down = connected = false;
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            connected = true;
            var (l, r, u, d) = StickDirections(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            left |= l;
            right |= r;
            up |= u;
            down |= d;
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
