using Rotrunner.Engine.Audio;

namespace Rotrunner.Game.Replays;

/// <summary>An audio output that can be silenced for a while (a replay fast-forwarding to a moment plays no sound on the way).</summary>
public sealed class MutableAudioOutput(IAudioOutput inner) : IAudioOutput
{
    public bool Muted { get; set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!Muted) inner.PlayOneShot(clip, volume);
    }

    public void Play(int channel, AudioClip clip, float volume, bool loop)
    {
        // Music keeps going on a silenced output: a track started on the way plays on once the sound is back.
        inner.Play(channel, clip, Muted ? 0f : volume, loop);
        if (Muted) _silenced[channel] = volume;
    }

    public void Stop(int channel)
    {
        _silenced.Remove(channel);
        inner.Stop(channel);
    }

    public void SetVolume(int channel, float volume)
    {
        if (Muted) _silenced[channel] = volume;
        else inner.SetVolume(channel, volume);
    }

    public bool IsPlaying(int channel) => inner.IsPlaying(channel);

    /// <summary>Brings the channels started or changed while silenced up to their volumes.</summary>
    public void Unmute()
    {
        Muted = false;
        foreach (var (channel, volume) in _silenced) inner.SetVolume(channel, volume);
        _silenced.Clear();
    }

    private readonly Dictionary<int, float> _silenced = new();
}
