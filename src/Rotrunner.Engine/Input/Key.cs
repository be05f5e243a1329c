namespace Rotrunner.Engine.Input;

/// <summary>The keys the game reads. Gamepad buttons arrive mapped to these.</summary>
public enum Key
{
    None = 0,
    Left,
    Right,
    Up,
    Down,
    Space,
    Q,
    W,
    E,
    A,
    S,
    D,
    X,
    Z,
    Escape,
    Enter,
    P,
    F11,
    LeftAlt,
    RightAlt,
    Tab,
    Backspace,
    PageUp,
    PageDown,
    Count,
}
