using System.Runtime.CompilerServices;
namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Measures clips as broadcast and game-audio meters do: loudness in LUFS from the K-weighted mean square
/// (one channel, as the game's clips are mono), over the loudest stretch of a given length or gated over a
/// whole piece of music, and peaks in dBFS. Samples are floats with 1 at full scale.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>Blocks quieter than this never count towards integrated loudness.</summary>
    public const double AbsoluteGate = -70;

    /// <summary>How far under the ungated loudness a block may lie and still count.</summary>
    public const double RelativeGate = -10;

    private const double BlockSeconds = 0.4;
    private const double BlockStepSeconds = 0.1;

    /// <summary>The loudness of a K-weighted mean square; -∞ for silence.</summary>
    public static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + (10 * Math.Log10(meanSquare)) : double.NegativeInfinity;

    /// <summary>A linear level in decibels (dBFS or dBTP for peaks); -∞ for silence, NaN for NaN.</summary>
    public static double Decibels(double level) => double.IsNaN(level) ? double.NaN : level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    /// <summary>
    /// The loudness of the loudest stretch of <paramref name="seconds"/> (the 400 ms "momentary" loudness, or
    /// 100 ms for a short effect), found to the millisecond (to 10 ms at a rate that is not a whole number of
    /// kHz). A clip shorter than the stretch is measured with silence around it; a loop is measured around its
    /// join. NaN when the clip holds a value that is not finite.
    /// </summary>
    public static double LoudestWindow(ReadOnlySpan<float> samples, int sampleRate, double seconds, bool loop = false) =>
        LoudestWindowOf(WeightedEnergies(samples, sampleRate, loop, StepOf(sampleRate)), sampleRate, seconds, loop);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double LoudestWindowOf(double[]? energy, int sampleRate, double seconds, bool loop)
    {
        if (energy is null) return double.NaN;
        int step = StepOf(sampleRate);
        int m = energy.Length;
        int window = Math.Max(1, (int)Math.Round(seconds * sampleRate / step));
        double best = 0;
        double sum = 0;
        if (loop)
        {
            for (int k = 0; k < window; k++) sum += energy[k % m];
            for (int a = 0; a < m; a++)
            {
                best = Math.Max(best, sum);
                sum += energy[(a + window) % m] - energy[a];
            }
        }
        else
        {
            // Windows that start before the clip or run past its end hold silence there.
            for (int a = 1 - window; a < m; a++)
            {
                if (a + window - 1 < m) sum += energy[a + window - 1];
                if (a - 1 >= 0) sum -= energy[a - 1];
                best = Math.Max(best, sum);
            }
        }

        return Lufs(best / (window * step));
    }

    /// <summary>
    /// Gated integrated loudness: 400 ms blocks every 100 ms, those under -70 LUFS dropped, then those more
    /// than 10 LU under the loudness of the rest. A loop's blocks run on across its join. -∞ for silence, NaN
    /// when the clip holds a value that is not finite.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate, bool loop = false) =>
        IntegratedOf(WeightedEnergies(samples, sampleRate, loop, StepOf(sampleRate)), sampleRate, loop);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double IntegratedOf(double[]? energy, int sampleRate, bool loop)
    {
        if (energy is null) return double.NaN;
        int step = StepOf(sampleRate);
        int m = energy.Length;
        int block = (int)Math.Round(BlockSeconds * sampleRate / step);
        int hop = (int)Math.Round(BlockStepSeconds * sampleRate / step);
        double blockSamples = block * (double)step;
        // Running sums of the stretches' energies (twice round for a loop), so any block's sum is one subtraction.
        var sums = new double[(2 * m) + 1];
        for (int k = 0; k < 2 * m; k++) sums[k + 1] = sums[k] + energy[k % m];
        var blocks = new List<double>();
        if (loop)
        {
            // A loop shorter than a block goes round as often as it takes.
            double laps = Math.Floor((double)block / m) * sums[m];
            int rest = block % m;
            for (int a = 0; a < m; a += hop) blocks.Add((laps + sums[a + rest] - sums[a]) / blockSamples);
        }
        else if (m < block)
        {
            blocks.Add(sums[m] / blockSamples);
        }
        else
        {
            for (int a = 0; a + block <= m; a += hop) blocks.Add((sums[a + block] - sums[a]) / blockSamples);
        }

        double absolute = Math.Pow(10, (AbsoluteGate + 0.691) / 10);
        double loudSum = 0;
        int loudCount = 0;
        foreach (double z in blocks)
        {
            if (z <= absolute) continue;
            loudSum += z;
            loudCount++;
        }

        if (loudCount == 0) return double.NegativeInfinity;
        double relative = loudSum / loudCount * Math.Pow(10, RelativeGate / 10);
        double countedSum = 0;
        int counted = 0;
        foreach (double z in blocks)
        {
            if (z <= absolute || z <= relative) continue;
            countedSum += z;
            counted++;
        }

        return Lufs(countedSum / counted);
    }

    /// <summary>The highest sample, in dBFS.</summary>
    public static double SamplePeakDb(ReadOnlySpan<float> samples) => Decibels(Signal.PeakOf(samples));

    /// <summary>The true peak (4× oversampled), in dBTP; a loop's join is interpolated across.</summary>
    public static double TruePeakDb(ReadOnlySpan<float> samples, bool loop = false) => Decibels(TruePeak.Of(samples, loop));

    /// <summary>16-bit samples as floats with 1 at full scale.</summary>
    public static float[] ToFloats(ReadOnlySpan<short> samples)
    {
        var floats = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) floats[i] = samples[i] / 32768f;
        return floats;
    }

    /// <summary>The length of the stretches a clip's energy is summed in: 1 ms, or 10 ms at a rate that is not a whole number of kHz.</summary>
    private static int StepOf(int sampleRate) => sampleRate % 1000 == 0 ? sampleRate / 1000 : sampleRate % 100 == 0 ? sampleRate / 100 : 1;

    /// <summary>
    /// The K-weighted energy of each stretch of <paramref name="step"/> samples (the last may be short), weighted
    /// as it goes rather than kept; null when one is not finite. Four stretches of the clip go through four
    /// filters side by side (each filter waits on its own last output, so four at once keep the processor busy),
    /// each first run over what comes before its stretch (the loop's end, for the first of a loop), long enough
    /// for its start to be forgotten.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[]? WeightedEnergies(ReadOnlySpan<float> samples, int sampleRate, bool loop, int step)
    {
        int n = samples.Length;
        var energy = new double[(n + step - 1) / step];
        const int Lanes = 4;
        int warmUp = sampleRate / 5;
        if (n < 4 * warmUp)
        {
            var weighting = Warmed(samples, sampleRate, loop, 0, Math.Min(n, sampleRate / 2));
            for (int b = 0, i = 0; b < energy.Length; b++)
            {
                double sum = 0;
                for (int end = Math.Min(n, i + step); i < end; i++)
                {
                    double y = weighting.Next(samples[i]);
                    sum += y * y;
                }

                energy[b] = sum;
            }
        }
        else
        {
            // Each lane's stretch starts on a stretch of the energies.
            int stretch = ((((n + Lanes - 1) / Lanes) + step - 1) / step) * step;
            var f0 = Warmed(samples, sampleRate, loop, 0, warmUp);
            var f1 = Warmed(samples, sampleRate, true, stretch, warmUp);
            var f2 = Warmed(samples, sampleRate, true, 2 * stretch, warmUp);
            var f3 = Warmed(samples, sampleRate, true, 3 * stretch, warmUp);
            int blocksPerLane = stretch / step;
            for (int b = 0; b < blocksPerLane; b++)
            {
                double s0 = 0, s1 = 0, s2 = 0, s3 = 0;
                int from = b * step;
                for (int i = from; i < from + step; i++)
                {
                    double y0 = f0.Next(samples[i]);
                    double y1 = f1.Next(samples[stretch + i]);
                    double y2 = f2.Next(samples[(2 * stretch) + i]);
                    s0 += y0 * y0;
                    s1 += y1 * y1;
                    s2 += y2 * y2;
                    int last = (3 * stretch) + i;
                    if (last < n)
                    {
                        double y3 = f3.Next(samples[last]);
                        s3 += y3 * y3;
                    }
                }

                energy[b] = s0;
                energy[blocksPerLane + b] = s1;
                energy[(2 * blocksPerLane) + b] = s2;
                if ((3 * blocksPerLane) + b < energy.Length) energy[(3 * blocksPerLane) + b] = s3;
            }
        }

        double total = 0;
        foreach (double e in energy) total += e;
        return double.IsFinite(total) ? energy : null;
    }

    /// <summary>A weighting that has already run over the <paramref name="warmUp"/> samples before <paramref name="start"/> (round a loop, or none at a clip's start).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static KWeighting Warmed(ReadOnlySpan<float> samples, int sampleRate, bool wrap, int start, int warmUp)
    {
        var weighting = new KWeighting(sampleRate);
        int n = samples.Length;
        for (int k = start - warmUp; k < start; k++)
        {
            if (k >= 0) weighting.Next(samples[k]);
            else if (wrap) weighting.Next(samples[k + n]);
        }

        return weighting;
    }
}
