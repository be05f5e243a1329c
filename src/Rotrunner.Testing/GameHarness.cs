using System.Globalization;
using System.Numerics;
using Rotrunner.Engine;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Testing.Fakes;

namespace Rotrunner.Testing;

/// <summary>
/// The headless host: boots the real game with an in-memory store, a seed and hand-driven clocks, steps
/// frames of 1/60 s real time, presses keys and clicks controls through the same hit-testing a pointer
/// uses, and exposes the live objects, the store, the log, the sounds and scripted platform fakes.
/// One game runs at a time in a process.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Real seconds of one frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private static readonly object OneAtATime = new();
    private static GameHarness? _live;
    private readonly MemoryLogSink _log = new();
    private readonly CultureInfo _previousCulture;
    private readonly CultureInfo _previousUiCulture;
    private bool _disposed;

    private GameHarness(HarnessOptions options)
    {
        Options = options;
        _previousCulture = CultureInfo.CurrentCulture;
        _previousUiCulture = CultureInfo.CurrentUICulture;
        var culture = options.Culture ?? CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;

        Store = options.Store ?? new MemorySettingsStore();
        Audio = new RecordingAudioOutput();
        Ads = new FakeAdvertising { Ready = options.AdsReady };
        GameServices = new FakeGameServices();
        Share = new FakeShareSheet();
        Browser = new FakeBrowser();
        Vibration = new FakeVibration();
        Application = new FakeApplication();
        Clipboard = new FakeClipboard();
        Display = new FakeDisplay();
        Toast = new FakeToast();
        ScreenCapture = new FakeScreenCapture();
        TemporaryCache = new FakeTemporaryCache();
        Replays = new FakeReplayViewer();

        global::Rotrunner.Engine.Logging.Log.ClearSinks();
        global::Rotrunner.Engine.Logging.Log.AddSink(_log);
        // As the window host does: a save from a newer version is played read-only.
        Engine = new GameEngine(SaveVersion.Open(Store, options.GameVersion ?? GameVersion.Current), Audio, options.Seed, ownsStore: options.Store is null);
        Engine.Runs = options.Runs ?? new MemoryRunArchive();
        AudioLog.Enabled = true;
        if (!options.ControlsScreenFirst && !Engine.Store.HasKey(StoredKeys.ControlsSeen)) Engine.Store.SetInt(StoredKeys.ControlsSeen, 1);
        WallClock = new FakeWallClock(options.LocalNow);

        Services.Ads = Ads;
        Services.GameServices = GameServices;
        Services.Share = Share;
        Services.Browser = Browser;
        Services.Vibration = Vibration;
        Services.Application = Application;
        Services.Clipboard = Clipboard;
        Services.Display = Display;
        Services.Toast = Toast;
        Services.ScreenCapture = ScreenCapture;
        Services.TemporaryCache = TemporaryCache;
        Services.WallClock = WallClock;
        Services.Replays = Replays;
    }

    /// <summary>Boots a fresh game: statics reset, boot loader run, "Main" loaded and its first frame stepped.</summary>
    public static GameHarness Boot(HarnessOptions? options = null)
    {
        options ??= new HarnessOptions();
        lock (OneAtATime)
        {
            _live?.Dispose();
            var h = new GameHarness(options);
            _live = h;
            // Tests hear every sound from the first frame on: the clips are made before the boot rather than
            // arriving a few frames into it, as they may in a window. Made once per process.
            SoundBank.Load().Wait();
            RotrunnerGame.Boot(h.Engine);
            if (options.StepFirstFrame) h.Frames(1);
            return h;
        }
    }

    public HarnessOptions Options { get; }
    public GameEngine Engine { get; }
    public ISettingsStore Store { get; }

    /// <summary>The runs played, as the game archived them.</summary>
    public IRunArchive Runs => Engine.Runs;
    public RecordingAudioOutput Audio { get; }
    public FakeAdvertising Ads { get; }
    public FakeGameServices GameServices { get; }
    public FakeShareSheet Share { get; }
    public FakeBrowser Browser { get; }
    public FakeVibration Vibration { get; }
    public FakeApplication Application { get; }
    public FakeClipboard Clipboard { get; }
    public FakeDisplay Display { get; }
    public FakeToast Toast { get; }
    public FakeScreenCapture ScreenCapture { get; }
    public FakeTemporaryCache TemporaryCache { get; }
    public FakeWallClock WallClock { get; }
    public FakeReplayViewer Replays { get; }

    /// <summary>A painter to pass to frames, or null to skip drawing (the default).</summary>
    public IPainter? Painter { get; set; }

    /// <summary>Every log line written since boot.</summary>
    public IReadOnlyList<LogLine> Log => _log.Lines;

    /// <summary>Every clip started since boot, named after its operation or track, with its frame.</summary>
    public IReadOnlyList<PlayedSound> Sounds => AudioLog.Entries;

    /// <summary>Frames run since boot.</summary>
    public long FrameCount => global::Rotrunner.Engine.Timing.Time.FrameCount;

    /// <summary>Runs game frames of 1/60 s real time each.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Runs as many frames as the real time takes.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Runs frames until the condition holds; throws TimeoutException after maxSeconds of real time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var limit = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            Step();
        }

        if (!condition()) throw new TimeoutException($"Condition not met within {maxSeconds} s of game frames.");
    }

    private void Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Engine.Frame(FrameSeconds, Painter);
        Ads.Tick();
    }

    public void KeyDown(Key key) => Engine.Input.SetKey(key, true);

    public void KeyUp(Key key) => Engine.Input.SetKey(key, false);

    /// <summary>Presses a key for one frame and releases it.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        Frames(1);
        KeyUp(key);
        Frames(1);
    }

    /// <summary>
    /// Presses and releases the pointer on the centre of a control found by its path, through the same
    /// hit-testing a real pointer uses (a control covered by another does not get the click).
    /// </summary>
    public void Click(string path)
    {
        Press(path);
        Release(path);
    }

    /// <summary>Presses the pointer on a control and runs a frame.</summary>
    public void Press(string path)
    {
        var at = CentreOf(path);
        Engine.Input.SetPointer(at, true);
        Frames(1);
    }

    /// <summary>Releases the pointer over a control and runs a frame.</summary>
    public void Release(string path)
    {
        var obj = SceneGraph.Find(path, includeInactive: true);
        var at = obj is not null && obj.Rect is not null ? obj.Rect.ScreenRect.Centre : Engine.Input.PointerPosition;
        Engine.Input.SetPointer(at, false);
        Frames(1);
    }

    /// <summary>Presses and releases the pointer at a point of the reference canvas.</summary>
    public void ClickAt(Vector2 point)
    {
        Engine.Input.SetPointer(point, true);
        Frames(1);
        Engine.Input.SetPointer(point, false);
        Frames(1);
    }

    /// <summary>Turns the mouse wheel by some notches (positive away from the player) with the pointer over a control, and runs a frame.</summary>
    public void Wheel(string path, float notches)
    {
        Engine.Input.SetPointer(CentreOf(path), Engine.Input.PointerHeld);
        Engine.Input.AddScroll(notches);
        Frames(1);
    }

    /// <summary>Presses the pointer on a control, moves it by an offset over some frames, and releases it there.</summary>
    public void Drag(string path, Vector2 by, int steps = 10)
    {
        var from = CentreOf(path);
        Engine.Input.SetPointer(from, true);
        Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            Engine.Input.SetPointer(from + by * i / steps, true);
            Frames(1);
        }

        Engine.Input.SetPointer(from + by, false);
        Frames(1);
    }

    private static Vector2 CentreOf(string path)
    {
        var obj = SceneGraph.Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'.");
        if (obj.Rect is null) throw new InvalidOperationException($"'{path}' is not a UI control.");
        return obj.Rect.ScreenRect.Centre;
    }

    /// <summary>Whether a click at the control's centre would reach it (it is on top and interactable).</summary>
    public bool IsClickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var h = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return h is Behaviour b && b.Owner == obj && h.Interactable;
    }

    /// <summary>A live scene object by name or path (active ones first, then inactive), or null.</summary>
    public SceneObject? Find(string nameOrPath) => SceneGraph.Find(nameOrPath) ?? SceneGraph.Find(nameOrPath, includeInactive: true);

    /// <summary>The first live behaviour of a type (active ones first), or null.</summary>
    public T? Get<T>() where T : class => SceneGraph.FindBehaviour<T>() ?? SceneGraph.FindBehaviour<T>(includeInactive: true);

    /// <summary>Every live behaviour of a type.</summary>
    public List<T> GetAll<T>(bool includeInactive = false) where T : class => SceneGraph.FindBehaviours<T>(includeInactive);

    /// <summary>Lines logged at warning level or above.</summary>
    public IEnumerable<LogLine> Problems => _log.Lines.Where(l => l.Level != LogLevel.Info);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        lock (OneAtATime)
        {
            if (ReferenceEquals(_live, this)) _live = null;
        }

        Engine.Dispose();
        AudioLog.Enabled = false;
        global::Rotrunner.Engine.Logging.Log.RemoveSink(_log);
        CultureInfo.CurrentCulture = _previousCulture;
        CultureInfo.CurrentUICulture = _previousUiCulture;
        try
        {
            Directory.Delete(TemporaryCache.Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
