using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// A control that the keys and the gamepad can reach: the focus moves onto it, and the submit keys press it. A shown,
/// interactable <see cref="UIButton"/> is one by default.
/// </summary>
public interface IFocusTarget
{
    /// <summary>The control's object; its rectangle is where the focus ring goes.</summary>
    SceneObject Owner { get; }

    /// <summary>Whether the control takes presses now.</summary>
    bool Interactable { get; }

    /// <summary>Whether the focus may stop on the control at all.</summary>
    bool Focusable { get; }

    /// <summary>Whether the control uses a direction key itself while focused (a slider its left and right) instead of the focus moving on.</summary>
    bool KeepsDirection(FocusDirection direction) => false;

    /// <summary>A direction key the control keeps went down while it is focused.</summary>
    void OnDirection(FocusDirection direction)
    {
    }

    /// <summary>The focus came to the control (true) or left it (false).</summary>
    void OnFocusChanged(bool focused)
    {
    }

    /// <summary>A submit key went down on the focused control: it shows its pressed look.</summary>
    void SubmitDown();

    /// <summary>The submit key came up: the control lets its pressed look go, and acts when activate is true.</summary>
    void SubmitUp(bool activate);
}
