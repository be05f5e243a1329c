/*
 * Feeds FramePacer made-up clock readings, so no test waits or depends on the machine's speed.
 * Each FramesDue call takes the current time in seconds and returns how many game frames to run in
 * that pass. The first call sets the starting point, which is why most tests make one and ignore
 * its result.
 */
namespace Rotrunner.Desktop.Tests;

public sealed class FramePacerTests
{
    private const double F = FramePacer.FrameSeconds;

    /// <summary>Feeds the pacer passes of the given lengths and returns the frames it ran in all.</summary>
    private static int Run(FramePacer pacer, double passSeconds, int passes, ref double now)
    {
        var frames = 0;
        for (var i = 0; i < passes; i++)
        {
            // The clock is the caller's, passed by reference, so it stands at the end of the run
            // afterwards.
            now += passSeconds;
            frames += pacer.FramesDue(now);
        }

        return frames;
    }

    [Theory]
    [InlineData(60.0, 600)]
    [InlineData(144.0, 600)]
    [InlineData(240.0, 600)]
    [InlineData(30.0, 600)]
    [InlineData(75.0, 600)]
    public void Ten_seconds_run_600_frames_whatever_the_refresh_rate(double hz, int expected)
    {
        var pacer = new FramePacer();
        var now = 100.0;
        pacer.FramesDue(now);

        var frames = Run(pacer, 1.0 / hz, (int)Math.Round(10 * hz), ref now);

        // One frame less is allowed, as summed fractions may leave the last one just short of due.
        Assert.InRange(frames, expected - 1, expected);
    }

    [Fact]
    public void A_jittery_60_Hz_display_runs_one_frame_every_pass()
    {
        var pacer = new FramePacer();
        var now = 0.0;
        pacer.FramesDue(now);
        // The six offsets add up to +0.1 ms, so 600 passes drift by 10 ms, less than one frame,
        // and no pass may run 0 or 2.
        var jitter = new[] { 0.0003, -0.0004, 0.0002, -0.0001, 0.0004, -0.0003 };

        for (var i = 0; i < 600; i++)
        {
            now += F + jitter[i % jitter.Length];
            Assert.Equal(1, pacer.FramesDue(now));
        }
    }

    /// <summary>
    /// The stalls are worth about 30, 180 and 6 frames, all above the limit.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(3.0)]
    [InlineData(0.1)]
    public void A_stall_catches_up_at_most_four_frames_and_drops_the_rest(double stall)
    {
        var pacer = new FramePacer();
        var now = 0.0;
        pacer.FramesDue(now);

        now += stall;
        Assert.Equal(FramePacer.MaxCatchUpFrames, pacer.FramesDue(now));
        // The dropped time does not come back on the following passes.
        now += F;
        Assert.Equal(1, pacer.FramesDue(now));
    }

    [Fact]
    public void The_first_pass_runs_one_frame_at_once_and_a_clock_that_goes_back_runs_none()
    {
        var pacer = new FramePacer();

        Assert.Equal(1, pacer.FramesDue(50.0));
        Assert.Equal(0, pacer.FramesDue(49.0));
        // Half a frame after the jump back, nothing is due yet.
        Assert.Equal(0, pacer.FramesDue(49.0 + F * 0.5));
    }
}
