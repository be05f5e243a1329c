using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// Makes its object's subtree a screen for the keys and the gamepad: every shown, interactable control under it is a
/// focus target, <see cref="First"/> takes the focus when the screen comes up, and the back keys press
/// <see cref="Back"/> (or run <see cref="OnBack"/>). Of the screens shown, the one drawn on top has the keys; a
/// screen nested in another is a screen of its own, and its controls are not the outer one's.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private IFocusTarget[] _first = [];

    /// <summary>The control that takes the focus when the screen comes up.</summary>
    public IFocusTarget? First
    {
        get => _first.Length > 0 ? _first[0] : null;
        set => _first = value is null ? [] : [value];
    }

    /// <summary>
    /// The controls that take the focus when the screen comes up, in order of preference: the first of them that can
    /// take it now (a screen whose main control is sometimes hidden names the next best). With none that can, the
    /// first control in reading order.
    /// </summary>
    public IReadOnlyList<IFocusTarget> FirstChoices
    {
        get => _first;
        set => _first = value.ToArray();
    }

    /// <summary>The screen's own back control, pressed by the back keys.</summary>
    public UIButton? Back { get; set; }

    /// <summary>What the back keys do when the screen has no back control, or as well as pressing it.</summary>
    public Action? OnBack { get; set; }

    /// <summary>
    /// Whether the keys move and press its controls. A screen that is not navigable (a run's display, played with
    /// the run's own keys) only hears the back keys.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// While true the screen's own code reads every key (a control waiting for the key to bind): the focus neither
    /// moves, presses nor goes back.
    /// </summary>
    public bool KeysTaken { get; set; }

    /// <summary>
    /// Whether the screen takes up the control focused when it was last covered or hidden, rather than
    /// <see cref="First"/>, when it comes back (a menu the player returns to from its popups).
    /// </summary>
    public bool RestoreFocus { get; set; }

    /// <summary>The control that had the focus when the screen last lost the keys.</summary>
    internal IFocusTarget? LastFocused { get; set; }

    protected internal override void OnEnable() => UIFocus.Register(this);

    protected internal override void OnDisable() => UIFocus.Unregister(this);

    protected internal override void OnDestroy() => UIFocus.Unregister(this);
}
