using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rotrunner.Autoplay;
using Rotrunner.Desktop.Platform;
using Rotrunner.Engine;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Storage;
using Rotrunner.Game;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Replays;

namespace Rotrunner.Desktop;

/// <summary>
/// Runs the game in a window: opens it, feeds the engine fixed 60 Hz frames of real time, draws
/// the 1920×1080 canvas letterboxed into the window, and closes everything down in order.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string Title = "Rotrunner";

    /// <summary>The log's file name in the data folder.</summary>
    public const string LogFileName = "rotrunner.log";

    // When the driver ignores vsync (Xvfb, some compositors), the loop would otherwise spin.
    private const double MinLoopSeconds = 1.0 / 240.0;

    private readonly CommandLine _options;
    private readonly InputMapper _input = new();
    private readonly DesktopApplication _application = new();
    private readonly Stopwatch _clock = new();
    private readonly FramePacer _pacer = new();
    private readonly DesktopAdvertising _ads = new();
    private readonly ToastOverlay _toast = new();
    private LocalGameServices? _gameServices;
    private CanvasScreenCapture? _windowCapture;
    private FileLogSink? _fileLog;
    private ConsoleLogSink? _consoleLog;
    private QuitSignals? _signals;
    private bool _windowOpen;
    // The full-size canvas of --canvas-render, and the texture a screen capture draws into otherwise.
    private RenderTexture2D _canvas;
    private RenderTexture2D _capture;
    private FrameLog? _frameLog;
    private bool _overlayShown;
    private string _overlayText = "";
    private int _overlayAge;
    private double _clockOffset;
    private RaylibPainter? _painter;
    private IAudioOutput? _audio;
    private GameEngine? _engine;
    private CameraShakeVibration? _vibration;
    private Autoplayer? _autoplayer;
    private Task<byte[][]>? _icons;
    private ISettingsStore? _store;
    private IRunArchive? _runs;
    private SystemWallClock? _wallClock;
    private ReplayPlayer? _replay;
    private RunRecord? _replayAsked;
    private bool _replayOnly;
    private int _seed;
    private int _boots;
    private int _vibrateState = 1;

    // While the autoplayer plays, the devices are read into this rather than into the game: the first key
    // or click of a person found here hands the game over to them.
    private readonly InputState _watched = new();

    public DesktopHost(CommandLine options)
    {
        _options = options;
    }

    /// <summary>The running game (a replay's own while one plays), once <see cref="Initialise"/> succeeded.</summary>
    public GameEngine Engine => _replay?.Session.Engine ?? _engine ?? throw new InvalidOperationException("The host is not initialised.");

    /// <summary>The replay being watched, or null while the game itself plays.</summary>
    public ReplayPlayer? Replay => _replay;

    /// <summary>The runs of the save.</summary>
    public IRunArchive Runs => _runs ?? throw new InvalidOperationException("The host is not initialised.");

    /// <summary>Game frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Where the canvas sits in the window now.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>The advert layer: the sponsored video, drawn over the game while it shows.</summary>
    public DesktopAdvertising Ads => _ads;

    /// <summary>The game services' layer: the local leaderboards and their screen, once <see cref="Initialise"/> ran.</summary>
    public LocalGameServices GameServices => _gameServices ?? throw new InvalidOperationException("The host is not initialised.");

    /// <summary>The toast drawn over the game.</summary>
    public ToastOverlay Toast => _toast;

    /// <summary>The autoplayer playing the game (--autoplay), until a person takes over; otherwise null.</summary>
    public Autoplayer? Autoplayer => _autoplayer;

    /// <summary>The TrueType font the painter uses, or null for Raylib's built-in one.</summary>
    public string? FontPath => _painter?.FontPath;

    /// <summary>The process entry point: parses the options and runs the game; returns the exit code.</summary>
    public static int Run(string[] args)
    {
        var defaultDataDirectory = CommandLine.DefaultDataDirectory(Environment.GetEnvironmentVariable, out var noDefault);
        var options = CommandLine.Parse(args, defaultDataDirectory, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Rotrunner: {error}. {CommandLine.Usage}");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLine.HelpText(defaultDataDirectory ?? "none: " + noDefault));
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"Rotrunner {GameVersion.Current}");
            return 0;
        }

        if (options.ExportIconsDirectory is { } iconFolder) return ExportIcons(iconFolder);

        if (options.DataDirectory.Length == 0)
        {
            Console.Error.WriteLine($"Rotrunner cannot start: {noDefault}.");
            return 1;
        }

        if (options.ExportReplayId is { } exportId) return ExportReplay(options.DataDirectory, exportId, options.ExportReplayPath!);

        // A replay that cannot be played is said in one line before any window opens.
        RunRecord? replay = null;
        if (options.Replay is { } source)
        {
            try
            {
                replay = LoadReplay(source, options.DataDirectory);
            }
            catch (ReplayRefusedException e)
            {
                Console.Error.WriteLine($"Rotrunner: {e.Message}");
                return 1;
            }
        }

        // A folder named on the command line is the player's mistake to mend, said before anything
        // else happens; the default one is ours, and the game plays on with a notice that nothing is saved.
        if (options.DataDirectoryGiven && DataFolder.Prepare(options.DataDirectory) is { } badFolder)
        {
            Console.Error.WriteLine($"Rotrunner cannot use {options.DataDirectory} as its data folder: {badFolder}.");
            return 1;
        }

        // Found out before the game runs its frames, not after.
        if (options.ScreenshotPath is { } shot && ScreenshotFolderProblem(shot) is { } badShot)
        {
            Console.Error.WriteLine(badShot);
            return 1;
        }

        var noDisplay = DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable);
        if (noDisplay != null)
        {
            Console.Error.WriteLine($"Rotrunner needs a graphical display: {noDisplay}");
            return 1;
        }

        using var signals = QuitSignals.Listen();
        using var host = new DesktopHost(options) { _signals = signals };
        try
        {
            var failure = host.Initialise(replay);
            if (failure != null)
            {
                Console.Error.WriteLine(failure);
                return 1;
            }

            while (host.Step())
            {
            }

            if (signals.ExitCode is { } signalled)
            {
                // Closed by a signal as by the window: disposing the host flushes and closes the save.
                Log.Info($"Quit on a signal (exit code {signalled}).");
                return signalled;
            }

            return host.Finish();
        }
        catch (Exception e) when (NativeLibraries.Describe(e, NativeLibraries.InstallFolder) is { } line)
        {
            host.LogToFileOnly($"A native library would not load: {e}");
            Console.Error.WriteLine(line);
            return 1;
        }
        catch (Exception e)
        {
            // The whole story goes to the log file; the terminal gets one line. Disposing the host
            // still flushes the store, so a crash loses no progress.
            Log.Error($"The game stopped on an error: {e}");
            Console.Error.WriteLine($"Rotrunner stopped on an error: {e.GetType().Name}: {LogText.Clean(e.Message)} (details in {Path.Combine(options.DataDirectory, LogFileName)})");
            return 1;
        }
    }

    /// <summary>Why a screenshot cannot be saved at the path, in one line, or null when it can be tried.</summary>
    internal static string? ScreenshotFolderProblem(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (Directory.Exists(path)) return $"Rotrunner cannot save the screenshot as {path}: that is a folder.";
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder)) return null;
        return File.Exists(folder)
            ? $"Rotrunner cannot save the screenshot in {folder}: it is a file, not a folder."
            : $"Rotrunner cannot save the screenshot in {folder}: there is no such folder (it is not created for you).";
    }

    // The details for the log file; the terminal has had its one line.
    private void LogToFileOnly(string message)
    {
        if (_consoleLog != null) Log.RemoveSink(_consoleLog);
        _consoleLog = null;
        Log.Error(message);
    }

    private static int ExportIcons(string folder)
    {
        try
        {
            foreach (var file in WindowIcon.Export(folder)) Console.Out.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Rotrunner could not write the icons into {folder}: {e.Message}");
            return 1;
        }
        catch (Exception e) when (NativeLibraries.Describe(e, NativeLibraries.InstallFolder) is { } line)
        {
            Console.Error.WriteLine(line);
            return 1;
        }
    }

    /// <summary>The record of a run of the save (an id) or of a replay file; throws <see cref="ReplayRefusedException"/> with the reason.</summary>
    public static RunRecord LoadReplay(string source, string dataDirectory)
    {
        var isId = long.TryParse(source, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 && !File.Exists(source);
        if (!isId) return ReplayFile.Read(Path.GetFullPath(source));
        using var runs = SaveRuns(dataDirectory);
        return ReplayFile.FromArchive(runs, id);
    }

    private static SqliteRunArchive SaveRuns(string dataDirectory)
    {
        var file = Path.Combine(dataDirectory, SqliteSettingsStore.FileName);
        if (!File.Exists(file)) throw new ReplayRefusedException($"There is no saved game in {dataDirectory}.");
        return new SqliteRunArchive(file, readOnly: true);
    }

    private static int ExportReplay(string dataDirectory, long id, string path)
    {
        try
        {
            using var runs = SaveRuns(dataDirectory);
            if (ReplayFile.Export(runs, id, path) is { } failure)
            {
                Console.Error.WriteLine($"Rotrunner: {failure}");
                return 1;
            }

            Console.Out.WriteLine($"Rotrunner: the replay of run {id} is in {path}");
            return 0;
        }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine($"Rotrunner: {e.Message}");
            return 1;
        }
    }

    // ---------------------------------------------------------------- initialise

    /// <summary>Opens the window, the audio device and the store, sets the platform services and boots the game. Returns null, or why it could not.</summary>
    public string? Initialise(RunRecord? replay = null)
    {
        // What needs no window starts first, on other threads, and is done by the time the window is open:
        // the game's code compiled, the sound synthesised, the font's glyphs rasterised, the save opened.
        JitWarmup.Start(typeof(GameEngine).Assembly, typeof(RotrunnerGame).Assembly, typeof(DesktopHost).Assembly);
        var sounds = SoundBank.Load();
        var font = GameFont.Prepare();

        _consoleLog = new ConsoleLogSink(_options.Verbose);
        Log.AddSink(_consoleLog);
        var folderProblem = DataFolder.Prepare(_options.DataDirectory);
        if (folderProblem != null && _options.DataDirectoryGiven) return $"Rotrunner cannot use {_options.DataDirectory} as its data folder: {folderProblem}.";
        if (folderProblem == null)
        {
            _fileLog = new FileLogSink(Path.Combine(_options.DataDirectory, LogFileName));
            Log.AddSink(_fileLog);
        }

        Log.Info($"Rotrunner {GameVersion.Current} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}), data in {_options.DataDirectory}");
        _icons = WindowIcon.Draw();

        var wallClock = new SystemWallClock();
        _wallClock = wallClock;
        var opening = Task.Run(() =>
        {
            var opened = folderProblem == null ? SqliteSettingsStore.Open(_options.DataDirectory, wallClock) : NoSave(folderProblem);
            return (Opened: opened, Store: SaveVersion.Open(opened, GameVersion.Current));
        });

        RaylibLog.Attach();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A failure is reported below in one line of our own, not in GLFW's several.
        RaylibLog.Quietly(() => Raylib.InitWindow(WindowWidth, WindowHeight, Title));
        if (!Raylib.IsWindowReady())
        {
            opening.ContinueWith(t => t.Result.Store.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            return "Rotrunner needs a graphical display: the window could not be opened.";
        }

        _windowOpen = true;
        // Escape belongs to the game (pause, back), not to Raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        if (_options.CanvasRender)
        {
            _canvas = Raylib.LoadRenderTexture((int)Camera.ReferenceWidth, (int)Camera.ReferenceHeight);
            Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        }

        // Kept in memory for the F3 overlay even without a file.
        _frameLog = _options.FrameLogPath is { } logPath ? FrameLog.ToFile(logPath) : new FrameLog();

        _audio = _options.Mute ? new SilentAudioOutput() : RaylibAudioOutput.Open();
        if (_audio is RaylibAudioOutput device) sounds.ContinueWith(t => device.Prepare(t.Result.Effects), TaskContinuationOptions.OnlyOnRanToCompletion);
        var (opened, store) = opening.GetAwaiter().GetResult();
        // The runs live in the save's file; a save that cannot be written keeps them for the session only.
        _runs = opened is SqliteSettingsStore file
            ? new SqliteRunArchive(file.FilePath, readOnly: store is ReadOnlySettingsStore, readOnlyReason: store.SaveProblem)
            : new MemoryRunArchive(store.SaveProblem ?? StoreProblem.FolderUnusable);
        // The leaderboards live in the same file and follow it: a save the game only reads gets no scores written either.
        var readOnlyReason = (store as ReadOnlySettingsStore)?.SaveProblem;
        var settingsFile = Path.Combine(_options.DataDirectory, SqliteSettingsStore.FileName);
        _gameServices = new LocalGameServices(() => SqliteLeaderboards.Open(settingsFile, wallClock, readOnlyReason), LocalBoards.All);
        _windowCapture = new CanvasScreenCapture(WindowPicture);
        if (_options.TraceFlush) store = new TracingSettingsStore(store, Console.Out);
        _store = store;
        _seed = _options.Seed ?? Random.Shared.Next();
        var glyphs = font.GetAwaiter().GetResult();
        var camera = new Camera();
        _painter = _options.CanvasRender ? new RaylibPainter(_canvas, camera, glyphs) { Legacy = true } : new RaylibPainter(camera, glyphs);
        if (_painter.FontPath == null) Log.Warning("No TrueType font found: texts use Raylib's built-in font.");
        _vibration = new CameraShakeVibration(() => Engine.Camera);

        if (replay is not null)
        {
            _replayOnly = true;
            StartReplay(replay);
        }
        else
        {
            BootGame();
            if (_options.Autoplay) _autoplayer = new Autoplayer(new AutoplayOptions { Seed = _seed });
        }

        if (_options.Fullscreen) SetFullscreen(true);
        _clock.Start();
        // The frame log counts from the process's start, so its first line says when the first picture came.
        _clockOffset = SinceProcessStart();
        return null;
    }

    // The game itself, on the save, at the home menu; again after a replay, where the launch's vibration choice
    // carries over.
    private void BootGame()
    {
        _engine = new GameEngine(_store!, _audio!, _seed + _boots++, ownsStore: false) { Runs = _runs! };
        _painter!.Camera = _engine.Camera;
        Services.Ads = _ads;
        var clipboard = new RaylibClipboard();
        Services.GameServices = _gameServices!;
        Services.Share = new DesktopShareSheet(clipboard, _toast);
        Services.Toast = _toast;
        Services.Browser = new SystemBrowser();
        Services.Vibration = _vibration!;
        Services.Application = _application;
        Services.ScreenCapture = new CanvasScreenCapture(CapturePicture);
        Services.TemporaryCache = new TemporaryCacheFolder();
        Services.WallClock = _wallClock!;
        Services.Clipboard = clipboard;
        Services.Display = new WindowDisplay();
        Services.Replays = new Viewer(this);
        RotrunnerGame.Boot(_engine);
        if (_boots > 1) SoundMusicButtonControll.VibrateStateInt = _vibrateState;
    }

    // The game goes (its save flushed) and the replay's own game takes the window.
    private void StartReplay(RunRecord record)
    {
        if (_engine is not null)
        {
            _vibrateState = SoundMusicButtonControll.VibrateStateInt;
            RunRecorder.Current?.Detach();
            _engine.Dispose();
            _engine = null;
        }

        _autoplayer?.Detach();
        _replay = new ReplayPlayer(record, _audio, new ReplayServices
        {
            Vibration = _vibration!,
            ScreenCapture = new CanvasScreenCapture(CapturePicture),
            TemporaryCache = new TemporaryCacheFolder(),
        });
        _painter!.Camera = _replay.Session.Engine.Camera;
        Log.Info($"Watching the replay of a run of {record.StartedAt} ({record.Frames} frames).");
    }

    private void EndReplay()
    {
        _replay!.Dispose();
        _replay = null;
        BootGame();
    }

    /// <summary>The game's way to the replays: a run's record is read at once, and its replay starts after the frame.</summary>
    private sealed class Viewer(DesktopHost host) : IReplayViewer
    {
        public bool CanWatch => true;

        public string? Watch(long runId)
        {
            try
            {
                host._replayAsked = ReplayFile.FromArchive(host._runs!, runId);
                return null;
            }
            catch (ReplayRefusedException e)
            {
                return e.Message;
            }
        }
    }

    // ---------------------------------------------------------------- loop

    /// <summary>One pass of the loop: input, as many game frames as real time asks for, then the picture. False when the game should end.</summary>
    public bool Step()
    {
        var engine = Engine;
        var painter = _painter!;
        if (Raylib.WindowShouldClose() || _application.QuitRequested || FramesDone() || _signals?.Requested == true) return false;
        if (_icons is not null && WindowIcon.TryApply(_icons)) _icons = null;

        var passStart = _clock.Elapsed.TotalSeconds;
        var frames = _pacer.FramesDue(passStart);
        if (_options.Frames is { } limit) frames = (int)Math.Min(frames, limit - FramesRun);

        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (painter.DrawsToWindow) painter.Letterbox = Letterbox;
        if (_replay is not null) return StepReplay(passStart, frames);

        // While the sponsored video or the leaderboards cover the game, the keyboard and the pointer are theirs alone.
        var adsTakeInput = _ads.TakesInput;
        var boardTakesInput = !adsTakeInput && _gameServices!.TakesInput;
        _input.Update(adsTakeInput ? _ads.Input : boardTakesInput ? _gameServices!.Input : _autoplayer != null ? _watched : engine.Input, Letterbox);
        if (adsTakeInput || boardTakesInput) DesktopAdvertising.ReleaseAll(engine.Input);
        else if (_autoplayer != null && PersonTookOver()) StopAutoplay();
        // The game hears of the window's focus and the gamepad whoever has the keys.
        engine.Input.SetWindowFocused(_input.WindowFocused);
        engine.Input.SetGamepadConnected(_input.GamepadConnected);
        // F11 and Alt+Enter are the player's choice too, kept for the next launch.
        if (_input.FullscreenToggleRequested) PlayerSettings.Fullscreen = SetFullscreen(!IsFullscreen);
        if (_input.FrameOverlayToggleRequested) _overlayShown = !_overlayShown;

        for (var i = 0; i < frames; i++)
        {
            _vibration!.Update(FramePacer.FrameSeconds);
            // The video keeps real time (the game's clock stands still under it) and says how it went
            // between game frames, never inside one.
            _ads.Update(FramePacer.FrameSeconds);
            _gameServices!.Update();
            _toast.Update(FramePacer.FrameSeconds);
            // The autoplayer's keys and clicks for this frame; under the video or the boards it keeps its hands off.
            if (_autoplayer != null && !_ads.TakesInput && !_gameServices.TakesInput) _autoplayer.Step(engine);
            // Only the last frame of a batch is drawn: the others would be overdrawn unseen.
            engine.Frame(FramePacer.FrameSeconds, i == frames - 1 ? painter : null);
            FramesRun++;
            if (_application.QuitRequested) break;
        }

        EndPass(passStart, frames);
        if (_replayAsked is { } asked)
        {
            _replayAsked = null;
            StartReplay(asked);
        }

        return true;
    }

    // A pass of the loop while a replay plays: the devices work its controls, and it plays its frames.
    private bool StepReplay(double passStart, int frames)
    {
        var replay = _replay!;
        _input.Update(replay.Input, Letterbox);
        if (_input.FullscreenToggleRequested) SetFullscreen(!IsFullscreen);
        if (_input.FrameOverlayToggleRequested) _overlayShown = !_overlayShown;
        for (var i = 0; i < frames && !replay.CloseRequested; i++)
        {
            _vibration!.Update(FramePacer.FrameSeconds);
            _toast.Update(FramePacer.FrameSeconds);
            _painter!.Camera = replay.Session.Engine.Camera;
            replay.Frame(i == frames - 1 ? _painter : null);
            FramesRun++;
        }

        EndPass(passStart, frames);
        if (!replay.CloseRequested) return true;
        if (_replayOnly) return false;
        EndReplay();
        return true;
    }

    // The end of a pass: the picture shown, the pass logged, the loop held to its pace.
    private void EndPass(double passStart, int frames)
    {
        var painter = _painter!;
        var drew = painter.DrewThisFrame;
        if (drew) DrawOverlays(painter);
        painter.EndFrame();
        var drawSeconds = drew ? Stopwatch.GetElapsedTime(painter.FrameBegan).TotalSeconds : 0;
        (_audio as RaylibAudioOutput)?.Update();
        var presentStart = _clock.Elapsed.TotalSeconds;
        Present(drew);
        var passEnd = _clock.Elapsed.TotalSeconds;

        drawSeconds = Math.Min(drawSeconds, presentStart - passStart);
        _frameLog!.Add(new FrameLog.Pass(_clockOffset + passStart, _clockOffset + passEnd, frames, drew, presentStart - passStart - drawSeconds, drawSeconds, passEnd - presentStart));

        var spent = passEnd - passStart;
        if (spent < MinLoopSeconds) Thread.Sleep(TimeSpan.FromSeconds(MinLoopSeconds - spent));
    }

    /// <summary>Whether the F3 overlay of the frame times is shown.</summary>
    public bool FrameOverlayShown => _overlayShown;

    /// <summary>The record of the loop's passes so far (for --frame-log and the F3 overlay).</summary>
    public FrameLog FrameLog => _frameLog ?? throw new InvalidOperationException("The host is not initialised.");

    /// <summary>After the loop: the frame log's summary and the screenshot asked for on the command line. Returns the exit code.</summary>
    public int Finish()
    {
        if (_options.FrameLogPath != null && _frameLog != null) Console.Out.WriteLine(_frameLog.Summary());
        if (_options.ScreenshotPath is not { } path) return 0;
        try
        {
            File.WriteAllBytes(path, CaptureWindowPng());
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Rotrunner could not save the screenshot {path}: {e.Message}");
            return 1;
        }
    }

    // Seconds since the process started, as the system counts it (to about a hundredth of a second).
    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    private ISettingsStore NoSave(string folderProblem)
    {
        Log.Warning($"The data folder {_options.DataDirectory} cannot be used: {folderProblem}. Nothing is saved this session.");
        return new MemorySettingsStore(StoreProblem.FolderUnusable);
    }

    // Keys that work the window, not the game: they leave the autoplayer playing.
    private static bool IsWindowKey(Key key) => key is Key.F11 or Key.LeftAlt or Key.RightAlt or Key.Enter;

    private bool PersonTookOver()
    {
        _watched.Latch();
        if (_watched.PointerPressed) return true;
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (_watched.GetKeyDown(key) && !IsWindowKey(key)) return true;
        }

        return false;
    }

    /// <summary>Lets an autoplayer of the given ways play, as --autoplay does (tests that need a run played in the window).</summary>
    internal void Autoplay(AutoplayOptions options) => _autoplayer = new Autoplayer(options);

    /// <summary>Takes the game back from the autoplayer, if one plays.</summary>
    internal void EndAutoplay()
    {
        if (_autoplayer != null) StopAutoplay();
    }

    private void StopAutoplay()
    {
        _autoplayer!.LetGo(Engine.Input);
        _autoplayer = null;
        Log.Info("Autoplay off: the game is yours.");
    }

    private bool FramesDone() => _options.Frames is { } limit && FramesRun >= limit;

    private void Present(bool drew)
    {
        if (_painter!.DrawsToWindow)
        {
            // The picture is already in the window's back buffer. A pass that drew no new frame shows
            // nothing new, and only reads the devices (which EndDrawing does otherwise).
            if (!drew)
            {
                Raylib.PollInputEvents();
                return;
            }

            DrawOverlay();
            Raylib.EndDrawing();
            return;
        }

        Raylib.BeginDrawing();
        ShowCanvas(_canvas, Letterbox);
        DrawOverlay();
        Raylib.EndDrawing();
    }

    /// <summary>Draws a full-size canvas texture scaled into the window's letterbox, bars black.</summary>
    internal static void ShowCanvas(RenderTexture2D canvas, Letterbox box)
    {
        Raylib.ClearBackground(Color.Black);
        if (box.Width <= 0) return;
        // Render textures are upside down: a negative source height flips them back.
        var source = new Rectangle(0, 0, Camera.ReferenceWidth, -Camera.ReferenceHeight);
        Raylib.DrawTexturePro(canvas.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), default, 0f, Color.White);
    }

    // The frame log's figures over the last seconds, in the window's corner (F3); never in a capture.
    private void DrawOverlay()
    {
        if (!_overlayShown) return;
        // A new text a few times a second: readable, and no string a frame.
        if (_overlayAge-- <= 0 || _overlayText.Length == 0)
        {
            _overlayText = _frameLog!.RecentSummary();
            _overlayAge = 15;
        }

        const int size = 20;
        var width = Raylib.MeasureText(_overlayText, size);
        Raylib.DrawRectangle(4, 4, width + 16, size + 12, new Color(0, 0, 0, 180));
        Raylib.DrawText(_overlayText, 12, 10, size, new Color(120, 255, 140, 255));
    }

    // The picture for a screen capture, at 1920×1080 whatever the window's size.
    private RenderTexture2D CapturePicture()
    {
        if (!_painter!.DrawsToWindow) return _canvas;
        if (_capture.Id == 0) _capture = Raylib.LoadRenderTexture((int)Camera.ReferenceWidth, (int)Camera.ReferenceHeight);
        // The game as it stands, drawn again at full size, with the video over it when one shows. The leaderboards
        // and the toast are the platform's, not the game's: a shared picture never holds them.
        _painter.DrawInto(_capture, p =>
        {
            Engine.Redraw(p);
            _ads.Draw(p);
        });
        return _capture;
    }

    // What the window shows, at full size: the game's picture with everything drawn over it.
    private RenderTexture2D WindowPicture()
    {
        // The canvas already holds the overlays once a pass has drawn them.
        if (!_painter!.DrawsToWindow) return _canvas;
        if (_capture.Id == 0) _capture = Raylib.LoadRenderTexture((int)Camera.ReferenceWidth, (int)Camera.ReferenceHeight);
        _painter.DrawInto(_capture, p =>
        {
            Engine.Redraw(p);
            DrawOverlays(p);
        });
        return _capture;
    }

    /// <summary>A PNG of what the window shows now, at 1920×1080: the game with the leaderboards, the toast and the video over it.</summary>
    public byte[] CaptureWindowPng() => _windowCapture!.CapturePng();

    // Over the game's picture, in this order: the leaderboards, the toast, and the video over everything.
    private void DrawOverlays(IPainter painter)
    {
        _gameServices!.Draw(painter);
        _toast.Draw(painter);
        _ads.Draw(painter);
    }

    internal static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window in full screen or back, and returns whether it is in full screen now.</summary>
    internal static bool SetFullscreen(bool on)
    {
        // Borderless at the desktop's resolution, not a mode switch: X11 mode switches pick odd
        // resolutions and steal focus.
        if (on != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        return IsFullscreen;
    }

    // ---------------------------------------------------------------- de-initialise

    /// <summary>Disposes the engine (which flushes the store), then the painter, the audio device and the window.</summary>
    public void Dispose()
    {
        // A video still running as the game quits is simply dropped: nobody is left to reward.
        _ads.Drop();
        try
        {
            _replay?.Dispose();
            _replay = null;
            _engine?.Dispose();
            _runs?.Dispose();
            _store?.Dispose();
        }
        finally
        {
            _engine = null;
            _runs = null;
            _store = null;
            _gameServices?.Dispose();
            _gameServices = null;
            _painter?.Dispose();
            _painter = null;
            (_audio as IDisposable)?.Dispose();
            _audio = null;
            if (_windowOpen)
            {
                // Raylib keeps its window flags across windows of one process; leave none behind.
                SetFullscreen(false);
                if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
                if (_capture.Id != 0) Raylib.UnloadRenderTexture(_capture);
                Raylib.CloseWindow();
                _windowOpen = false;
            }

            _frameLog?.Dispose();
            _frameLog = null;
            if (_consoleLog != null) Log.RemoveSink(_consoleLog);
            if (_fileLog != null)
            {
                Log.RemoveSink(_fileLog);
                _fileLog.Dispose();
            }
        }
    }
}
