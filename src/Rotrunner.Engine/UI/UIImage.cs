using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Engine.UI;

/// <summary>
/// A UI image: a vector sprite fitted into its rectangle and turned by its object's rotation, or a plain
/// (optionally rounded) colour, with horizontal, vertical or radial fill by an amount.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much shows, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>For horizontal fill: fill from the right; for vertical: from the top; for radial: anticlockwise.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Corner radius of a plain colour image, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline of a plain colour image (none when the width is 0).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    internal override void DrawIn(IPainter painter, UIRect rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f || FillMethod != FillMethod.None && _fillAmount <= 0f) return;

        if (FillMethod == FillMethod.Radial360)
        {
            var radius = MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f;
            // Clockwise from the top, as a cool-down dial reads; y is down on screen, so angles run backwards.
            var sweep = 360f * _fillAmount;
            var start = FillFromEnd ? 90f : 90f - sweep;
            var end = FillFromEnd ? 90f + sweep : 90f;
            painter.FillRing(rect.Centre, 0f, radius, start, end, color);
            return;
        }

        var clipped = FillMethod != FillMethod.None && _fillAmount < 1f;
        UIRect? outerClip = null;
        if (clipped)
        {
            var r = rect;
            if (FillMethod == FillMethod.Horizontal)
            {
                var w = rect.Size.X * _fillAmount;
                r = FillFromEnd ? new UIRect(new Vector2(rect.Max.X - w, rect.Min.Y), new Vector2(w, rect.Size.Y)) : new UIRect(rect.Min, new Vector2(w, rect.Size.Y));
            }
            else
            {
                var h = rect.Size.Y * _fillAmount;
                r = FillFromEnd ? new UIRect(rect.Min, new Vector2(rect.Size.X, h)) : new UIRect(new Vector2(rect.Min.X, rect.Max.Y - h), new Vector2(rect.Size.X, h));
            }

            outerClip = UIClip.Push(painter, r);
        }

        if (Sprite is null)
        {
            painter.FillRect(rect.Min, rect.Size, color, CornerRadius);
            if (OutlineWidth > 0f && OutlineColor.A > 0f) painter.StrokeRect(rect.Min, rect.Size, OutlineWidth, OutlineColor.WithAlpha(OutlineColor.A * alpha), CornerRadius);
        }
        else
        {
            var fit = FitMatrix(Sprite, rect, PreserveAspect);
            // A sprite turns with its own object (counter-clockwise on screen, whose y runs down) about its centre.
            var turn = Owner.Transform.LocalRotation;
            if (turn != 0f) fit *= Matrix3x2.CreateRotation(-turn * MathF.PI / 180f, rect.Centre);
            Sprite.Draw(painter, fit, color);
        }

        if (clipped) UIClip.Pop(painter, outerClip);
    }

    /// <summary>The matrix that maps a sprite's bounds (y up) into a screen rectangle (y down).</summary>
    public static Matrix3x2 FitMatrix(Sprite sprite, UIRect rect, bool preserveAspect)
    {
        var size = sprite.BoundsMax - sprite.BoundsMin;
        if (size.X <= 0 || size.Y <= 0) return Matrix3x2.CreateTranslation(rect.Centre);
        var sx = rect.Size.X / size.X;
        var sy = rect.Size.Y / size.Y;
        if (preserveAspect) sx = sy = MathF.Min(sx, sy);
        var centre = (sprite.BoundsMin + sprite.BoundsMax) * 0.5f;
        return Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(sx, -sy) * Matrix3x2.CreateTranslation(rect.Centre);
    }
}
