namespace Rotrunner.Engine.Rendering;

/// <summary>
/// The world camera: where it looks and how many world units of height it shows. The host maps the
/// 1920×1080 reference canvas to these units; a shake offset is added for the vibration effect.
/// </summary>
public sealed class Camera
{
    /// <summary>The reference canvas size every host draws into.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>The reference canvas height.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>The world point at the centre of the screen.</summary>
    public Vector2 Position { get; set; } = new(0f, 4f);

    /// <summary>World units of height shown on screen.</summary>
    public float ViewHeight { get; set; } = 10f;

    /// <summary>A temporary offset in world units, for screen shake.</summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>Reference pixels per world unit.</summary>
    public float PixelsPerUnit => ReferenceHeight / ViewHeight;

    /// <summary>Converts a world point to reference-canvas pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var p = world - Position - ShakeOffset;
        return new Vector2(ReferenceWidth / 2f + p.X * PixelsPerUnit, ReferenceHeight / 2f - p.Y * PixelsPerUnit);
    }

    /// <summary>Converts a reference-canvas pixel (y down) to a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        new Vector2((screen.X - ReferenceWidth / 2f) / PixelsPerUnit, (ReferenceHeight / 2f - screen.Y) / PixelsPerUnit) + Position + ShakeOffset;
}
