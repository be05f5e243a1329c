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
        Fft(re, im);
        var power = new double[size / 2];
        for (int k = 0; k < power.Length; k++) power[k] = (re[k] * re[k]) + (im[k] * im[k]);
        double top = power.Max();
        return power.Select(p => 10 * Math.Log10(Math.Max(p, 1e-300) / top)).ToArray();
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            for (int i = 0; i < n; i += length)
            {
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k);
                    double wi = Math.Sin(angle * k);
                    int a = i + k;
                    int b = a + (length / 2);
                    double xr = (re[b] * wr) - (im[b] * wi);
                    double xi = (re[b] * wi) + (im[b] * wr);
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
