namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Single-cycle waveforms read at a phase in [0, 1). Saw, square, pulse and triangle come from band-limited
/// tables chosen by the phase increment (frequency over sample rate), so none carries a partial above 20 kHz
/// at 48 kHz, whatever its pitch: high notes and fast sweeps stay clean instead of folding back as aliases.
/// </summary>
internal static class Oscillator
{
    private const int TableSize = 4096;

    // One extra entry so the interpolation at the last index never wraps.
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>One cycle of a sine, to read at a fixed-point phase.</summary>
    public static float[] SineCycle => SineTable;

    public static float Sample(Waveform wave, double phase, double increment, double duty) => wave switch
    {
        Waveform.Square => Square(phase, increment, duty),
        Waveform.Saw => Saw(phase, increment),
        Waveform.Triangle => Triangle(phase, increment),
        _ => Sine(phase),
    };

    public static float Sine(double phase)
    {
        double position = phase * TableSize;
        int index = (int)position;
        float fraction = (float)(position - index);
        index &= TableSize - 1;
        return SineTable[index] + ((SineTable[index + 1] - SineTable[index]) * fraction);
    }

    /// <summary>
    /// A pulse of the given duty (high for the first part of the cycle) with its mean removed, so narrow pulses
    /// carry no DC: the difference of two saws a duty apart.
    /// </summary>
    public static float Square(double phase, double increment, double duty)
    {
        var table = BandLimitedTables.Saw[BandLimitedTables.Band(Math.Abs(increment))];
        double shifted = phase - duty;
        if (shifted < 0)
        {
            shifted += 1.0;
        }

        return BandLimitedTables.Read(table, shifted) - BandLimitedTables.Read(table, phase);
    }

    /// <summary>A rising saw from -1 to 1.</summary>
    public static float Saw(double phase, double increment) =>
        BandLimitedTables.Read(BandLimitedTables.Saw[BandLimitedTables.Band(Math.Abs(increment))], phase);

    /// <summary>A triangle at 1 on the phase's start and -1 half way.</summary>
    public static float Triangle(double phase, double increment) =>
        BandLimitedTables.Read(BandLimitedTables.Triangle[BandLimitedTables.Band(Math.Abs(increment))], phase);

    /// <summary>The saw table for notes up to this phase increment: a held note picks it once, not every sample.</summary>
    public static float[] SawTable(double increment) => BandLimitedTables.Saw[BandLimitedTables.Band(Math.Abs(increment))];

    /// <summary>The triangle table for notes up to this phase increment.</summary>
    public static float[] TriangleTable(double increment) => BandLimitedTables.Triangle[BandLimitedTables.Band(Math.Abs(increment))];

    /// <summary>A table read at a phase.</summary>
    public static float Read(float[] table, double phase) => BandLimitedTables.Read(table, phase);

    /// <summary>
    /// A phase increment as a fixed-point step of a 32-bit phase (the whole cycle is 2^32): held notes step
    /// their phase as a whole number, which wraps by itself and reads a table with no floating-point work.
    /// </summary>
    public static uint FixedIncrement(double increment) => (uint)(long)Math.Round((increment - Math.Floor(increment)) * 4294967296.0);

    /// <summary>A fixed-point phase for a phase in [0, 1).</summary>
    public static uint FixedPhase(double phase) => FixedIncrement(phase);

    /// <summary>A table read at a fixed-point phase.</summary>
    public static float Read(float[] table, uint phase) => BandLimitedTables.Read(table, phase);

    /// <summary>A pulse from a saw table at a fixed-point phase, as <see cref="Pulse(float[], double, double)"/>.</summary>
    public static float Pulse(float[] sawTable, uint phase, uint duty) =>
        BandLimitedTables.Read(sawTable, unchecked(phase - duty)) - BandLimitedTables.Read(sawTable, phase);

    /// <summary>A pulse from a saw table, as <see cref="Square"/>.</summary>
    public static float Pulse(float[] sawTable, double phase, double duty)
    {
        double shifted = phase - duty;
        if (shifted < 0)
        {
            shifted += 1.0;
        }

        return BandLimitedTables.Read(sawTable, shifted) - BandLimitedTables.Read(sawTable, phase);
    }

    /// <summary>One cycle of a sum of sine harmonics (amplitude of the fundamental first), to read with <see cref="Read"/>.</summary>
    public static float[] HarmonicCycle(params double[] amplitudes)
    {
        int size = BandLimitedTables.Size;
        var table = new float[size + 1];
        for (int i = 0; i <= size; i++)
        {
            double sum = 0;
            for (int k = 0; k < amplitudes.Length; k++) sum += amplitudes[k] * Math.Sin(2 * Math.PI * (k + 1) * i / size);
            table[i] = (float)sum;
        }

        return table;
    }

    /// <summary>Advances a phase by one sample and wraps it into [0, 1).</summary>
    public static double Advance(double phase, double increment)
    {
        phase += increment;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
        }

        return phase;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return table;
    }
}
