using System.Buffers.Binary;
using Raylib_cs;
using Rotrunner.Game.Content.Ui;

namespace Rotrunner.Desktop;

/// <summary>
/// The game's icon on the window and in files. The pictures are drawn on the CPU by the game's own art; the
/// window's are drawn on a worker while the window opens, so they cost the start-up nothing.
/// </summary>
public static unsafe class WindowIcon
{
    // What window managers ask for: the title bar, the task switcher, the dock.
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>Starts drawing the window's icons.</summary>
    public static Task<byte[][]> Draw() => Task.Run(() => WindowSizes.Select(GameIcon.Render).ToArray());

    /// <summary>Gives the window its icons, once drawn; true once done.</summary>
    public static bool TryApply(Task<byte[][]> drawing)
    {
        if (!drawing.IsCompleted) return false;
        if (!drawing.IsCompletedSuccessfully) return true;
        var pictures = drawing.Result;
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[pictures.Length];
            for (var i = 0; i < pictures.Length; i++) images[i] = ImageOf(handles[i].AddrOfPinnedObject(), WindowSizes[i]);
            // GLFW copies the pixels.
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }

        return true;
    }

    /// <summary>Writes rotrunner-SIZE.png for every shipped size and rotrunner.ico into a folder. Returns the files.</summary>
    public static IReadOnlyList<string> Export(string directory)
    {
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        var pngs = new List<(int Size, byte[] Png)>();
        foreach (var size in GameIcon.Sizes)
        {
            var png = EncodePng(GameIcon.Render(size), size);
            var path = Path.Combine(directory, $"rotrunner-{size}.png");
            File.WriteAllBytes(path, png);
            files.Add(path);
            if (size <= 256) pngs.Add((size, png));
        }

        var ico = Path.Combine(directory, "rotrunner.ico");
        File.WriteAllBytes(ico, Ico(pngs));
        files.Add(ico);
        return files;
    }

    private static Image ImageOf(nint pixels, int size) => new()
    {
        Data = (void*)pixels,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static byte[] EncodePng(byte[] rgba, int size)
    {
        fixed (byte* pixels = rgba)
        {
            var image = ImageOf((nint)pixels, size);
            var length = 0;
            byte* png;
            // Raylib encodes pictures in memory without a window.
            fixed (byte* fileType = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &length);
            if (png == null || length <= 0) throw new InvalidOperationException("The icon could not be encoded as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }

    // A Windows icon file holding PNG pictures, as Windows has read since Vista.
    private static byte[] Ico(List<(int Size, byte[] Png)> pictures)
    {
        const int header = 6, entry = 16;
        var offset = header + entry * pictures.Count;
        var bytes = new byte[offset + pictures.Sum(p => p.Png.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            var e = span.Slice(header + entry * i, entry);
            e[0] = (byte)(size >= 256 ? 0 : size);
            e[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return bytes;
    }
}
