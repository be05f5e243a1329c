using Raylib_cs;

namespace Rotrunner.Desktop;

/// <summary>
/// The TrueType font the painter writes with, in two steps: the glyphs rasterised into an atlas image, which
/// needs no window and runs on a worker thread while the window opens, then the atlas made a texture on the
/// window's thread.
/// </summary>
public sealed unsafe class GameFont
{
    // The atlas is rasterised large and mip-mapped: UI text runs from ~20 px to ~200 px.
    private const int AtlasSize = 96;
    private const int Padding = 4;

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
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        return new GameFont(path, glyphs, recs, codepoints.Length, atlas);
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

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = AtlasSize, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
    }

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
