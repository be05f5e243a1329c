using Raylib_cs;

namespace Rotrunner.Desktop.Tests.Support;

/// <summary>A decoded PNG's size and pixels, read with Raylib's decoder (which needs no window).</summary>
public sealed unsafe class PngImage
{
    private readonly Color[] _pixels;

    private PngImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y] => _pixels[y * Width + x];

    public static PngImage Decode(byte[] png)
    {
        Assert.True(png.Length > 8 && png[0] == 0x89 && png[1] == (byte)'P' && png[2] == (byte)'N' && png[3] == (byte)'G', "not a PNG file");
        var image = Raylib.LoadImageFromMemory(".png", png);
        Assert.True(image.Width > 0 && image.Height > 0, "the PNG did not decode");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                return new PngImage(image.Width, image.Height, new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray());
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many different colours the picture holds.</summary>
    public int DistinctColours() => _pixels.Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().Count();

    /// <summary>The share of pixels that are black (the background or the bars).</summary>
    public double BlackShare() => _pixels.Count(c => c.R < 8 && c.G < 8 && c.B < 8) / (double)_pixels.Length;
}
