namespace Rotrunner.Engine.UI;

/// <summary>A way the focus can move on a screen.</summary>
public enum FocusDirection
{
    /// <summary>No move.</summary>
    None,

    /// <summary>Towards the left of the screen.</summary>
    Left,

    /// <summary>Towards the right of the screen.</summary>
    Right,

    /// <summary>Towards the top of the screen.</summary>
    Up,

    /// <summary>Towards the bottom of the screen.</summary>
    Down,
}
