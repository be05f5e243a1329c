namespace Rotrunner.Engine.Platform;

/// <summary>How a rewarded video ended.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}

/// <summary>Receives the advertising service's callbacks, always on the game thread.</summary>
public interface IAdvertisingListener
{
    void OnAdReady(string placementId);
    void OnAdError(string message);
    void OnAdStart(string placementId);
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

    void AddListener(IAdvertisingListener listener);

    void RemoveListener(IAdvertisingListener listener);
}
