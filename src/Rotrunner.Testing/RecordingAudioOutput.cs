using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Testing;

/// <summary>An audio output that plays nothing and remembers what would have sounded, and for how long.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (AudioClip clip, double started, bool loop, float volume)> _channels = new();

    /// <summary>Clips actually sent to the output (a muted one-shot never arrives).</summary>
    public List<(string Clip, long Frame, float Volume)> OneShots { get; } = new();

    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip.Name, Time.FrameCount, volume));

    public void Play(int channel, AudioClip clip, float volume, bool loop) =>
        _channels[channel] = (clip, Time.RealTimeSinceStart, loop, volume);

    public void Stop(int channel) => _channels.Remove(channel);

    public void SetVolume(int channel, float volume)
    {
        if (_channels.TryGetValue(channel, out var c)) _channels[channel] = c with { volume = volume };
    }

    public bool IsPlaying(int channel)
    {
        if (!_channels.TryGetValue(channel, out var c)) return false;
        if (c.loop) return true;
        if (Time.RealTimeSinceStart - c.started < c.clip.Length) return true;
        _channels.Remove(channel);
        return false;
    }

    /// <summary>When (in real seconds since start) the channel playing that clip last started it, or null when none plays it.</summary>
    public double? StartedAt(string clip)
    {
        foreach (var c in _channels.Values)
        {
            if (c.clip.Name == clip) return c.started;
        }

        return null;
    }

    /// <summary>The clip playing on each channel now, with its volume.</summary>
    public IEnumerable<(string Clip, bool Loop, float Volume)> Channels =>
        _channels.Values.Select(c => (c.clip.Name, c.loop, c.volume));
}
