/*
 * Runs the real desktop window with an actual pointer, key events and screen captures, so these
 * tests cover what a frame-by-frame test of the advert service cannot. A test first brings the
 * host to a ready video, then calls Show through Services.Ads and keeps stepping the host until a
 * condition holds. Nothing advances between steps, so waits and clicks alike have to go through
 * _host. One test compares pictures taken before and during the video; the other sends the same
 * click during and after it to see who receives it.
 */
using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Platform;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Flow;

namespace Rotrunner.Desktop.Tests;

/// <summary>The sponsored video in the real window: drawn over the game, and the only one to hear the player while it shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertWindowTests : IDisposable
{
    private const string Placement = DesktopAdvertising.RewardedPlacement;

    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;
    private readonly RecordingAdListener _listener = new();

    /// <summary>
    /// The parser gets the same temporary folder as the option's value and as its default, so saved
    /// data stays out of the player's own folder. The fixed seed keeps the game's random choices
    /// from differing between runs.
    /// </summary>
    public AdvertWindowTests()
    {
        var options = CommandLine.Parse(["--data-dir", _data.Path, "--mute", "--seed", "5"], _data.Path, out var error);
        Assert.Null(error);
        _host = new DesktopHost(options!);
    }

    public void Dispose()
    {
        // The host goes first because it was given the folder as its data directory; the folder is
        // removed only once the host is done with it.
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>Opens the window and waits, in real time, until a video is ready.</summary>
    private void StartWithAReadyVideo()
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => _host.FramesRun >= 10, "the first frames");
        Services.Ads.AddListener(_listener);
        // As the game does at start; a second initialisation changes nothing.
        Services.Ads.Initialize("rotrunner-tests", testMode: false);
        // Readiness takes seconds of video-service time while the limit counts loop passes, hence
        // a limit four times the default.
        StepUntil(() => Services.Ads.IsReady(Placement), "a video to be ready", maxPasses: 20000);
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame. A loop
    /// that ends early and a wait that runs out fail with different messages, both naming what was
    /// awaited.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what, int maxPasses = 5000)
    {
        for (var i = 0; i < maxPasses; i++)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        Assert.Fail($"gave up waiting for {what}");
    }

    /// <summary>
    /// Converts a canvas point to a window point through the letterbox, then to a screen point for
    /// xdotool. The press waits until the window itself reports the pointer within 1.5 pixels,
    /// since the move arrives asynchronously; six steps on either side of the release let the loop
    /// see both states.
    /// </summary>
    private void Click(Vector2 canvasPoint)
    {
        var screenPoint = Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(canvasPoint);
        Xdotool.MoveTo(screenPoint);
        var target = screenPoint - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
        Xdotool.MouseDown();
        for (var i = 0; i < 6; i++) _host.Step();
        Xdotool.MouseUp();
        for (var i = 0; i < 6; i++) _host.Step();
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels and compares each one: 0xFFD23F is 255, 210, 63, so a green of
    /// 200 to 220 passes at the default tolerance.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, uint rgb, int tolerance = 10) =>
        Math.Abs(c.R - (int)((rgb >> 16) & 0xFF)) <= tolerance &&
        Math.Abs(c.G - (int)((rgb >> 8) & 0xFF)) <= tolerance &&
        Math.Abs(c.B - (int)(rgb & 0xFF)) <= tolerance;

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Abs(a.R - b.R) <= 4 && Math.Abs(a.G - b.G) <= 4 && Math.Abs(a.B - b.B) <= 4;

    [DisplayFact]
    public void The_sponsored_video_is_drawn_over_the_game_while_it_shows()
    {
        StartWithAReadyVideo();
        var game = PngImage.Decode(Services.ScreenCapture.CapturePng());

        Services.Ads.Show(Placement);
        StepUntil(() => _host.Ads.Video.Elapsed >= 1.0, "a second of video");
        var video = PngImage.Decode(Services.ScreenCapture.CapturePng());

        Assert.True(Services.Ads.IsShowing);
        Assert.Contains($"Start {Placement}", _listener.Heard);
        // The progress bar's gold a sixth of the way along the bottom, the counter's purple above it.
        Assert.True(Near(video[100, 1048], 0xFFD23F), $"no progress bar: {video[100, 1048]}");
        Assert.True(Near(video[100, 1000], 0x4B2A5E), $"no counter: {video[100, 1000]}");
        Assert.False(Near(video[1800, 1048], 0xFFD23F), "the progress bar is full after a second");
        Assert.False(Near(game[100, 1048], 0xFFD23F));
        // Samples every eighth pixel both ways, 240 by 135 or 32,400 points, so more than 29,160
        // must differ from the game's picture.
        var changed = 0;
        for (var y = 0; y < 1080; y += 8)
        {
            for (var x = 0; x < 1920; x += 8)
            {
                if (!Same(video[x, y], game[x, y])) changed++;
            }
        }

        Assert.True(changed > 0.9 * (1080 / 8) * (1920 / 8), $"only {changed} sampled pixels differ from the game's picture");
        Assert.True(video.DistinctColours() > 200);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void While_the_video_shows_the_player_reaches_it_and_not_the_game()
    {
        StartWithAReadyVideo();
        const string play = "HomeScene/PlayBtn";
        StepUntil(() => Clickable(play), "the home menu's play button");
        // Taken before the video opens, because the same point is clicked twice: once over the
        // video and once after it has gone.
        var playCentre = SceneGraph.Find(play)!.Rect!.ScreenRect.Centre;

        Services.Ads.Show(Placement);
        Click(playCentre);
        Assert.Equal(GameState.HomeScene, State);
        Assert.True(Services.Ads.IsShowing);

        StepUntil(() => _host.Ads.Video.CanSkip, "the skip button");
        Xdotool.Key("Escape");
        StepUntil(() => !Services.Ads.IsShowing, "the video to be skipped");
        Assert.Equal($"Finish {Placement} Skipped", _listener.Heard[^1]);
        // Still on the home menu, so neither the click nor Escape got through to the game.
        Assert.Equal(GameState.HomeScene, State);

        // Once it is gone, the game hears the player again: a new player's PLAY shows the controls, whose PLAY plays.
        Click(playCentre);
        const string controlsPlay = "ControlsPanel/Board/DoneBtn";
        StepUntil(() => Clickable(controlsPlay), "the click to show the controls");
        Click(SceneGraph.Find(controlsPlay)!.Rect!.ScreenRect.Centre);
        StepUntil(() => State == GameState.GetReady, "the click to start a run");
    }

    private static GameState State => LevelManager.THIS?.gameState ?? throw new InvalidOperationException("no level manager");

    /// <summary>
    /// Asks the pointer code what it would hit at the object's centre, so an object covered by
    /// another handler, or one whose handler is not interactable, counts as not clickable. A
    /// missing object or one without a rectangle gives false, which lets StepUntil poll while a
    /// screen is still opening.
    /// </summary>
    private static bool Clickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }
}
