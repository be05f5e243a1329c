using System.Numerics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Desktop;

/// <summary>
/// Where the 1920×1080 canvas sits in a window of any size: scaled to fit with its aspect kept,
/// centred, with black bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    /// <summary>Window pixels per canvas pixel; 0 for a window with no area (minimised).</summary>
    public float Scale => Width / Camera.ReferenceWidth;

    /// <summary>Fits the canvas into a window, on whole pixels so its edges stay sharp.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default;
        var scale = MathF.Min(windowWidth / Camera.ReferenceWidth, windowHeight / Camera.ReferenceHeight);
        var width = MathF.Round(Camera.ReferenceWidth * scale);
        var height = MathF.Round(Camera.ReferenceHeight * scale);
        return new Letterbox(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height);
    }

    /// <summary>
    /// Converts a window pixel to the canvas's reference space. Points on the bars fall outside
    /// 0..1920 × 0..1080, so nothing on the canvas takes a click there.
    /// </summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        if (Width <= 0f || Height <= 0f) return new Vector2(-1f, -1f);
        return new Vector2(
            (window.X - X) * Camera.ReferenceWidth / Width,
            (window.Y - Y) * Camera.ReferenceHeight / Height);
    }

    /// <summary>Converts a canvas point to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(X + canvas.X * Width / Camera.ReferenceWidth, Y + canvas.Y * Height / Camera.ReferenceHeight);
}
