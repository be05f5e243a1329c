using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine;

/// <summary>
/// One running game: the host creates it, feeds input and real time, and asks for frames.
/// Only one exists at a time in a process; the engine's statics point at it.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    /// <summary>Length of one fixed step in game time.</summary>
    public const double FixedStep = 0.02;

    /// <summary>The engine that is running now.</summary>
    public static GameEngine Current { get; private set; } = null!;

    private readonly bool _ownsStore;

    /// <summary>Creates the one running game; with ownsStore the store is disposed with the engine.</summary>
    public GameEngine(ISettingsStore store, IAudioOutput audio, int seed, bool ownsStore = true)
    {
        _ownsStore = ownsStore;
        Store = store;
        AudioOut = audio;
        Seed = seed;
        Current = this;
        InitialiseStatics();
    }

    /// <summary>The player's stored settings.</summary>
    public ISettingsStore Store { get; }

    /// <summary>The runs played, kept beside the settings; the host sets the save's own (it is not disposed with the engine).</summary>
    public IRunArchive Runs { get; set; } = new MemoryRunArchive();

    /// <summary>Where sound goes.</summary>
    public IAudioOutput AudioOut { get; }

    public int Seed { get; }

    /// <summary>Keys and pointer; the host writes raw state before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>
    /// When set, each frame's input comes from here instead of the devices (a replay); the host's raw key and
    /// pointer writes are then ignored.
    /// </summary>
    public IFrameInputSource? InputSource { get; set; }

    /// <summary>When set, hears each frame's input as latched (a recording).</summary>
    public IFrameInputObserver? InputObserver { get; set; }

    /// <summary>
    /// True while the engine runs the game: the first scene's load and each frame up to its end (not the
    /// <see cref="FrameEnded"/> listeners, which belong to the host); the game's boot sets it for its own start-up.
    /// A record of what the game asked the outside world counts only these questions, so a host or a test asking the
    /// same services between frames changes nothing.
    /// </summary>
    public bool RunningGame { get; set; }

    /// <summary>The clock as it stands.</summary>
    public ClockState Clock => new(Time.FrameCount, Time.TimeSinceStart, Time.RealTimeSinceStart, _fixedSteps, Time.TimeScale, Time.DeltaTime,
        Time.UnscaledDeltaTime);

    /// <summary>Sets the clock to a moment kept earlier (a replay starting where its run's scene loaded).</summary>
    public void RestoreClock(in ClockState clock)
    {
        Time.FrameCount = clock.FrameCount;
        Log.CurrentFrame = clock.FrameCount;
        Time.TimeSinceStart = clock.TimeSinceStart;
        Time.RealTimeSinceStart = clock.RealTimeSinceStart;
        _fixedSteps = clock.FixedSteps;
        Time.TimeScale = clock.TimeScale;
        Time.DeltaTime = clock.DeltaTime;
        Time.UnscaledDeltaTime = clock.UnscaledDeltaTime;
    }

    /// <summary>Runs one game frame of the given real duration and, with a painter, draws it.</summary>
    public void Frame(double realDeltaSeconds, IPainter? painter) => RunFrame(realDeltaSeconds, painter);

    /// <summary>Draws the current state again without advancing time (for a resized window).</summary>
    public void Redraw(IPainter painter) => Draw(painter);

    /// <summary>Flushes the store; the host calls it on quit.</summary>
    public void Dispose()
    {
        try
        {
            Store.Flush();
        }
        finally
        {
            if (_ownsStore) Store.Dispose();
            if (ReferenceEquals(Current, this)) Current = null!;
        }
    }
}
