using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Mathematics;

namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Plays a <see cref="Song"/> into a looping clip. The buffer is treated as a circle: a note or echo
/// that rings past the last sample carries on from the first, so the loop joins without a seam.
/// </summary>
internal static class Sequencer
{
    public const int SampleRate = SoundLibrary.SampleRate;

    /// <summary>Renders the song and levels it to <paramref name="targetLufs"/> as the mix levels the music.</summary>
    public static (AudioClip Clip, ClipLoudness Loudness) Render(Song song, double targetLufs, SongScratch? scratch = null)
    {
        scratch ??= new SongScratch();
        var mix = Mix(song, scratch);
        return Mastering.Master(song.Name, mix, SampleRate, loop: true, SoundCategory.Music, targetLufs, scratch);
    }

    /// <summary>Renders the song at the music's loudness target.</summary>
    public static AudioClip Render(Song song) => Render(song, MixingTable.Target(SoundCategory.Music)).Clip;

    /// <summary>
    /// Plays the song into the mix buffer of <paramref name="scratch"/>, its DC removed, and returns that stretch
    /// of it. A worker rendering several songs reuses the buffers instead of leaving megabytes behind per song.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Span<float> Mix(Song song, SongScratch scratch)
    {
        double stepSeconds = 60.0 / song.Bpm / 4.0;
        int totalSteps = song.Bars * 16;
        int length = (int)Math.Round(totalSteps * stepSeconds * SampleRate);
        uint seed = XorShift32.Hash(song.Name);

        scratch.Reserve(length);
        var mix = scratch.Mix.AsSpan(0, length);
        var bus = scratch.Bus.AsSpan(0, length);
        var echo = scratch.Echo.AsSpan(0, length);
        mix.Clear();
        foreach (var line in song.Drums)
        {
            PlayDrums(song, line, mix, stepSeconds, seed);
        }

        // The drums' hits are rounded off before the tune joins them: curving the whole mix would also bend the
        // tune's partials into new ones, some folded back from past the top of the band.
        SoftKnee(mix);

        foreach (var line in song.Lines)
        {
            bus.Clear();
            PlayLine(song, line, bus, stepSeconds, seed);
            if (line.Echo > 0)
            {
                AddEcho(bus, echo, (int)Math.Round(3 * stepSeconds * SampleRate), 0.35f, line.Echo);
            }

            SampleMath.AddScaled(mix, bus, 1f);
        }

        RemoveDc(mix);
        return mix;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixWrapped(Span<float> target, float[] source, int offset, float gain)
    {
        int length = target.Length;
        int index = offset % length;
        ReadOnlySpan<float> rest = source;
        while (rest.Length > 0)
        {
            int count = Math.Min(rest.Length, length - index);
            SampleMath.AddScaled(target.Slice(index, count), rest[..count], gain);
            rest = rest[count..];
            index = 0;
        }
    }

    /// <summary>
    /// Adds repeats of the bus, each <paramref name="delay"/> samples after the last and quieter by
    /// the feedback. Two passes round the circle let the repeats from the end reach the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddEcho(Span<float> bus, Span<float> echoes, int delay, float feedback, float wet)
    {
        int length = bus.Length;
        echoes.Clear();
        for (int pass = 0; pass < 2; pass++)
        {
            // The first repeats come from the end of the circle (the pass before); every later stretch of one
            // delay from the stretch just before it, which is already done.
            SampleMath.Sum(echoes[..delay], bus[(length - delay)..], echoes[(length - delay)..], feedback);
            for (int start = delay; start < length; start += delay)
            {
                int count = Math.Min(delay, length - start);
                SampleMath.Sum(echoes.Slice(start, count), bus.Slice(start - delay, count), echoes.Slice(start - delay, count), feedback);
            }
        }

        SampleMath.AddScaled(bus, echoes, wet);
    }

    /// <summary>
    /// Rounds off the loudest moments of the drums with a tanh curve driven from their own peak: quiet parts pass
    /// as they are, the peaks come down by some 5 dB, so the music holds its loudness with little left for the
    /// peak limiter to do.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SoftKnee(Span<float> mix)
    {
        const float drive = 1.6f;
        float peak = Signal.PeakOf(mix);
        if (!(peak > 0)) return;
        // Gain 1 for small values: out = (peak / drive) × tanh(drive × in / peak).
        float norm = peak / drive;
        float inward = drive / peak;
        int width = Vector<float>.Count;
        int i = 0;
        // The same rational tanh as Shaper's, several samples at a time: past ±3 it is held at ±1.
        for (; i + width <= mix.Length; i += width)
        {
            var y = new Vector<float>(mix[i..]) * inward;
            var y2 = y * y;
            var t = y * (new Vector<float>(27f) + y2) / (new Vector<float>(27f) + (y2 * 9f));
            (Vector.Min(Vector.Max(t, -Vector<float>.One), Vector<float>.One) * norm).CopyTo(mix[i..]);
        }

        for (; i < mix.Length; i++) mix[i] = (float)(norm * Shaper.Tanh(inward * mix[i]));
    }

    /// <summary>Takes out the mix's mean: on a loop a high-pass would leave a step at the join.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveDc(Span<float> mix)
    {
        double mean = 0;
        foreach (float x in mix)
        {
            mean += x;
        }

        mean /= mix.Length;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] -= (float)mean;
        }
    }

    private static string Clean(string pattern) => string.Concat(pattern.Where(c => c is not (' ' or '|')));
}
