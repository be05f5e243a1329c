using System.Runtime.CompilerServices;
namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Holds a clip's true peaks under a ceiling by turning its gain down around each peak and no further: the
/// gain slides down over 1.5 ms before the peak (the clip is all there, so it can look ahead) and comes back
/// over 60 ms after, smoothly enough not to be heard as a click or a pump. A loop is treated as a circle, so
/// the gain at its end runs on into its start.
/// </summary>
internal static class PeakLimiter
{
    private const double AttackSeconds = 0.0015;
    private const double ReleaseSeconds = 0.06;

    /// <summary>Limits the samples in place; returns the deepest cut in dB (0 when nothing reached the ceiling).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Apply(Span<float> x, int sampleRate, bool loop, float ceiling)
    {
        var levels = new float[x.Length];
        TruePeak.Envelope(x, loop, ceiling, levels);
        return Apply(x.ToArray(), x, levels, 1f, sampleRate, loop, ceiling, new float[x.Length]);
    }

    /// <summary>
    /// Writes <paramref name="scale"/> times <paramref name="source"/> into <paramref name="x"/>, limited, where
    /// <paramref name="levels"/> are the source's true-peak levels (found down to ceiling / scale), and the gain
    /// each sample got (scale and cut) into <paramref name="gains"/>. Returns the deepest cut in dB.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Apply(ReadOnlySpan<float> source, Span<float> x, ReadOnlySpan<float> levels, float scale, int sampleRate, bool loop, float ceiling, Span<float> gains)
    {
        int n = x.Length;
        float highest = ceiling / scale;
        int firstOver = -1;
        for (int i = 0; i < n; i++)
        {
            if (levels[i] > highest)
            {
                firstOver = i;
                break;
            }
        }

        if (firstOver < 0)
        {
            for (int i = 0; i < n; i++) x[i] = source[i] * scale;
            gains.Fill(scale);
            return 0;
        }


        // The samples that need a cut on their own.
        var over = new List<int>();
        for (int i = firstOver; i < n; i++)
        {
            if (levels[i] * scale > ceiling) over.Add(i);
        }

        int window = Math.Max(1, (int)Math.Round(AttackSeconds * sampleRate));
        // The smoothed gains are worked out in the gains' own array, each read there just before its final value.
        var smooth = gains;
        Smoothed(levels, scale, ceiling, over, window, loop, smooth);

        double rise = 1 - Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
        double g = 1;
        float deepest = 1f;
        // Round a loop the gain at its end runs on into its start: a first pass over its last second settles it.
        for (int pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (int i = pass == 0 ? Math.Max(0, n - sampleRate) : 0; i < n; i++)
            {
                g = Math.Min(smooth[i], g + ((1 - g) * rise));
                if (pass == 1)
                {
                    float total = scale * (float)g;
                    x[i] = source[i] * total;
                    gains[i] = total;
                    deepest = Math.Min(deepest, (float)g);
                }
            }
        }

        return LoudnessMeter.Decibels(deepest);
    }

    /// <summary>
    /// For each sample, the mean over the <paramref name="window"/> samples up to it of the least gain needed
    /// (to bring its scaled level under the ceiling) in the window from each of those on. Every one of those
    /// windows holds the sample itself, so the result never exceeds what it needs, and it moves smoothly. Before
    /// the start and past the end a clip needs no cut (1); a loop goes round. Only the stretches around the
    /// samples that need a cut (<paramref name="over"/>, in order) are worked out: elsewhere every window holds 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Smoothed(ReadOnlySpan<float> levels, float scale, float ceiling, List<int> over, int window, bool loop, Span<float> result)
    {
        int n = levels.Length;
        int margin = window - 1;
        result.Fill(1f);

        // Stretches of cuts closer than two windows share their windows and are worked out together; round a
        // loop, the last stretch joins the first when they meet across the join.
        var stretches = new List<(int First, int Last)>();
        foreach (int i in over)
        {
            if (stretches.Count > 0 && i - stretches[^1].Last <= 2 * window) stretches[^1] = (stretches[^1].First, i);
            else stretches.Add((i, i));
        }

        if (loop && stretches.Count > 1 && stretches[0].First + n - stretches[^1].Last <= 2 * window)
        {
            stretches[0] = (stretches[^1].First - n, stretches[0].Last);
            stretches.RemoveAt(stretches.Count - 1);
        }

        float[] extended = [];
        float[] forward = [];
        float[] backward = [];
        foreach (var (first, last) in stretches)
        {
            // Samples first - margin to last + margin change; their windows read from two margins either side.
            int from = first - (2 * margin);
            int length = last - first + (4 * margin) + 1;
            if (extended.Length < length)
            {
                extended = new float[length];
                forward = new float[length];
                backward = new float[length];
            }

            for (int j = 0; j < length; j++)
            {
                int i = from + j;
                int at = (uint)i < (uint)n ? i : loop ? ((i % n) + n) % n : -1;
                float level = at < 0 ? 0f : levels[at] * scale;
                // The gain a sample needs on its own.
                extended[j] = level > ceiling ? ceiling / level : 1f;
            }

            // The least of every window, from minima running forward and backward within blocks of one window:
            // a window spans the end of one block and the start of the next.
            for (int start = 0; start < length; start += window)
            {
                int end = Math.Min(length, start + window);
                float least = extended[start];
                for (int j = start; j < end; j++) forward[j] = least = Math.Min(least, extended[j]);
                least = extended[end - 1];
                for (int j = end - 1; j >= start; j--) backward[j] = least = Math.Min(least, extended[j]);
            }

            // The window starting at j counts towards the samples j to j + margin.
            double sum = 0;
            for (int j = 0; j + margin < length; j++)
            {
                sum += Math.Min(backward[j], forward[j + margin]);
                if (j >= window) sum -= Math.Min(backward[j - window], forward[j - window + margin]);
                if (j < margin) continue;
                int i = from + j;
                if (loop) result[((i % n) + n) % n] = (float)(sum / window);
                else if ((uint)i < (uint)n) result[i] = (float)(sum / window);
            }
        }

    }
}
