using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.UI;

/// <summary>
/// The keyboard's and the gamepad's way through the screens. Of the <see cref="FocusScope"/> screens shown, the one
/// drawn on top has the keys: the arrows, WASD and the d-pad move the focus to the nearest shown, interactable control
/// in their direction; Enter, Space and the pad's south button press it (its pressed look while down, its click on the
/// release); Escape and the pad's east button press the screen's back control. A ring shows the focused control while
/// the player is on the keys or a pad, and hides when the pointer moves. A click leaves the focus where the keys put
/// it, so that Enter keeps pressing what it pressed before the mouse came into play.
/// </summary>
public static class UIFocus
{
    /// <summary>How far the ring stands off its control's edge, in reference pixels.</summary>
    public const float RingMargin = 16f;

    private static readonly Key[] LeftKeys = [Key.Left, Key.A, Key.PadLeft];
    private static readonly Key[] RightKeys = [Key.Right, Key.D, Key.PadRight];
    private static readonly Key[] UpKeys = [Key.Up, Key.W, Key.PadUp];
    private static readonly Key[] DownKeys = [Key.Down, Key.S, Key.PadDown];
    private static readonly Key[] SubmitKeys = [Key.Enter, Key.Space, Key.PadSouth];
    private static readonly Key[] BackKeys = [Key.Escape, Key.PadEast];

    private static readonly List<FocusScope> Scopes = new();
    private static readonly List<IFocusTarget> Targets = new();
    private static readonly List<SceneObject> ChainA = new();
    private static readonly List<SceneObject> ChainB = new();

    private static FocusScope? _scope;
    private static IFocusTarget? _focused;
    private static IFocusTarget? _armed;
    private static Key _armedBy;
    private static Vector2 _lastCentre;
    private static InputDevice _device;

    /// <summary>The screen that has the keys, or null.</summary>
    public static FocusScope? Scope => _scope;

    /// <summary>The focused control, or null.</summary>
    public static IFocusTarget? Focused => _focused;

    /// <summary>Whether the focus ring shows: a control is focused on a navigable screen and the player is not on the pointer.</summary>
    public static bool RingShown { get; private set; }

    /// <summary>Whether a navigable screen has the keys this frame (so a run's own keys wait).</summary>
    public static bool MenuHasKeys => _scope is { Navigable: true };

    /// <summary>The ring's bright colour; the game sets its own.</summary>
    public static Color RingColor { get; set; } = new(1f, 0.87f, 0.35f);

    /// <summary>The ring's dark rim.</summary>
    public static Color RingRimColor { get; set; } = new(0.08f, 0.07f, 0.12f);

    /// <summary>Heard when the focus moves to another control (or to none), for a list that scrolls to show it.</summary>
    public static event Action<IFocusTarget?>? FocusChanged;

    /// <summary>Moves the focus to a control of the screen that has the keys (nothing happens for one that cannot take it).</summary>
    public static void Focus(IFocusTarget? target)
    {
        if (target is not null && (_scope is null || !Usable(target) || !Within(target.Owner, _scope.Owner))) return;
        SetFocused(target);
    }

    internal static void Register(FocusScope scope)
    {
        if (!Scopes.Contains(scope)) Scopes.Add(scope);
    }

    internal static void Unregister(FocusScope scope) => Scopes.Remove(scope);

    internal static void Reset()
    {
        Scopes.Clear();
        Targets.Clear();
        ChainA.Clear();
        ChainB.Clear();
        _scope = null;
        _focused = null;
        _armed = null;
        _armedBy = Key.None;
        _lastCentre = Vector2.Zero;
        _device = InputDevice.Keyboard;
        RingShown = false;
        RingColor = new Color(1f, 0.87f, 0.35f);
        RingRimColor = new Color(0.08f, 0.07f, 0.12f);
        FocusChanged = null;
    }

    /// <summary>One frame of the keys, after the pointer has been heard.</summary>
    internal static void Process(InputState input)
    {
        var deviceBefore = _device;
        _device = input.LastDevice;

        var scope = TopScope();
        if (!ReferenceEquals(scope, _scope)) EnterScope(scope);
        else KeepFocusValid();

        if (scope is null)
        {
            RingShown = false;
            return;
        }

        if (scope.KeysTaken)
        {
            Disarm();
            return;
        }

        if (AnyDown(input, BackKeys))
        {
            Disarm();
            GoBack(scope);
            RingShown = false;
            return;
        }

        if (!scope.Navigable)
        {
            RingShown = false;
            return;
        }

        var direction = ReadDirection(input);
        if (direction != FocusDirection.None)
        {
            if (_focused is not null && _focused.KeepsDirection(direction)) _focused.OnDirection(direction);
            // Back from the pointer, the first key only shows where the focus is.
            else if (_focused is null || deviceBefore != InputDevice.Pointer) MoveFocus(direction);
        }

        Submit(input);
        RingShown = _focused is not null && input.LastDevice != InputDevice.Pointer;
    }

    /// <summary>Whether the ring goes round this object as it is drawn.</summary>
    internal static bool RingAround(SceneObject obj) => RingShown && _focused is not null && ReferenceEquals(_focused.Owner, obj);

    /// <summary>
    /// Draws the ring behind the focused control, just before the control itself: filled layers (an ink rim, the
    /// gold band, an ink gap) that the control then covers, so only a frame round it shows.
    /// </summary>
    internal static void DrawRing(IPainter painter, SceneObject owner, UIRect rect, float alpha)
    {
        if (alpha <= 0.001f) return;
        var radius = owner.GetBehaviour<UIImage>() is { } image ? MathF.Min(image.CornerRadius, MathF.Min(rect.Size.X, rect.Size.Y) / 2f) : 0f;
        // A slow beat, so the ring reads as alive without pulling the eye from the screen.
        var beat = 0.5f + 0.5f * MathF.Sin((float)(Time.RealTimeSinceStart * Math.PI * 2.0 / 1.2));
        var grow = RingMargin + 2f * beat;
        Layer(painter, rect, grow + 5f, radius, RingRimColor.WithAlpha(RingRimColor.A * alpha));
        Layer(painter, rect, grow, radius, RingColor.WithAlpha(RingColor.A * alpha));
        Layer(painter, rect, 5f, radius, RingRimColor.WithAlpha(RingRimColor.A * alpha));
    }

    private static void Layer(IPainter painter, UIRect rect, float grow, float radius, Color color) =>
        painter.FillRect(rect.Min - new Vector2(grow), rect.Size + new Vector2(2f * grow), color, radius + grow);

    // ---------------------------------------------------------------- screens

    private static FocusScope? TopScope()
    {
        FocusScope? top = null;
        for (var i = 0; i < Scopes.Count; i++)
        {
            var s = Scopes[i];
            if (!s.IsActiveAndEnabled || !BlocksPointer(s.Owner)) continue;
            if (top is null || DrawnAbove(s.Owner, top.Owner)) top = s;
        }

        return top;
    }

    private static void EnterScope(FocusScope? scope)
    {
        Disarm();
        if (_scope is not null && !_scope.IsDestroyed) _scope.LastFocused = _focused;
        _scope = scope;
        IFocusTarget? start = null;
        if (scope is not null && scope.Navigable)
        {
            if (scope.RestoreFocus && scope.LastFocused is { } last && Usable(last) && Within(last.Owner, scope.Owner)) start = last;
            else start = FirstOf(scope);
        }

        SetFocused(start);
    }

    private static IFocusTarget? FirstOf(FocusScope scope)
    {
        var choices = scope.FirstChoices;
        for (var i = 0; i < choices.Count; i++)
        {
            if (Usable(choices[i]) && Within(choices[i].Owner, scope.Owner)) return choices[i];
        }

        // No first named, or it cannot take the focus now: the first control in reading order.
        Collect(scope);
        IFocusTarget? best = null;
        var bestAt = Vector2.Zero;
        foreach (var t in Targets)
        {
            var at = UILayout.ScreenRect(t.Owner).Centre;
            if (best is null || at.Y < bestAt.Y - 1f || MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X)
            {
                best = t;
                bestAt = at;
            }
        }

        Targets.Clear();
        return best;
    }

    // The focused control may have gone (hidden, turned off, destroyed): the nearest one takes its place.
    private static void KeepFocusValid()
    {
        if (_scope is null || !_scope.Navigable)
        {
            if (_focused is not null) SetFocused(null);
            return;
        }

        if (_focused is not null && Usable(_focused))
        {
            _lastCentre = UILayout.ScreenRect(_focused.Owner).Centre;
            return;
        }

        var hadFocus = _focused is not null;
        Collect(_scope);
        IFocusTarget? nearest = null;
        if (hadFocus)
        {
            var best = float.MaxValue;
            foreach (var t in Targets)
            {
                var d = Vector2.DistanceSquared(UILayout.ScreenRect(t.Owner).Centre, _lastCentre);
                if (d < best)
                {
                    best = d;
                    nearest = t;
                }
            }
        }

        Targets.Clear();
        SetFocused(nearest ?? FirstOf(_scope));
    }

    private static void GoBack(FocusScope scope)
    {
        var back = scope.Back;
        if (back is not null && !back.IsDestroyed && back.Owner.ActiveInHierarchy && back.Enabled && back.Interactable) back.Click();
        scope.OnBack?.Invoke();
    }

    // ---------------------------------------------------------------- moving

    private static FocusDirection ReadDirection(InputState input)
    {
        if (AnyDown(input, LeftKeys)) return FocusDirection.Left;
        if (AnyDown(input, RightKeys)) return FocusDirection.Right;
        if (AnyDown(input, UpKeys)) return FocusDirection.Up;
        if (AnyDown(input, DownKeys)) return FocusDirection.Down;
        return FocusDirection.None;
    }

    private static void MoveFocus(FocusDirection direction)
    {
        if (_scope is null) return;
        if (_focused is null)
        {
            SetFocused(FirstOf(_scope));
            return;
        }

        var from = UILayout.ScreenRect(_focused.Owner);
        Collect(_scope);
        var next = Nearest(from, direction, Targets, _focused);
        Targets.Clear();
        if (next is not null) SetFocused(next);
    }

    /// <summary>
    /// The control nearest to a rectangle in a direction: its centre must lie beyond the rectangle's centre that way;
    /// the distance along the way counts once, the distance across it (beyond the rectangle's own span) counts thrice,
    /// so the control straight ahead wins over a nearer one off to the side.
    /// </summary>
    internal static IFocusTarget? Nearest(UIRect from, FocusDirection direction, List<IFocusTarget> candidates, IFocusTarget? except)
    {
        var centre = from.Centre;
        IFocusTarget? best = null;
        var bestScore = float.MaxValue;
        foreach (var t in candidates)
        {
            if (ReferenceEquals(t, except)) continue;
            var r = UILayout.ScreenRect(t.Owner);
            var c = r.Centre;
            float along, across;
            switch (direction)
            {
                case FocusDirection.Left:
                    along = centre.X - c.X;
                    across = Gap(from.Min.Y, from.Max.Y, r.Min.Y, r.Max.Y);
                    break;
                case FocusDirection.Right:
                    along = c.X - centre.X;
                    across = Gap(from.Min.Y, from.Max.Y, r.Min.Y, r.Max.Y);
                    break;
                case FocusDirection.Up:
                    along = centre.Y - c.Y;
                    across = Gap(from.Min.X, from.Max.X, r.Min.X, r.Max.X);
                    break;
                default:
                    along = c.Y - centre.Y;
                    across = Gap(from.Min.X, from.Max.X, r.Min.X, r.Max.X);
                    break;
            }

            if (along <= 1f) continue;
            var score = along + 3f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }

        return best;
    }

    // How far apart two spans lie (0 when they overlap).
    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    // ---------------------------------------------------------------- pressing

    private static void Submit(InputState input)
    {
        if (_armed is not null)
        {
            if (!ReferenceEquals(_armed, _focused) || !Usable(_armed))
            {
                Disarm();
            }
            else if (!input.GetKey(_armedBy))
            {
                var armed = _armed;
                _armed = null;
                _armedBy = Key.None;
                armed.SubmitUp(activate: true);
            }

            return;
        }

        if (_focused is null) return;
        // Alt+Enter belongs to the window (full screen).
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        foreach (var key in SubmitKeys)
        {
            if (!input.GetKeyDown(key) || key == Key.Enter && alt) continue;
            _armed = _focused;
            _armedBy = key;
            _focused.SubmitDown();
            // A tap shorter than a frame is down and up in this one frame's reading: its release comes next frame.
            return;
        }
    }

    private static void Disarm()
    {
        if (_armed is null) return;
        var armed = _armed;
        _armed = null;
        _armedBy = Key.None;
        if (!armed.Owner.IsDestroyed) armed.SubmitUp(activate: false);
    }

    // ---------------------------------------------------------------- look-ups

    private static void SetFocused(IFocusTarget? target)
    {
        if (ReferenceEquals(target, _focused)) return;
        var old = _focused;
        _focused = target;
        if (target is not null) _lastCentre = UILayout.ScreenRect(target.Owner).Centre;
        if (old is not null && !old.Owner.IsDestroyed) old.OnFocusChanged(false);
        target?.OnFocusChanged(true);
        FocusChanged?.Invoke(target);
    }

    // Every control of the screen that could take the focus now, skipping the screens nested in it.
    private static void Collect(FocusScope scope)
    {
        Targets.Clear();
        CollectUnder(scope.Owner, scope.Owner);
    }

    private static void CollectUnder(SceneObject obj, SceneObject root)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var behaviours = obj.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return;
            if (b is FocusScope { Enabled: true } && !ReferenceEquals(obj, root)) return;
        }

        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is IFocusTarget t && behaviours[i].Enabled && !behaviours[i].IsDestroyed && t.Interactable && t.Focusable) Targets.Add(t);
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) CollectUnder(children[i], root);
    }

    private static bool Usable(IFocusTarget t)
    {
        if (t is Behaviour b && (b.IsDestroyed || !b.Enabled)) return false;
        var owner = t.Owner;
        // A control fading in may take the focus (its ring fades in with it); one its screen has put away (a group
        // that lets the pointer through) may not.
        return t.Interactable && t.Focusable && owner.ActiveInHierarchy && BlocksPointer(owner);
    }

    private static bool Within(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, root)) return true;
        }

        return false;
    }

    // The alpha the object is drawn with: the product of its fading groups.
    private static float ShownAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetBehaviour<CanvasGroup>() is { Enabled: true } g) alpha *= g.Alpha;
        }

        return alpha;
    }

    private static bool BlocksPointer(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetBehaviour<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return false;
        }

        return true;
    }

    // Whether a is drawn over b: canvases by their order, then later in the hierarchy (a child over its parent).
    private static bool DrawnAbove(SceneObject a, SceneObject b)
    {
        var ca = a.GetBehaviourInParent<Canvas>();
        var cb = b.GetBehaviourInParent<Canvas>();
        if (ca is not null && cb is not null && !ReferenceEquals(ca, cb))
        {
            if (ca.SortOrder != cb.SortOrder) return ca.SortOrder > cb.SortOrder;
            return ca.Id > cb.Id;
        }

        Chain(a, ChainA);
        Chain(b, ChainB);
        var n = Math.Min(ChainA.Count, ChainB.Count);
        var above = ChainA.Count > ChainB.Count;
        for (var i = 0; i < n; i++)
        {
            if (ReferenceEquals(ChainA[i], ChainB[i])) continue;
            above = ChainA[i].SiblingIndex > ChainB[i].SiblingIndex;
            break;
        }

        ChainA.Clear();
        ChainB.Clear();
        return above;
    }

    private static void Chain(SceneObject obj, List<SceneObject> chain)
    {
        chain.Clear();
        for (var o = obj; o is not null; o = o.Parent) chain.Add(o);
        chain.Reverse();
    }

    private static bool AnyDown(InputState input, Key[] keys)
    {
        foreach (var k in keys)
        {
            if (input.GetKeyDown(k)) return true;
        }

        return false;
    }
}
