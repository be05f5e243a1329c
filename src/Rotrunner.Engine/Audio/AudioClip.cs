namespace Rotrunner.Engine.Audio;

/// <summary>A named sound held as mono 16-bit PCM samples at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from its samples; a looping clip starts again at its end when a source plays it.</summary>
    public AudioClip(string name, short[] samples, int sampleRate = 44100, bool loop = false)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    /// <summary>The clip's name, the operation or track it belongs to.</summary>
    public string Name { get; }

    /// <summary>Mono samples.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether the clip is meant to loop (music).</summary>
    public bool Loop { get; }

    /// <summary>The clip's length in seconds.</summary>
    public double Length => (double)Samples.Length / SampleRate;

    /// <summary>Host-side handle (a loaded sound) cached by the player that plays the clip.</summary>
    public object? HostHandle { get; set; }
}
