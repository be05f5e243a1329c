namespace Rotrunner.Engine.UI;

/// <summary>
/// Names a screen's two controls that keyboard and gamepad play start from: the one that takes focus when the screen
/// opens, and the one that takes the player back (what Escape or the pad's back button presses). It goes on the
/// screen's root; either may change while the screen shows (a list whose first row comes and goes).
/// </summary>
public sealed class UIScreen : Behaviour
{
    /// <summary>The control that takes focus when the screen opens.</summary>
    public UIButton? First { get; set; }

    /// <summary>The control that takes the player back.</summary>
    public UIButton? Back { get; set; }
}
