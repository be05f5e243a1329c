namespace Rotrunner.Engine.Audio;

/// <summary>
/// A source of sound on a scene object: one-shot effects that overlap, or a clip on its own channel
/// (looping for music), with mute and volume.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static int _nextChannel;
    private readonly int _channel = Interlocked.Increment(ref _nextChannel);
    private bool _mute;
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the clip when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>A muted source sends nothing to the output; a playing clip goes silent.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Output.SetVolume(_channel, EffectiveVolume);
        }
    }

    /// <summary>The source's volume, from 0 to 1, applied to what plays now and to what plays next.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Output.SetVolume(_channel, EffectiveVolume);
        }
    }

    /// <summary>True while the source's own clip plays.</summary>
    public bool IsPlaying => Output.IsPlaying(_channel);

    private float EffectiveVolume => _mute ? 0f : _volume;

    private static IAudioOutput Output => GameEngine.Current?.AudioOut ?? Silent;

    private static readonly SilentAudioOutput Silent = new();

    /// <summary>Numbers channels from the start again, so a new game hands out the same channels as the last.</summary>
    internal static void ResetChannels() => _nextChannel = 0;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !IsPlaying) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Output.Stop(_channel);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Output.Stop(_channel);

    /// <summary>Plays <see cref="Clip"/> on the source's channel from its start.</summary>
    public void Play()
    {
        if (Clip is null) return;
        AudioLog.Record(Clip, Owner?.Name ?? "", EffectiveVolume, Loop, _mute);
        Output.Play(_channel, Clip, EffectiveVolume, Loop);
    }

    /// <summary>Stops the source's own clip.</summary>
    public void Stop() => Output.Stop(_channel);

    /// <summary>Plays a clip once over whatever plays; a muted source plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        AudioLog.Record(clip, Owner?.Name ?? "", EffectiveVolume * volumeScale, false, _mute);
        if (_mute) return;
        Output.PlayOneShot(clip, _volume * volumeScale);
    }
}
