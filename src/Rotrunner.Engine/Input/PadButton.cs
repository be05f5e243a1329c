namespace Rotrunner.Engine.Input;

/// <summary>
/// A gamepad's buttons, named by where they sit rather than by their letters (South is A on an Xbox pad, Cross on a
/// PlayStation one). The host maps the pads it finds onto these; the game says which key each one presses.
/// </summary>
public enum PadButton
{
    South,
    West,
    North,
    East,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DpadLeft,
    DpadRight,
    DpadUp,
    DpadDown,
    Count,
}
