using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.UI;

/// <summary>
/// A horizontal slider: a value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing on its
/// track and dragging (the value follows the pointer across the whole track, and past its ends to the limits),
/// or, once selected, by the left and right keys (A, D and the d-pad too) one <see cref="Step"/> a press, repeating
/// while held. Pressing the slider or moving the keys' focus onto it selects it; pressing anything else, the focus
/// leaving it, or hiding it, lets it go. It moves its fill
/// and its handle to show the value and tells its listeners of every change.
/// </summary>
public sealed class UISlider : Behaviour, IPointerHandler, IFocusTarget
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.06f;

    private readonly List<Action<float>> _listeners = new();
    private float _value;
    private bool _dragging;
    private float _repeatIn;

    /// <summary>The slider that takes the keys, if any: the one pressed last.</summary>
    public static UISlider? Selected { get; private set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keys' focus may stop on the slider.</summary>
    public bool Focusable { get; set; } = true;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Whether the value is kept to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>How far one key press moves the value; a twentieth of the range when not set.</summary>
    public float Step { get; set; }

    /// <summary>The track the pointer is read against; the slider's own object when not set.</summary>
    public SceneObject? Track { get; set; }

    /// <summary>An image filled from the left as far as the value (its fill method is set to horizontal).</summary>
    public UIImage? Fill { get; set; }

    /// <summary>A handle moved along the track to the value (its anchors are set to follow it).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Shown while the slider is selected.</summary>
    public SceneObject? SelectionMark { get; set; }

    /// <summary>The value, kept within the range (and whole when asked); setting it tells the listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, from 0 to 1.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>True between a press on the slider and its release.</summary>
    public bool IsDragging => _dragging;

    public bool IsSelected => ReferenceEquals(Selected, this);

    /// <summary>Adds a listener told of each new value.</summary>
    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    /// <summary>Shows a value without telling the listeners (for a value read from elsewhere).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Back to a new game's state: no slider selected.</summary>
    internal static void Reset() => Selected = null;

    protected internal override void Awake() => Refresh();

    protected internal override void Update()
    {
        var input = GameEngine.Current.Input;
        if (_dragging)
        {
            if (input.PointerHeld) SetFromPointer(input);
            else _dragging = false;
        }

        // A press that went to another control lets this one go.
        if (IsSelected && input.PointerPressed && !ReferenceEquals(UIPointer.Pressed, this)) Deselect();
        if (!IsSelected || !Interactable) return;

        int direction = (input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetKey(Key.PadRight) ? 1 : 0)
            - (input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetKey(Key.PadLeft) ? 1 : 0);
        bool pressed = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetKeyDown(Key.PadRight) || input.GetKeyDown(Key.Left)
            || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.PadLeft);
        if (pressed && direction != 0)
        {
            Nudge(direction);
            _repeatIn = RepeatDelay;
        }
        else if (direction != 0)
        {
            _repeatIn -= Time.UnscaledDeltaTime;
            if (_repeatIn <= 0)
            {
                Nudge(direction);
                _repeatIn += RepeatInterval;
            }
        }
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Deselect();
    }

    void IPointerHandler.OnPointerDown()
    {
        if (!Interactable) return;
        Select();
        _dragging = true;
        SetFromPointer(GameEngine.Current.Input);
    }

    // Left and right are the slider's own while the focus is on it: its update moves it (and repeats while held).
    bool IFocusTarget.KeepsDirection(FocusDirection direction) => direction is FocusDirection.Left or FocusDirection.Right;

    void IFocusTarget.OnFocusChanged(bool focused)
    {
        if (focused) Select();
        else Deselect();
    }

    void IFocusTarget.SubmitDown()
    {
    }

    void IFocusTarget.SubmitUp(bool activate)
    {
    }

    private void Select()
    {
        if (IsSelected) return;
        Selected?.ShowSelection(false);
        Selected = this;
        ShowSelection(true);
    }

    void IPointerHandler.OnPointerUp(bool over)
    {
        if (!_dragging) return;
        SetFromPointer(GameEngine.Current.Input);
        _dragging = false;
    }

    private void Nudge(int direction)
    {
        float step = Step > 0 ? Step : (MaxValue - MinValue) / 20f;
        Value = _value + (direction * step);
    }

    private void SetFromPointer(InputState input)
    {
        var rect = UILayout.ScreenRect(Track ?? Owner);
        if (rect.Size.X <= 0) return;
        float t = Math.Clamp((input.PointerPosition.X - rect.Min.X) / rect.Size.X, 0f, 1f);
        Value = MinValue + (t * (MaxValue - MinValue));
    }

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) return;
        float clamped = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) clamped = MathF.Round(clamped);
        bool changed = clamped != _value;
        _value = clamped;
        Refresh();
        if (!changed || !notify) return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(_value);
            }
            catch (Exception e)
            {
                Logging.Log.Error($"{this}: value listener failed: {e}");
            }
        }
    }

    private void Refresh()
    {
        float t = Normalized;
        if (Fill is not null)
        {
            Fill.FillMethod = FillMethod.Horizontal;
            Fill.FillAmount = t;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new System.Numerics.Vector2(t, Handle.AnchorMin.Y);
            Handle.AnchorMax = new System.Numerics.Vector2(t, Handle.AnchorMax.Y);
        }
    }

    private void Deselect()
    {
        if (!IsSelected) return;
        Selected = null;
        ShowSelection(false);
    }

    private void ShowSelection(bool on)
    {
        if (SelectionMark is not null && SelectionMark.Live) SelectionMark.SetActive(on);
    }
}
