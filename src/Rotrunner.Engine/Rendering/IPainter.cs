namespace Rotrunner.Engine.Rendering;

/// <summary>
/// The drawing primitives the engine asks of a host. World drawing happens in world units with y up;
/// UI drawing happens in the 1920×1080 reference space with y down. The host maps both to its window.
/// </summary>
public interface IPainter
{
    /// <summary>Switches to world space (camera) or screen space (UI canvas) for the calls that follow.</summary>
    void SetSpace(DrawSpace space);

    /// <summary>Fills a convex or simple polygon given as a fan around its first point.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>Fills a circle.</summary>
    void FillCircle(Vector2 centre, float radius, Color color);

    /// <summary>Draws a line of the given thickness with rounded ends.</summary>
    void Line(Vector2 a, Vector2 b, float thickness, Color color);

    /// <summary>Fills an axis-aligned rectangle given by its lower-left corner in world space or upper-left in screen space, with rounded corners.</summary>
    void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f);

    /// <summary>Draws the outline of a rounded rectangle.</summary>
    void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f);

    /// <summary>Fills a ring sector from startAngle to endAngle, in degrees counter-clockwise from +x.</summary>
    void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);

    /// <summary>Draws text with its top-left corner at the position (screen space) and an optional outline.</summary>
    void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth);

    /// <summary>Measures the width of text at a size, in the current space's units.</summary>
    float MeasureText(string text, float size);

    /// <summary>Limits drawing to a screen-space rectangle (reference pixels) until <see cref="ClearClip"/>.</summary>
    void SetClip(Vector2 min, Vector2 size);

    /// <summary>Removes the clip rectangle.</summary>
    void ClearClip();
}

/// <summary>Which coordinate space the painter is drawing in.</summary>
public enum DrawSpace
{
    /// <summary>World units, through the camera.</summary>
    World,

    /// <summary>The 1920×1080 reference space of the screen, y down.</summary>
    Screen,
}
