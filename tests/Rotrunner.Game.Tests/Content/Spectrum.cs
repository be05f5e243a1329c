using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Content;

/// <summary>
/// The power spectrum of a stretch of samples through a four-term Blackman-Harris window (side lobes 92 dB
/// down, so a strong partial hides nothing a few bins away), in dB under its strongest bin.
/// </summary>
internal static class Spectrum
{
    /// <summary>Bin k covers k × rate / size Hz; <paramref name="size"/> is a power of two, zero-padded or cut.</summary>
    public static double[] Decibels(ReadOnlySpan<float> samples, int size)
    {
        var re = new double[size];
        var im = new double[size];
        int n = Math.Min(size, samples.Length);
        for (int i = 0; i < n; i++)
        {
            double t = 2 * Math.PI * i / (n - 1);
            re[i] = samples[i] * (0.35875 - (0.48829 * Math.Cos(t)) + (0.14128 * Math.Cos(2 * t)) - (0.01168 * Math.Cos(3 * t)));
        }
        Fft.Transform(re, im);
        var power = new double[size / 2];
        for (int k = 0; k < power.Length; k++) power[k] = (re[k] * re[k]) + (im[k] * im[k]);
        double top = power.Max();
        return power.Select(p => 10 * Math.Log10(Math.Max(p, 1e-300) / top)).ToArray();
    }
}
