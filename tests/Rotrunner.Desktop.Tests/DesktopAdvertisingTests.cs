/*
 * Exercises the advert service by calling Update with a fixed frame length, so seconds of video
 * pass without any real waiting. Show only records the request; callbacks reach the listener
 * during a later Update, which is why tests check Heard both before and after a frame. Most tests
 * initialise the service, run it to readiness, clear Heard and then show a video, and simulated
 * keys and clicks go in through the service's own Input. The last test draws to a counting painter
 * instead of a screen.
 */
using System.Numerics;
using Rotrunner.Desktop.Platform;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Input;

namespace Rotrunner.Desktop.Tests;

/// <summary>The desktop's advert service and its sponsored video, driven frame by frame without a window.</summary>
public sealed class DesktopAdvertisingTests
{
    private const double Frame = 1.0 / 60.0;
    private const string Placement = DesktopAdvertising.RewardedPlacement;
    /// <summary>
    /// Spelled out instead of built from Placement, so a change to the placement's name makes these
    /// tests fail.
    /// </summary>
    private const string Start = "Start rewardedVideo";
    private const string Ready = "Ready rewardedVideo";

    private readonly DesktopAdvertising _ads = new();
    private readonly RecordingAdListener _listener = new();

    public DesktopAdvertisingTests()
    {
        _ads.AddListener(_listener);
    }

    private List<string> Heard => _listener.Heard;

    /// <summary>
    /// Rounds to whole frames because a quotient such as 2.9 / (1/60) can land just under 174 and a
    /// bare cast would lose a frame. Thus 2.9 s is 174 updates and 0.1 s is 6, together the 180 of
    /// a 3 s wait.
    /// </summary>
    private void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) _ads.Update(Frame);
    }

    private void InitialiseAndWaitUntilReady()
    {
        _ads.Initialize("rotrunner-tests", testMode: false);
        Run(SponsoredVideo.FirstReadyDelay);
        Assert.True(_ads.IsReady(Placement));
        // Drops the ready message so that later checks list only what the show itself caused.
        Heard.Clear();
    }

    /// <summary>
    /// Uses up one frame, which already counts towards the video's time; later timings in these
    /// tests start from frame 1.
    /// </summary>
    private void ShowAndStart()
    {
        _ads.Show(Placement);
        _ads.Update(Frame);
        Assert.Equal([Start], Heard);
    }

    /// <summary>
    /// Down and up each get their own update, since a key set and cleared between two updates would
    /// never be seen as pressed.
    /// </summary>
    private void TapKey(Key key)
    {
        _ads.Input.SetKey(key, true);
        _ads.Update(Frame);
        _ads.Input.SetKey(key, false);
        _ads.Update(Frame);
    }

    private void Click(Vector2 point)
    {
        _ads.Input.SetPointer(point, true);
        _ads.Update(Frame);
        _ads.Input.SetPointer(point, false);
        _ads.Update(Frame);
    }

    private static Vector2 SkipButtonCentre => SponsoredVideo.SkipButton.Min + SponsoredVideo.SkipButton.Size / 2f;

    [Fact]
    public void A_video_is_ready_a_short_while_after_initialising_and_only_for_the_rewarded_placement()
    {
        Run(10);
        Assert.False(_ads.IsReady(Placement)); // never, until the game initialises the service

        _ads.Initialize("rotrunner-tests", testMode: false);
        Run(2.9);
        Assert.False(_ads.IsReady(Placement));
        Assert.Empty(Heard);
        Run(0.1);

        Assert.True(_ads.IsReady(Placement));
        Assert.False(_ads.IsReady("banner"));
        Assert.Equal([Ready], Heard);
        Assert.Equal("rotrunner-tests", _ads.GameId);
    }

    [Theory]
    [InlineData("not initialised", Placement)]
    [InlineData("still waiting", Placement)]
    [InlineData("ready", "banner")]
    public void Showing_without_a_ready_video_reports_an_error_and_a_failure_after_the_call(string state, string placement)
    {
        if (state != "not initialised") _ads.Initialize("rotrunner-tests", testMode: false);
        // One second is short of the 3 s delay, so "still waiting" really is waiting. The "ready"
        // row waits the full delay and fails only because it asks for another placement.
        Run(state == "ready" ? SponsoredVideo.FirstReadyDelay : 1.0);
        Heard.Clear();

        _ads.Show(placement);
        Assert.Empty(Heard); // nothing runs inside the game's own call
        Assert.False(_ads.IsShowing);
        _ads.Update(Frame);

        Assert.Equal(["Error", $"Finish {placement} Failed"], Heard);
        Assert.False(_ads.IsShowing);
    }

    [Fact]
    public void A_watched_video_covers_the_game_for_six_seconds_then_closes_itself_as_finished()
    {
        InitialiseAndWaitUntilReady();
        // Starts as true so that a finish callback that never runs fails the last check as well.
        var showingWhenFinished = true;
        _listener.OnFinish = (_, _) => showingWhenFinished = _ads.IsShowing;

        _ads.Show(Placement);
        Assert.True(_ads.IsShowing); // at once, so a wait started in the same frame sees it
        Assert.Empty(Heard); // the start is told between frames, not inside the call
        Assert.False(_ads.IsReady(Placement));
        var frames = 0;
        // The cap of 1000 frames ends the loop if no finish ever comes; the exact list below then
        // fails.
        while (!Heard.Contains($"Finish {Placement} Finished") && frames < 1000)
        {
            Assert.True(_ads.IsShowing, $"not showing at frame {frames}");
            _ads.Update(Frame);
            frames++;
            // Frame 354 is 5.9 s and frame 360 is 6 s, so the button has to appear within those
            // six frames.
            if (frames == 354) Assert.False(_ads.Video.CanClose, "the close button came before 6 s");
            if (frames == 360) Assert.True(_ads.Video.CanClose, "no close button at 6 s");
        }

        Assert.Equal([Start, $"Finish {Placement} Finished"], Heard);
        // 6.5 s is 390 frames; one either way is allowed because adding 1/60 repeatedly does not
        // give exact sums.
        Assert.InRange(frames, 389, 391); // 6 s of video and the close button's 0.5 s
        Assert.False(_ads.IsShowing);
        Assert.False(showingWhenFinished);
    }

    [Fact]
    public void Clicking_close_at_the_end_finishes_at_once_and_a_click_beside_it_does_not()
    {
        InitialiseAndWaitUntilReady();
        ShowAndStart();
        Run(SponsoredVideo.Length);
        Assert.True(_ads.Video.CanClose);

        // Each click lasts two frames, so both are over by about frame 365, well before the
        // automatic close near 390. The finish can therefore only come from the click on the
        // button.
        Click(new Vector2(960f, 540f));
        Assert.True(_ads.IsShowing);

        Click(SponsoredVideo.CloseButton.Centre);
        Assert.Equal([Start, $"Finish {Placement} Finished"], Heard);
        Assert.False(_ads.IsShowing);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("skip button")]
    public void A_video_can_be_skipped_only_after_two_seconds(string how)
    {
        InitialiseAndWaitUntilReady();
        ShowAndStart();
        Action skip = how == "Escape" ? () => TapKey(Key.Escape) : () => Click(SkipButtonCentre);

        // With the starting frame this is 112 frames, and the early attempt ends at 114, still
        // under the 120 that make 2 s. The further 0.15 s brings it to 123, where the same action
        // must work.
        Run(1.85);
        Assert.False(_ads.Video.CanSkip);
        skip();
        Assert.True(_ads.IsShowing, "skipped before 2 s");
        Assert.Equal([Start], Heard);

        Run(0.15);
        Assert.True(_ads.Video.CanSkip);
        skip();

        Assert.Equal([Start, $"Finish {Placement} Skipped"], Heard);
        Assert.False(_ads.IsShowing);
    }

    [Fact]
    public void The_next_video_is_ready_five_seconds_after_one_closes_even_when_the_game_initialises_again()
    {
        InitialiseAndWaitUntilReady();
        // The game initialises the service again from inside its finish callback.
        _listener.OnFinish = (_, _) => _ads.Initialize("rotrunner-tests", testMode: false);
        ShowAndStart();
        Run(SponsoredVideo.Length + SponsoredVideo.AutoCloseAfter);
        Assert.Equal([Start, $"Finish {Placement} Finished"], Heard);

        // Initialising from the callback must not swap the 5 s wait for the 3 s first delay: a
        // video ready by 4.9 s would fail here.
        Run(4.9);
        Assert.False(_ads.IsReady(Placement));
        Run(0.1);
        Assert.True(_ads.IsReady(Placement));
        Assert.Equal(Ready, Heard[^1]);

        Heard.Clear();
        ShowAndStart();
    }

    [Fact]
    public void A_second_show_while_one_runs_is_an_error_and_the_running_video_still_finishes_once()
    {
        InitialiseAndWaitUntilReady();
        ShowAndStart();

        _ads.Show(Placement);
        _ads.Update(Frame);
        // The refused call gives an error without a failed finish, since a finish would make the
        // game think the running video was over.
        Assert.Equal([Start, "Error"], Heard);
        Assert.True(_ads.IsShowing);

        Run(SponsoredVideo.Length + SponsoredVideo.AutoCloseAfter);
        Assert.Equal([Start, "Error", $"Finish {Placement} Finished"], Heard);
    }

    [Fact]
    public void The_input_is_the_videos_while_it_shows_and_until_what_was_held_over_it_is_let_go()
    {
        InitialiseAndWaitUntilReady();
        Assert.False(_ads.TakesInput);
        ShowAndStart();
        Assert.True(_ads.TakesInput);

        // The player holds the mouse down as the video closes itself.
        Run(5.5);
        // Pressed at about 5.5 s and held past the automatic close at 6.5 s. The middle of the
        // canvas is not on the close button, so the press itself ends nothing.
        _ads.Input.SetPointer(new Vector2(960f, 540f), true);
        Run(1.5);
        Assert.False(_ads.IsShowing);
        // Input stays with the video after it closes, otherwise the held button would land on the
        // game underneath. It goes back on the first update after the release.
        Assert.True(_ads.TakesInput);

        _ads.Input.SetPointer(new Vector2(960f, 540f), false);
        _ads.Update(Frame);
        Assert.False(_ads.TakesInput);

        // What the host does to the game's input while the video has it: everything is let go.
        _ads.Input.SetKey(Key.Right, true);
        _ads.Input.SetPointer(new Vector2(10f, 10f), true);
        _ads.Update(Frame);
        DesktopAdvertising.ReleaseAll(_ads.Input);
        _ads.Update(Frame);
        Assert.False(_ads.Input.GetKey(Key.Right));
        Assert.False(_ads.Input.PointerHeld);
    }

    [Fact]
    public void A_video_dropped_as_the_game_quits_says_nothing_more()
    {
        InitialiseAndWaitUntilReady();
        _ads.Show(Placement);

        // Dropped before any update, so even the pending start must not be told. Ready messages
        // are left out of the check.
        _ads.Drop();
        Run(SponsoredVideo.Length + 1);

        Assert.False(_ads.IsShowing);
        Assert.DoesNotContain(Heard, h => h.StartsWith("Start") || h.StartsWith("Finish"));
    }

    [Fact]
    public void The_video_paints_over_the_whole_canvas_first_and_draws_without_allocating()
    {
        var painter = new CoveragePainter();
        _ads.Draw(painter);
        Assert.Equal(0, painter.Calls); // nothing shows, nothing is drawn

        InitialiseAndWaitUntilReady();
        ShowAndStart();
        _ads.Draw(painter);
        Assert.True(Covered(painter.LeadingRects), "the first shapes drawn do not cover the canvas");

        // Through the whole video, its end and the skip button included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // With the starting frame this reaches 381, past the close button's arrival at 360 but
        // before the automatic close at 390. The last frame therefore still draws, and the finish
        // callback stays out of the measurement.
        for (var i = 0; i < 380; i++)
        {
            _ads.Update(Frame);
            painter.Reset();
            _ads.Draw(painter);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(painter.Calls > 100, $"only {painter.Calls} calls in the last frame");
    }

    /// <summary>Whether full-width rectangles cover the 1080 rows of the canvas from top to bottom.</summary>
    private static bool Covered(ReadOnlySpan<(Vector2 Min, Vector2 Size)> rects)
    {
        // Tracks how far down the canvas is filled without a gap: rectangles at rows 0 to 540 and
        // 540 to 1080 move it to 540 and then 1080. An empty span leaves it at 0 and gives false.
        var reached = 0f;
        foreach (var (min, size) in rects)
        {
            if (min.X > 0f || min.X + size.X < 1920f) continue;
            // Half a pixel of gap is tolerated for rounding. Rectangles have to come from top to
            // bottom, as one that starts below the filled part ends the check even if a later one
            // would close the gap.
            if (min.Y > reached + 0.5f) return false;
            reached = MathF.Max(reached, min.Y + size.Y);
        }

        return reached >= 1080f;
    }
}
