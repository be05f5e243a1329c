using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// The peak of the waveform a converter rebuilds between the samples, found by 4× oversampling: three
/// interpolated points between every two samples through a windowed-sinc filter of 16 taps a phase. A
/// sample peak under full scale can still clip the converter; this is the level that must stay under it.
/// </summary>
internal static class TruePeak
{
    public const int Oversampling = 4;
    private const int Taps = 16;
    private const int HalfTaps = Taps / 2;

    // Samples are looked at in blocks: a block whose neighbourhood is too quiet to reach the level sought is skipped.
    private const int Block = 64;

    // Phases 1 to 3 (a quarter, a half and three quarters of the way to the next sample). Phase 0 is the
    // sample itself: a sinc cut at the input's Nyquist frequency is 0 at every other sample.
    private static readonly float[][] Phases = BuildPhases();

    // No interpolated point can exceed the largest sample of its window by more than this factor.
    private static readonly float WorstGain = Phases.Max(p => p.Sum(MathF.Abs));

    /// <summary>Where sample 0 sits in a <see cref="Pad"/>ded buffer.</summary>
    public const int PadBefore = HalfTaps - 1;

    /// <summary>The true peak of a clip (linear, 1 = full scale); a loop's join is interpolated across.</summary>
    public static float Of(ReadOnlySpan<float> x, bool loop = false) => Of(Pad(x, loop), x.Length);

    /// <summary>The true peak of the <paramref name="n"/> samples of a padded buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Of(float[] padded, int n)
    {
        var x = padded.AsSpan(PadBefore, n);
        float peak = Signal.PeakOf(x);
        if (!float.IsFinite(peak)) return float.NaN;
        var reach = Reach(padded, n);
        Span<float> points = stackalloc float[Block];
        for (int start = 0, b = 0; start < n; start += Block, b++)
        {
            int count = Math.Min(Block, n - start);
            if (reach[b] * WorstGain <= peak) continue;
            foreach (var phase in Phases)
            {
                Interpolate(padded, start, count, phase, points);
                peak = Math.Max(peak, Signal.PeakOf(points[..count]));
            }
        }

        return peak;
    }

    /// <summary>
    /// Writes, for every sample, the highest level of the rebuilt waveform from it to the next sample, wherever
    /// that could reach <paramref name="threshold"/>; elsewhere the sample's own level, which is below it.
    /// </summary>
    public static void Envelope(ReadOnlySpan<float> x, bool loop, float threshold, Span<float> levels) => Envelope(Pad(x, loop), x.Length, threshold, levels);

    /// <summary>The envelope of the <paramref name="n"/> samples of a padded buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Envelope(float[] padded, int n, float threshold, Span<float> levels)
    {
        var x = padded.AsSpan(PadBefore, n);
        for (int i = 0; i < n; i++) levels[i] = Math.Abs(x[i]);
        var reach = Reach(padded, n);
        Span<float> points = stackalloc float[Block];
        for (int start = 0, b = 0; start < n; start += Block, b++)
        {
            int count = Math.Min(Block, n - start);
            if (reach[b] * WorstGain < threshold) continue;
            foreach (var phase in Phases)
            {
                Interpolate(padded, start, count, phase, points);
                for (int i = 0; i < count; i++) levels[start + i] = Math.Max(levels[start + i], Math.Abs(points[i]));
            }
        }
    }

    /// <summary>
    /// The samples with the taps' reach on either side: silence around a clip, the other end round a loop,
    /// and room for a last whole vector. Sample i sits at index i + <see cref="PadBefore"/>. A buffer padded
    /// before for as many samples may be given to be filled again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pad(ReadOnlySpan<float> x, bool loop, float[]? into = null)
    {
        int n = x.Length;
        int before = PadBefore;
        int length = PaddedLength(n);
        var padded = into is not null && into.Length >= length ? into : new float[length];
        if (ReferenceEquals(padded, into))
        {
            // What an earlier clip left in the margins must not reach this one's taps.
            padded.AsSpan(0, before).Clear();
            padded.AsSpan(before + n, length - before - n).Clear();
        }

        x.CopyTo(padded.AsSpan(before));
        if (loop && n > 0)
        {
            for (int k = 1; k <= before; k++) padded[before - k] = x[((-k % n) + n) % n];
            for (int k = 0; k < Taps + 1; k++) padded[before + n + k] = x[k % n];
        }

        return padded;
    }

    /// <summary>How long a padded buffer for <paramref name="n"/> samples is.</summary>
    public static int PaddedLength(int n) => n + Taps + Block + Vector<float>.Count;

    /// <summary>
    /// For each block of samples, the largest sample the taps of its points reach: the points of block b read the
    /// padded buffer from b·Block for Block + Taps samples, which lies within its stretches b and b + 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Reach(float[] padded, int n)
    {
        int blocks = (n + Block - 1) / Block;
        var stretch = new float[blocks + 1];
        int end = PaddedLength(n);
        for (int c = 0; c <= blocks; c++)
        {
            int from = c * Block;
            stretch[c] = Signal.PeakOf(padded.AsSpan(from, Math.Min(Block, end - from)));
        }

        var reach = new float[blocks];
        for (int b = 0; b < blocks; b++) reach[b] = Math.Max(stretch[b], stretch[b + 1]);
        return reach;
    }

    /// <summary>
    /// The rebuilt waveform at one phase between each of <paramref name="count"/> samples from
    /// <paramref name="start"/> and the sample after it, several points at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Interpolate(float[] padded, int start, int count, float[] phase, Span<float> points)
    {
        int width = Vector<float>.Count;
        int i = 0;
        for (; i + width <= count; i += width)
        {
            var sum = Vector<float>.Zero;
            for (int k = 0; k < Taps; k++) sum += new Vector<float>(padded, start + i + k) * phase[k];
            sum.CopyTo(points[i..]);
        }

        for (; i < count; i++)
        {
            float sum = 0;
            for (int k = 0; k < Taps; k++) sum += padded[start + i + k] * phase[k];
            points[i] = sum;
        }
    }

    private static float[][] BuildPhases()
    {
        var phases = new float[Oversampling - 1][];
        for (int p = 1; p < Oversampling; p++)
        {
            double fraction = (double)p / Oversampling;
            var taps = new double[Taps];
            for (int k = 0; k < Taps; k++)
            {
                // Tap k weighs the sample at offset k - HalfTaps + 1 from the one before the point.
                double t = fraction - (k - HalfTaps + 1);
                taps[k] = Sinc(t) * Kaiser(t / HalfTaps, 7.0);
            }

            // Unity gain at DC for every phase, so a constant level reads the same between samples as on them.
            double sum = taps.Sum();
            phases[p - 1] = taps.Select(c => (float)(c / sum)).ToArray();
        }

        return phases;
    }

    private static double Sinc(double t) => t == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);

    private static double Kaiser(double x, double beta) =>
        Math.Abs(x) >= 1 ? 0 : BesselI0(beta * Math.Sqrt(1 - (x * x))) / BesselI0(beta);

    private static double BesselI0(double x)
    {
        double sum = 1;
        double term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x / (2 * k);
            sum += term * term;
        }

        return sum;
    }
}
