using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// Plays a skeleton inside the user interface: like <see cref="SkeletonAnimation"/>, but drawn in its rectangle,
/// with the skeleton's origin at the bottom centre and <see cref="PixelsPerUnit"/> reference pixels to a unit.
/// </summary>
public sealed class SkeletonGraphic : UIGraphic
{
    private SkeletonData? _data;

    /// <summary>Creates the graphic; it lets the pointer through to what lies under it.</summary>
    public SkeletonGraphic() => RaycastTarget = false;

    /// <summary>The skeleton data to play; setting it builds a fresh skeleton and animation state.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            _data = value;
            Skeleton = value is null ? null : new Skeleton(value);
            AnimationState = value is null ? null : new AnimationState(value);
        }
    }

    /// <summary>The posed skeleton, or null while no data is set.</summary>
    public Skeleton? Skeleton { get; private set; }

    /// <summary>The tracks that pose the skeleton, or null while no data is set.</summary>
    public AnimationState? AnimationState { get; private set; }

    /// <summary>Reference pixels drawn for one skeleton unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Where the skeleton's origin sits, in pixels from the rectangle's bottom centre (y up).</summary>
    public Vector2 Origin { get; set; }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (Skeleton is null || AnimationState is null) return;
        // Unscaled, so a preview keeps moving behind a paused game.
        AnimationState.Update(Time.UnscaledDeltaTime);
        AnimationState.Apply(Skeleton);
    }

    internal override void DrawIn(IPainter painter, UIRect rect, float alpha)
    {
        if (Skeleton is null) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var anchor = new Vector2(rect.Centre.X + Origin.X, rect.Max.Y - Origin.Y);
        var m = Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit) * Matrix3x2.CreateTranslation(anchor);
        var tint = Skeleton.Tint;
        Skeleton.Tint = tint * color;
        Skeleton.Draw(painter, m);
        Skeleton.Tint = tint;
    }
}
