namespace Rotrunner.Engine.Platform;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard.</summary>
    void SetText(string text);
}
