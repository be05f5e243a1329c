using System.Globalization;
using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Core;
using Rotrunner.Game.Player;
using Rotrunner.Game.Scenes;

namespace Rotrunner.Game.Replays;

/// <summary>
/// Records every run. From each load of the "Main" scene it keeps what the scene started from and then each frame's
/// input and what the outside world told the game; when the run the scene held is over (its finish panel opens,
/// or the player leaves it) the record goes into the run archive with the run's summary, in one transaction. A
/// scene left without a run is forgotten. Recording costs a few bytes when input changes and nothing otherwise.
/// </summary>
public sealed class RunRecorder : IFrameInputObserver
{
    /// <summary>The real seconds of a frame the hosts run (60 frames a second).</summary>
    public const double UsualFrameSeconds = 1.0 / 60.0;

    public static RunRecorder? Current;

    private readonly GameEngine _engine;
    private readonly RecordedAdvertising _ads;
    private readonly RecordedWallClock _clock;
    private readonly InputTrackWriter _inputs = new();
    private readonly FrameLengthWriter _lengths = new();
    private Start? _start;
    private long _runStartFrame = -1;
    private long _lastFrame;
    private bool _finishing;

    private RunRecorder(GameEngine engine)
    {
        _engine = engine;
        _ads = new RecordedAdvertising(Services.Ads);
        _clock = new RecordedWallClock(Services.WallClock);
        Services.Ads = _ads;
        Services.WallClock = _clock;
        engine.InputObserver = this;
        engine.FrameEnded += OnFrameEnded;
        SceneManager.SceneLoading += OnSceneLoading;
    }

    private static void ResetStatics() => Current = null;

    /// <summary>Starts recording the runs of a game (the boot does, before the first scene).</summary>
    public static RunRecorder Attach(GameEngine engine) => Current = new RunRecorder(engine);

    /// <summary>The advertising service as the game sees it.</summary>
    public RecordedAdvertising Ads => _ads;

    /// <summary>The last run archived: its id, or 0 before any.</summary>
    public long LastRunId { get; private set; }

    /// <summary>The last run's record as archived, or null.</summary>
    public RunRecord? LastRecord { get; private set; }

    /// <summary>Heard when a run has been archived, with its id.</summary>
    public event Action<long>? RunArchived;

    /// <summary>True while a scene's frames are being kept.</summary>
    public bool Recording => _start is not null;

    /// <summary>
    /// Stops recording and gives the platform back its own services (the game is about to end, for a replay or the
    /// close): a record under way is dropped, and the real advertising service stops calling this game.
    /// </summary>
    public void Detach()
    {
        Stop();
        _ads.Detach();
        if (ReferenceEquals(Services.Ads, _ads)) Services.Ads = _ads.Source;
        if (ReferenceEquals(Services.WallClock, _clock)) Services.WallClock = _clock.Source;
        if (ReferenceEquals(_engine.InputObserver, this)) _engine.InputObserver = null;
        _engine.FrameEnded -= OnFrameEnded;
        SceneManager.SceneLoading -= OnSceneLoading;
        if (Current == this) Current = null;
    }

    /// <summary>The countdown is over: the run itself begins.</summary>
    public void RunStarted()
    {
        if (_start is null || _runStartFrame >= 0) return;
        _runStartFrame = Time.FrameCount - _start.Clock.FrameCount - 1;
        _start = _start with { StartedAt = _clock.Source.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) };
    }

    /// <summary>The finish panel opens: the record ends with this frame.</summary>
    public void RunFinished()
    {
        if (_start is not null && _runStartFrame >= 0) _finishing = true;
    }

    void IFrameInputObserver.Latched(long frame, double realDelta, in FrameInput input)
    {
        if (_start is null) return;
        _inputs.Add(frame, input);
        _lengths.Add(frame, realDelta);
        _lastFrame = frame;
    }

    private void OnFrameEnded()
    {
        if (_finishing) Conclude(Engine.Storage.RunEnding.Finished);
    }

    private void OnSceneLoading(string scene)
    {
        // A run under way whose scene goes was left; a scene that held no run leaves nothing to keep.
        if (_start is not null && _runStartFrame >= 0) Conclude(RunEnding.Left);
        Stop();
        if (scene != MainScene.Name) return;

        var clock = _engine.Clock;
        _start = new Start(SceneManager.LoadCount == 0, clock, GameRandom.State, RunSurvivors.Capture(), _engine.Store.Snapshot(), "");
        _runStartFrame = -1;
        _inputs.Begin(clock.FrameCount + 1);
        _lengths.Begin(UsualFrameSeconds, clock.FrameCount + 1);
        _ads.Begin(clock.FrameCount + 1);
        _clock.Begin();
    }

    private void Stop()
    {
        _start = null;
        _finishing = false;
        _runStartFrame = -1;
        if (_ads.Recording) _ads.End();
        if (_clock.Recording) _clock.End();
    }

    private void Conclude(RunEnding ending)
    {
        var start = _start!;
        var frames = _lastFrame - start.Clock.FrameCount;
        var log = RunLog.Instance;
        var hero = Player2D.Intance is { IsDestroyed: false } h ? h : null;
        if (ending == RunEnding.Left) log?.End(hero?.pos ?? 0f);
        var story = log?.Story() ?? RunStory.Empty;
        var finished = ending == RunEnding.Finished;
        var result = new RunResult(
            Player2D.ScoreFinish,
            finished ? Player2D.DistanceFinish : MathF.Max(0f, hero?.pos ?? 0f),
            hero?.CoinShowFinish ?? 0,
            story.Figures.TotalKills,
            ending,
            finished && Player2D.checkNewBestScore == 1,
            finished && Player2D.checkNewBestDistance == 1);
        var record = new RunRecord
        {
            GameVersion = GameVersion.Current,
            Seed = _engine.Seed,
            FirstLoad = start.FirstLoad,
            Clock = start.Clock,
            Random = start.Random,
            Survivors = start.Survivors,
            Save = start.Save,
            FrameSeconds = UsualFrameSeconds,
            RunStartFrame = _runStartFrame,
            Frames = frames,
            Inputs = _inputs.Finish(),
            FrameLengths = _lengths.ToArray(),
            Ads = _ads.End(),
            WallClock = _clock.End(),
            StartedAt = start.StartedAt,
            Result = result,
            Story = story,
        };
        Stop();

        try
        {
            var bytes = RunRecordFormat.Write(record);
            var summary = RunSummary.New(record.GameVersion, record.StartedAt, frames, story.Figures.Seconds, result.Score, result.Distance, result.Coins,
                result.Kills, ending, result.PersonalBest, story.Figures.ToBytes());
            LastRunId = _engine.Runs.Add(summary, bytes);
            LastRecord = record;
            RunArchived?.Invoke(LastRunId);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            // The run itself is played; only its record is lost.
            Log.Warning($"The run's record could not be kept: {e.Message}");
        }
    }

    private sealed record Start(bool FirstLoad, ClockState Clock, RandomState Random, RunSurvivors Survivors, IReadOnlyList<StoredSetting> Save,
        string StartedAt);
}
