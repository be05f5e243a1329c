using System.Numerics;
using Raylib_cs;
using Rotrunner.Engine.Input;
using Rotrunner.Game.Core;

namespace Rotrunner.Desktop;

/// <summary>
/// Turns the keyboard, the mouse, touches and gamepads into the engine's keys and pointer. The keyboard's
/// keys press the engine keys of their names; the pads' buttons press the keys of the game's run controls.
/// A key is down while any of its keys or buttons is.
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

    /// <summary>One gamepad button and the engine key it presses.</summary>
    private readonly record struct PadBinding(PadButton Button, Key Key);

    // Each engine key is pressed by the keyboard key of the same name (the game reads the arrows to run, Space to
    // jump, Q to attack, Up to swap weapons, E for the special power, P to pause, Escape to go back).
    private static readonly KeyBinding[] KeyBindings =
    [
        new(Key.Left, [KeyboardKey.Left]),
        new(Key.Right, [KeyboardKey.Right]),
        new(Key.Up, [KeyboardKey.Up]),
        new(Key.Down, [KeyboardKey.Down]),
        new(Key.Space, [KeyboardKey.Space]),
        new(Key.Q, [KeyboardKey.Q]),
        new(Key.E, [KeyboardKey.E]),
        new(Key.Escape, [KeyboardKey.Escape]),
        new(Key.W, [KeyboardKey.W]),
        new(Key.A, [KeyboardKey.A]),
        new(Key.S, [KeyboardKey.S]),
        new(Key.D, [KeyboardKey.D]),
        new(Key.X, [KeyboardKey.X]),
        new(Key.Z, [KeyboardKey.Z]),
        new(Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        new(Key.P, [KeyboardKey.P]),
        new(Key.F11, [KeyboardKey.F11]),
        new(Key.LeftAlt, [KeyboardKey.LeftAlt]),
        new(Key.RightAlt, [KeyboardKey.RightAlt]),
        new(Key.Tab, [KeyboardKey.Tab]),
        new(Key.Backspace, [KeyboardKey.Backspace]),
        new(Key.PageUp, [KeyboardKey.PageUp]),
        new(Key.PageDown, [KeyboardKey.PageDown]),
    ];

    // The pad's buttons press the keys of the game's run controls, so a control rebound there is rebound on the pad
    // too; the d-pad's down, which no run action uses, stays the Down key. Start pauses and resumes, as on a console.
    private static readonly PadBinding[] PadBindings = BuildPadBindings();

    // Raylib's buttons by position: RightFaceDown is A on an Xbox pad, RightFaceLeft is X, RightFaceUp is Y,
    // MiddleRight is Start, MiddleLeft is Back.
    private static readonly GamepadButton[] RaylibButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp, GamepadButton.RightFaceRight,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
    ];

    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private bool _stickLeaned;

    private static PadBinding[] BuildPadBindings()
    {
        var list = new List<PadBinding>();
        foreach (var control in RunControls.All)
        {
            foreach (var button in control.Pads) list.Add(new PadBinding(button, control.Key));
        }

        list.Add(new PadBinding(PadButton.DpadDown, Key.Down));
        return list.ToArray();
    }

    /// <summary>The engine keys a pad button presses (none for a button the game does not use).</summary>
    public static IEnumerable<Key> KeysPressedBy(PadButton button) => PadBindings.Where(b => b.Button == button).Select(b => b.Key);

    /// <summary>The Raylib button at a position.</summary>
    public static GamepadButton RaylibButton(PadButton button) => RaylibButtons[(int)button];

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
        Array.Clear(_down);
        Array.Clear(_pressed);

        var keyboardPressed = false;
        foreach (var binding in KeyBindings)
        {
            foreach (var k in binding.Keys)
            {
                var pressed = Tapped(k) || Raylib.IsKeyPressed(k);
                _pressed[(int)binding.Key] |= pressed;
                _down[(int)binding.Key] |= Raylib.IsKeyDown(k);
                keyboardPressed |= pressed;
            }
        }

        var padPressed = false;
        foreach (var binding in PadBindings)
        {
            var raylib = RaylibButton(binding.Button);
            var down = binding.Button switch
            {
                // The stick leans as the d-pad presses.
                PadButton.DpadLeft => left,
                PadButton.DpadRight => right,
                PadButton.DpadUp => up,
                _ => false,
            };
            for (var pad = 0; pad < MaxGamepads; pad++)
            {
                if (!Raylib.IsGamepadAvailable(pad)) continue;
                var pressed = Raylib.IsGamepadButtonPressed(pad, raylib);
                _pressed[(int)binding.Key] |= pressed;
                padPressed |= pressed;
                down |= Raylib.IsGamepadButtonDown(pad, raylib);
            }

            _down[(int)binding.Key] |= down;
        }

        var leaned = left || right || up;
        padPressed |= leaned && !_stickLeaned;
        _stickLeaned = leaned;
        // Prompts name the buttons of whatever the player last pressed.
        if (padPressed) input.SetGamepadInUse(true);
        else if (keyboardPressed) input.SetGamepadInUse(false);

        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var i = (int)key;
            // A tap that began and ended between two polls still counts as one press.
            if (_pressed[i] && !_down[i]) input.SetKey(key, true);
            input.SetKey(key, _down[i]);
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
