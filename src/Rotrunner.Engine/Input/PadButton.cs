namespace Rotrunner.Engine.Input;

/// <summary>
/// A gamepad's buttons, named by where they sit rather than by their letters (South is A on an Xbox pad, Cross on a
/// PlayStation one). The host maps the pads it finds onto these; the game says which key each one presses.
/// </summary>
public enum PadButton
{
    /// <summary>The lower face button.</summary>
    South,

    /// <summary>The left face button.</summary>
    West,

    /// <summary>The upper face button.</summary>
    North,

    /// <summary>The right face button.</summary>
    East,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button.</summary>
    RightShoulder,

    /// <summary>The start button, right of the middle.</summary>
    Start,

    /// <summary>The select button, left of the middle.</summary>
    Select,

    /// <summary>The d-pad's left.</summary>
    DpadLeft,

    /// <summary>The d-pad's right.</summary>
    DpadRight,

    /// <summary>The d-pad's up.</summary>
    DpadUp,

    /// <summary>The d-pad's down.</summary>
    DpadDown,

    /// <summary>The number of buttons, not a button: arrays indexed by button are this long.</summary>
    Count,
}
