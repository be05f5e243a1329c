namespace Rotrunner.Engine.Input;

/// <summary>What kind of device presses a key.</summary>
public static class KeyKinds
{
    /// <summary>Whether the key is a gamepad's button (or a direction of its d-pad or stick).</summary>
    public static bool IsPad(this Key key) => key is >= Key.PadSouth and <= Key.PadDown;

    /// <summary>Whether the key is one of the keyboard's.</summary>
    public static bool IsKeyboard(this Key key) => key is > Key.None and < Key.PadSouth;
}
