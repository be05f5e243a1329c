using Raylib_cs;

namespace Rotrunner.Desktop;

/// <summary>
/// The TrueType font the painter writes with, in two steps: the glyphs rasterised into an atlas image, which
/// needs no window and runs on a worker thread while the window opens, then the atlas made a texture on the
/// window's thread. The atlas holds each glyph's coverage in its alpha and, in its grey, the distance from the
/// glyph's edge, from which a shader draws an outline of any width in the same pass as the letters.
/// </summary>
public sealed unsafe class GameFont
{
    // The atlas is rasterised large and mip-mapped: UI text runs from ~20 px to ~200 px.
    private const int AtlasSize = 96;

    /// <summary>Room around each glyph in the atlas, in atlas pixels: the widest outline the distances reach.</summary>
    public const int Padding = 24;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private Image _atlas;

    private GameFont(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Path = path;
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _atlas = atlas;
    }

    /// <summary>The TrueType file.</summary>
    public string Path { get; }

    /// <summary>Finds and rasterises the font on a worker thread; the task gives null when there is none to use.</summary>
    public static Task<GameFont?> Prepare() => Task.Run(Rasterise);

    /// <summary>Finds and rasterises the font on this thread; null when there is none to use.</summary>
    public static GameFont? Rasterise()
    {
        var path = SystemFont.Find();
        if (path == null) return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints) glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
        if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        var pixels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        // Far outside everywhere first: a smaller mip level mixes the space between cells into the letters'.
        for (var i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        // The cells do not overlap: each glyph's distances on a worker of its own.
        var atlasPixels = (byte*)atlas.Data;
        int width = atlas.Width, height = atlas.Height;
        var boxes = new ReadOnlySpan<Rectangle>(recs, codepoints.Length).ToArray();
        Parallel.For(0, boxes.Length, i => WriteDistances(new Span<byte>(atlasPixels, width * height * 2), width, height, boxes[i]));

        return new GameFont(path, glyphs, recs, codepoints.Length, WithMipmaps(atlas));
    }

    /// <summary>
    /// The number of mip levels of an image down to one pixel, and the bytes of grey and alpha they take
    /// together, each level half the one above (rounded down, at least 1) as Raylib lays them out.
    /// </summary>
    internal static (int Levels, int Bytes) MipLayout(int width, int height)
    {
        int levels = 1, bytes = width * height * 2;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            bytes += width * height * 2;
            levels++;
        }

        return (levels, bytes);
    }

    /// <summary>
    /// Fills every level after the first of a grey-and-alpha mip chain laid out as <see cref="MipLayout"/>
    /// says: each pixel the rounded mean of the two-by-two block above it (a level one pixel wide or high
    /// repeats its one column or row), the box filter the graphics driver's own mipmaps use.
    /// </summary>
    internal static void FillMipmaps(Span<byte> chain, int width, int height)
    {
        var above = 0;
        while (width > 1 || height > 1)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var below = above + width * height * 2;
            for (var y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    for (var c = 0; c < 2; c++)
                    {
                        var sum = chain[above + (y0 * width + x0) * 2 + c] + chain[above + (y0 * width + x1) * 2 + c]
                            + chain[above + (y1 * width + x0) * 2 + c] + chain[above + (y1 * width + x1) * 2 + c];
                        chain[below + (y * w + x) * 2 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            above = below;
            width = w;
            height = h;
        }
    }

    // The atlas with its whole mip chain, worked out here on the worker: the driver's software renderer took
    // some 200 ms of the window's thread to make the levels of a 2048-pixel atlas at start.
    private static Image WithMipmaps(Image atlas)
    {
        var (levels, bytes) = MipLayout(atlas.Width, atlas.Height);
        var chain = (byte*)Raylib.MemAlloc((uint)bytes);
        if (chain == null) return atlas;
        var top = atlas.Width * atlas.Height * 2;
        new ReadOnlySpan<byte>(atlas.Data, top).CopyTo(new Span<byte>(chain, top));
        FillMipmaps(new Span<byte>(chain, bytes), atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        atlas.Data = chain;
        atlas.Mipmaps = levels;
        return atlas;
    }

    /// <summary>The font with its atlas as a mip-mapped texture; on the window's thread, once. Null when the texture failed.</summary>
    public Font? ToFont()
    {
        if (_atlas.Data == null) throw new InvalidOperationException("The font was made a texture already.");
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            return null;
        }

        // The levels came with the image; a texture without them is made its levels here.
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = AtlasSize, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
    }

    /// <summary>The font's size in atlas pixels.</summary>
    public static int BaseSize => AtlasSize;

    /// <summary>
    /// Writes into the grey of each pixel of a glyph's cell (its box and the padding around it) the signed
    /// distance to the glyph's edge (outside above 0.5, inside below, <see cref="Padding"/> atlas pixels to the
    /// ends of the scale), from the coverage in its alpha. Cell by cell, so the scratch stays small. White, as
    /// the shapes' texture is, reads as far outside every letter: no outline.
    /// </summary>
    internal static void WriteDistances(Span<byte> grayAlpha, int width, int height, Rectangle rec)
    {
        var x0 = Math.Max(0, (int)rec.X - Padding);
        var y0 = Math.Max(0, (int)rec.Y - Padding);
        var x1 = Math.Min(width, (int)MathF.Ceiling(rec.X + rec.Width) + Padding);
        var y1 = Math.Min(height, (int)MathF.Ceiling(rec.Y + rec.Height) + Padding);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        var inside = new float[w * h];
        var outside = new float[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var on = grayAlpha[((y0 + y) * width + x0 + x) * 2 + 1] >= 128;
                inside[y * w + x] = on ? 0f : Far;
                outside[y * w + x] = on ? Far : 0f;
            }
        }

        SquaredDistances(inside, w, h);
        SquaredDistances(outside, w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                // Half a pixel either way puts the edge between the last pixel in and the first out.
                var d = inside[i] > 0f ? -(MathF.Sqrt(inside[i]) - 0.5f) : MathF.Sqrt(outside[i]) - 0.5f;
                var g = 0.5f - d / (2f * Padding);
                grayAlpha[((y0 + y) * width + x0 + x) * 2] = (byte)Math.Clamp((int)MathF.Round(g * 255f), 0, 255);
            }
        }
    }

    private const float Far = 1e10f;

    // The exact squared Euclidean distance to the nearest zero, by columns then rows (Felzenszwalb and Huttenlocher).
    private static void SquaredDistances(float[] grid, int width, int height)
    {
        var length = Math.Max(width, height);
        var f = new float[length];
        var d = new float[length];
        var v = new int[length];
        var z = new float[length + 1];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) f[y] = grid[y * width + x];
            Transform(f, d, v, z, height);
            for (var y = 0; y < height; y++) grid[y * width + x] = d[y];
        }

        for (var y = 0; y < height; y++)
        {
            var row = grid.AsSpan(y * width, width);
            row.CopyTo(f);
            Transform(f, d, v, z, width);
            d.AsSpan(0, width).CopyTo(row);
        }
    }

    private static void Transform(float[] f, float[] d, int[] v, float[] z, int n)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }

        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    // Where the parabolas rooted at q and p cross; in double, as the far values dwarf a float's digits.
    private static float Meet(float[] f, int q, int p) => (float)(((double)f[q] + (double)q * q - ((double)f[p] + (double)p * p)) / (2.0 * (q - p)));

    private static int[] Codepoints()
    {
        // Printable ASCII and Latin-1, plus the few typographic marks and arrows that texts use.
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(['–', '—', '‘', '’', '“', '”', '•', '…', '€', '←', '↑', '→', '↓', '×', '−', '★', '♥']);
        return list.ToArray();
    }
}
