/*
 * Turns fills, outlines and plain numbers into the engine's polygon, disc and limb attachments, so
 * that body parts can be written as short expressions. Arc and Up take (forward, up) positions and
 * pass them through StickRig.Upright, while the other helpers use the bone's own axes unchanged.
 */
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Game.Content.Skeletons;

/// <summary>Small helpers for the flat shapes of the characters.</summary>
internal static class RigShapes
{
    public static PolygonAttachment Poly(string name, Color fill, Color outline, float outlineWidth, params Vector2[] points) =>
        new(name, fill, points) { OutlineColor = outline, OutlineWidth = outlineWidth };

    /// <summary>
    /// The corners are in bone space, x along the bone, and are not converted by Upright. On an
    /// upright bone a negative y is therefore the front.
    /// </summary>
    public static PolygonAttachment Box(string name, float x0, float y0, float x1, float y1, Color fill, Color outline, float outlineWidth) =>
        Poly(name, fill, outline, outlineWidth, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

    public static CircleAttachment Disc(string name, Vector2 centre, float radius, Color fill, Color outline, float outlineWidth) =>
        new(name, centre, radius, fill) { OutlineColor = outline, OutlineWidth = outlineWidth };

    public static LimbAttachment Stroke(string name, Vector2 a, Vector2 b, float thickness, Color color) =>
        new(name, thickness, color) { Start = a, End = b };

    /// <summary>Points on an arc of an upright bone's space (forward, up), from one angle to another, degrees from forward.</summary>
    public static Vector2[] Arc(float forward, float up, float radius, float fromDegrees, float toDegrees, int steps)
    {
        // One more point than steps keeps both end angles, so a full turn repeats its first point;
        // steps must be at least 1.
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = StickRig.Upright(forward + MathF.Cos(a) * radius, up + MathF.Sin(a) * radius);
        }
        return points;
    }

    /// <summary>Upright-space points from (forward, up) pairs.</summary>
    public static Vector2[] Up(params float[] forwardUp)
    {
        // Two numbers make one point: Up(0.1f, 0.2f) gives (0.2, -0.1).
        var points = new Vector2[forwardUp.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = StickRig.Upright(forwardUp[2 * i], forwardUp[2 * i + 1]);
        }
        return points;
    }
}
