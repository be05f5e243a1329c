using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Replays;

/// <summary>
/// The advertising service as the game sees it while runs are recorded: every call goes to the real service, and
/// what the game is told (whether a video is ready, whether one shows, and each callback with the frame it came
/// before) is noted for the record. Only the game's own questions count: those asked while the engine runs the
/// game or while a callback is being delivered, not a host's or a test's between frames.
/// </summary>
public sealed class RecordedAdvertising : IAdvertising, IAdvertisingListener
{
    private readonly IAdvertising _inner;
    private readonly List<IAdvertisingListener> _listeners = new();
    private readonly AnswerTrackWriter _ready = new();
    private readonly AnswerTrackWriter _showing = new();
    private readonly ByteWriter _callbacks = new(64);
    private long _lastCallbackFrame;
    private bool _delivering;
    private bool _listening;
    private bool _lastReady;
    private bool _lastShowing;
    private bool _warnedInside;

    public RecordedAdvertising(IAdvertising inner) => _inner = inner;

    /// <summary>The real service.</summary>
    public IAdvertising Source => _inner;

    /// <summary>The game's listeners, which hear the service through this.</summary>
    public IReadOnlyList<IAdvertisingListener> Listeners => _listeners;

    /// <summary>True while a record is being kept.</summary>
    public bool Recording { get; private set; }

    private bool Counts => _delivering || GameEngine.Current is { RunningGame: true };

    /// <summary>Starts a record: the answers as they stand are its first answers; callbacks before frame <c>first</c> on count.</summary>
    public void Begin(long firstFrame)
    {
        FirstReady = _lastReady;
        FirstShowing = _lastShowing;
        _ready.Begin(_lastReady);
        _showing.Begin(_lastShowing);
        _callbacks.Clear();
        _lastCallbackFrame = firstFrame - 1;
        Recording = true;
    }

    /// <summary>Ends the record and hands over what it holds.</summary>
    public AdvertTracks End()
    {
        Recording = false;
        return new AdvertTracks(_ready.ToArray(), _showing.ToArray(), _callbacks.ToArray(), FirstReady, FirstShowing);
    }

    private bool FirstReady { get; set; }
    private bool FirstShowing { get; set; }

    public void Initialize(string gameId, bool testMode) => _inner.Initialize(gameId, testMode);

    public bool IsReady(string placementId)
    {
        var answer = _inner.IsReady(placementId);
        if (!Counts) return answer;
        if (Recording) _ready.Asked(answer);
        _lastReady = answer;
        return answer;
    }

    public void Show(string placementId) => _inner.Show(placementId);

    public bool IsShowing
    {
        get
        {
            var answer = _inner.IsShowing;
            if (!Counts) return answer;
            if (Recording) _showing.Asked(answer);
            _lastShowing = answer;
            return answer;
        }
    }

    public void AddListener(IAdvertisingListener listener)
    {
        if (!_listening)
        {
            _inner.AddListener(this);
            _listening = true;
        }

        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdvertisingListener listener) => _listeners.Remove(listener);

    /// <summary>Stops hearing the real service (its game is over); the game's listeners hear nothing more.</summary>
    public void Detach()
    {
        if (_listening) _inner.RemoveListener(this);
        _listening = false;
        _listeners.Clear();
        Recording = false;
    }

    void IAdvertisingListener.OnAdReady(string placementId) => Relay(AdvertCallback.Ready, placementId, ShowResult.Finished);

    void IAdvertisingListener.OnAdError(string message) => Relay(AdvertCallback.Error, message, ShowResult.Failed);

    void IAdvertisingListener.OnAdStart(string placementId) => Relay(AdvertCallback.Start, placementId, ShowResult.Finished);

    void IAdvertisingListener.OnAdFinish(string placementId, ShowResult result) => Relay(AdvertCallback.Finish, placementId, result);

    private void Relay(AdvertCallback kind, string text, ShowResult result)
    {
        if (Recording)
        {
            if (GameEngine.Current is { RunningGame: true } && !_warnedInside)
            {
                // A replay delivers callbacks between frames; one heard inside a frame is replayed before the next.
                Log.Warning("The advertising service called back inside a frame; a replay of this run may differ.");
                _warnedInside = true;
            }

            var before = Time.FrameCount + 1;
            _callbacks.VarUInt((ulong)(before - _lastCallbackFrame));
            _lastCallbackFrame = before;
            _callbacks.Byte((byte)kind);
            _callbacks.Text(text.Length > AdvertTracks.MaxText ? text[..AdvertTracks.MaxText] : text);
            _callbacks.Byte((byte)result);
        }

        var was = _delivering;
        _delivering = true;
        try
        {
            Deliver(_listeners, kind, text, result);
        }
        finally
        {
            _delivering = was;
        }
    }

    internal static void Deliver(List<IAdvertisingListener> listeners, AdvertCallback kind, string text, ShowResult result)
    {
        foreach (var listener in listeners.ToArray())
        {
            switch (kind)
            {
                case AdvertCallback.Ready: listener.OnAdReady(text); break;
                case AdvertCallback.Error: listener.OnAdError(text); break;
                case AdvertCallback.Start: listener.OnAdStart(text); break;
                case AdvertCallback.Finish: listener.OnAdFinish(text, result); break;
            }
        }
    }
}

/// <summary>The kinds of advertising callback.</summary>
public enum AdvertCallback : byte
{
    Ready = 1,
    Error = 2,
    Start = 3,
    Finish = 4,
}

/// <summary>What the game was told by the advertising service during a record.</summary>
public sealed record AdvertTracks(byte[] Ready, byte[] Showing, byte[] Callbacks, bool FirstReady, bool FirstShowing)
{
    /// <summary>The longest callback text kept (an error's message is cut there).</summary>
    public const int MaxText = 200;
}
