/*
 * Plays back three recorded tracks: two of yes-or-no answers and one byte stream of callbacks. The
 * stream is read one callback ahead: the constructor reads the first frame number, and
 * DeliverBefore then alternates between decoding a callback's body and reading the next one's
 * frame. The position only moves forward, so a delivered callback is not read again.
 */
using Rotrunner.Engine.Platform;

namespace Rotrunner.Engine.Replays;

/// <summary>
/// The advertising service in a replay: it shows nothing and asks no one; the game's questions get the answers of
/// the record, and the record's callbacks reach the game's listeners before the frames they came before.
/// </summary>
public sealed class ReplayedAdvertising : IAdvertising
{
    private readonly List<IAdvertisingListener> _listeners = new();
    private readonly AnswerTrackReader _ready;
    private readonly AnswerTrackReader _showing;
    private readonly byte[] _callbacks;
    /// <summary>
    /// Position of the next unread byte in _callbacks; between deliveries it stands just past the
    /// pending callback's frame gap, at its kind byte.
    /// </summary>
    private int _at;
    /// <summary>
    /// Frame of the pending callback, or long.MaxValue once the stream is used up, which ends the
    /// loop in DeliverBefore.
    /// </summary>
    private long _nextFrame;
    private bool _delivering;

    public ReplayedAdvertising(AdvertTracks tracks, long firstFrame)
    {
        _ready = new AnswerTrackReader(tracks.Ready, tracks.FirstReady);
        _showing = new AnswerTrackReader(tracks.Showing, tracks.FirstShowing);
        _callbacks = tracks.Callbacks;
        // Gaps count from the frame before the first: with firstFrame 100, a first gap of 3 gives
        // 99 + 3 = 102.
        _nextFrame = ReadFrame(firstFrame - 1);
    }

    /// <summary>
    /// Decides whether a question goes through Ask or only reads Answer. Questions that listeners
    /// put during a delivery count even when no game is running.
    /// </summary>
    private bool Counts => _delivering || GameEngine.Current is { RunningGame: true };

    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string placementId) => Counts ? _ready.Ask() : _ready.Answer;

    public void Show(string placementId)
    {
    }

    public bool IsShowing => Counts ? _showing.Ask() : _showing.Answer;

    public void AddListener(IAdvertisingListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdvertisingListener listener) => _listeners.Remove(listener);

    /// <summary>Delivers every recorded callback that came before the given frame; the replay calls it between frames.</summary>
    public void DeliverBefore(long frame)
    {
        while (_nextFrame <= frame)
        {
            var r = new ByteReader(_callbacks.AsSpan(_at));
            var kind = r.Byte();
            if (kind is < (byte)AdvertCallback.Ready or > (byte)AdvertCallback.Finish) throw new InvalidDataException("The record's advert callbacks are damaged.");
            var text = r.Text(AdvertTracks.MaxText * 4, "advert callback");
            var result = r.Byte();
            if (result > (byte)ShowResult.Failed) throw new InvalidDataException("The record's advert results are damaged.");
            _at += r.Position;
            var at = _nextFrame;
            // The next frame is read before the listeners run, so the position and frame have
            // already moved past this callback if a listener throws. A gap of 0 keeps the loop
            // going for a second callback of the same frame.
            _nextFrame = ReadFrame(at);
            _delivering = true;
            try
            {
                RecordedAdvertising.Deliver(_listeners, (AdvertCallback)kind, text, (ShowResult)result);
            }
            finally
            {
                _delivering = false;
            }
        }
    }

    private long ReadFrame(long after)
    {
        if (_at >= _callbacks.Length) return long.MaxValue;
        var r = new ByteReader(_callbacks.AsSpan(_at));
        var gap = r.VarUInt();
        _at += r.Position;
        if (gap > int.MaxValue) throw new InvalidDataException("The record's advert callbacks are damaged.");
        return after + (long)gap;
    }
}
