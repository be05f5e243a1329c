using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Logging;

namespace Rotrunner.Desktop;

/// <summary>
/// Plays the engine's clips through Raylib's audio device. One-shots overlap through a small pool
/// of sound aliases per clip (aliases share the samples); a channel plays a clip once through an
/// alias of its own, or loops it as a music stream, which Raylib loops without a gap. Everything the
/// device mixes passes through a limiter on its way out, so no moment of the game clips.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>How many copies of one clip may sound at once before the oldest is restarted.</summary>
    public const int VoicesPerClip = 4;

    // Raylib mixes for the device in 32-bit floats on two channels; the rate is the device's own, most often 48 kHz.
    private const int DeviceChannels = 2;
    private const int DeviceRate = 48000;

    // Read on the audio thread by the mixed-output processor; one device is open at a time.
    private static OutputLimiter? _limiter;
    private static long _limitedFrames;

    private readonly List<LoadedClip> _clips = new();
    private readonly object _gate = new();
    private Task? _preparing;
    private volatile bool _closing;
    private readonly Dictionary<int, ChannelState> _channels = new();
    private long _playCounter;
    private bool _disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the audio device; with no device the game runs silent, which is said once in the log.</summary>
    public static IAudioOutput Open()
    {
        AlsaErrorSilencer.Silence();
        RaylibLog.Quietly(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady())
        {
            _limiter = new OutputLimiter(DeviceRate, DeviceChannels);
            Raylib.AttachAudioMixedProcessor(&LimitMixedOutput);
            return new RaylibAudioOutput();
        }

        Log.Info("No audio device: the game runs silent.");
        return new SilentAudioOutput();
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0) return;
        var loaded = Load(clip);
        var voice = loaded.FreeVoice(allowGrow: loaded.Voices.Count < VoicesPerClip) ?? loaded.OldestUnownedVoice();
        if (voice == null) return;
        Raylib.StopSound(voice.Sound);
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice.Sound);
        voice.StartedAt = ++_playCounter;
    }

    public void Play(int channel, AudioClip clip, float volume, bool loop)
    {
        Stop(channel);
        if (clip.Samples.Length == 0) return;
        var loaded = Load(clip);
        var state = new ChannelState { Volume = Math.Clamp(volume, 0f, 1f) };
        if (loop)
        {
            Music music;
            fixed (byte* fileType = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, loaded.WavBytes(), loaded.WavLength);
            if (!Raylib.IsMusicValid(music)) return;
            music.Looping = true;
            Raylib.SetMusicVolume(music, state.Volume);
            Raylib.PlayMusicStream(music);
            state.Music = music;
            state.IsMusic = true;
        }
        else
        {
            // Channels always get an alias of their own, so one-shots never steal it.
            var voice = loaded.FreeVoice(allowGrow: true)!;
            voice.OwnedByChannel = true;
            Raylib.SetSoundVolume(voice.Sound, state.Volume);
            Raylib.PlaySound(voice.Sound);
            state.Voice = voice;
        }

        _channels[channel] = state;
    }

    public void Stop(int channel)
    {
        if (!_channels.Remove(channel, out var state)) return;
        if (state.IsMusic)
        {
            Raylib.StopMusicStream(state.Music);
            Raylib.UnloadMusicStream(state.Music);
        }
        else if (state.Voice != null)
        {
            Raylib.StopSound(state.Voice.Sound);
            state.Voice.OwnedByChannel = false;
        }
    }

    public void SetVolume(int channel, float volume)
    {
        if (!_channels.TryGetValue(channel, out var state)) return;
        state.Volume = Math.Clamp(volume, 0f, 1f);
        if (state.IsMusic) Raylib.SetMusicVolume(state.Music, state.Volume);
        else if (state.Voice != null) Raylib.SetSoundVolume(state.Voice.Sound, state.Volume);
    }

    public bool IsPlaying(int channel)
    {
        if (!_channels.TryGetValue(channel, out var state)) return false;
        if (state.IsMusic) return Raylib.IsMusicStreamPlaying(state.Music);
        return state.Voice != null && Raylib.IsSoundPlaying(state.Voice.Sound);
    }

    /// <summary>How many frames of the device's output have gone through the limiter since the process started.</summary>
    public static long LimitedFrames => Interlocked.Read(ref _limitedFrames);

    /// <summary>The lowest gain the output limiter has put out on the open device (1 when it never had to act).</summary>
    public static float DeepestOutputGain => _limiter?.DeepestGain ?? 1f;

    /// <summary>The loudest sample the device's mix has reached on the open device, before the limiter.</summary>
    public static float LoudestMixedSample => _limiter?.LoudestInput ?? 0f;

    /// <summary>
    /// Runs on Raylib's audio thread over every block it mixes for the device, just before the block is sent:
    /// frames of interleaved floats. It must never throw (there is no managed caller to catch it), and the
    /// limiter allocates nothing.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMixedOutput(void* buffer, uint frames)
    {
        var limiter = _limiter;
        if (limiter is null || buffer is null) return;
        limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels));
        Interlocked.Add(ref _limitedFrames, frames);
    }

    /// <summary>
    /// Turns one-shot clips into Raylib sounds in the device's format ahead of their first play, on a worker
    /// thread, so that the game thread never stops for a conversion. A clip the game plays before the worker
    /// reached it is converted then, as without this.
    /// </summary>
    public void Prepare(IReadOnlyList<AudioClip> clips)
    {
        lock (_gate)
        {
            if (_closing) return;
            var previous = _preparing ?? Task.CompletedTask;
            _preparing = previous.ContinueWith(_ =>
            {
                foreach (var clip in clips)
                {
                    if (_closing) return;
                    if (clip.Samples.Length > 0) Load(clip).Prepare();
                }
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Whether a clip's sound is made already (for tests).</summary>
    internal bool IsPrepared(AudioClip clip) => clip.HostHandle is LoadedClip loaded && loaded.Owner == this && loaded.HasSound;

    /// <summary>Keeps music streams fed; the host calls it once per loop, whatever the game's frame rate.</summary>
    public void Update()
    {
        foreach (var state in _channels.Values)
        {
            if (state.IsMusic) Raylib.UpdateMusicStream(state.Music);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A conversion under way finishes before the device and the sounds go.
        Task? preparing;
        lock (_gate)
        {
            _closing = true;
            preparing = _preparing;
        }

        preparing?.Wait();
        foreach (var channel in _channels.Keys.ToArray()) Stop(channel);
        foreach (var clip in _clips) clip.Unload();
        _clips.Clear();
        // Raylib takes its audio lock to detach, so the processor is not running once this returns.
        Raylib.DetachAudioMixedProcessor(&LimitMixedOutput);
        _limiter = null;
        Raylib.CloseAudioDevice();
    }

    private LoadedClip Load(AudioClip clip)
    {
        lock (_gate)
        {
            // The handle is only trusted when it came from this output: a clip may outlive an output.
            if (clip.HostHandle is LoadedClip loaded && loaded.Owner == this) return loaded;
            loaded = new LoadedClip(this, clip);
            clip.HostHandle = loaded;
            _clips.Add(loaded);
            return loaded;
        }
    }

    private sealed class ChannelState
    {
        public bool IsMusic;
        public Music Music;
        public Voice? Voice;
        public float Volume;
    }

    private sealed class Voice
    {
        public Sound Sound;
        public bool OwnedByChannel;
        public long StartedAt;
    }

    /// <summary>A clip turned into a Raylib sound, its aliases, and (for music) its samples as a WAV file in memory.</summary>
    private sealed class LoadedClip
    {
        private readonly AudioClip _clip;
        private Sound _source;
        private bool _sourceLoaded;
        private byte* _wav;

        public LoadedClip(RaylibAudioOutput owner, AudioClip clip)
        {
            Owner = owner;
            _clip = clip;
        }

        public RaylibAudioOutput Owner { get; }

        public List<Voice> Voices { get; } = new();

        public int WavLength => 44 + _clip.Samples.Length * 2;

        public Voice? FreeVoice(bool allowGrow)
        {
            foreach (var voice in Voices)
            {
                if (!voice.OwnedByChannel && !Raylib.IsSoundPlaying(voice.Sound)) return voice;
            }

            if (!allowGrow) return null;
            var added = new Voice { Sound = Raylib.LoadSoundAlias(Source()) };
            Voices.Add(added);
            return added;
        }

        /// <summary>
        /// The clip as a Raylib sound, made at its first one-shot: Raylib converts the samples to the
        /// device's format, several times their size, which a music track streamed from its WAV never needs.
        /// </summary>
        private Sound Source()
        {
            lock (this)
            {
                if (!_sourceLoaded) Convert();
                return _source;
            }
        }

        public bool HasSound
        {
            get
            {
                lock (this) return _sourceLoaded;
            }
        }

        /// <summary>Makes the clip's sound now, if it is not made yet (on any thread).</summary>
        public void Prepare() => Source();

        private void Convert()
        {
            fixed (short* samples = _clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)_clip.Samples.Length,
                    SampleRate = (uint)_clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                // Raylib copies the samples into the sound's own buffer here.
                _source = Raylib.LoadSoundFromWave(wave);
            }

            _sourceLoaded = true;
        }

        public Voice? OldestUnownedVoice()
        {
            Voice? oldest = null;
            foreach (var voice in Voices)
            {
                if (!voice.OwnedByChannel && (oldest == null || voice.StartedAt < oldest.StartedAt)) oldest = voice;
            }

            return oldest;
        }

        /// <summary>
        /// The samples as a 16-bit mono WAV file in native memory. Raylib's music decoder reads the
        /// file where it lies for as long as the stream lives, so it must not move or be freed early.
        /// </summary>
        public byte* WavBytes()
        {
            if (_wav != null) return _wav;
            var length = WavLength;
            _wav = (byte*)NativeMemory.Alloc((nuint)length);
            var span = new Span<byte>(_wav, length);
            WriteWavHeader(span, _clip.Samples.Length, _clip.SampleRate);
            MemoryMarshal.AsBytes(_clip.Samples.AsSpan()).CopyTo(span[44..]);
            if (!BitConverter.IsLittleEndian)
            {
                var data = MemoryMarshal.Cast<byte, short>(span[44..]);
                for (var i = 0; i < data.Length; i++) data[i] = BinaryPrimitives.ReverseEndianness(data[i]);
            }

            return _wav;
        }

        public void Unload()
        {
            foreach (var voice in Voices) Raylib.UnloadSoundAlias(voice.Sound);
            Voices.Clear();
            if (_sourceLoaded) Raylib.UnloadSound(_source);
            _sourceLoaded = false;
            if (_wav != null) NativeMemory.Free(_wav);
            _wav = null;
            if (ReferenceEquals(_clip.HostHandle, this)) _clip.HostHandle = null;
        }

        private static void WriteWavHeader(Span<byte> h, int sampleCount, int sampleRate)
        {
            var dataBytes = sampleCount * 2;
            "RIFF"u8.CopyTo(h);
            BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
            "WAVE"u8.CopyTo(h[8..]);
            "fmt "u8.CopyTo(h[12..]);
            BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
            BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1); // mono
            BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 2);
            BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
            BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
            "data"u8.CopyTo(h[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        }
    }
}
