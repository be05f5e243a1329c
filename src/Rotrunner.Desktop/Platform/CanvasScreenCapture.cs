using Raylib_cs;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// Captures the game's 1920×1080 canvas, not the window: the picture is the same whatever the
/// window's size, and holds no black bars.
/// </summary>
public sealed unsafe class CanvasScreenCapture : IScreenCapture
{
    private readonly Func<RenderTexture2D> _picture;

    /// <summary>Captures a canvas texture as it stands.</summary>
    public CanvasScreenCapture(RenderTexture2D canvas)
        : this(() => canvas)
    {
    }

    /// <summary>Captures the texture that a function fills with the picture when asked (the game drawn at full size).</summary>
    public CanvasScreenCapture(Func<RenderTexture2D> picture)
    {
        _picture = picture;
    }

    public int Width => (int)Camera.ReferenceWidth;

    public int Height => (int)Camera.ReferenceHeight;

    public byte[] CapturePng()
    {
        var image = Raylib.LoadImageFromTexture(_picture().Texture);
        try
        {
            // Render textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            byte* png;
            fixed (byte* fileType = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (png == null || size <= 0) throw new InvalidOperationException("The screen could not be encoded as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
