namespace Rotrunner.Engine.Input;

/// <summary>
/// The keys the game reads. A gamepad's buttons are keys of their own (the Pad… keys, named by where the button sits:
/// South is A on an Xbox pad, Cross on a PlayStation one), so a frame's input is one set of keys, whatever pressed them.
/// </summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>The up arrow.</summary>
    Up,

    /// <summary>The down arrow.</summary>
    Down,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>The Q key.</summary>
    Q,

    /// <summary>The W key.</summary>
    W,

    /// <summary>The E key.</summary>
    E,

    /// <summary>The A key.</summary>
    A,

    /// <summary>The S key.</summary>
    S,

    /// <summary>The D key.</summary>
    D,

    /// <summary>The X key.</summary>
    X,

    /// <summary>The Z key.</summary>
    Z,

    /// <summary>The Escape key.</summary>
    Escape,

    /// <summary>Either Enter key.</summary>
    Enter,

    /// <summary>The P key.</summary>
    P,

    /// <summary>The F11 key.</summary>
    F11,

    /// <summary>The left Alt key.</summary>
    LeftAlt,

    /// <summary>The right Alt key.</summary>
    RightAlt,

    /// <summary>The Tab key.</summary>
    Tab,

    /// <summary>The Backspace key.</summary>
    Backspace,

    /// <summary>The Page Up key.</summary>
    PageUp,

    /// <summary>The Page Down key.</summary>
    PageDown,

    /// <summary>The B key.</summary>
    B,

    /// <summary>The C key.</summary>
    C,

    /// <summary>The F key.</summary>
    F,

    /// <summary>The G key.</summary>
    G,

    /// <summary>The H key.</summary>
    H,

    /// <summary>The I key.</summary>
    I,

    /// <summary>The J key.</summary>
    J,

    /// <summary>The K key.</summary>
    K,

    /// <summary>The L key.</summary>
    L,

    /// <summary>The M key.</summary>
    M,

    /// <summary>The N key.</summary>
    N,

    /// <summary>The O key.</summary>
    O,

    /// <summary>The R key.</summary>
    R,

    /// <summary>The T key.</summary>
    T,

    /// <summary>The U key.</summary>
    U,

    /// <summary>The V key.</summary>
    V,

    /// <summary>The Y key.</summary>
    Y,

    /// <summary>The 0 key of the main row.</summary>
    Digit0,

    /// <summary>The 1 key of the main row.</summary>
    Digit1,

    /// <summary>The 2 key of the main row.</summary>
    Digit2,

    /// <summary>The 3 key of the main row.</summary>
    Digit3,

    /// <summary>The 4 key of the main row.</summary>
    Digit4,

    /// <summary>The 5 key of the main row.</summary>
    Digit5,

    /// <summary>The 6 key of the main row.</summary>
    Digit6,

    /// <summary>The 7 key of the main row.</summary>
    Digit7,

    /// <summary>The 8 key of the main row.</summary>
    Digit8,

    /// <summary>The 9 key of the main row.</summary>
    Digit9,

    /// <summary>The left Shift key.</summary>
    LeftShift,

    /// <summary>The right Shift key.</summary>
    RightShift,

    /// <summary>The left Control key.</summary>
    LeftControl,

    /// <summary>The right Control key.</summary>
    RightControl,

    /// <summary>The Home key.</summary>
    Home,

    /// <summary>The End key.</summary>
    End,

    /// <summary>The Insert key.</summary>
    Insert,

    /// <summary>The Delete key.</summary>
    Delete,

    /// <summary>The gamepad's bottom face button (A on an Xbox pad).</summary>
    PadSouth,

    /// <summary>The gamepad's right face button (B on an Xbox pad).</summary>
    PadEast,

    /// <summary>The gamepad's left face button (X on an Xbox pad).</summary>
    PadWest,

    /// <summary>The gamepad's top face button (Y on an Xbox pad).</summary>
    PadNorth,

    /// <summary>The gamepad's left shoulder button.</summary>
    PadLeftShoulder,

    /// <summary>The gamepad's right shoulder button.</summary>
    PadRightShoulder,

    /// <summary>The gamepad's Start (menu) button.</summary>
    PadStart,

    /// <summary>The gamepad's Select (view, back) button.</summary>
    PadSelect,

    /// <summary>Left on the gamepad's d-pad.</summary>
    PadLeft,

    /// <summary>Right on the gamepad's d-pad.</summary>
    PadRight,

    /// <summary>Up on the gamepad's d-pad.</summary>
    PadUp,

    /// <summary>Down on the gamepad's d-pad.</summary>
    PadDown,

    /// <summary>The number of keys, not a key: arrays indexed by key are this long.</summary>
    Count,
}
