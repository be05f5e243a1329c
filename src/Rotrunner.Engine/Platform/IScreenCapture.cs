namespace Rotrunner.Engine.Platform;

/// <summary>Captures the drawn screen as a PNG image.</summary>
public interface IScreenCapture
{
    /// <summary>The width of a captured image in pixels.</summary>
    int Width { get; }

    /// <summary>The height of a captured image in pixels.</summary>
    int Height { get; }

    /// <summary>Returns the last fully drawn frame encoded as PNG (24-bit RGB).</summary>
    byte[] CapturePng();
}
