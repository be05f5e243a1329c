namespace Rotrunner.Engine.Input;

/// <summary>The keys the game reads. Gamepad buttons arrive mapped to these.</summary>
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

    /// <summary>The number of keys, not a key: arrays indexed by key are this long.</summary>
    Count,
}
