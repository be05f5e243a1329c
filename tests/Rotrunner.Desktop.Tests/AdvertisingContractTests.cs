using Rotrunner.Desktop.Platform;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Platform;
using Rotrunner.Testing;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// The headless host's scripted advert service and the desktop's tell the game the same story, so
/// what the game's tests see of a video is what the player's window does: the same callbacks in
/// the same order, none inside the call to show, and "showing" from the call until the finish.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertisingContractTests
{
    private const string Placement = DesktopAdvertising.RewardedPlacement;

    /// <summary>One of the two services, ready or not, and a way to run one game frame.</summary>
    private sealed class Subject : IDisposable
    {
        private readonly GameHarness? _game;
        private readonly DesktopAdvertising? _desktop;

        public Subject(string which, bool ready)
        {
            if (which == "headless fake")
            {
                _game = GameHarness.Boot(new HarnessOptions { AdsReady = ready });
                Ads = _game.Ads;
            }
            else
            {
                _desktop = new DesktopAdvertising();
                Ads = _desktop;
                _desktop.Initialize("rotrunner-tests", testMode: false);
                if (ready)
                {
                    for (var i = 0; i < 600 && !_desktop.IsReady(Placement); i++) _desktop.Update(GameHarness.FrameSeconds);
                }
            }

            Ads.AddListener(Listener);
            Assert.Equal(ready, Ads.IsReady(Placement));
        }

        public IAdvertising Ads { get; }

        public RecordingAdListener Listener { get; } = new();

        public List<string> Heard => Listener.Heard;

        public void Frame()
        {
            if (_game != null) _game.Frames(1);
            else _desktop!.Update(GameHarness.FrameSeconds);
        }

        /// <summary>Runs frames until a finish is heard, checking that the video shows in every one before it.</summary>
        public int FramesUntilFinish()
        {
            var frames = 0;
            while (!Heard.Exists(h => h.StartsWith("Finish")))
            {
                Assert.True(Ads.IsShowing, $"not showing {frames} frames in, before the finish");
                Assert.True(frames++ < 1000, "no finish");
                Frame();
            }

            return frames;
        }

        public void Dispose() => _game?.Dispose();
    }

    [Theory]
    [InlineData("headless fake")]
    [InlineData("desktop")]
    public void A_ready_video_starts_after_the_call_shows_until_its_finish_and_finishes_once(string which)
    {
        using var subject = new Subject(which, ready: true);

        subject.Ads.Show(Placement);
        Assert.Empty(subject.Heard);
        Assert.True(subject.Ads.IsShowing);
        subject.Ads.Show(Placement);
        subject.FramesUntilFinish();
        for (var i = 0; i < 30; i++) subject.Frame();

        Assert.Equal([$"Start {Placement}", "Error", $"Finish {Placement} Finished"], subject.Heard.Where(h => !h.StartsWith("Ready")));
        Assert.False(subject.Ads.IsShowing);
    }

    [Theory]
    [InlineData("headless fake")]
    [InlineData("desktop")]
    public void A_video_that_is_not_ready_fails_after_the_call_with_an_error(string which)
    {
        using var subject = new Subject(which, ready: false);

        subject.Ads.Show(Placement);
        Assert.Empty(subject.Heard);
        Assert.False(subject.Ads.IsShowing);
        subject.Frame();

        Assert.Equal(["Error", $"Finish {Placement} Failed"], subject.Heard);
    }
}
