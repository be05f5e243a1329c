namespace Rotrunner.Engine.Platform;

/// <summary>Captures the drawn screen as a PNG image.</summary>
public interface IScreenCapture
{
    int Width { get; }
    int Height { get; }

    /// <summary>Returns the last fully drawn frame encoded as PNG (24-bit RGB).</summary>
    byte[] CapturePng();
}
