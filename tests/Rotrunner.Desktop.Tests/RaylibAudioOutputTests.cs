using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Audio;

namespace Rotrunner.Desktop.Tests;

/// <summary>The real audio path, on a sound card or ALSA's null device.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioOutputTests
{
    private static AudioClip Tone(string name, double seconds, double level = 8000, double frequency = 440)
    {
        var samples = new short[(int)(44100 * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(level * Math.Sin(i * 2 * Math.PI * frequency / 44100));
        return new AudioClip(name, samples);
    }

    private static void Play(RaylibAudioOutput audio, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            audio.Update();
            Thread.Sleep(10);
        }
    }

    [AudioFact]
    public void Clips_prepared_ahead_are_made_sounds_on_a_worker_and_play_as_any_other()
    {
        var audio = Assert.IsType<RaylibAudioOutput>(RaylibAudioOutput.Open());
        try
        {
            var clips = Enumerable.Range(0, 6).Select(i => Tone("Effect" + i, 0.3)).ToList();
            var silent = new AudioClip("Nothing", []);
            var thread = Environment.CurrentManagedThreadId;

            audio.Prepare([.. clips, silent]);
            // Played at once, while the worker may still be on the first: made here or waited for, never twice.
            audio.PlayOneShot(clips[^1], 1f);
            audio.PlayOneShot(clips[^1], 1f);
            var until = DateTime.UtcNow.AddSeconds(20);
            while (!clips.All(audio.IsPrepared) && DateTime.UtcNow < until) Thread.Sleep(10);

            Assert.All(clips, c => Assert.True(audio.IsPrepared(c), c.Name));
            Assert.False(audio.IsPrepared(silent));
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            audio.PlayOneShot(clips[0], 1f);
            Play(audio, 0.1);
        }
        finally
        {
            audio.Dispose();
        }
    }

    [AudioFact]
    public void Closing_while_clips_are_prepared_waits_for_the_one_in_hand_and_leaves_the_rest()
    {
        var audio = Assert.IsType<RaylibAudioOutput>(RaylibAudioOutput.Open());
        var clips = Enumerable.Range(0, 40).Select(i => Tone("Long" + i, 2.0)).ToList();

        audio.Prepare(clips);
        audio.Dispose();

        // Closed: nothing made after the close, and the handles made before it are let go.
        Assert.DoesNotContain(clips, audio.IsPrepared);
        audio.Prepare(clips);
        Assert.DoesNotContain(clips, audio.IsPrepared);
    }

    [AudioFact]
    public void Channels_play_loop_and_stop_and_one_shots_overlap_without_taking_them()
    {
        var opened = RaylibAudioOutput.Open();
        var audio = Assert.IsType<RaylibAudioOutput>(opened);
        try
        {
            var music = Tone("BG_menu", 0.25);
            var effect = Tone("ClickBtn", 0.1);

            audio.Play(1, music, 0.8f, loop: true);
            Assert.True(audio.IsPlaying(1));
            for (var i = 0; i < 3 * RaylibAudioOutput.VoicesPerClip; i++) audio.PlayOneShot(music, 0.5f);
            audio.PlayOneShot(effect, 1f);
            Play(audio, 0.8);
            // Three times the clip's length later the loop still plays, though one-shots of the same clip came and went.
            Assert.True(audio.IsPlaying(1));
            audio.SetVolume(1, 0f);
            Assert.True(audio.IsPlaying(1));

            audio.Play(1, effect, 1f, loop: false);
            Play(audio, 0.5);
            Assert.False(audio.IsPlaying(1)); // a clip played once ends by itself

            audio.Play(2, music, 1f, loop: true);
            audio.Stop(2);
            Assert.False(audio.IsPlaying(2));
            Assert.False(audio.IsPlaying(99)); // a channel never used
        }
        finally
        {
            audio.Dispose();
        }

        Assert.False(Raylib_cs.Raylib.IsAudioDeviceReady());
    }

    [AudioFact]
    public void Everything_the_device_mixes_goes_out_through_the_limiter_which_holds_two_full_scale_tones_down()
    {
        var audio = Assert.IsType<RaylibAudioOutput>(RaylibAudioOutput.Open());
        try
        {
            long before = RaylibAudioOutput.LimitedFrames;
            // Two tones near full scale, a fifth apart, crest together well over it. A null device takes its audio
            // far faster than it would play, so one-shots started one after the other need not overlap; two loops
            // on their channels, fed together, sound together.
            audio.Play(1, Tone("Low", 1, level: 30000, frequency: 440), 1f, loop: true);
            audio.Play(2, Tone("High", 1, level: 30000, frequency: 660), 1f, loop: true);
            Play(audio, 0.5);

            Assert.True(RaylibAudioOutput.LimitedFrames - before > 4800, $"Only {RaylibAudioOutput.LimitedFrames - before} frames went through the limiter.");
            Assert.True(RaylibAudioOutput.DeepestOutputGain < 0.9f, $"The limiter's gain stayed at {RaylibAudioOutput.DeepestOutputGain}; the mix reached {RaylibAudioOutput.LoudestMixedSample}.");
        }
        finally
        {
            audio.Dispose();
        }
    }

    [AudioFact]
    public void A_clip_loaded_by_a_closed_output_is_loaded_again_by_the_next()
    {
        var clip = Tone("Jump", 0.05);
        var first = Assert.IsType<RaylibAudioOutput>(RaylibAudioOutput.Open());
        first.PlayOneShot(clip, 1f);
        first.Dispose();
        Assert.Null(clip.HostHandle);

        var second = Assert.IsType<RaylibAudioOutput>(RaylibAudioOutput.Open());
        try
        {
            second.Play(3, clip, 1f, loop: true);
            Assert.True(second.IsPlaying(3));
        }
        finally
        {
            second.Dispose();
        }
    }
}
