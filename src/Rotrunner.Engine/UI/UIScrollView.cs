using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.UI;

/// <summary>
/// A vertical list in a window. It stacks the active children of <see cref="Content"/> from the top (each keeps its
/// own height and horizontal place), and scrolls them: with the mouse wheel over the window, by dragging inside it,
/// and, while <see cref="ReadKeys"/>, with Up and Down (held, they keep going) and Page Up and Page Down. Put a
/// <see cref="UIMask"/> on the same object so rows outside the window are neither drawn nor clicked. A drag that
/// starts on a control in the list takes the press from it, so scrolling never clicks a row. While a screen's focus has
/// the keys, Up and Down move the focus instead, and the list scrolls to show each row the focus comes to.
/// </summary>
public sealed class UIScrollView : Behaviour
{
    // Held arrows scroll on by themselves after this long, at KeyStep every RepeatEvery seconds.
    private const float RepeatAfter = 0.35f;
    private const float RepeatEvery = 0.08f;

    private bool _tracking;
    private bool _dragging;
    private float _dragStartY;
    private float _dragStartOffset;
    private float _repeatIn;
    private IFocusTarget? _followed;

    /// <summary>The object whose children are the rows; it is laid out by the view.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>An optional scroll-bar thumb, a child of the view, moved down its right edge; hidden when all rows fit.</summary>
    public SceneObject? Handle { get; set; }

    /// <summary>Space above the first row and below the last, in reference pixels.</summary>
    public float Padding { get; set; } = 16f;

    /// <summary>Space between rows, in reference pixels.</summary>
    public float Spacing { get; set; } = 16f;

    /// <summary>Pixels scrolled by one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 110f;

    /// <summary>Pixels scrolled by one press of Up or Down.</summary>
    public float KeyStep { get; set; } = 110f;

    /// <summary>Whether the keys scroll this list (the one list on screen that the keys drive).</summary>
    public bool ReadKeys { get; set; } = true;

    /// <summary>How far the pointer must move while pressed before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>How far the list is scrolled, from 0 (top row at the top) to <see cref="MaxOffset"/>.</summary>
    public float Offset { get; private set; }

    /// <summary>The furthest the list scrolls: 0 when every row fits.</summary>
    public float MaxOffset { get; private set; }

    /// <summary>The rows' height together, with padding and spacing.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>True while a press in the list has become a drag.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Scrolls to an offset, kept within the list.</summary>
    public void ScrollTo(float offset) => Offset = float.IsFinite(offset) ? Math.Clamp(offset, 0f, MaxOffset) : 0f;

    /// <summary>Scrolls by some pixels (positive shows rows further down).</summary>
    public void ScrollBy(float pixels) => ScrollTo(Offset + pixels);

    /// <summary>Lays the rows out now, as the view does every frame (for a list just filled).</summary>
    public void Refresh()
    {
        Layout();
        ScrollTo(Offset);
        Place();
    }

    protected internal override void Update()
    {
        Layout();
        ScrollTo(Offset);
        ReadInput(GameEngine.Current.Input);
        Place();
    }

    private float ViewHeight => Owner.Rect is null ? 0f : UILayout.ScreenRect(Owner).Size.Y;

    private void Layout()
    {
        var y = Padding;
        var rows = 0;
        if (Content is not null)
        {
            // An index loop: the rows are laid out every frame and must not cost an enumerator.
            for (var i = 0; i < Content.ChildCount; i++)
            {
                var row = Content.GetChild(i);
                if (!row.ActiveSelf || row.IsDestroyed || row.Rect is not { } r) continue;
                if (rows > 0) y += Spacing;
                r.AnchorMin = new Vector2(r.AnchorMin.X, 0f);
                r.AnchorMax = new Vector2(r.AnchorMax.X, 0f);
                r.Pivot = new Vector2(r.Pivot.X, 0f);
                r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
                y += r.SizeDelta.Y;
                rows++;
            }
        }

        ContentHeight = y + Padding;
        MaxOffset = MathF.Max(0f, ContentHeight - ViewHeight);
    }

    private void ReadInput(InputState input)
    {
        var view = UILayout.ScreenRect(Owner);
        var at = input.PointerPosition;

        if (input.ScrollDelta != 0f && view.Contains(at) && OwnsPoint(at)) ScrollBy(-input.ScrollDelta * WheelStep);

        if (input.PointerPressed && view.Contains(at) && OwnsPoint(at))
        {
            _tracking = true;
            _dragging = false;
            _dragStartY = at.Y;
            _dragStartOffset = Offset;
        }

        if (_tracking && input.PointerHeld)
        {
            var moved = at.Y - _dragStartY;
            if (!_dragging && MathF.Abs(moved) >= DragThreshold)
            {
                _dragging = true;
                UIPointer.CancelPress();
            }

            if (_dragging) ScrollTo(_dragStartOffset - moved);
        }
        else
        {
            _tracking = false;
            _dragging = false;
        }

        if (!ReadKeys) return;
        if (input.GetKeyDown(Key.PageUp)) ScrollBy(-view.Size.Y * 0.9f);
        if (input.GetKeyDown(Key.PageDown)) ScrollBy(view.Size.Y * 0.9f);

        if (UIFocus.MenuHasKeys)
        {
            FollowFocus(view);
            return;
        }

        var direction = (input.GetKey(Key.Down) ? 1 : 0) - (input.GetKey(Key.Up) ? 1 : 0);
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down))
        {
            ScrollBy(((input.GetKeyDown(Key.Down) ? 1 : 0) - (input.GetKeyDown(Key.Up) ? 1 : 0)) * KeyStep);
            _repeatIn = RepeatAfter;
        }
        else if (direction != 0)
        {
            _repeatIn -= Time.UnscaledDeltaTime;
            if (_repeatIn <= 0f)
            {
                ScrollBy(direction * KeyStep);
                _repeatIn += RepeatEvery;
            }
        }
    }

    // Brings a row the focus has just come to into the window (once: the wheel may scroll it away again).
    private void FollowFocus(UIRect view)
    {
        var focused = UIFocus.Focused;
        if (ReferenceEquals(focused, _followed)) return;
        _followed = focused;
        if (focused is null || Content is null || !IsUnder(focused.Owner, Content)) return;
        var row = UILayout.ScreenRect(focused.Owner);
        if (row.Min.Y < view.Min.Y) ScrollBy(row.Min.Y - view.Min.Y - Padding);
        else if (row.Max.Y > view.Max.Y) ScrollBy(row.Max.Y - view.Max.Y + Padding);
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor)) return true;
        }

        return false;
    }

    // The pointer is on this list, not on something drawn over it.
    private bool OwnsPoint(Vector2 at)
    {
        var hit = Canvas.HitTest(at);
        if (hit is null) return true;
        for (var o = hit.Owner; o is not null; o = o.Parent)
        {
            if (o == Owner) return true;
        }

        return false;
    }

    private void Place()
    {
        if (Content?.Rect is { } content)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1f, 0f);
            content.Pivot = new Vector2(0.5f, 0f);
            content.SizeDelta = new Vector2(0f, ContentHeight);
            content.AnchoredPosition = new Vector2(0f, -Offset);
        }

        if (Handle is null) return;
        Handle.SetActive(MaxOffset > 0f);
        if (MaxOffset <= 0f || Handle.Rect is not { } handle) return;
        var view = ViewHeight;
        var length = MathF.Max(48f, view * view / ContentHeight);
        handle.AnchorMin = handle.AnchorMax = new Vector2(1f, 0f);
        handle.Pivot = new Vector2(1f, 0f);
        handle.SizeDelta = new Vector2(handle.SizeDelta.X, length);
        handle.AnchoredPosition = new Vector2(handle.AnchoredPosition.X, (view - length) * Offset / MaxOffset);
    }
}
