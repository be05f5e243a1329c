using Rotrunner.Engine.Platform;

namespace Rotrunner.Testing.Fakes;

/// <summary>
/// A scripted advertising service. A shown video covers the game for <see cref="VideoFrames"/> frames,
/// then reports <see cref="NextResult"/> to every listener on the game thread. Like the desktop's
/// service, it says what happened between frames, never inside the game's call to <see cref="Show"/>:
/// a show that cannot start reports an error and a failed finish after the frame that asked.
/// </summary>
public sealed class FakeAdvertising : IAdvertising
{
    private readonly List<IAdvertisingListener> _listeners = new();
    private readonly Queue<Action<IAdvertisingListener>> _pending = new();
    private int _framesLeft = -1;
    private string _showing = "";

    /// <summary>Whether a placement reports ready.</summary>
    public bool Ready { get; set; }

    /// <summary>How the next video ends.</summary>
    public ShowResult NextResult { get; set; } = ShowResult.Finished;

    /// <summary>Frames a video lasts; 0 ends it in the frame after it was shown.</summary>
    public int VideoFrames { get; set; } = 30;

    /// <summary>When false, Show does nothing (a service that never starts the video).</summary>
    public bool StartsVideos { get; set; } = true;

    public bool IsShowing => _framesLeft >= 0;

    public int InitializeCount { get; private set; }
    public string? GameId { get; private set; }
    public bool? TestMode { get; private set; }
    public List<string> ShowRequests { get; } = new();
    public IReadOnlyList<IAdvertisingListener> Listeners => _listeners;

    public void Initialize(string gameId, bool testMode)
    {
        InitializeCount++;
        GameId = gameId;
        TestMode = testMode;
    }

    public bool IsReady(string placementId) => Ready && !IsShowing;

    public void Show(string placementId)
    {
        ShowRequests.Add(placementId);
        if (!StartsVideos) return;
        if (IsShowing)
        {
            // The running video still reports its own finish; a second one now would read as its end.
            _pending.Enqueue(l => l.OnAdError("A video is already showing."));
            return;
        }

        if (!Ready)
        {
            _pending.Enqueue(l => l.OnAdError("No video is ready."));
            _pending.Enqueue(l => l.OnAdFinish(placementId, ShowResult.Failed));
            return;
        }

        _showing = placementId;
        _framesLeft = VideoFrames;
        _pending.Enqueue(l => l.OnAdStart(placementId));
    }

    public void AddListener(IAdvertisingListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdvertisingListener listener) => _listeners.Remove(listener);

    /// <summary>Reports a finish to the listeners directly, as the service would.</summary>
    public void Finish(string placementId, ShowResult result)
    {
        foreach (var l in _listeners.ToArray()) l.OnAdFinish(placementId, result);
    }

    /// <summary>Called by the harness after every frame: delivers what is due, then moves a running video on.</summary>
    internal void Tick()
    {
        Deliver();
        if (_framesLeft < 0) return;
        if (_framesLeft-- > 0) return;
        _framesLeft = -1;
        Finish(_showing, NextResult);
        Deliver();
    }

    private void Deliver()
    {
        while (_pending.TryDequeue(out var callback))
        {
            foreach (var l in _listeners.ToArray()) callback(l);
        }
    }
}
