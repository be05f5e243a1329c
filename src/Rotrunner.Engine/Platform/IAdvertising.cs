namespace Rotrunner.Engine.Platform;

/// <summary>How a rewarded video ended.</summary>
public enum ShowResult
{
    /// <summary>The player watched the video to its end.</summary>
    Finished,

    /// <summary>The player skipped the video.</summary>
    Skipped,

    /// <summary>The video could not be shown or broke off.</summary>
    Failed,
}

/// <summary>Receives the advertising service's callbacks, always on the game thread.</summary>
public interface IAdvertisingListener
{
    /// <summary>A video for the placement is ready to be shown.</summary>
    void OnAdReady(string placementId);

    /// <summary>The service failed; the message says why.</summary>
    void OnAdError(string message);

    /// <summary>A video for the placement has started.</summary>
    void OnAdStart(string placementId);

    /// <summary>A video for the placement has ended, watched to its end or not.</summary>
    void OnAdFinish(string placementId, ShowResult result);
}

/// <summary>The rewarded-video advertising service.</summary>
public interface IAdvertising
{
    /// <summary>Initialises the service with the game's identifier.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether a video of the placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Starts showing a video of the placement; the listener hears how it went.</summary>
    void Show(string placementId);

    /// <summary>True while a video covers the game.</summary>
    bool IsShowing { get; }

    /// <summary>Sends the service's callbacks to the listener too.</summary>
    void AddListener(IAdvertisingListener listener);

    /// <summary>Stops sending the service's callbacks to the listener.</summary>
    void RemoveListener(IAdvertisingListener listener);
}
