/*
 * Renders one note or one drum hit as mono float samples, computed one after another in a plain
 * loop. Note and Hit choose a private renderer by enum value. Pitched renderers get their buffer
 * and envelope cursor together from Start, while drums size a buffer from their decay time and
 * shape it with their own fades. Oscillator phases, filters, envelopes and fades are locals that
 * move on by one sample per call, so their order and number of calls within a loop set the timing.
 * Calls share nothing but the two static cycles, which they only read, and noise comes from a
 * generator seeded by the caller.
 */
using System.Runtime.CompilerServices;
using Rotrunner.Engine.Mathematics;
namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Renders single notes and drum hits for the sequencer. Each returns a fresh buffer that starts at
/// the note's onset and runs to the end of its release, so the sequencer can cache and reuse it.
/// </summary>
internal static class Voices
{
    // Semitones to a frequency ratio, to first order: exact enough for vibrato of a fraction of a semitone.
    private const double SemitoneSlope = 0.057762265;

    // Drawbar organ and theremin: a few harmonics locked to the fundamental, so one cycle of their sum serves.
    private static readonly float[] OrganCycle = Oscillator.HarmonicCycle(1, 0.6, 0.35, 0.18);
    private static readonly float[] ThereminCycle = Oscillator.HarmonicCycle(1, 0.2, 0.08);

    /// <summary>
    /// The frequency is in hertz and the gate, the time the note is held, in seconds; the buffer is
    /// longer than the gate where the envelope adds a release. Only Pluck takes the seed, so for
    /// the other instruments two seeds give the same note. An instrument without an arm here
    /// throws, so a new enum value needs its own line.
    /// </summary>
    public static float[] Note(Instrument instrument, double frequency, double gate, int sampleRate, uint seed) => instrument switch
    {
        Instrument.Pulse => Pulse(frequency, gate, sampleRate, 0.5),
        Instrument.Pulse25 => Pulse(frequency, gate, sampleRate, 0.25),
        Instrument.Pulse12 => Pulse(frequency, gate, sampleRate, 0.125),
        Instrument.SawLead => SawLead(frequency, gate, sampleRate),
        Instrument.Bell => Bell(frequency, gate, sampleRate),
        Instrument.Organ => Organ(frequency, gate, sampleRate),
        Instrument.Theremin => Theremin(frequency, gate, sampleRate),
        Instrument.Pad => Pad(frequency, gate, sampleRate),
        Instrument.Pluck => Pluck(frequency, gate, sampleRate, seed),
        Instrument.TriangleBass => TriangleBass(frequency, gate, sampleRate),
        Instrument.PluckBass => PluckBass(frequency, gate, sampleRate),
        Instrument.SubBass => SubBass(frequency, gate, sampleRate),
        Instrument.PulseBass => PulseBass(frequency, gate, sampleRate),
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, null),
    };

    /// <summary>A drum hit, from its onset until it has fallen 60 dB.</summary>
    public static float[] Hit(Drum drum, int sampleRate, uint seed) => drum switch
    {
        Drum.Kick => Kick(sampleRate, seed),
        Drum.Snare => Snare(sampleRate, seed),
        Drum.Hat => HatNoise(sampleRate, seed, 0.045, 7000),
        Drum.OpenHat => HatNoise(sampleRate, seed, 0.28, 6500),
        Drum.Clap => Clap(sampleRate, seed),
        Drum.Shaker => Shaker(sampleRate, seed),
        Drum.Tom => Tom(sampleRate),
        Drum.ChipKick => ChipKick(sampleRate),
        Drum.ChipSnare => ChipNoise(sampleRate, seed, 0.16, 7000),
        Drum.ChipHat => ChipNoise(sampleRate, seed, 0.035, 16000),
        _ => throw new ArgumentOutOfRangeException(nameof(drum), drum, null),
    };

    /// <summary>
    /// A pulse wave whose duty is the high fraction of its cycle, softened by a fixed low-pass. The
    /// attribute bypasses tiered compilation, so the sample loop is optimised from its first call;
    /// the other renderers carry it too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pulse(double f, double gate, int sr, double duty)
    {
        var (buffer, env) = Start(new Adsr(0.004, 0.15, 0.55, 0.08), gate, sr);
        var soften = new OnePole(5500, sr);
        uint phase = 0;
        uint width = Oscillator.FixedPhase(duty);
        // Used unchanged until the vibrato sets in, so those samples skip the sine and the
        // conversion to fixed point.
        uint steady = Oscillator.FixedIncrement(f / sr);
        double vibrato = 0;

        // Vibrato only once the note has settled, as a player would; the table allows for its top.
        int settled = (int)(0.18 * sr);
        var saw = Oscillator.SawTable(f * 1.01 / sr);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = env.Next() * soften.LowPass(Oscillator.Pulse(saw, phase, width));
            // The deviation peaks at 0.12 × 0.0578, about 0.7 % of the pitch, which stays inside
            // the 1 % the saw table was built with. Deepening the vibrato past that means raising
            // the table's factor as well. The unsigned phase wraps on overflow into the next
            // cycle, so it needs no reduction.
            phase += i > settled ? Oscillator.FixedIncrement(f * (1.0 + (0.12 * SemitoneSlope * Oscillator.Sine(vibrato))) / sr) : steady;
            // The vibrato's phase runs from the first sample, even while it is not applied. After
            // 0.18 s at 5.5 Hz it has made 0.99 of a cycle and is close to zero, so the pitch
            // hardly jumps when the vibrato joins. Changing either number moves that meeting
            // point.
            vibrato = Oscillator.Advance(vibrato, 5.5 / sr);
        }

        return buffer;
    }

    /// <summary>
    /// Two detuned saws through a pair of low-passes that close after the onset.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] SawLead(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.008, 0.25, 0.65, 0.1), gate, sr);
        var low = new OnePole(4000, sr);
        var low2 = new OnePole(4000, sr);
        var sweep = new ExpDecay(0.12, sr);
        uint a = 0;
        // The second saw starts 0.37 of a cycle in, so the two do not begin as one doubled wave.
        uint b = Oscillator.FixedPhase(0.37);
        uint ia = Oscillator.FixedIncrement(f * 1.004 / sr);
        // The saws lie 0.4 % above and below the note, so they drift through each other at 0.008 ×
        // f: about 3.5 beats a second at 440 Hz.
        uint ib = Oscillator.FixedIncrement(f * 0.996 / sr);
        // Both saws read this one table, so it is built for the sharper of them; the flatter one's
        // partials then lie lower still.
        var saw = Oscillator.SawTable(f * 1.004 / sr);
        for (int i = 0; i < buffer.Length; i++)
        {
            // Stepped on every sample although the cutoff is set only on every sixteenth: the
            // decay counts samples, and moving this call into the branch would make the sweep
            // sixteen times slower.
            double open = sweep.Next();
            if ((i & 15) == 0)
            {
                // Falls towards 900 Hz as the sweep dies away. The branch is taken at sample 0, so
                // the cutoff given to the constructors is replaced before any sound passes.
                double cutoff = 900 + (4000 * open);
                low.SetCutoff(cutoff, sr);
                low2.SetCutoff(cutoff, sr);
            }

            float x = 0.5f * (Oscillator.Read(saw, a) + Oscillator.Read(saw, b));
            // Two one-poles in series fall twice as steeply as one. The envelope comes after them,
            // so the filters' lag does not blur the attack.
            buffer[i] = env.Next() * low2.LowPass(low.LowPass(x));
            a += ia;
            b += ib;
        }

        return buffer;
    }

    /// <summary>An electric-piano bell: FM at ratio 1 with a fading index and a faint inharmonic shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bell(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.002, 1.4, 0, 0.3), gate, sr);
        var brightness = new ExpDecay(0.2, sr);
        var shimmerFade = new ExpDecay(0.3, sr);
        double carrier = 0;
        double shimmer = 0;
        double increment = f / sr;
        // The index is capped by a limit worked out from this note's increment, for carrier and
        // modulator alike, so a high note may get a duller onset than the 2.45 the formula below
        // starts from.
        double maxIndex = FmLimit.MaxIndex(increment, increment);
        for (int i = 0; i < buffer.Length; i++)
        {
            // At ratio 1 the modulator runs in step with the carrier, so one phase serves both.
            double index = Math.Min(maxIndex, 0.25 + (2.2 * brightness.Next()));
            // The index is in radians and the phase in cycles, hence the division by 2π. With an
            // index of 2.45 and the carrier at 0.25, the phase is pushed by 0.39 to 0.64.
            double p = carrier + (index * Oscillator.Sine(carrier) / (2 * Math.PI));
            p -= Math.Floor(p);
            double tone = Oscillator.Sine(p) + (0.12 * shimmerFade.Next() * Oscillator.Sine(shimmer));
            buffer[i] = env.Next() * (float)tone * 0.9f;
            carrier = Oscillator.Advance(carrier, increment);
            // At 3.51 times the fundamental this partial falls between the harmonics, and needs a
            // phase of its own because it never keeps step with the carrier.
            shimmer = Oscillator.Advance(shimmer, increment * 3.51);
        }

        return buffer;
    }

    /// <summary>
    /// Reads the summed harmonics as a single wave, so a note costs one table read a sample however
    /// many drawbars the cycle holds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Organ(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.008, 0.05, 0.9, 0.07), gate, sr);
        uint phase = 0;
        double wobble = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            // The cycle's four weights add up to 2.13, and 2.13 × 0.47 is about 1. A change to the
            // weights calls for a new factor here.
            buffer[i] = env.Next() * Oscillator.Read(OrganCycle, phase) * 0.47f;
            // A wobble of 0.3 %, about a twentieth of a semitone, present from the first sample
            // rather than held back as in Pulse.
            phase += Oscillator.FixedIncrement(f * (1 + (0.003 * Oscillator.Sine(wobble))) / sr);
            wobble = Oscillator.Advance(wobble, 6.2 / sr);
        }

        return buffer;
    }

    /// <summary>A wavering sine with a slow swell, the sound of a cheap horror film.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Theremin(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.07, 0.3, 0.8, 0.18), gate, sr);
        uint phase = 0;
        double vibrato = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = env.Next() * Oscillator.Read(ThereminCycle, phase) * 0.8f;
            // The swing is 0.3 of a semitone each way, about 1.7 %: at 440 Hz the pitch moves some
            // 7.6 Hz up and down.
            phase += Oscillator.FixedIncrement(f * (1.0 + (0.3 * SemitoneSlope * Oscillator.Sine(vibrato))) / sr);
            vibrato = Oscillator.Advance(vibrato, 6.0 / sr);
        }

        return buffer;
    }

    /// <summary>
    /// Three saws, one on the note and one about 9 cents to either side, under a low-pass that
    /// stays put. The long attack and release make neighbouring notes overlap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pad(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.12, 0.4, 0.75, 0.35), gate, sr);
        var low = new OnePole(1500, sr);
        var low2 = new OnePole(1500, sr);
        uint a = 0;
        // The starting phases are spread about a third of a cycle apart, so the three saws do not
        // peak together at the onset.
        uint b = Oscillator.FixedPhase(0.31);
        uint c = Oscillator.FixedPhase(0.67);
        uint ia = Oscillator.FixedIncrement(f * 0.9948 / sr);
        uint ib = Oscillator.FixedIncrement(f / sr);
        uint ic = Oscillator.FixedIncrement(f * 1.0052 / sr);
        // Built for the sharpest of the three saws, which share it.
        var saw = Oscillator.SawTable(f * 1.0052 / sr);
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = (Oscillator.Read(saw, a) + Oscillator.Read(saw, b) + Oscillator.Read(saw, c)) * 0.33f;
            buffer[i] = env.Next() * low2.LowPass(low.LowPass(x));
            a += ia;
            b += ib;
            c += ic;
        }

        return buffer;
    }

    /// <summary>A plucked string: a bright saw whose filter closes within a few hundredths of a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pluck(double f, double gate, int sr, uint seed)
    {
        // The sustain level is 0, so the string dies away by itself even under a long gate.
        var (buffer, env) = Start(new Adsr(0.002, 0.45, 0, 0.05), gate, sr);
        var low = new OnePole(5000, sr);
        var low2 = new OnePole(5000, sr);
        var random = new XorShift32(seed);
        var sweep = new ExpDecay(0.05, sr);
        int pickEnd = (int)(0.004 * sr);
        uint increment = Oscillator.FixedIncrement(f / sr);
        uint width = Oscillator.FixedPhase(0.3);
        var saw = Oscillator.SawTable(f / sr);
        uint phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double open = sweep.Next();
            if ((i & 7) == 0)
            {
                // The floor follows the pitch, so the fundamental stays under the cutoff once the
                // sweep is over: at 440 Hz the cutoff falls from 5660 Hz towards 660 Hz. A fixed
                // floor would dull high notes more than low ones.
                double cutoff = (f * 1.5) + (5000 * open);
                low.SetCutoff(cutoff, sr);
                low2.SetCutoff(cutoff, sr);
            }

            // A pick noise over the first 4 ms, 192 samples at 48000 Hz. It is added ahead of the
            // filters, so they shape it together with the string.
            float pick = i < pickEnd ? 0.3f * random.Signed() : 0f;
            // The saw and the 30 % pulse read the same table at the same phase, so their blend
            // keeps one fixed shape through the note.
            float x = Oscillator.Read(saw, phase) + (0.6f * Oscillator.Pulse(saw, phase, width)) + pick;
            buffer[i] = env.Next() * low2.LowPass(low.LowPass(x)) * 0.7f;
            phase += increment;
        }

        return buffer;
    }

    /// <summary>
    /// A bare triangle with no filter; its table is chosen for the note's pitch, which does not
    /// move.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] TriangleBass(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.004, 0.1, 0.85, 0.05), gate, sr);
        var triangle = Oscillator.TriangleTable(f / sr);
        uint increment = Oscillator.FixedIncrement(f / sr);
        uint phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = env.Next() * Oscillator.Read(triangle, phase);
            phase += increment;
        }

        return buffer;
    }

    /// <summary>
    /// A saw under a quickly closing filter, with a steady sine beneath it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] PluckBass(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.003, 0.3, 0.45, 0.05), gate, sr);
        var low = new OnePole(2000, sr);
        var low2 = new OnePole(2000, sr);
        var sweep = new ExpDecay(0.07, sr);
        uint increment = Oscillator.FixedIncrement(f / sr);
        var saw = Oscillator.SawTable(f / sr);
        uint phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double open = sweep.Next();
            if ((i & 7) == 0)
            {
                // Falls from 2380 Hz towards 180 Hz whatever the pitch, unlike Pluck, so higher
                // notes end up darker.
                double cutoff = 180 + (2200 * open);
                low.SetCutoff(cutoff, sr);
                low2.SetCutoff(cutoff, sr);
            }

            // The sine joins after the filters, so the fundamental keeps its weight when they have
            // closed. It shares the saw's phase, which stops the two from drifting into cancelling
            // each other.
            float x = low2.LowPass(low.LowPass(Oscillator.Read(saw, phase))) + (0.5f * Oscillator.Read(Oscillator.SineCycle, phase));
            buffer[i] = env.Next() * x;
            phase += increment;
        }

        return buffer;
    }

    /// <summary>
    /// The fundamental and a quarter of its octave, driven into a soft clip.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] SubBass(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.006, 0.2, 0.8, 0.07), gate, sr);
        double p1 = 0;
        double p2 = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double x = Oscillator.Sine(p1) + (0.25 * Oscillator.Sine(p2));
            // The curve flattens the peaks, which adds harmonics above the two sines: an input of
            // 1 becomes tanh(1.5), about 0.905. The envelope multiplies afterwards, so the tone
            // keeps the same colour as the note fades.
            buffer[i] = env.Next() * (float)Shaper.Tanh(1.5 * x);
            p1 = Oscillator.Advance(p1, f / sr);
            p2 = Oscillator.Advance(p2, 2 * f / sr);
        }

        return buffer;
    }

    /// <summary>
    /// A square wave under a fixed two-stage low-pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] PulseBass(double f, double gate, int sr)
    {
        var (buffer, env) = Start(new Adsr(0.003, 0.12, 0.7, 0.04), gate, sr);
        var low = new OnePole(900, sr);
        var low2 = new OnePole(900, sr);
        var saw = Oscillator.SawTable(f / sr);
        uint increment = Oscillator.FixedIncrement(f / sr);
        uint half = Oscillator.FixedPhase(0.5);
        uint phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = low2.LowPass(low.LowPass(Oscillator.Pulse(saw, phase, half)));
            // The factor raises the level that the low-passes have taken down, so it belongs with
            // their 900 Hz cutoff.
            buffer[i] = env.Next() * x * 1.3f;
            phase += increment;
        }

        return buffer;
    }

    /// <summary>A sine that drops from a punch to a boom, with a click of noise on the beater.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Kick(int sr, uint seed)
    {
        // The boom is the slowest of the three decays, so it sets the length: 0.12 × ln 2000 is
        // about 0.91 s. A slower boom needs the same number here, or the hit is cut short.
        var buffer = Buffer(RingOut(0.12), sr);
        var random = new XorShift32(seed);
        var click = new OnePole(5000, sr);
        var drop = new ExpDecay(0.03, sr);
        var boom = new ExpDecay(0.12, sr);
        var snap = new ExpDecay(0.004, sr);
        double ramp = 0.0015 * sr;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            // The pitch starts near 166 Hz and settles on 46 Hz.
            double f = 46 + (120 * drop.Next());
            double body = Oscillator.Sine(phase) * boom.Next();
            double beater = click.LowPass(random.Signed()) * snap.Next() * 0.6;
            // The 1.5 ms ramp multiplies after the soft clip, so the first sample is exactly 0 and
            // the hit starts without a step.
            buffer[i] = (float)(Shaper.Tanh(1.4 * (body + beater)) * Math.Min(1.0, i / ramp));
            // The phase is summed step by step because the frequency changes on every sample;
            // working it out as f × t would bend the wave as f falls.
            phase = Oscillator.Advance(phase, f / sr);
        }

        return buffer;
    }

    /// <summary>
    /// A falling triangle for the drum's body and band-limited noise for its wires.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Snare(int sr, uint seed)
    {
        // The length follows the rattle, the slower of the two fades in the mix.
        var buffer = Buffer(RingOut(0.07), sr);
        var random = new XorShift32(seed);
        var high = new OnePole(1200, sr);
        var low = new OnePole(9000, sr);
        var drop = new ExpDecay(0.02, sr);
        var body = new ExpDecay(0.05, sr);
        var rattle = new ExpDecay(0.07, sr);
        double ramp = 0.001 * sr;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double f = 180 + (60 * drop.Next());
            double tone = Oscillator.Triangle(phase, f / sr) * body.Next() * 0.5;
            // The high-pass at 1200 Hz leaves the low range to the triangle, and the low-pass at
            // 9000 Hz takes the edge off the noise.
            double wires = low.LowPass(high.HighPass(random.Signed())) * rattle.Next();
            buffer[i] = (float)(Math.Min(1.0, i / ramp) * (tone + wires));
            phase = Oscillator.Advance(phase, f / sr);
        }

        return buffer;
    }

    /// <summary>
    /// Noise above the cutoff, for both hats; the decay sets the length and the fade together.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] HatNoise(int sr, uint seed, double decay, double cutoff)
    {
        // Four decays are ten of the fade's time constants (decay / 2.5), by which it is about 87
        // dB down. The closed hat lasts 0.18 s and the open one 1.12 s.
        var buffer = Buffer(decay * 4, sr);
        var random = new XorShift32(seed);
        // This filter is a mutable struct that holds its own history, so it must stay in a plain
        // local: running a copy would leave the state here behind. In series with the one-pole it
        // cuts the lows with three poles.
        var high = new StateVariableFilter(cutoff, 0.8, sr);
        var high2 = new OnePole(cutoff, sr);
        var fade = new ExpDecay(decay / 2.5, sr);
        double ramp = 0.0008 * sr;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = high2.HighPass(high.HighPass(random.Signed()));
            buffer[i] = (float)(x * fade.Next() * Math.Min(1.0, i / ramp));
        }

        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Clap(int sr, uint seed)
    {
        // The room's tail starts 0.022 s in, with the third hand, so that delay is added to its
        // ring-out.
        var buffer = Buffer(0.022 + RingOut(0.05), sr);
        var random = new XorShift32(seed);
        var band = new StateVariableFilter(1400, 1.1, sr);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / sr;

            // Three hands a hundredth of a second apart, then the room.
            double burst = 0;
            for (int k = 0; k < 3; k++)
            {
                double u = t - (k * 0.011);
                // Each hand counts for 30 ms from its own start; by then its decay is down to
                // e^-7.5, under a thousandth.
                if (u >= 0 && u < 0.03)
                {
                    // The loudest hand wins instead of the sum, so overlapping hands do not pile
                    // up. Each rises over half a millisecond.
                    burst = Math.Max(burst, Math.Exp(-u / 0.004) * Math.Min(1.0, u / 0.0005));
                }
            }

            // The tail enters at 0.7 beside the third hand, which decays faster; some 1.6 ms later
            // the tail is the louder and carries the rest of the sound.
            double tail = t >= 0.022 ? Math.Exp(-(t - 0.022) / 0.05) * 0.7 : 0;
            buffer[i] = (float)(band.BandPass(random.Signed()) * Math.Max(burst, tail) * 1.6);
        }

        return buffer;
    }

    /// <summary>
    /// Band-passed noise that swells before it fades, unlike the struck drums with their
    /// near-instant onset.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Shaker(int sr, uint seed)
    {
        var buffer = Buffer(0.012 + RingOut(0.025), sr);
        var random = new XorShift32(seed);
        var band = new StateVariableFilter(6500, 1.4, sr);
        var fade = new ExpDecay(0.025, sr);
        int rise = (int)(0.012 * sr);
        for (int i = 0; i < buffer.Length; i++)
        {
            // The fade is stepped only after the 12 ms rise, so it starts its decay at the peak.
            // Calling it from sample 0 would make the level drop where the two meet. Were the rise
            // to round to 0 samples, the division would not be reached.
            double env = i < rise ? (double)i / rise : fade.Next();
            buffer[i] = (float)(band.BandPass(random.Signed()) * env);
        }

        return buffer;
    }

    /// <summary>
    /// A sine falling from about 155 Hz to 95 Hz, without noise, so it takes no seed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Tom(int sr)
    {
        var buffer = Buffer(RingOut(0.1), sr);
        var drop = new ExpDecay(0.05, sr);
        var fade = new ExpDecay(0.1, sr);
        double ramp = 0.001 * sr;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double f = 95 + (60 * drop.Next());
            buffer[i] = (float)(Oscillator.Sine(phase) * fade.Next() * Math.Min(1.0, i / ramp));
            phase = Oscillator.Advance(phase, f / sr);
        }

        return buffer;
    }

    /// <summary>
    /// A square wave falling from about 220 Hz to 40 Hz. It has no noise and takes no seed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ChipKick(int sr)
    {
        var buffer = Buffer(RingOut(0.045), sr);
        var drop = new ExpDecay(0.025, sr);
        var fade = new ExpDecay(0.045, sr);
        double ramp = 0.001 * sr;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double f = 40 + (180 * drop.Next());
            double env = fade.Next() * Math.Min(1.0, i / ramp);
            buffer[i] = (float)(Oscillator.Square(phase, f / sr, 0.5) * env * 0.8);
            phase = Oscillator.Advance(phase, f / sr);
        }

        return buffer;
    }

    /// <summary>Sample-and-hold noise, the snare and hat of an old sound chip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ChipNoise(int sr, uint seed, double decay, double holdHz)
    {
        var buffer = Buffer(decay * 4, sr);
        var random = new XorShift32(seed);
        var fade = new ExpDecay(decay / 2.5, sr);
        double ramp = 0.0008 * sr;
        // How many output samples each noise value lasts, fractions included: at 48000 Hz the
        // snare's 7000 Hz gives 6.857 and the hat's 16000 Hz gives 3.
        double period = sr / holdHz;
        double counter = 0;
        float held = random.Signed();
        for (int i = 0; i < buffer.Length; i++)
        {
            counter += 1;
            if (counter >= period)
            {
                // Subtracting the period instead of zeroing the counter keeps the remainder. With
                // 6.857 the counter reaches 7, leaves 0.143, and so most values last 7 samples and
                // now and then one lasts 6, which holds the average rate true.
                counter -= period;
                held = random.Signed();
            }

            buffer[i] = (float)(held * fade.Next() * Math.Min(1.0, i / ramp));
        }

        return buffer;
    }

    /// <summary>How long a decay of time constant <paramref name="tau"/> takes to fall 66 dB: past 60 dB down, where a hit may end unheard.</summary>
    private static double RingOut(double tau) => tau * Math.Log(2000);

    /// <summary>
    /// Makes the buffer and the cursor from the same envelope, gate and rate, so that the samples
    /// run out where the envelope does. A caller must take one envelope step per sample for the two
    /// to end together.
    /// </summary>
    private static (float[] Buffer, EnvelopeCursor Envelope) Start(Adsr envelope, double gate, int sampleRate) =>
        (Buffer(envelope.Span(gate), sampleRate), envelope.Start(gate, sampleRate));

    /// <summary>
    /// Rounds up so that a fraction of a sample at the end is not lost, and returns at least one
    /// sample, so a length of zero or less gives neither an empty buffer nor an exception.
    /// </summary>
    private static float[] Buffer(double seconds, int sampleRate) => new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))];
}
