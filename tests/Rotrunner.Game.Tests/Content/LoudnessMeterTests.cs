using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Tests.Content;

public sealed class LoudnessMeterTests
{
    private static float[] Sine(int rate, double seconds, double frequency, double peak, double phaseDegrees = 0) =>
        Enumerable.Range(0, (int)Math.Round(seconds * rate))
            .Select(i => (float)(peak * Math.Sin((2 * Math.PI * frequency * i / rate) + (phaseDegrees * Math.PI / 180))))
            .ToArray();

    private static double Dbfs(double db) => Math.Pow(10, db / 20);

    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    public void A_1_kHz_sine_peaking_at_minus_20_dBFS_reads_minus_23_LUFS_however_it_is_measured(int rate)
    {
        var tone = Sine(rate, 5, 1000, Dbfs(-20));

        Assert.Equal(-23.0, LoudnessMeter.Integrated(tone, rate), 2);
        Assert.Equal(-23.0, LoudnessMeter.LoudestWindow(tone, rate, 0.4), 2);
        Assert.Equal(-23.0, LoudnessMeter.LoudestWindow(tone, rate, 0.1), 2);
        Assert.Equal(-20.0, LoudnessMeter.SamplePeakDb(tone), 2);
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    public void A_full_scale_sine_at_a_quarter_of_the_rate_sampled_off_its_peaks_has_a_true_peak_3_dB_over_its_samples(int rate)
    {
        // Every sample lands 45 degrees from a crest: 0.707 of full scale, while the wave between them reaches 1.
        // Measured as the steady tone it is (a whole number of cycles, looped): a tone cut off short overshoots.
        var tone = Sine(rate, 1, rate / 4.0, 1.0, phaseDegrees: 45);

        Assert.Equal(-3.01, LoudnessMeter.SamplePeakDb(tone), 2);
        Assert.Equal(0.0, LoudnessMeter.TruePeakDb(tone, loop: true), 2);
    }

    [Fact]
    public void The_weighting_made_for_48_kHz_is_the_one_meters_table_for_that_rate()
    {
        var shelf = KWeighting.Shelf(48000);
        var highPass = KWeighting.HighPass(48000);

        Assert.Equal(1.53512485958697, shelf.B0, 9);
        Assert.Equal(-2.69169618940638, shelf.B1, 9);
        Assert.Equal(1.19839281085285, shelf.B2, 9);
        Assert.Equal(-1.69065929318241, shelf.A1, 9);
        Assert.Equal(0.73248077421585, shelf.A2, 9);
        Assert.Equal(-1.99004745483398, highPass.A1, 9);
        Assert.Equal(0.99007225036621, highPass.A2, 9);
    }

    [Fact]
    public void Integrated_loudness_leaves_out_silence_and_passages_far_under_the_rest()
    {
        const int rate = 48000;
        var loud = Sine(rate, 10, 1000, Dbfs(-20));
        var withSilence = loud.Concat(new float[10 * rate]).ToArray();
        var withQuietPart = loud.Concat(Sine(rate, 10, 1000, Dbfs(-40))).ToArray();
        var withNearPart = loud.Concat(Sine(rate, 10, 1000, Dbfs(-26))).ToArray();

        // The blocks that straddle the change hold some of each part: within a tenth of the part that counts.
        Assert.InRange(LoudnessMeter.Integrated(withSilence, rate), -23.1, -22.9);
        // 20 dB down is under the relative gate and drops out; 6 dB down counts: the mean of the two powers, -25.0.
        Assert.InRange(LoudnessMeter.Integrated(withQuietPart, rate), -23.1, -22.9);
        Assert.InRange(LoudnessMeter.Integrated(withNearPart, rate), -25.1, -24.9);
    }

    [Fact]
    public void A_burst_shorter_than_the_window_is_measured_with_the_silence_around_it_and_a_loop_around_its_join()
    {
        const int rate = 48000;
        var burst = Sine(rate, 0.05, 1000, Dbfs(-20));
        // Half of a 100 ms window filled: 3 dB under the tone held.
        Assert.Equal(-26.0, LoudnessMeter.LoudestWindow(burst, rate, 0.1), 1);

        // 50 ms of tone at each end of a second of silence: one stretch of 100 ms when played as a loop.
        var ends = new float[rate];
        burst.CopyTo(ends, 0);
        burst.CopyTo(ends, rate - burst.Length);
        Assert.Equal(-26.0, LoudnessMeter.LoudestWindow(ends, rate, 0.1), 1);
        Assert.Equal(-23.0, LoudnessMeter.LoudestWindow(ends, rate, 0.1, loop: true), 1);
    }

    [Fact]
    public void Silence_reads_minus_infinity_and_a_value_that_is_not_finite_reads_not_a_number()
    {
        var silence = new float[48000];
        var broken = Sine(48000, 1, 1000, 0.1);
        broken[100] = float.NaN;

        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated(silence, 48000));
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.LoudestWindow(silence, 48000, 0.1));
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.TruePeakDb(silence));
        Assert.True(double.IsNaN(LoudnessMeter.Integrated(broken, 48000)));
        Assert.True(double.IsNaN(LoudnessMeter.LoudestWindow(broken, 48000, 0.4)));
        Assert.True(double.IsNaN(LoudnessMeter.TruePeakDb(broken)));
    }
}
