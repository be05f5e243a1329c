using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rotrunner.Engine.Mathematics;

/// <summary>A colour with red, green, blue and alpha channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Builds a colour from a 0xRRGGBB value and an alpha from 0 to 1.</summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Returns this colour with its alpha replaced.</summary>
    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Multiplies two colours channel by channel, as a tint does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator *(Color a, Color b) =>
        Unsafe.BitCast<Vector4, Color>(
            Unsafe.BitCast<Color, Vector4>(a) * Unsafe.BitCast<Color, Vector4>(b));

    /// <summary>Blends from a to b by t, where t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
