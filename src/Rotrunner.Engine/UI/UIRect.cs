namespace Rotrunner.Engine.UI;

/// <summary>An axis-aligned rectangle in reference pixels, y down.</summary>
public readonly record struct UIRect(Vector2 Min, Vector2 Size)
{
    /// <summary>The bottom-right corner.</summary>
    public Vector2 Max => Min + Size;

    /// <summary>The rectangle's centre.</summary>
    public Vector2 Centre => Min + Size * 0.5f;

    /// <summary>Whether the point lies in the rectangle, its edges included.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;

    /// <summary>The whole reference canvas.</summary>
    public static UIRect Screen => new(Vector2.Zero, new Vector2(1920f, 1080f));

    /// <summary>This rectangle scaled about a point.</summary>
    public UIRect ScaledAbout(Vector2 point, Vector2 scale) =>
        new(point + (Min - point) * scale, Size * scale);
}
