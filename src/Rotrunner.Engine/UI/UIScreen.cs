using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// Names a screen's two controls that keyboard and gamepad play start from: the one that takes focus when the screen
/// opens, and the one that takes the player back (what Escape or the pad's back button presses). It goes on the
/// screen's root; either may change while the screen shows (a list whose first row comes and goes).
/// </summary>
public sealed class UIScreen : Behaviour
{
    public UIButton? First { get; set; }

    public UIButton? Back { get; set; }
}
