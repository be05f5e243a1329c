using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Single cycles of a saw and a triangle built from their harmonics, one table per quarter octave of
/// fundamental: each holds only the harmonics that stay under <see cref="HarmonicLimit"/> of the sample rate
/// at the top of its band, so no partial can fold back below Nyquist. A pulse of any width is the difference
/// of two saws, so these two sets make every oscillator shape.
/// </summary>
internal static class BandLimitedTables
{
    /// <summary>The highest partial as a fraction of the sample rate: 20 kHz at 48 kHz.</summary>
    public const double HarmonicLimit = 20000.0 / 48000.0;

    public const int Size = 4096;

    private const int MaxHarmonics = Size / 4;
    private const int BandsPerOctave = 4;

    // The top of band 0 (the lowest), as a phase increment: its table holds all MaxHarmonics.
    private static readonly double LowestBandTop = HarmonicLimit / MaxHarmonics;

    private static readonly double InverseLowestBandTop = 1 / LowestBandTop;

    private static readonly double[] QuarterSteps = [Math.Pow(2, 0.25), Math.Pow(2, 0.5), Math.Pow(2, 0.75)];

    private static readonly int BandCount = (int)Math.Ceiling(BandsPerOctave * Math.Log2(MaxHarmonics)) + 1;

    // One extra entry a table so the interpolation at the last index never wraps.
    public static readonly float[][] Saw = Build(k => -2.0 / (Math.PI * k), sine: true, oddOnly: false);

    public static readonly float[][] Triangle = Build(k => 8.0 / (Math.PI * Math.PI * k * k), sine: false, oddOnly: true);

    /// <summary>
    /// The band for a phase increment (frequency over sample rate): the first whose top is at or above it.
    /// Above the last band only the fundamental is left, and a fundamental over the limit is silent.
    /// </summary>
    public static int Band(double increment)
    {
        double ratio = increment * InverseLowestBandTop;
        if (!(ratio > 1)) return 0;

        // Four bands an octave: the octave from the exponent of the ratio, the quarter from its mantissa.
        long bits = BitConverter.DoubleToInt64Bits(ratio);
        int octave = (int)((bits >> 52) & 0x7FF) - 1023;
        double mantissa = BitConverter.Int64BitsToDouble((bits & 0x000F_FFFF_FFFF_FFFFL) | 0x3FF0_0000_0000_0000L);
        int quarter = mantissa > QuarterSteps[2] ? 4 : mantissa > QuarterSteps[1] ? 3 : mantissa > QuarterSteps[0] ? 2 : mantissa > 1 ? 1 : 0;
        return Math.Min((BandsPerOctave * octave) + quarter, BandCount - 1);
    }

    /// <summary>How many harmonics the table of a band holds.</summary>
    public static int Harmonics(int band) => (int)Math.Floor(HarmonicLimit / BandTop(band) + 1e-9);

    /// <summary>Reads a table at a phase in [0, 1) with linear interpolation.</summary>
    public static float Read(float[] table, double phase)
    {
        double position = phase * Size;
        int index = (int)position;
        float fraction = (float)(position - index);
        // Masked into the table, whose one extra entry holds the next: one length check, not two bounds checks,
        // on the hottest read of the synthesis.
        if (table.Length != Size + 1) throw new ArgumentException("Not a cycle table.", nameof(table));
        index &= Size - 1;
        ref float entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), index);
        float here = entry;
        return here + ((Unsafe.Add(ref entry, 1) - here) * fraction);
    }

    /// <summary>Reads a table at a fixed-point phase (the whole cycle is 2^32) with linear interpolation.</summary>
    public static float Read(float[] table, uint phase)
    {
        if (table.Length != Size + 1) throw new ArgumentException("Not a cycle table.", nameof(table));
        // The top 12 bits pick the entry, the 20 below them how far towards the next.
        int index = (int)(phase >> 20);
        float fraction = (phase & 0xFFFFF) * (1f / 1048576f);
        ref float entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), index);
        float here = entry;
        return here + ((Unsafe.Add(ref entry, 1) - here) * fraction);
    }

    private static double BandTop(int band) => LowestBandTop * Math.Pow(2, (double)band / BandsPerOctave);

    /// <summary>
    /// Builds the tables from the top band (fewest harmonics) down, each adding its extra harmonics to the one
    /// above, so the whole set costs one pass per harmonic. Sines and cosines come from one exact table.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[][] Build(Func<int, double> amplitude, bool sine, bool oddOnly)
    {
        var cycle = new double[Size];
        for (int i = 0; i < Size; i++) cycle[i] = Math.Sin(2 * Math.PI * i / Size);
        int quarter = Size / 4;

        var sum = new double[Size];
        var tables = new float[BandCount][];
        int done = 0;
        for (int band = BandCount - 1; band >= 0; band--)
        {
            int harmonics = Math.Max(1, Math.Min(MaxHarmonics, Harmonics(band)));
            for (int k = done + 1; k <= harmonics; k++)
            {
                if (oddOnly && k % 2 == 0) continue;
                double a = amplitude(k);
                int offset = sine ? 0 : quarter;
                for (int i = 0; i < Size; i++) sum[i] += a * cycle[((k * i) + offset) & (Size - 1)];
            }

            done = Math.Max(done, harmonics);
            var table = new float[Size + 1];
            for (int i = 0; i < Size; i++) table[i] = (float)sum[i];
            table[Size] = table[0];
            tables[band] = table;
        }

        return tables;
    }
}
