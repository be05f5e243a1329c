namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Single-cycle waveforms read at a phase in [0, 1). Square and saw are band-limited with polyBLEP
/// corrections, which keeps high notes at 22 kHz from turning into aliasing hiss.
/// </summary>
internal static class Oscillator
{
    private const int TableSize = 4096;

    // One extra entry so the interpolation at the last index never wraps.
    private static readonly float[] SineTable = BuildSineTable();

    public static float Sample(Waveform wave, double phase, double increment, double duty) => wave switch
    {
        Waveform.Square => Square(phase, increment, duty),
        Waveform.Saw => Saw(phase, increment),
        Waveform.Triangle => Triangle(phase),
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

    /// <summary>A pulse of the given duty with its mean removed, so narrow pulses carry no DC.</summary>
    public static float Square(double phase, double increment, double duty)
    {
        double value = phase < duty ? 1.0 : -1.0;
        value += Blep(phase, increment);
        double shifted = phase - duty;
        if (shifted < 0)
        {
            shifted += 1.0;
        }

        value -= Blep(shifted, increment);
        return (float)(value - ((2.0 * duty) - 1.0));
    }

    public static float Saw(double phase, double increment) => (float)((2.0 * phase) - 1.0 - Blep(phase, increment));

    public static float Triangle(double phase) => (float)((4.0 * Math.Abs(phase - 0.5)) - 1.0);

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

    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0;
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
