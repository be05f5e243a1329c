namespace Rotrunner.Engine.Audio;

/// <summary>
/// Where the engine's audio sources send their sound: the desktop plays it through the sound card,
/// the test host records it. Every call comes from the game thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Plays a clip once, overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a clip on a source's channel, looping or not, replacing what that channel played.</summary>
    void Play(int channel, AudioClip clip, float volume, bool loop);

    /// <summary>Stops a source's channel.</summary>
    void Stop(int channel);

    /// <summary>Changes the volume of a source's channel (0 when muted).</summary>
    void SetVolume(int channel, float volume);

    /// <summary>Whether a channel is still playing.</summary>
    bool IsPlaying(int channel);
}

/// <summary>An audio output that plays nothing, for a machine without a sound card.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume) { }

    /// <inheritdoc/>
    public void Play(int channel, AudioClip clip, float volume, bool loop) { }

    /// <inheritdoc/>
    public void Stop(int channel) { }

    /// <inheritdoc/>
    public void SetVolume(int channel, float volume) { }

    /// <inheritdoc/>
    public bool IsPlaying(int channel) => false;
}
