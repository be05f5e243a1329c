using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>Quitting: the host's loop ends after the frame in which it was asked for.</summary>
public sealed class DesktopApplication : IApplication
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
