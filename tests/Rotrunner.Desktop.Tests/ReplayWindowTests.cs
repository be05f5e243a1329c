/*
 * Drives a DesktopHost inside the test process and clicks its controls with the real mouse pointer
 * through Xdotool. The host advances only when the test steps it, so waiting goes through
 * StepUntil, and Click is built from such waits. The one test initialises the host, lets an
 * autoplayer finish a run, then watches that run from the finish panel and again from the runs
 * list. Coins noted after the run are compared after each viewing and finally with the save on
 * disk.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotrunner.Autoplay;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// A run played in the real window, then watched again through real clicks: from the finish panel and from the runs
/// screen, at each speed, paused, stepped and sought, and the save's coins the same after it as before. With
/// ROTRUNNER_SCREENSHOTS naming a folder, it saves a picture of each screen there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;
    private readonly string? _shots = Environment.GetEnvironmentVariable("ROTRUNNER_SCREENSHOTS");

    public ReplayWindowTests()
    {
        // The fixed seed and the temporary data folder keep the run apart from any real save.
        var options = CommandLine.Parse(["--data-dir", _data.Path, "--mute", "--seed", "8"], _data.Path, out var error);
        Assert.Null(error);
        _host = new DesktopHost(options!);
    }

    /// <summary>
    /// The host goes first, since its save lies in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    private static LevelManager Level => LevelManager.THIS ?? throw new InvalidOperationException("no level manager");

    /// <summary>
    /// Counts by the host's own FramesRun, not by calls to Step: from 100, a wait of 30 frames ends
    /// once the count reaches 130. StepUntil's default limit of 30 seconds applies too.
    /// </summary>
    private void StepFrames(int frames)
    {
        var until = _host.FramesRun + frames;
        StepUntil(() => _host.FramesRun >= until, $"{frames} frames");
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. The limit is
    /// wall-clock time, and a loop that ends early fails the test at once.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        // The last step may have met the condition just as the time ran out.
        if (!condition()) Assert.Fail($"gave up waiting for {what}");
    }

    /// <summary>
    /// True only if the handler found at the control's centre belongs to that very object and is
    /// interactable. A control that is absent, has no Rect or is covered by another handler gives
    /// false. With host set, the lookup goes to the host's handlers, where the replay's controls
    /// are.
    /// </summary>
    private static bool Clickable(string path, bool host = false)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var at = obj.Rect.ScreenRect.Centre;
        var handler = host ? UIPointer.HostHandlerAt(at) : UIPointer.HandlerAt(at);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }

    /// <summary>Clicks a control of the game or, with host, of the replay's controls, as a hand does.</summary>
    private void Click(string path, bool host = false, Vector2? offset = null)
    {
        StepUntil(() => Clickable(path, host), path + " to take presses");
        // The rectangle is read after these frames, so a control still moving into place is not
        // aimed at too early.
        StepFrames(30);
        var rect = SceneGraph.Find(path)!.Rect!.ScreenRect;
        // Xdotool needs screen coordinates: the canvas point is mapped into the window and the
        // window's position added. A control at (640, 360) in a window at (100, 50) is clicked at
        // (740, 410).
        var point = Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(rect.Centre + (offset ?? Vector2.Zero));
        Xdotool.MoveTo(point);
        // Raylib reports the mouse relative to the window, so the window's position is taken off
        // again.
        var target = point - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
        // The input the click goes to: the replay's controls', or the game's (a click may end either).
        var input = host ? _host.Replay!.Input : _host.Engine.Input;
        Xdotool.MouseDown();
        // The release waits until the game has seen the press; otherwise both could fall between
        // two frames and the click be lost.
        StepUntil(() => input.PointerHeld, "the button to be seen down");
        StepFrames(3);
        Xdotool.MouseUp();
        StepUntil(() => !input.PointerHeld, "the button to be seen up");
        StepFrames(2);
    }

    private void Shot(string name)
    {
        if (string.IsNullOrEmpty(_shots)) return;
        Directory.CreateDirectory(_shots);
        File.WriteAllBytes(Path.Combine(_shots, name + ".png"), Services.ScreenCapture.CapturePng());
    }

    /// <summary>
    /// Opens the save file itself, so it tells what reached the disk and not what the running game
    /// holds.
    /// </summary>
    private float StoredCoins()
    {
        using var store = new SqliteSettingsStore(Path.Combine(_data.Path, SqliteSettingsStore.FileName));
        return store.GetFloat(StoredKeys.Coins, float.NaN);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void A_run_is_watched_again_at_each_speed_paused_stepped_and_sought_and_the_save_is_left_as_it_was()
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => Clickable("HomeScene/PlayBtn"), "the home menu");

        // A quick run: a clumsy autoplayer that refuses the continue.
        _host.Autoplay(new AutoplayOptions { Seed = 8, Skill = 0.1, ContinueWeights = (0, 0, 1, 0), GoHome = false, PauseShare = 0 });
        StepUntil(() => Clickable("GameOver/Story/WatchBtn"), "the run to end", 240);
        // From here the test's own clicks must be the only input.
        _host.EndAutoplay();
        StepFrames(60);
        Shot("finish-story");
        var coins = DataManager.Instance!.Coins;
        var run = _host.Runs.Replays(0, 1).Single();

        Click("GameOver/Story/WatchBtn");
        StepUntil(() => _host.Replay is not null, "the replay");
        var replay = _host.Replay!;
        // The newest entry asked of the archive and the replay opened from the panel must be the
        // same length.
        Assert.Equal(run.Frames, replay.Session.Record.Frames);
        StepFrames(120);
        Shot("replay-1x");
        var frames = _host.FramesRun;
        var played = replay.Session.Played;
        StepFrames(60);
        // At normal speed one replay frame is played per host frame, give or take one at the edges
        // of the count.
        Assert.InRange(replay.Session.Played - played, _host.FramesRun - frames - 1, _host.FramesRun - frames + 1);

        foreach (var (control, speed) in new[] { ("Speed2", 2), ("Speed4", 4) })
        {
            Click("ReplayControls/Bar/" + control, host: true);
            Assert.Equal(speed, replay.Speed);
            frames = _host.FramesRun;
            played = replay.Session.Played;
            StepFrames(30);
            var ran = _host.FramesRun - frames;
            // The slack is one host frame's worth of replay: at speed 4, 30 host frames must play
            // 116 to 124.
            Assert.InRange(replay.Session.Played - played, speed * ran - speed, speed * ran + speed);
        }

        Shot("replay-4x");
        Click("ReplayControls/Bar/PlayBtn", host: true);
        Assert.True(replay.Paused);
        played = replay.Session.Played;
        StepFrames(30);
        Assert.Equal(played, replay.Session.Played);
        Click("ReplayControls/Bar/StepBtn", host: true);
        // Click itself runs dozens of host frames, so exactly one more also shows that the pause
        // held throughout.
        Assert.Equal(played + 1, replay.Session.Played);
        Shot("replay-paused");

        // A quarter of the way along the bar: the replay starts over and stands there.
        var bar = SceneGraph.Find("ReplayControls/Bar/SeekBar/Track")!.Rect!.ScreenRect;
        // The offset is from the centre: on a track 800 wide, 200 to the left of the middle is 200
        // from the start, a quarter. The replay is still paused, so the position stands still for
        // the check.
        Click("ReplayControls/Bar/SeekBar", host: true, offset: new Vector2(-bar.Size.X / 4f, 0f));
        // The eight frames allow for the pointer landing on whole pixels: a 3000-frame run must
        // stand between 742 and 758.
        Assert.InRange(replay.Session.Played, replay.Session.Record.Frames / 4 - 8, replay.Session.Record.Frames / 4 + 8);
        Shot("replay-sought");
        Click("ReplayControls/Bar/PlayBtn", host: true);
        Click("ReplayControls/Bar/Speed4", host: true);
        StepUntil(() => replay.Session.Finished, "the replay's end", 120);
        // The result must match the recorded one even after the jump back along the bar.
        Assert.True(replay.Session.Matches, $"recorded {replay.Session.Record.Result}, replayed {replay.Session.Result}");
        Shot("replay-end");

        Click("ReplayControls/Bar/BackBtn", host: true);
        // The replay being gone is not enough: the next click needs the home menu's own button to
        // answer.
        StepUntil(() => _host.Replay is null && LevelManager.THIS?.gameState == GameState.HomeScene && Clickable("HomeScene/More/RunsBtn"), "the home menu again");
        Assert.Equal(coins, DataManager.Instance!.Coins);

        // The same run from the runs screen's list.
        Click("HomeScene/More/RunsBtn");
        StepUntil(() => Clickable("RunsPopup/Board/List/Row0/WatchBtn"), "the runs screen");
        StepFrames(30);
        Shot("runs-screen");
        Click("RunsPopup/Board/List/Row0/WatchBtn");
        StepUntil(() => _host.Replay is not null, "the replay from the list");
        StepFrames(60);
        Click("ReplayControls/Bar/BackBtn", host: true);
        StepUntil(() => _host.Replay is null && Clickable("HomeScene/PlayBtn"), "the home menu after the list's replay");
        Assert.Equal(coins, DataManager.Instance!.Coins);
        // Closed here so that the coins are read from the finished save. The class's Dispose calls
        // it again, so the host's Dispose has to bear a second call.
        _host.Dispose();
        Assert.Equal(coins, StoredCoins());
    }
}
