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

    private readonly Dictionary<string, AudioClip> _clips;

    private SoundLibrary(AudioClip[] effects, AudioClip[] music)
    {
        Effects = effects;
        Music = music;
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
    public static SoundLibrary Build(bool parallel = true)
    {
        var effectRecipes = EffectRecipes.All;
        var songs = MusicRecipes.All;
        var effects = new AudioClip[effectRecipes.Length];
        var music = new AudioClip[songs.Length];

        // The songs take most of the time, so they start first and the short effects fill in around them.
        int jobs = songs.Length + effectRecipes.Length;
        void Make(int job, SongScratch scratch)
        {
            if (job < songs.Length)
            {
                music[job] = Sequencer.Render(songs[job], scratch);
            }
            else
            {
                effects[job - songs.Length] = effectRecipes[job - songs.Length].Make();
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

        return new SoundLibrary(effects, music);
    }

    /// <summary>Synthesises every clip on the thread pool, so that the caller's thread stays free.</summary>
    public static Task<SoundLibrary> BuildAsync() => Task.Run(() =>
    {
        var library = Build();
        // The synthesis leaves some 40 MB of large scratch buffers behind that only a full collection
        // frees, and a running game allocates too little for one ever to come by itself: hand them back now,
        // in a background collection, which stops the game's thread for no more than a moment.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        return library;
    });

    /// <summary>The clip of that name; throws <see cref="KeyNotFoundException"/> naming it when there is none.</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound clip named \"{name}\".");

    /// <summary>Looks a clip up by name.</summary>
    public bool TryGet(string name, [MaybeNullWhen(false)] out AudioClip clip) => _clips.TryGetValue(name, out clip);
}
