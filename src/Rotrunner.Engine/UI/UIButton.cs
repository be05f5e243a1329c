using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// A clickable control: a press and a release over it run its click listeners, while interactable.
/// It colours its target graphic with the normal, pressed or disabled look. The keys reach it through the focus:
/// a submit key down gives it the pressed look, and its release clicks it.
/// </summary>
public sealed class UIButton : Behaviour, IPointerHandler, IFocusTarget
{
    private readonly List<Action> _listeners = new();
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keys' focus may stop on the button (a run's own controls, played with the run's keys, opt out).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; the first graphic of the object by default.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.75f);

    /// <summary>Scale while pressed, for a tactile feel.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>How many times the button was clicked.</summary>
    public int ClickCount { get; private set; }

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the click listeners as a click would (if interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Logging.Log.Error($"{this}: click listener failed: {e}");
            }
        }
    }

    protected internal override void Awake() => TargetGraphic ??= Owner.GetBehaviour<UIGraphic>();

    protected internal override void OnDisable()
    {
        if (_pressed) Transform.LocalScale /= PressedScale;
        _pressed = false;
    }

    /// <summary>Keeps the target graphic's tint in step with the state; called by the UI each frame.</summary>
    internal void RefreshLook()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.StateTint = !Interactable ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }

    void IPointerHandler.OnPointerDown() => PressLook();

    void IPointerHandler.OnPointerUp(bool over) => ReleaseLook(over);

    void IFocusTarget.SubmitDown() => PressLook();

    void IFocusTarget.SubmitUp(bool activate) => ReleaseLook(activate);

    private void PressLook()
    {
        if (!Interactable || _pressed) return;
        _pressed = true;
        Transform.LocalScale *= PressedScale;
        RefreshLook();
    }

    private void ReleaseLook(bool click)
    {
        if (_pressed)
        {
            _pressed = false;
            Transform.LocalScale /= PressedScale;
        }

        RefreshLook();
        if (click) Click();
    }
}
