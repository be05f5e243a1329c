using System.Runtime.CompilerServices;
using Rotrunner.Engine.Audio;

namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Turns a rendered clip into the game's PCM at its place in the mix: scaled to its loudness target, its true
/// peaks limited to the ceiling (and the loudness the limiter took made up, twice at most), then quantised.
/// </summary>
internal static class Mastering
{
    // The limiter aims a little under the ceiling: the samples it scales rebuild a waveform of their own.
    private const double LimiterMarginDb = 0.1;
    private const double ToleranceLu = 0.2;

    /// <summary>The deepest cut the limiter may make to bring a clip up to its target, in dB.</summary>
    public const double MaxLimitDb = 6;

    /// <summary>
    /// Levels <paramref name="samples"/> (changed in place) and makes the clip. A clip with nothing to measure,
    /// silent or not finite, is refused with its name: scaling it to a target would mean an infinite gain.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (AudioClip Clip, ClipLoudness Loudness) Master(
        string name, Span<float> samples, int sampleRate, bool loop, SoundCategory category, double target, SongScratch? scratch = null)
    {
        int n = samples.Length;
        scratch ??= new SongScratch();
        double raw = Measure(samples, sampleRate, loop, category);
        if (double.IsNaN(raw)) throw new InvalidOperationException($"The sound \"{name}\" holds values that are not numbers and cannot be levelled.");
        if (!double.IsFinite(raw)) throw new InvalidOperationException($"The sound \"{name}\" is silent and cannot be levelled.");

        float ceiling = (float)Math.Pow(10, (MixingTable.TruePeakCeilingDb - LimiterMarginDb) / 20);
        // The clip as it came, padded once for the true-peak filter, which reads around each sample.
        // (A song's mix is done with its bus and echo by now: they take the clip padded and its peak levels.)
        scratch.ReserveForLevelling(n);
        var padded = TruePeak.Pad(samples, loop, scratch.Bus);
        var original = padded.AsSpan(TruePeak.PadBefore, n);
        // Filled only for a clip whose true peak the gain would lift over the ceiling: its peak levels sample by
        // sample, and the gain each sample got.
        var levels = scratch.Echo.AsSpan(0, n);
        Span<float> gains = default;
        float rawPeak = TruePeak.Of(padded, n);
        double gainDb = target - raw;

        // The rebuilt peaks of a scaled clip are the clip's own, scaled: found once for the gains likely to be
        // tried, down to the level they could lift over the ceiling, and again only if a larger one is needed.
        double mostGainDb = gainDb + MaxLimitDb + 1;
        double coveredDb = double.NegativeInfinity;

        double measured = raw;
        double limited = 0;
        bool capped = false;
        double lastGain = double.NaN;
        double lastMiss = double.NaN;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            gainDb = Math.Min(gainDb, mostGainDb);
            float gain = (float)Math.Pow(10, gainDb / 20);
            if (rawPeak * gain <= ceiling)
            {
                // Nothing to cut: the clip is the raw one scaled, its true peak the raw one's.
                for (int i = 0; i < samples.Length; i++) samples[i] = original[i] * gain;
                limited = 0;
                measured = raw + gainDb;
                break;
            }

            if (gainDb > coveredDb)
            {
                coveredDb = Math.Min(mostGainDb, gainDb + 1);
                TruePeak.Envelope(padded, n, ceiling / (float)Math.Pow(10, coveredDb / 20), levels);
            }

            if (gains.IsEmpty) gains = scratch.GainsFor(n).AsSpan(0, n);
            limited = PeakLimiter.Apply(original, samples, levels, gain, sampleRate, loop, ceiling, gains);
            measured = limited == 0 ? raw + gainDb : Measure(samples, sampleRate, loop, category);
            double miss = target - measured;
            if (!capped && limited < -MaxLimitDb - ToleranceLu)
            {
                // A sound whose loudness lies all in its peak gains little from a deeper cut, and a deeper cut
                // flattens it: it stays under its target instead (the mix's tests hold it within 3 LU).
                gainDb += limited + MaxLimitDb;
                capped = true;
                continue;
            }

            if (capped || limited == 0 || miss <= ToleranceLu) break;

            // The limiter takes back part of every gain added: step by the slope of the last two tries.
            double next = double.IsNaN(lastGain) || Math.Abs(miss - lastMiss) < 1e-6
                ? gainDb + miss
                : gainDb + (miss * (gainDb - lastGain) / (lastMiss - miss));
            (lastGain, lastMiss) = (gainDb, miss);
            gainDb = next;
        }

        // Left unlimited, the clip's true peak is its raw one scaled; after any cut (the scaled samples may rebuild
        // a hair over the ceiling between them) it is measured again, and a last trim keeps the promise.
        // (The raw clip is no longer needed: its padded buffer takes the levelled one.)
        float truePeak = limited == 0 ? rawPeak * (float)Math.Pow(10, gainDb / 20) : TruePeak.Of(TruePeak.Pad(samples, loop, padded), n);
        float limit = (float)Math.Pow(10, MixingTable.TruePeakCeilingDb / 20);
        bool trimmed = truePeak > limit;
        if (trimmed)
        {
            float trim = limit / truePeak * 0.9995f;
            for (int i = 0; i < samples.Length; i++) samples[i] *= trim;
            truePeak *= trim;
        }

        if (trimmed) measured = Measure(samples, sampleRate, loop, category);

        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = Signal.Quantise(samples[i]);
        var clip = new AudioClip(name, pcm, sampleRate, loop);
        return (clip, new ClipLoudness(category, measured, target, LoudnessMeter.Decibels(truePeak), limited));
    }

    /// <summary>How the mix measures a clip: music by its gated loudness, an effect by its loudest 100 ms.</summary>
    public static double Measure(ReadOnlySpan<float> samples, int sampleRate, bool loop, SoundCategory category) =>
        category == SoundCategory.Music
            ? LoudnessMeter.Integrated(samples, sampleRate, loop)
            : LoudnessMeter.LoudestWindow(samples, sampleRate, MixingTable.EffectWindowSeconds, loop);
}
