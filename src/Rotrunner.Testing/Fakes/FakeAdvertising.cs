using Rotrunner.Engine.Platform;

namespace Rotrunner.Testing.Fakes;

/// <summary>
/// A scripted advertising service. A shown video covers the game for <see cref="VideoFrames"/> frames,
/// then reports <see cref="NextResult"/> to every listener on the game thread.
/// </summary>
public sealed class FakeAdvertising : IAdvertising
{
    private readonly List<IAdvertisingListener> _listeners = new();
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
        if (!StartsVideos || IsShowing) return;
        if (!Ready)
        {
            foreach (var l in _listeners.ToArray()) l.OnAdFinish(placementId, ShowResult.Failed);
            return;
        }

        _showing = placementId;
        _framesLeft = VideoFrames;
        foreach (var l in _listeners.ToArray()) l.OnAdStart(placementId);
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

    /// <summary>Called once per frame by the harness.</summary>
    internal void Tick()
    {
        if (_framesLeft < 0) return;
        if (_framesLeft-- > 0) return;
        _framesLeft = -1;
        Finish(_showing, NextResult);
    }
}
