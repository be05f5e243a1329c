namespace Rotrunner.Game.Content.Scenery;

/// <summary>Small geometry helpers for the scenery pictures.</summary>
internal static class Shapes
{
    /// <summary>The points of an ellipse, counter-clockwise.</summary>
    public static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int n = 16)
    {
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            pts[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }

        return pts;
    }

    /// <summary>A colour moved towards black by an amount from 0 to 1, keeping its alpha.</summary>
    public static Color Darker(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>A colour moved towards white by an amount from 0 to 1, keeping its alpha.</summary>
    public static Color Lighter(Color c, float amount) =>
        new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);

    /// <summary>A colour blended towards another by t, keeping the first one's alpha.</summary>
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t).WithAlpha(a.A);
}
