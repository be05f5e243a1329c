using Rotrunner.Engine.Audio;

namespace Rotrunner.Engine.Tests.Audio;

public sealed class OutputLimiterTests
{
    private const int Rate = 48000;

    private static float[] StereoSine(double seconds, double frequency, double peak, double startSeconds = 0, double lengthSeconds = double.MaxValue)
    {
        int frames = (int)(seconds * Rate);
        var x = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            double t = (double)f / Rate;
            bool on = t >= startSeconds && t < startSeconds + lengthSeconds;
            float v = on ? (float)(peak * Math.Sin(2 * Math.PI * frequency * t)) : 0f;
            x[2 * f] = v;
            x[(2 * f) + 1] = 0.5f * v;
        }

        return x;
    }

    /// <summary>Runs the limiter over the signal in device-sized blocks of 441 frames, as a device would ask for them.</summary>
    private static float[] Run(OutputLimiter limiter, float[] input)
    {
        var output = (float[])input.Clone();
        for (int start = 0; start < output.Length; start += 441 * 2)
        {
            limiter.Process(output.AsSpan(start, Math.Min(441 * 2, output.Length - start)));
        }

        return output;
    }

    [Fact]
    public void A_signal_under_the_ceiling_comes_out_unchanged_two_milliseconds_late()
    {
        var limiter = new OutputLimiter(Rate, 2);
        var input = StereoSine(0.5, 440, 0.9);

        var output = Run(limiter, input);

        // 2 ms at 48 kHz is a window of 96 frames: the output is 95 frames late.
        Assert.Equal(95, limiter.Latency);
        for (int f = 95; f < input.Length / 2; f++)
        {
            Assert.Equal(input[2 * (f - 95)], output[2 * f], 6);
            Assert.Equal(input[(2 * (f - 95)) + 1], output[(2 * f) + 1], 6);
        }

        Assert.Equal(1f, limiter.DeepestGain);
    }

    [Fact]
    public void A_burst_over_full_scale_comes_out_under_the_ceiling_with_a_smooth_gain_that_comes_back()
    {
        var limiter = new OutputLimiter(Rate, 2);
        // 0.3 s at twice full scale in the middle of a quiet tone at 0.3.
        var quiet = StereoSine(1.5, 220, 0.3);
        var burst = StereoSine(1.5, 330, 1.7, startSeconds: 0.5, lengthSeconds: 0.3);
        var input = quiet.Zip(burst, (a, b) => a + b).ToArray();

        var output = Run(limiter, input);
        var gains = new List<double>();
        for (int f = 95; f < input.Length / 2; f++)
        {
            float original = input[2 * (f - 95)];
            gains.Add(Math.Abs(original) > 0.05 ? output[2 * f] / original : double.NaN);
        }

        Assert.True(output.Max(Math.Abs) <= 0.97f + 1e-6, $"The output reaches {output.Max(Math.Abs)}.");
        // Both channels get the same gain: the right one stays half the left.
        for (int f = 0; f < input.Length / 2; f++) Assert.Equal(0.5f * output[2 * f], output[(2 * f) + 1], 5);
        // The gain never jumps: no step of more than 1 % from one frame to the next (read where the tone is not near 0).
        for (int i = 1; i < gains.Count; i++)
        {
            if (!double.IsNaN(gains[i]) && !double.IsNaN(gains[i - 1])) Assert.True(Math.Abs(gains[i] - gains[i - 1]) < 0.01, $"The gain jumps from {gains[i - 1]:F3} to {gains[i]:F3}.");
        }
        // Half a second after the burst the quiet tone is back at full level.
        int settled = (int)(1.3 * Rate);
        Assert.Equal(input[2 * (settled - 95)], output[2 * settled], 3);
        // The tone and the burst crest together near 2.0: held to 0.97, a gain just over 0.485.
        Assert.InRange(limiter.DeepestGain, 0.485f, 0.5f);
    }

    [Fact]
    public void A_broken_sample_is_silenced_instead_of_reaching_the_device()
    {
        var limiter = new OutputLimiter(Rate, 2);
        var input = StereoSine(0.2, 440, 0.5);
        input[2000] = float.NaN;
        input[2001] = float.PositiveInfinity;

        var output = Run(limiter, input);

        Assert.All(output, v => Assert.True(float.IsFinite(v) && Math.Abs(v) <= 0.97f));
    }
}
