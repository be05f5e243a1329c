namespace Rotrunner.Engine.UI;

/// <summary>
/// The layout of a UI object in its parent's rectangle, in the 1920×1080 reference space with y down:
/// anchors (0..1 of the parent, (0,0) top-left), a pivot (0..1 of itself), a position of the pivot
/// relative to the anchors and a size added to the anchors' span.
/// </summary>
public sealed class RectTransform
{
    internal RectTransform(SceneObject owner) => Owner = owner;

    /// <summary>The object this rectangle belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>The anchors' top-left corner, as a share of the parent.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The anchors' bottom-right corner, as a share of the parent.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that its position places, as a share of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels (y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span, in reference pixels.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors both corners at one point of the parent, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by a margin.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin);
        return this;
    }

    /// <summary>This rectangle inside a parent rectangle, before any scale.</summary>
    public UIRect Layout(UIRect parent)
    {
        var aMin = parent.Min + parent.Size * AnchorMin;
        var aMax = parent.Min + parent.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var anchorPoint = aMin + (aMax - aMin) * Pivot;
        var pivotPos = anchorPoint + AnchoredPosition;
        return new UIRect(pivotPos - size * Pivot, size);
    }

    /// <summary>The on-screen rectangle now, with the scales of this object and its ancestors applied.</summary>
    public UIRect ScreenRect => UILayout.ScreenRect(Owner);
}
