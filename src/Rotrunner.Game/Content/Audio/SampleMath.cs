using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rotrunner.Game.Content.Audio;

/// <summary>Whole-buffer arithmetic on samples, several at a time: the sequencer's mixing runs over millions of them.</summary>
internal static class SampleMath
{
    /// <summary>target += gain × source, element by element (the spans have the same length).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int width = Vector<float>.Count;
        int i = 0;
        for (; i + width <= target.Length; i += width)
        {
            (new Vector<float>(target[i..]) + (new Vector<float>(source[i..]) * gain)).CopyTo(target[i..]);
        }

        for (; i < target.Length; i++) target[i] += gain * source[i];
    }

    /// <summary>target = a + gain × b, element by element; target must not overlap a or b ahead of where it is read.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sum(Span<float> target, ReadOnlySpan<float> a, ReadOnlySpan<float> b, float gain)
    {
        int width = Vector<float>.Count;
        int i = 0;
        for (; i + width <= target.Length; i += width)
        {
            (new Vector<float>(a[i..]) + (new Vector<float>(b[i..]) * gain)).CopyTo(target[i..]);
        }

        for (; i < target.Length; i++) target[i] = a[i] + (gain * b[i]);
    }
}
