using Rotrunner.Engine;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Player;
using Rotrunner.Game.Scenes;

namespace Rotrunner.Game.Replays;

/// <summary>
/// Plays a run's record again: a game of its own on an in-memory copy of the save the run started from (the
/// player's own save is never touched), booted and set back to the moment the run's scene loaded, then fed the
/// record frame by frame, with the advertising service and the local clock answering as they did. It runs in a
/// window or headless; it can step, and seek to any frame (back means from the start again, without drawing or
/// sound on the way). A record that turns out damaged part way stops the replay there with a reason.
/// </summary>
public sealed class ReplaySession : IFrameInputSource, IDisposable
{
    private readonly RunRecord _record;
    private readonly MutableAudioOutput _audio;
    private readonly ReplayServices _services;
    private GameEngine _engine = null!;
    private MemorySettingsStore _store = null!;
    private InputTrackReader _inputs = null!;
    private FrameLengthReader _lengths = null!;
    private ReplayedAdvertising _ads = null!;
    private ReplayedWallClock _clock = null!;
    private bool _armed;
    private int _loads;
    private RunResult? _probe;
    private bool _disposed;

    private ReplaySession(RunRecord record, IAudioOutput? audio, ReplayServices? services)
    {
        _record = record;
        _audio = new MutableAudioOutput(audio ?? new SilentAudioOutput());
        _services = services ?? new ReplayServices();
        Boot();
    }

    /// <summary>Starts a replay of a record: the game boots and stands at the moment the record starts.</summary>
    public static ReplaySession Start(RunRecord record, IAudioOutput? audio = null, ReplayServices? services = null) => new(record, audio, services);

    public RunRecord Record => _record;

    /// <summary>The replay's game.</summary>
    public GameEngine Engine => _engine;

    /// <summary>The save the replay plays on (a copy: changing it changes nothing of the player's).</summary>
    public ISettingsStore Store => _store;

    /// <summary>Frames of the record played so far (0 before the first).</summary>
    public long Played => Math.Max(0, Time.FrameCount - _record.Clock.FrameCount);

    /// <summary>True once every frame of the record has been played, or the replay stopped.</summary>
    public bool Finished => Played >= _record.Frames || Stopped is not null;

    /// <summary>Why the replay stopped before its end, or null.</summary>
    public string? Stopped { get; private set; }

    /// <summary>How the replayed run came out, once it ended (null before).</summary>
    public RunResult? Result => _probe;

    /// <summary>True once the replayed run came out as the record says it did.</summary>
    public bool Matches => _probe is { } p && Same(p, _record.Result);

    /// <summary>Plays the next frame, drawing it with the painter if one is given.</summary>
    public void Step(IPainter? painter = null)
    {
        if (Finished) return;
        var frame = Time.FrameCount + 1;
        try
        {
            _ads.DeliverBefore(frame);
            _engine.Frame(_lengths.Next(frame), painter);
        }
        catch (InvalidDataException e)
        {
            Damaged(e);
            return;
        }

        if (Played >= _record.Frames && _probe is null) _probe = Probe(RunEnding.Finished);
    }

    /// <summary>Plays frames until the end, or until the replay stops; headless unless a painter is given.</summary>
    public void RunToEnd(IPainter? painter = null)
    {
        while (!Finished) Step(painter);
    }

    /// <summary>
    /// Moves to a frame of the record (0 is its start): forward by playing on, back by starting again; the frames
    /// on the way are neither drawn nor heard.
    /// </summary>
    public void Seek(long played)
    {
        played = Math.Clamp(played, 0, _record.Frames);
        if (played < Played)
        {
            _engine.Dispose();
            Boot();
        }

        _audio.Muted = true;
        try
        {
            while (Played < played && !Finished) Step();
        }
        finally
        {
            _audio.Unmute();
        }
    }

    /// <summary>The m:ss of a number of frames played.</summary>
    public string Clock(long frames)
    {
        var seconds = (int)(_record.SecondsOf(frames));
        return $"{seconds / 60}:{seconds % 60:00}";
    }

    FrameInput IFrameInputSource.Next(long frame) => frame < _record.FirstFrame ? FrameInput.None : _inputs.Next(frame);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        SceneManager.SceneLoading -= OnSceneLoading;
        _engine.Dispose();
    }

    private void Boot()
    {
        _store = MemorySettingsStore.From(_record.Save);
        _engine = new GameEngine(_store, _audio, _record.Seed);
        _engine.Runs = new MemoryRunArchive();
        _inputs = new InputTrackReader(_record.Inputs, _record.FirstFrame, _record.Frames);
        _lengths = new FrameLengthReader(_record.FrameLengths, _record.FrameSeconds, _record.FirstFrame);
        _ads = new ReplayedAdvertising(_record.Ads, _record.FirstFrame);
        _clock = new ReplayedWallClock(_record.WallClock);
        _armed = false;
        _loads = 0;
        _probe = null;
        Stopped = null;
        var gate = new Gate(this);
        Services.Ads = gate;
        Services.WallClock = gate;
        _services.Install();
        _engine.InputSource = this;
        SceneManager.SceneLoading += OnSceneLoading;

        RotrunnerGame.Boot(_engine, record: false);
        if (_record.FirstLoad) return;

        // The run's scene was loaded again in a game already going: one frame for the managers to start, then the
        // same load, at whose start the record's moment is put back.
        _engine.Frame(_record.FrameSeconds, null);
        SceneManager.LoadScene(MainScene.Name);
        _engine.Frame(_record.FrameSeconds, null);
        if (!_armed) throw new InvalidOperationException("The replay's scene did not load.");
    }

    private void OnSceneLoading(string scene)
    {
        _loads++;
        if (!_armed)
        {
            if (_record.FirstLoad ? _loads != 1 : _loads != 2) return;
            _engine.RestoreClock(_record.Clock);
            GameRandom.State = _record.Random;
            _store.Replace(_record.Save);
            _record.Survivors.Restore();
            _armed = true;
            return;
        }

        // The run's scene goes: a run left this way ends here, as its record did.
        if (_probe is null && RunLog.Instance is { Begun: true }) _probe = Probe(RunEnding.Left);
    }

    private static RunResult Probe(RunEnding ending)
    {
        var log = RunLog.Instance;
        var hero = Player2D.Intance is { IsDestroyed: false } h ? h : null;
        if (ending == RunEnding.Left) log?.End(hero?.pos ?? 0f);
        var kills = log?.Story().Figures.TotalKills ?? 0;
        var finished = ending == RunEnding.Finished;
        return new RunResult(
            Player2D.ScoreFinish,
            finished ? Player2D.DistanceFinish : MathF.Max(0f, hero?.pos ?? 0f),
            hero?.CoinShowFinish ?? 0,
            kills,
            ending,
            finished && Player2D.checkNewBestScore == 1,
            finished && Player2D.checkNewBestDistance == 1);
    }

    private static bool Same(RunResult a, RunResult b) =>
        a.Score.Equals(b.Score) && a.Distance.Equals(b.Distance) && a.Coins == b.Coins && a.Kills == b.Kills && a.Ending == b.Ending;

    private void Damaged(InvalidDataException e) => Stop($"The replay's record is damaged at {Clock(Played)} ({e.Message}); it stops here.");

    private void Stop(string why)
    {
        if (Stopped is not null) return;
        Stopped = why;
        Log.Warning(why);
    }

    // The replay's services answer from the record only once its moment is set back; before that (the boot of a game
    // whose run's scene loads later) they answer as a service that has nothing yet. A damaged answer stops the
    // replay rather than throwing into the game, which may be inside a click.
    private sealed class Gate(ReplaySession session) : IAdvertising, IWallClock
    {
        private static readonly DateTime Unset = new(2000, 1, 1, 12, 0, 0, DateTimeKind.Local);

        public DateTime Now
        {
            get
            {
                var first = session._record.WallClock.First?.Reading ?? Unset;
                if (!session._armed) return first;
                try
                {
                    return session._clock.Now;
                }
                catch (InvalidDataException e)
                {
                    session.Damaged(e);
                    return first;
                }
            }
        }

        public void Initialize(string gameId, bool testMode)
        {
        }

        public bool IsReady(string placementId)
        {
            if (!session._armed) return false;
            try
            {
                return session._ads.IsReady(placementId);
            }
            catch (InvalidDataException e)
            {
                session.Damaged(e);
                return false;
            }
        }

        public void Show(string placementId)
        {
        }

        public bool IsShowing
        {
            get
            {
                if (!session._armed) return false;
                try
                {
                    return session._ads.IsShowing;
                }
                catch (InvalidDataException e)
                {
                    session.Damaged(e);
                    return false;
                }
            }
        }

        public void AddListener(IAdvertisingListener listener) => session._ads.AddListener(listener);

        public void RemoveListener(IAdvertisingListener listener) => session._ads.RemoveListener(listener);
    }
}
