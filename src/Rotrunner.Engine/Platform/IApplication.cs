namespace Rotrunner.Engine.Platform;

/// <summary>The running application: quitting.</summary>
public interface IApplication
{
    /// <summary>Asks the host to end the game after the current frame.</summary>
    void Quit();

    /// <summary>True once quitting was asked for.</summary>
    bool QuitRequested { get; }
}
