using System.Diagnostics.CodeAnalysis;
using Rotrunner.Engine.Audio;

namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Every sound effect and music track of the game, synthesised by our own code. Built once at
/// start, off the game thread; clips are named after the sound operation or music track that plays them.
/// </summary>
public sealed class SoundLibrary
{
    // Two workers: each song in flight holds megabytes of buffers, and a third or fourth worker put some
    // 20 MB on the game's peak memory for a few tens of milliseconds saved at start.
    private const int SynthesisWorkers = 2;

    /// <summary>
    /// The rate every clip is made at: the usual rate of desktop sound devices, so the device plays the clips
    /// without converting them, with room for every partial up to 20 kHz.
    /// </summary>
    public const int SampleRate = 48000;

    private readonly Dictionary<string, AudioClip> _clips;
    private readonly Dictionary<string, ClipLoudness> _loudness;

    private SoundLibrary(AudioClip[] effects, AudioClip[] music, Dictionary<string, ClipLoudness> loudness)
    {
        Effects = effects;
        Music = music;
        _loudness = loudness;
        _clips = new Dictionary<string, AudioClip>(effects.Length + music.Length, StringComparer.Ordinal);
        foreach (var clip in effects.Concat(music))
        {
            _clips.Add(clip.Name, clip);
        }
    }

    /// <summary>The effect names in the order of the sound player's clip slots (slot 0 is "ClickBtn").</summary>
    public static IReadOnlyList<string> EffectNames { get; } = Array.AsReadOnly(EffectRecipes.All.Select(r => r.Name).ToArray());

    /// <summary>The music track names in the order of the music player's clip slots (slot 0 is "BG_menu").</summary>
    public static IReadOnlyList<string> MusicNames { get; } = Array.AsReadOnly(MusicRecipes.All.Select(s => s.Name).ToArray());

    /// <summary>The effect clips, in the order of <see cref="EffectNames"/>.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>The music clips, in the order of <see cref="MusicNames"/>; each loops.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>The names of all clips, effects and music.</summary>
    public IReadOnlyCollection<string> Names => _clips.Keys;

    /// <summary>The bytes the PCM samples of all clips take.</summary>
    public long TotalBytes => _clips.Values.Sum(c => (long)c.Samples.Length * sizeof(short));

    /// <summary>
    /// Synthesises every clip. With <paramref name="parallel"/> the recipes run on worker threads;
    /// the samples come out the same either way.
    /// </summary>
    public static SoundLibrary Build(bool parallel = true) => Build(EffectRecipes.All, MusicRecipes.All, parallel);

    /// <summary>
    /// Synthesises the given recipes. Every clip needs its line in the mixing table; a clip that comes out
    /// silent or not finite is refused with its name.
    /// </summary>
    internal static SoundLibrary Build(IReadOnlyList<(string Name, Func<Signal> Make)> effectRecipes, IReadOnlyList<Song> songs, bool parallel)
    {
        var effects = new AudioClip[effectRecipes.Count];
        var music = new AudioClip[songs.Count];

        // Every clip needs its line in the mixing table before anything is made.
        foreach (string name in effectRecipes.Select(r => r.Name).Concat(songs.Select(s => s.Name))) MixingTable.Of(name);

        var measured = new ClipLoudness[effectRecipes.Count + songs.Count];

        // The songs take most of the time, so they start first and the short effects fill in around them.
        int jobs = songs.Count + effectRecipes.Count;
        void Make(int job, SongScratch scratch)
        {
            if (job < songs.Count)
            {
                var song = songs[job];
                (music[job], measured[job]) = Sequencer.Render(song, MixingTable.TargetOf(song.Name), scratch);
                // A song leaves megabytes of note buffers on the large-object heap, which a collection would
                // otherwise reach only after several more: handed back in the background after each, they never
                // pile up into the game's peak memory (some 35 MB of it), and the game's thread is not stopped.
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            }
            else
            {
                var (name, make) = effectRecipes[job - songs.Count];
                var entry = MixingTable.Of(name);
                (effects[job - songs.Count], measured[job]) = Mastering.Master(
                    name, make().Data, EffectRecipes.SampleRate, loop: false, entry.Category, MixingTable.TargetOf(name), scratch);
            }
        }

        // Each worker keeps its own song buffers from song to song. Jobs are handed out one at a time, in
        // order, so the long songs never queue behind each other.
        int next = -1;
        void Work()
        {
            var scratch = new SongScratch();
            for (int job = Interlocked.Increment(ref next); job < jobs; job = Interlocked.Increment(ref next))
            {
                Make(job, scratch);
            }
        }

        if (parallel) Parallel.Invoke(Enumerable.Repeat((Action)Work, SynthesisWorkers).ToArray());
        else Work();

        var loudness = new Dictionary<string, ClipLoudness>(StringComparer.Ordinal);
        for (int i = 0; i < songs.Count; i++) loudness.Add(songs[i].Name, measured[i]);
        for (int i = 0; i < effectRecipes.Count; i++) loudness.Add(effectRecipes[i].Name, measured[songs.Count + i]);
        return new SoundLibrary(effects, music, loudness);
    }

    /// <summary>Synthesises every clip on the thread pool, so that the caller's thread stays free.</summary>
    public static Task<SoundLibrary> BuildAsync() => Task.Run(() =>
    {
        var library = Build();
        // The synthesis leaves over a hundred megabytes of large scratch buffers behind that only a full collection
        // frees, and a running game allocates too little for one ever to come by itself: hand them back now,
        // in a background collection, which stops the game's thread for no more than a moment.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        return library;
    });

    /// <summary>The clip of that name; throws <see cref="KeyNotFoundException"/> naming it when there is none.</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound clip named \"{name}\".");

    /// <summary>How a clip measured once levelled; throws <see cref="KeyNotFoundException"/> naming it when there is none.</summary>
    public ClipLoudness Loudness(string name) =>
        _loudness.TryGetValue(name, out var loudness) ? loudness : throw new KeyNotFoundException($"No sound clip named \"{name}\".");

    /// <summary>Looks a clip up by name.</summary>
    public bool TryGet(string name, [MaybeNullWhen(false)] out AudioClip clip) => _clips.TryGetValue(name, out clip);
}
