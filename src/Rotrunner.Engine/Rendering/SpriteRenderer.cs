using System.Numerics;
using Rotrunner.Engine.Mathematics;

namespace Rotrunner.Engine.Rendering;

/// <summary>Draws a vector sprite at the object's transform, tinted, optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into every shape; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public override void Draw(IPainter painter)
    {
        if (Sprite is null) return;
        var m = Transform.WorldMatrix;
        if (FlipX) m = Matrix3x2.CreateScale(-1f, 1f) * m;
        // A sprite wholly off the picture is not drawn: the circle round its bounds, grown by the matrix's
        // largest stretch (its larger singular value), lies outside the view.
        var centre = Vector2.Transform((Sprite.BoundsMin + Sprite.BoundsMax) * 0.5f, m);
        var squares = m.M11 * m.M11 + m.M12 * m.M12 + m.M21 * m.M21 + m.M22 * m.M22;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        var stretch = MathF.Sqrt((squares + MathF.Sqrt(MathF.Max(0f, squares * squares - 4f * det * det))) * 0.5f);
        if (!WorldRenderer.IsInView(centre, (Sprite.BoundsMax - Sprite.BoundsMin).Length() * 0.5f * stretch)) return;
        Sprite.Draw(painter, m, Color);
    }
}
