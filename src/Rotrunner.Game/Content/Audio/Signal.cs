using System.Numerics;
using System.Runtime.CompilerServices;
using Rotrunner.Engine.Mathematics;

namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// A float sample buffer that effect recipes draw into: tones, noise and FM voices are added at a
/// start time, whole-buffer filters shape the result, and <see cref="Finish"/> readies it for the mix.
/// </summary>
internal sealed class Signal
{
    private const float SilenceFloor = 0.0005f;

    private XorShift32 _random;

    public Signal(int sampleRate, double seconds, uint seed)
    {
        SampleRate = sampleRate;
        Data = new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))];
        _random = new XorShift32(seed);
    }

    private Signal(int sampleRate, float[] data, XorShift32 random)
    {
        SampleRate = sampleRate;
        Data = data;
        _random = random;
    }

    public int SampleRate { get; }

    public float[] Data { get; private set; }

    public double Seconds => (double)Data.Length / SampleRate;

    /// <summary>A second buffer of the same length and rate, silent, with its own noise seed.</summary>
    public Signal Blank() => new(SampleRate, new float[Data.Length], new XorShift32(_random.NextUInt()));

    public Signal Copy() => new(SampleRate, (float[])Data.Clone(), new XorShift32(_random.NextUInt()));

    /// <summary>
    /// Adds an oscillator note. Its pitch glides exponentially from <paramref name="from"/> to
    /// <paramref name="to"/> Hz over <paramref name="glide"/> seconds (the whole note when negative);
    /// vibrato and jitter (a wandering pitch, in semitones) roughen it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(
        double start,
        double length,
        double from,
        double to,
        Adsr envelope,
        float gain,
        Waveform wave = Waveform.Sine,
        double duty = 0.5,
        double glide = -1,
        double vibratoHz = 0,
        double vibratoSemitones = 0,
        double jitter = 0)
    {
        var (first, count) = Span(start, envelope.Span(length));
        double glideSeconds = glide < 0 ? length : glide;
        int glideSamples = Math.Max(1, (int)(glideSeconds * SampleRate));
        double step = Math.Pow(to / from, 1.0 / glideSamples);
        double frequency = from;
        double phase = 0;
        double vibratoPhase = 0;
        double vibratoIncrement = vibratoHz / SampleRate;
        var wander = new OnePole(25, SampleRate);
        var level = envelope.Start(length, SampleRate);
        for (int i = 0; i < count; i++)
        {
            double f = frequency;
            if (vibratoSemitones != 0)
            {
                f *= Math.Exp(vibratoSemitones * 0.057762265 * Oscillator.Sine(vibratoPhase));
                vibratoPhase = Oscillator.Advance(vibratoPhase, vibratoIncrement);
            }

            if (jitter != 0)
            {
                f *= Math.Exp(jitter * 0.057762265 * 6.0 * wander.LowPass(_random.Signed()));
            }

            double increment = f / SampleRate;
            Data[first + i] += gain * level.Next() * Oscillator.Sample(wave, phase, increment, duty);
            phase = Oscillator.Advance(phase, increment);
            if (i < glideSamples)
            {
                frequency *= step;
            }
        }
    }

    /// <summary>
    /// Adds noise, optionally held for 1/<paramref name="holdHz"/> s per value (the grainy noise of
    /// old sound chips), low-passed with a cutoff gliding from <paramref name="lowFrom"/> to
    /// <paramref name="lowTo"/> Hz (0: unfiltered) and high-passed at <paramref name="highPass"/> Hz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(
        double start,
        double length,
        Adsr envelope,
        float gain,
        double lowFrom = 0,
        double lowTo = -1,
        double highPass = 0,
        double holdHz = 0)
    {
        var (first, count) = Span(start, envelope.Span(length));
        bool lowPassed = lowFrom > 0;
        double cutoff = lowFrom;
        double cutoffStep = lowPassed && lowTo > 0 ? Math.Pow(lowTo / lowFrom, 1.0 / Math.Max(1, count)) : 1.0;
        var low = new OnePole(Math.Max(cutoff, 1), SampleRate);
        var low2 = new OnePole(Math.Max(cutoff, 1), SampleRate);
        var high = new OnePole(Math.Max(highPass, 1), SampleRate);
        double holdPeriod = holdHz > 0 ? SampleRate / holdHz : 0;
        double holdCounter = 0;
        float held = _random.Signed();
        var level = envelope.Start(length, SampleRate);
        for (int i = 0; i < count; i++)
        {
            float x;
            if (holdPeriod > 0)
            {
                holdCounter += 1;
                if (holdCounter >= holdPeriod)
                {
                    holdCounter -= holdPeriod;
                    held = _random.Signed();
                }

                x = held;
            }
            else
            {
                x = _random.Signed();
            }

            if (lowPassed)
            {
                if ((i & 15) == 0)
                {
                    low.SetCutoff(cutoff, SampleRate);
                    low2.SetCutoff(cutoff, SampleRate);
                }

                // Two poles: one alone lets too much hiss through to sound like a rumble.
                x = low2.LowPass(low.LowPass(x));
                cutoff *= cutoffStep;
            }

            if (highPass > 0)
            {
                x = high.HighPass(x);
            }

            Data[first + i] += gain * level.Next() * x;
        }
    }

    /// <summary>Adds noise through a resonant band whose centre glides between two frequencies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BandNoise(
        double start,
        double length,
        Adsr envelope,
        float gain,
        double centreFrom,
        double centreTo,
        double q)
    {
        var (first, count) = Span(start, envelope.Span(length));
        double centre = centreFrom;
        double centreStep = Math.Pow(centreTo / centreFrom, 1.0 / Math.Max(1, count));
        var band = new StateVariableFilter(centre, q, SampleRate);
        var level = envelope.Start(length, SampleRate);
        for (int i = 0; i < count; i++)
        {
            if ((i & 15) == 0)
            {
                band.Tune(centre, q, SampleRate);
            }

            float x = band.BandPass(_random.Signed());
            Data[first + i] += gain * level.Next() * x;
            centre *= centreStep;
        }
    }

    /// <summary>
    /// Adds a two-operator FM voice: a sine carrier whose phase a modulator at <paramref name="ratio"/>
    /// times its frequency pushes by an index gliding from <paramref name="indexFrom"/> to
    /// <paramref name="indexTo"/>. Whole ratios give tuned tones, others bells and metal. The index is held
    /// down wherever it would push sidebands past the harmonic limit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fm(
        double start,
        double length,
        double frequency,
        double ratio,
        double indexFrom,
        double indexTo,
        Adsr envelope,
        float gain,
        double frequencyTo = -1)
    {
        var (first, count) = Span(start, envelope.Span(length));
        double f = frequency;
        double fStep = frequencyTo > 0 ? Math.Pow(frequencyTo / frequency, 1.0 / Math.Max(1, count)) : 1.0;
        double carrier = 0;
        double modulator = 0;
        double maxIndex = 0;
        var level = envelope.Start(length, SampleRate);
        for (int i = 0; i < count; i++)
        {
            double fraction = (double)i / count;
            double index = indexFrom + ((indexTo - indexFrom) * fraction);
            if ((i & 15) == 0)
            {
                maxIndex = FmLimit.MaxIndex(f / SampleRate, f * ratio / SampleRate);
            }

            index = Math.Min(index, maxIndex);
            double m = index * Oscillator.Sine(modulator) / (2.0 * Math.PI);
            double p = carrier + m;
            p -= Math.Floor(p);
            Data[first + i] += gain * level.Next() * Oscillator.Sine(p);
            carrier = Oscillator.Advance(carrier, f / SampleRate);
            modulator = Oscillator.Advance(modulator, f * ratio / SampleRate);
            f *= fStep;
        }
    }

    /// <summary>Adds another buffer (same rate) at a start time, scaled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(Signal other, double at, float gain)
    {
        int offset = (int)Math.Round(at * SampleRate);
        int count = Math.Min(other.Data.Length, Data.Length - offset);
        for (int i = 0; i < count; i++)
        {
            Data[offset + i] += gain * other.Data[i];
        }
    }

    /// <summary>
    /// Low-passes the buffer from <paramref name="start"/> for <paramref name="length"/> seconds (to
    /// the end when negative), the cutoff gliding exponentially over that stretch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(double from, double to, double start = 0, double length = -1)
    {
        var (first, count) = Range(start, length);
        var pole = new OnePole(from, SampleRate);
        var pole2 = new OnePole(from, SampleRate);
        double cutoff = from;
        double step = Math.Pow(to / from, 1.0 / Math.Max(1, count));
        for (int i = first; i < first + count; i++)
        {
            if ((i & 15) == 0)
            {
                pole.SetCutoff(cutoff, SampleRate);
                pole2.SetCutoff(cutoff, SampleRate);
            }

            Data[i] = pole2.LowPass(pole.LowPass(Data[i]));
            cutoff *= step;
        }
    }

    /// <summary>
    /// Low-passes the stretch from <paramref name="start"/> for <paramref name="length"/> seconds through one
    /// filter whose cutoff follows the points (seconds after the start, Hz), gliding exponentially between them.
    /// One filter throughout: a second one started part way would begin from silence and tick.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPassCurve(double start, double length, params (double At, double Cutoff)[] points)
    {
        var (first, count) = Range(start, length);
        var pole = new OnePole(points[0].Cutoff, SampleRate);
        var pole2 = new OnePole(points[0].Cutoff, SampleRate);
        for (int i = 0; i < count; i++)
        {
            if ((i & 15) == 0)
            {
                double cutoff = CutoffAt((double)i / SampleRate, points);
                pole.SetCutoff(cutoff, SampleRate);
                pole2.SetCutoff(cutoff, SampleRate);
            }

            Data[first + i] = pole2.LowPass(pole.LowPass(Data[first + i]));
        }
    }

    private static double CutoffAt(double t, (double At, double Cutoff)[] points)
    {
        if (t <= points[0].At) return points[0].Cutoff;
        for (int k = 0; k < points.Length - 1; k++)
        {
            var (at, from) = points[k];
            var (next, to) = points[k + 1];
            if (t < next) return from * Math.Pow(to / from, (t - at) / (next - at));
        }

        return points[^1].Cutoff;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void HighPass(double cutoff)
    {
        var pole = new OnePole(cutoff, SampleRate);
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] = pole.HighPass(Data[i]);
        }
    }

    /// <summary>
    /// Filters the buffer through a resonant band gliding from one centre to another, over the stretch
    /// from <paramref name="start"/> for <paramref name="length"/> seconds (to the end when negative).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BandPass(double from, double to, double q, double start = 0, double length = -1)
    {
        var (first, count) = Range(start, length);
        double centre = from;
        double step = Math.Pow(to / from, 1.0 / Math.Max(1, count));
        var band = new StateVariableFilter(from, q, SampleRate);
        for (int i = first; i < first + count; i++)
        {
            if ((i & 15) == 0)
            {
                band.Tune(centre, q, SampleRate);
            }

            Data[i] = band.BandPass(Data[i]);
            centre *= step;
        }
    }

    /// <summary>Soft-clips with tanh: grit for blasts and growls without flat-topped clipping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saturate(double drive)
    {
        float peak = PeakOf(Data);
        if (peak <= 0)
        {
            return;
        }

        // Driven relative to the buffer's own peak, so a recipe's layer gains do not change how hard it clips.
        double norm = 1.0 / Shaper.Tanh(drive);
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] = (float)(norm * Shaper.Tanh(drive * Data[i] / peak));
        }
    }

    /// <summary>Multiplies by a sine at <paramref name="frequency"/>: the clangour of metal and the buzz of a zap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RingModulate(double frequency, float depth)
    {
        double phase = 0;
        double increment = frequency / SampleRate;
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] *= 1f - depth + (depth * Oscillator.Sine(phase));
            phase = Oscillator.Advance(phase, increment);
        }
    }

    /// <summary>A feedback delay: an echo off the buildings for shots and blasts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(double delay, float feedback, float wet)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        var line = new float[Data.Length];
        for (int i = 0; i < Data.Length; i++)
        {
            float delayed = i >= d ? line[i - d] : 0f;
            line[i] = Data[i] + (feedback * delayed);
            Data[i] += wet * delayed;
        }
    }

    /// <summary>
    /// Finishes the sound: removes DC, trims the silent tail and ramps both ends so the clip never starts or
    /// stops with a click. Its level is left to the mix, which sets it by measured loudness.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Finish(double fadeIn = 0.002, double fadeOut = 0.012)
    {
        var dc = new OnePole(20, SampleRate);
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] = dc.HighPass(Data[i]);
        }

        float max = PeakOf(Data);
        int end = Data.Length;
        float floor = max * SilenceFloor;
        while (max > 0 && end > 1 && Math.Abs(Data[end - 1]) < floor)
        {
            end--;
        }

        end = Math.Min(Data.Length, end + (int)(fadeOut * SampleRate));
        if (end < Data.Length)
        {
            Data = Data.AsSpan(0, end).ToArray();
        }

        Fade(fadeIn, fadeOut);
        return this;
    }

    /// <summary>The largest magnitude; NaN when a value is NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float PeakOf(ReadOnlySpan<float> data)
    {
        int width = Vector<float>.Count;
        var max = Vector<float>.Zero;
        var broken = Vector<int>.Zero;
        int i = 0;
        for (; i + width <= data.Length; i += width)
        {
            var v = new Vector<float>(data[i..]);
            max = Vector.Max(max, Vector.Abs(v));
            // A NaN is the one value unequal to itself.
            broken |= ~Vector.Equals(v, v);
        }

        float peak = 0;
        for (int k = 0; k < width; k++) peak = Math.Max(peak, max[k]);
        for (; i < data.Length; i++) peak = Math.Max(peak, Math.Abs(data[i]));
        return broken == Vector<int>.Zero ? peak : float.NaN;
    }

    public static short Quantise(float value) =>
        (short)Math.Clamp((int)MathF.Round(value * short.MaxValue), short.MinValue + 1, short.MaxValue);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fade(double fadeIn, double fadeOut)
    {
        int inCount = Math.Min(Data.Length / 2, (int)(fadeIn * SampleRate));
        for (int i = 0; i < inCount; i++)
        {
            Data[i] *= RaisedCosine((double)i / inCount);
        }

        int outCount = Math.Min(Data.Length / 2, (int)(fadeOut * SampleRate));
        for (int i = 0; i < outCount; i++)
        {
            Data[Data.Length - 1 - i] *= RaisedCosine((double)i / outCount);
        }
    }

    private static float RaisedCosine(double x) => (float)(0.5 - (0.5 * Math.Cos(Math.PI * x)));

    private (int First, int Count) Range(double start, double seconds) =>
        seconds < 0 ? Span(start, Seconds) : Span(start, seconds);

    private (int First, int Count) Span(double start, double seconds)
    {
        int first = Math.Clamp((int)Math.Round(start * SampleRate), 0, Data.Length);
        int count = Math.Min((int)Math.Ceiling(seconds * SampleRate), Data.Length - first);
        return (first, Math.Max(0, count));
    }
}
