using Rotrunner.Engine.Audio;

namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Plays a <see cref="Song"/> into a looping clip. The buffer is treated as a circle: a note or echo
/// that rings past the last sample carries on from the first, so the loop joins without a seam.
/// </summary>
internal static class Sequencer
{
    public const int SampleRate = 32000;

    private const float PeakLevel = 0.85f;

    /// <summary>
    /// Renders the song. The working buffers come from <paramref name="scratch"/> when one is given, so a
    /// worker rendering several songs reuses them instead of leaving megabytes behind per song.
    /// </summary>
    public static AudioClip Render(Song song, SongScratch? scratch = null)
    {
        double stepSeconds = 60.0 / song.Bpm / 4.0;
        int totalSteps = song.Bars * 16;
        int length = (int)Math.Round(totalSteps * stepSeconds * SampleRate);
        uint seed = XorShift32.Hash(song.Name);

        scratch ??= new SongScratch();
        scratch.Reserve(length);
        var mix = scratch.Mix.AsSpan(0, length);
        var bus = scratch.Bus.AsSpan(0, length);
        var echo = scratch.Echo.AsSpan(0, length);
        mix.Clear();
        foreach (var line in song.Drums)
        {
            PlayDrums(song, line, mix, stepSeconds, seed);
        }

        foreach (var line in song.Lines)
        {
            bus.Clear();
            PlayLine(song, line, bus, stepSeconds, seed);
            if (line.Echo > 0)
            {
                AddEcho(bus, echo, (int)Math.Round(3 * stepSeconds * SampleRate), 0.35f, line.Echo);
            }

            for (int i = 0; i < length; i++)
            {
                mix[i] += bus[i];
            }
        }

        return Master(song.Name, mix);
    }

    private static void PlayDrums(Song song, DrumLine line, Span<float> mix, double stepSeconds, uint seed)
    {
        string pattern = Clean(line.Pattern);
        var hit = Voices.Hit(line.Drum, SampleRate, seed ^ (uint)(line.Drum + 1) * 0x9E3779B1u);
        for (int step = 0; step < song.Bars * 16; step++)
        {
            char c = pattern[step % pattern.Length];
            float velocity = c switch
            {
                'x' => 1f,
                'o' => 0.45f,
                '.' => 0f,
                _ => throw new FormatException($"Unknown drum step '{c}' in {song.Name}."),
            };

            if (velocity > 0)
            {
                MixWrapped(mix, hit, StepSample(step, stepSeconds, song.Swing), line.Gain * velocity);
            }
        }
    }

    private static void PlayLine(Song song, SongLine line, Span<float> bus, double stepSeconds, uint seed)
    {
        var tokens = line.Pattern.Split((char[])[' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        int slots = song.Bars * 16 / line.Steps;
        var cache = new Dictionary<(int Midi, int Steps), float[]>();
        int slot = 0;
        while (slot < slots)
        {
            string token = tokens[slot % tokens.Length];
            if (token is "." or "-")
            {
                slot++;
                continue;
            }

            int held = 1;
            while (slot + held < slots && tokens[(slot + held) % tokens.Length] == ".")
            {
                held++;
            }

            int startStep = slot * line.Steps;
            int steps = held * line.Steps;
            int degree = ParseDegree(token, out int accidental);
            if (line.FollowChord)
            {
                degree += song.Progression[startStep / 16 % song.Progression.Length];
            }

            int voices = line.Chord ? 3 : 1;
            float gain = line.Chord ? line.Gain * 0.45f : line.Gain;
            for (int v = 0; v < voices; v++)
            {
                int midi = song.Root + (12 * line.Octave) + song.Scale.Semitones(degree + (2 * v)) + accidental;
                if (!cache.TryGetValue((midi, steps), out var note))
                {
                    note = Voices.Note(line.Instrument, Scale.Frequency(midi), steps * stepSeconds * 0.92, SampleRate, seed ^ (uint)midi);
                    cache[(midi, steps)] = note;
                }

                MixWrapped(bus, note, StepSample(startStep, stepSeconds, song.Swing), gain);
            }

            slot += held;
        }
    }

    private static int ParseDegree(string token, out int accidental)
    {
        accidental = 0;
        string number = token;
        if (token.EndsWith('#'))
        {
            accidental = 1;
            number = token[..^1];
        }
        else if (token.EndsWith('b'))
        {
            accidental = -1;
            number = token[..^1];
        }

        return int.Parse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    private static int StepSample(int step, double stepSeconds, double swing)
    {
        double seconds = step * stepSeconds;
        if (step % 4 == 2)
        {
            seconds += swing * stepSeconds;
        }

        return (int)Math.Round(seconds * SampleRate);
    }

    private static void MixWrapped(Span<float> target, float[] source, int offset, float gain)
    {
        int length = target.Length;
        int index = offset % length;
        for (int i = 0; i < source.Length; i++)
        {
            target[index] += gain * source[i];
            if (++index == length)
            {
                index = 0;
            }
        }
    }

    /// <summary>
    /// Adds repeats of the bus, each <paramref name="delay"/> samples after the last and quieter by
    /// the feedback. Two passes round the circle let the repeats from the end reach the start.
    /// </summary>
    private static void AddEcho(Span<float> bus, Span<float> echoes, int delay, float feedback, float wet)
    {
        int length = bus.Length;
        echoes.Clear();
        for (int pass = 0; pass < 2; pass++)
        {
            int from = length - delay;
            for (int i = 0; i < length; i++)
            {
                echoes[i] = bus[from] + (feedback * echoes[from]);
                if (++from == length)
                {
                    from = 0;
                }
            }
        }

        for (int i = 0; i < length; i++)
        {
            bus[i] += wet * echoes[i];
        }
    }

    /// <summary>Removes DC, then levels the mix with a soft knee so drum peaks do not make it quiet.</summary>
    private static AudioClip Master(string name, Span<float> mix)
    {
        double mean = 0;
        foreach (float x in mix)
        {
            mean += x;
        }

        mean /= mix.Length;
        float peak = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] -= (float)mean;
            peak = Math.Max(peak, Math.Abs(mix[i]));
        }

        const double drive = 1.6;
        double norm = PeakLevel / Shaper.Tanh(drive);
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            samples[i] = Signal.Quantise((float)(norm * Shaper.Tanh(drive * mix[i] / peak)));
        }

        return new AudioClip(name, samples, SampleRate, loop: true);
    }

    private static string Clean(string pattern) => string.Concat(pattern.Where(c => c is not (' ' or '|')));
}
