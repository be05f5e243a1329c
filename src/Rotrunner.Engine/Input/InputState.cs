namespace Rotrunner.Engine.Input;

/// <summary>
/// Keys and pointer as the game sees them this frame. The host writes raw state with the Set
/// operations before a frame; the engine latches pressed and released edges at the frame's start.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _raw = new bool[(int)Key.Count];
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    // Taps shorter than a frame must still register: count presses seen between frames.
    private readonly int[] _pendingPresses = new int[(int)Key.Count];
    private bool _rawPointerDown;
    private bool _pendingPointerPress;
    private bool _pointerSeen;
    private Vector2 _latchedPointer;

    /// <summary>How far the pointer must move between frames, in reference pixels, to count as the player using it.</summary>
    public const float PointerMoveThreshold = 3f;
    private float _pendingScroll;

    /// <summary>Pointer position in the 1920×1080 reference space, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// The device the player used last: a key of the keyboard, a gamepad's button, or the pointer (pressed, or moved).
    /// A new game starts on the keyboard, a desktop's first device.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Whether the player's last press came from a gamepad, so prompts can name its buttons.</summary>
    public bool GamepadInUse => LastDevice == InputDevice.Gamepad;

    /// <summary>Whether the game's window has the focus (true without a window).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>Whether the pointer (the mouse button or a touch) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Whether the pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Whether the pointer was released this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse-wheel notches turned since the last frame: positive away from the player (to scroll up), negative towards.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Whether the key is held down.</summary>
    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(Key key) => _pressed[(int)key];

    /// <summary>Whether the key was released this frame.</summary>
    public bool GetKeyUp(Key key) => _released[(int)key];

    /// <summary>Host side: the key is down (true) or up (false) now.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_raw[i]) _pendingPresses[i]++;
        _raw[i] = down;
    }

    /// <summary>Host side: whether the window has the focus now.</summary>
    public void SetWindowFocused(bool focused) => WindowFocused = focused;

    /// <summary>Host side: whether a gamepad is plugged in now.</summary>
    public void SetGamepadConnected(bool connected) => GamepadConnected = connected;

    /// <summary>Host side: the pointer is at a position in reference space, down or up.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !_rawPointerDown) _pendingPointerPress = true;
        _rawPointerDown = down;
    }

    /// <summary>Host side: the wheel turned by some notches (positive away from the player); turns add up until the next frame.</summary>
    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches)) _pendingScroll += notches;
    }

    /// <summary>
    /// Turns the raw state into this frame's held, pressed and released flags. The engine latches its own input
    /// once a frame; a host latches an input of its own (an overlay that reads keys outside the game's frame).
    /// </summary>
    public void Latch()
    {
        var keyPressed = Key.None;
        for (var i = 0; i < _raw.Length; i++)
        {
            var was = _held[i];
            var pressedNow = _pendingPresses[i] > 0;
            // A tap that began and ended since the last frame holds the key for this one frame and
            // releases it on the next, so each press and each release is read exactly once.
            var now = _raw[i] || pressedNow;
            _pressed[i] = pressedNow || (now && !was);
            _released[i] = was && !now;
            _held[i] = now;
            _pendingPresses[i] = 0;
            if (_pressed[i]) keyPressed = (Key)i;
        }

        var pointerWas = PointerHeld;
        var pointerNow = _rawPointerDown || _pendingPointerPress;
        PointerPressed = _pendingPointerPress || (pointerNow && !pointerWas);
        PointerReleased = pointerWas && !pointerNow;
        PointerHeld = pointerNow;
        _pendingPointerPress = false;

        // The pointer's first position is where it happens to rest, not a move of the player's.
        var moved = _pointerSeen && Vector2.DistanceSquared(PointerPosition, _latchedPointer) >= PointerMoveThreshold * PointerMoveThreshold;
        if (_pointerSeen || PointerPosition != Vector2.Zero)
        {
            _pointerSeen = true;
            _latchedPointer = PointerPosition;
        }

        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;

        if (PointerPressed || moved || ScrollDelta != 0f) LastDevice = InputDevice.Pointer;
        else if (keyPressed != Key.None) LastDevice = keyPressed.IsPad() ? InputDevice.Gamepad : InputDevice.Keyboard;
    }

    /// <summary>This frame's latched keys and pointer, as one value.</summary>
    public FrameInput Latched
    {
        get
        {
            // Two 64-bit halves, and only the keys in use: every frame of a recorded run latches this, and a
            // 128-bit shift for each key costs the frame more than the rest of the recording.
            Span<ulong> held = stackalloc ulong[2], pressed = stackalloc ulong[2], released = stackalloc ulong[2];
            held.Clear();
            pressed.Clear();
            released.Clear();
            for (var i = 1; i < _held.Length; i++)
            {
                if (!(_held[i] | _pressed[i] | _released[i])) continue;
                var bit = 1UL << (i & 63);
                var half = i >> 6;
                if (_held[i]) held[half] |= bit;
                if (_pressed[i]) pressed[half] |= bit;
                if (_released[i]) released[half] |= bit;
            }

            var pointer = (PointerHeld ? PointerFlags.Held : 0) | (PointerPressed ? PointerFlags.Pressed : 0) | (PointerReleased ? PointerFlags.Released : 0);
            return new FrameInput(new UInt128(held[1], held[0]), new UInt128(pressed[1], pressed[0]), new UInt128(released[1], released[0]), PointerPosition, pointer);
        }
    }

    /// <summary>
    /// Sets this frame's latched keys and pointer from a recorded frame instead of latching the raw state (a replay).
    /// The raw state is let go, so nothing a device wrote can leak into the next latch.
    /// </summary>
    public void Apply(in FrameInput frame)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            var bit = i == 0 ? UInt128.Zero : UInt128.One << i;
            _held[i] = (frame.Held & bit) != 0;
            _pressed[i] = (frame.Pressed & bit) != 0;
            _released[i] = (frame.Released & bit) != 0;
        }

        Array.Clear(_raw);
        Array.Clear(_pendingPresses);
        PointerPosition = frame.Pointer;
        PointerHeld = (frame.PointerState & PointerFlags.Held) != 0;
        PointerPressed = (frame.PointerState & PointerFlags.Pressed) != 0;
        PointerReleased = (frame.PointerState & PointerFlags.Released) != 0;
        _rawPointerDown = PointerHeld;
        _pendingPointerPress = false;
    }

    /// <summary>Releases every key and the pointer, for a scene reset or lost focus.</summary>
    public void Clear()
    {
        Array.Clear(_raw);
        Array.Clear(_held);
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_pendingPresses);
        _rawPointerDown = false;
        _pendingPointerPress = false;
        _pendingScroll = 0f;
        ScrollDelta = 0f;
        PointerHeld = PointerPressed = PointerReleased = false;
    }
}
