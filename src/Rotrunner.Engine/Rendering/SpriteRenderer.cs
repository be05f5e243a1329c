namespace Rotrunner.Engine.Rendering;

/// <summary>Draws a vector sprite at the object's transform, tinted, optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite drawn, or null for nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into every shape; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the sprite is drawn mirrored left to right.</summary>
    public bool FlipX { get; set; }

    /// <inheritdoc/>
    public override void Draw(IPainter painter)
    {
        if (Sprite is null) return;
        var m = Transform.WorldMatrix;
        if (FlipX) m = Matrix3x2.CreateScale(-1f, 1f) * m;
        Sprite.Draw(painter, m, Color);
    }
}
