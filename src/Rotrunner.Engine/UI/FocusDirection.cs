namespace Rotrunner.Engine.UI;

/// <summary>A way the focus can move on a screen.</summary>
public enum FocusDirection
{
    None,
    Left,
    Right,
    Up,
    Down,
}
