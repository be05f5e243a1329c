using Rotrunner.Engine.Input;

namespace Rotrunner.Game.Core;

/// <summary>How keys and gamepad buttons are named to the player: short on a key cap, in words in the help.</summary>
public static class KeyNames
{
    /// <summary>The name on a key cap: "Q", "→", "SPACE"; a pad's buttons by their Xbox letters ("A", "LB").</summary>
    public static string Short(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Space => "SPACE",
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Tab => "TAB",
        Key.Backspace => "BKSP",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.LeftAlt or Key.RightAlt => "ALT",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.Home => "HOME",
        Key.End => "END",
        Key.Insert => "INS",
        Key.Delete => "DEL",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.PadSouth => "A",
        Key.PadEast => "B",
        Key.PadWest => "X",
        Key.PadNorth => "Y",
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadStart => "START",
        Key.PadSelect => "BACK",
        Key.PadLeft => "←",
        Key.PadRight => "→",
        Key.PadUp => "↑",
        Key.PadDown => "↓",
        Key.None or Key.Count => "",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The name as a prompt says it: "→", "Space", "Q", "Tab"; a pad's buttons by their letters ("A", "LB", "Back").</summary>
    public static string Prompt(Key key) => key switch
    {
        Key.PadStart => "Start",
        Key.PadSelect => "Back",
        >= Key.PadSouth and <= Key.PadDown => Short(key),
        Key.Left or Key.Right or Key.Up or Key.Down => Short(key),
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        _ => Words(key),
    };

    /// <summary>The name in words, as the help lists it: "Right arrow", "Space", "A", "d-pad or stick right".</summary>
    public static string Words(Key key) => key switch
    {
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Space => "Space",
        Key.Escape => "Escape",
        Key.Enter => "Enter",
        Key.Tab => "Tab",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.PadLeftShoulder => "LB (left shoulder)",
        Key.PadRightShoulder => "RB (right shoulder)",
        Key.PadStart => "Start",
        Key.PadSelect => "Back (Select)",
        Key.PadLeft => "d-pad or stick left",
        Key.PadRight => "d-pad or stick right",
        Key.PadUp => "d-pad or stick up",
        Key.PadDown => "d-pad or stick down",
        _ => Short(key) is { Length: 1 } letter ? letter : Short(key) is var s && s.Length > 0 ? char.ToUpperInvariant(s[0]) + s[1..].ToLowerInvariant() : "",
    };
}
