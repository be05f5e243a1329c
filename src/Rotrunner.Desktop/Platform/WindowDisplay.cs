using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>The game's window in full screen (borderless at the desktop's resolution) or in its own frame.</summary>
public sealed class WindowDisplay : IDisplay
{
    public bool Fullscreen
    {
        get => DesktopHost.IsFullscreen;
        set => DesktopHost.SetFullscreen(value);
    }
}
