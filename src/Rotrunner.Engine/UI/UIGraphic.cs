namespace Rotrunner.Engine.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text.</summary>
public abstract class UIGraphic : Behaviour
{
    /// <summary>Tint; its alpha fades the graphic.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a button puts on its target graphic (normal, pressed, disabled look).</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The scales of this object and its UI ancestors together, as last drawn; texts size their glyphs by it.</summary>
    internal System.Numerics.Vector2 DrawScale { get; set; } = System.Numerics.Vector2.One;

    internal abstract void DrawIn(IPainter painter, UIRect rect, float alpha);

    /// <summary>The colour to draw with: tint, state tint and inherited alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        return c.WithAlpha(c.A * alpha);
    }
}
