/*
 * Checks that a session recorded through wrappers plays back the same. The advertising test runs a
 * scripted service behind RecordedAdvertising, takes the tracks from End, winds the frame clock
 * back with RestoreFrame and lets ReplayedAdvertising answer a second Asker and a second Heard.
 * The clock test does likewise with RecordedWallClock and ReplayedWallClock. Both depend on the
 * engine's frame count, so the replay has to start from the frame at which the recording began.
 */
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Tests.Replays;

/// <summary>What the advertising service and the clock told the game, recorded and told again in a replay.</summary>
[Collection("Engine")]
public sealed class RecordedServicesTests : EngineTest
{
    /// <summary>
    /// The test sets Ready and Showing by hand and raises callbacks through Listeners, so nothing
    /// happens here on its own.
    /// </summary>
    private sealed class ScriptedAds : IAdvertising
    {
        public readonly List<IAdvertisingListener> Listeners = new();
        public bool Ready;
        public bool Showing;

        public void Initialize(string gameId, bool testMode)
        {
        }

        public bool IsReady(string placementId) => Ready;

        public void Show(string placementId) => Showing = true;

        public bool IsShowing => Showing;

        public void AddListener(IAdvertisingListener listener) => Listeners.Add(listener);

        public void RemoveListener(IAdvertisingListener listener) => Listeners.Remove(listener);
    }

    /// <summary>
    /// The frame count leads each line, so comparing two lists checks when a callback came as well
    /// as what it said and in which order.
    /// </summary>
    private sealed class Heard : IAdvertisingListener
    {
        public readonly List<string> Lines = new();

        public void OnAdReady(string placementId) => Lines.Add($"{Timing.Time.FrameCount} ready {placementId}");

        public void OnAdError(string message) => Lines.Add($"{Timing.Time.FrameCount} error {message}");

        public void OnAdStart(string placementId) => Lines.Add($"{Timing.Time.FrameCount} start {placementId}");

        public void OnAdFinish(string placementId, ShowResult result) => Lines.Add($"{Timing.Time.FrameCount} finish {placementId} {result}");
    }

    // A behaviour that asks the service every frame, as the game's offers do.
    private sealed class Asker : Behaviour
    {
        public IAdvertising Ads = null!;
        public readonly List<string> Answers = new();

        /// <summary>
        /// Three questions a frame, with IsReady asked on both sides of IsShowing, so a replay that
        /// mixes up the two kinds of answer or loses its place gives a different string.
        /// </summary>
        protected internal override void Update() => Answers.Add($"{Ads.IsReady("rewardedVideo")}/{Ads.IsShowing}/{Ads.IsReady("rewardedVideo")}");
    }

    [Fact]
    public void TheGamesQuestionsAndTheCallbacksComeBackAsTheyWereAndQuestionsBetweenFramesDoNotCount()
    {
        var real = new ScriptedAds();
        var recorded = new RecordedAdvertising(real);
        var heard = new Heard();
        recorded.AddListener(heard);
        var asker = new SceneObject("Asker").AddBehaviour<Asker>(a => a.Ads = recorded);
        Frames(3);
        // Three frames have run, so frame 4 is the next; their three answers are skipped below
        // because they precede the record.
        recorded.Begin(firstFrame: 4);
        for (var f = 4; f <= 40; f++)
        {
            // Between frames: a host's look (as the autoplayer's) and the service's callbacks.
            _ = recorded.IsShowing;
            if (f == 10) real.Ready = true;
            if (f == 15)
            {
                real.Showing = true;
                // Raised before frame 15 runs, so FrameCount is still 14, which is the number
                // heard. Listeners[0] exists only because the wrapper registered something with
                // the real service.
                real.Listeners[0].OnAdStart("rewardedVideo");
            }

            if (f == 25)
            {
                real.Showing = false;
                real.Ready = false;
                real.Listeners[0].OnAdFinish("rewardedVideo", ShowResult.Skipped);
                // Two callbacks in one gap between frames: both carry frame 24, and the replay
                // must keep finish before error.
                real.Listeners[0].OnAdError("no fill");
            }

            Frames(1);
        }

        var tracks = recorded.End();
        // 37 answers, for frames 4 to 40: ready but not showing from 10, both from 15, neither
        // from 25.
        var liveAnswers = asker.Answers.Skip(3).ToList();
        var liveHeard = heard.Lines.ToList();

        // The replay: no real service at all.
        var replayed = new ReplayedAdvertising(tracks, firstFrame: 4);
        var heardAgain = new Heard();
        replayed.AddListener(heardAgain);
        var again = new SceneObject("Again").AddBehaviour<Asker>(a => a.Ads = replayed);
        // The first asker would otherwise go on questioning the recorder during the replay's
        // frames.
        asker.Enabled = false;
        RestoreFrame(3);
        for (var f = 4; f <= 40; f++)
        {
            // Has to come before the frame, as the live callbacks did; after it, the lines would
            // carry f instead of f - 1.
            replayed.DeliverBefore(f);
            Frames(1);
        }

        Assert.Equal(liveAnswers, again.Answers);
        Assert.Equal(liveHeard, heardAgain.Lines);
        Assert.Equal(["14 start rewardedVideo", "24 finish rewardedVideo Skipped", "24 error no fill"], heardAgain.Lines);
    }

    [Fact]
    public void AClockThatFollowsTheFramesIsKeptAsOneReadingAndAClockSetByHandAsEachNewReading()
    {
        var start = new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Local);
        var anchor = new ClockAnchor(start, 0);
        var set = (DateTime?)null;
        // The lambda reads the variable set at each call, so assigning it later moves the clock,
        // and null puts it back on the anchor's course.
        var real = new Clock(() => set ?? anchor.At(Timing.Time.RealTimeSinceStart));
        var recorded = new RecordedWallClock(real);
        // Asked before Begin so that the track has a reading to start from, the one checked as
        // First.
        _ = recorded.Now;
        recorded.Begin();
        var live = new List<DateTime>();
        for (var i = 0; i < 600; i++)
        {
            // Holds for one pass only: 600 questions come before the jump and 2 are answered with
            // it. Nine bytes of each reading are ticks and kind, which leaves two bytes and one
            // for the counts.
            if (i == 300) set = start.AddHours(6);
            if (i == 301) set = null;
            live.Add(recorded.Now);
            live.Add(recorded.Now);
            Frames(1);
        }

        var track = recorded.End();
        // Two readings kept (the clock set six hours on, then back on its course), each a count of questions, eight
        // bytes of ticks and a kind; the reading before the record is its first.
        Assert.Equal(11 + 10, track.Readings.Length);
        Assert.Equal(start, track.First!.Value.Reading);

        RestoreFrame(0);
        var replayed = new ReplayedWallClock(track);
        var again = new List<DateTime>();
        for (var i = 0; i < 600; i++)
        {
            again.Add(replayed.Now);
            again.Add(replayed.Now);
            Frames(1);
        }

        // DateTime equality ignores Kind, so ticks and kind are compared as a pair.
        Assert.Equal(live.Select(d => (d.Ticks, d.Kind)), again.Select(d => (d.Ticks, d.Kind)));
    }

    private sealed class Clock(Func<DateTime> now) : IWallClock
    {
        public DateTime Now => now();
    }

    /// <summary>
    /// Gives the clock the times it has after that many frames of 1/60 s: frame 3 is 0.05 s.
    /// </summary>
    private void RestoreFrame(long frame) => Engine.RestoreClock(new ClockState(frame, frame / 60.0, frame / 60.0, 0, 1f, 0f, 0f));
}
