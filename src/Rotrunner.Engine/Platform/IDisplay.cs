namespace Rotrunner.Engine.Platform;

/// <summary>The game's window: in full screen or not.</summary>
public interface IDisplay
{
    /// <summary>Whether the window fills the screen; setting it switches at once.</summary>
    bool Fullscreen { get; set; }
}
