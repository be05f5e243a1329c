namespace Rotrunner.Engine.Input;

/// <summary>The device the player used last: screens show their controls for it (a focus ring, on-screen buttons, key names).</summary>
public enum InputDevice
{
    /// <summary>The keyboard.</summary>
    Keyboard,

    /// <summary>The mouse or a touch.</summary>
    Pointer,

    /// <summary>A gamepad.</summary>
    Gamepad,
}
