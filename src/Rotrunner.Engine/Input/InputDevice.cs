namespace Rotrunner.Engine.Input;

/// <summary>The device the player used last: screens show their controls for it (a focus ring, on-screen buttons, key names).</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}
