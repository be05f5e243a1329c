namespace Rotrunner.Desktop.Platform;

/// <summary>Where the sponsored video stands.</summary>
public enum SponsoredVideoPhase
{
    /// <summary>The advert layer has not been initialised: nothing will become ready.</summary>
    Off,

    /// <summary>Waiting for the next video to be ready.</summary>
    CoolingDown,

    /// <summary>A video can be shown.</summary>
    Ready,

    /// <summary>The video is running.</summary>
    Playing,

    /// <summary>The video ran to its end; the close button waits briefly for a click.</summary>
    Ended,
}
