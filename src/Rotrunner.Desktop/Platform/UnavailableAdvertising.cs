/*
 * Answers each Show at once by reporting Failed to the registered listeners before it returns, so
 * a caller waiting for OnAdFinish still gets a result.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>Stands in until the desktop's own advert layer exists: no video is ever ready.</summary>
public sealed class UnavailableAdvertising : IAdvertising
{
    private readonly List<IAdvertisingListener> _listeners = new();

    public bool IsShowing => false;

    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId)
    {
        Log.Warning("Video adverts are not available on this build.");
        // Loops over a copy, since a listener may add or remove listeners inside OnAdFinish, which
        // would break enumeration of the live list.
        foreach (var listener in _listeners.ToArray()) listener.OnAdFinish(placementId, ShowResult.Failed);
    }

    public void AddListener(IAdvertisingListener listener)
    {
        // A listener added twice is held once, so one RemoveListener call is enough.
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdvertisingListener listener) => _listeners.Remove(listener);
}
