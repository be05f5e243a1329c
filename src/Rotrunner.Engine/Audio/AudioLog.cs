namespace Rotrunner.Engine.Audio;

/// <summary>One clip started by a source: which, when, from where, and whether it was heard.</summary>
public readonly record struct PlayedSound(string Clip, long Frame, string Source, float Volume, bool Loop, bool Muted);

/// <summary>Every clip the game started, for tests and diagnostics; kept only while enabled.</summary>
public static class AudioLog
{
    private static readonly List<PlayedSound> Played = new();

    /// <summary>Whether plays are recorded (the test host turns it on).</summary>
    public static bool Enabled { get; set; }

    /// <summary>The plays recorded so far, oldest first.</summary>
    public static IReadOnlyList<PlayedSound> Entries => Played;

    internal static void Record(AudioClip clip, string source, float volume, bool loop, bool muted)
    {
        if (!Enabled) return;
        Played.Add(new PlayedSound(clip.Name, Time.FrameCount, source, volume, loop, muted));
    }

    /// <summary>Forgets the plays recorded so far.</summary>
    public static void Clear() => Played.Clear();

    /// <summary>Back to a new game's state: nothing recorded, recording off until the host turns it on.</summary>
    internal static void Reset()
    {
        Played.Clear();
        Enabled = false;
    }
}
