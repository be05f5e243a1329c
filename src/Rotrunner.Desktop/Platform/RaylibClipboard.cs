using Raylib_cs;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>The window system's clipboard, through Raylib.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
