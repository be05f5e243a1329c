using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Logging;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Desktop.Tests;

/// <summary>The game's own synthesised clips on the real audio path, on a sound card or ALSA's null device.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameAudioTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public GameAudioTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    private IEnumerable<LogLine> Complaints => _log.Lines.Where(l => l.Level != LogLevel.Info);

    private static void Pump(RaylibAudioOutput audio, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            audio.Update();
            Thread.Sleep(10);
        }
    }

    [AudioFact]
    public async Task Every_effect_and_track_of_the_game_plays_through_the_device_without_a_complaint()
    {
        var library = await SoundBank.Load();
        RaylibLog.Attach();
        var audio = Assert.IsType<RaylibAudioOutput>(RaylibAudioOutput.Open());
        try
        {
            // Every effect twice over itself, as quick shots and hits overlap in a run.
            foreach (var clip in library.Effects)
            {
                audio.PlayOneShot(clip, 1f);
                audio.PlayOneShot(clip, 0.5f);
            }

            // Each track in turn on the one music channel, each replacing the one before.
            foreach (var track in library.Music)
            {
                audio.Play(1, track, 0.6f, loop: true);
                Pump(audio, 0.05);
                Assert.True(audio.IsPlaying(1), $"{track.Name} does not play");
            }

            // Muted, the track goes on where it was; unmuted, it is heard again; stopped, it ends.
            audio.SetVolume(1, 0f);
            Pump(audio, 0.2);
            Assert.True(audio.IsPlaying(1));
            audio.SetVolume(1, 0.6f);
            Pump(audio, 0.1);
            Assert.True(audio.IsPlaying(1));
            audio.Stop(1);
            Assert.False(audio.IsPlaying(1));
        }
        finally
        {
            audio.Dispose();
        }

        Assert.Empty(Complaints);
    }

    [AudioFact(NeedsDisplay = true)]
    public void The_game_in_the_window_starts_its_menu_music_once_the_clips_are_made_and_mutes_it_in_place()
    {
        using var data = new TempFolder();
        var options = CommandLine.Parse(["--data-dir", data.Path, "--seed", "5"], data.Path, out var error);
        Assert.Null(error);
        using (var host = new DesktopHost(options!))
        {
            Assert.Null(host.Initialise());
            // The clips are made on worker threads while the first frames run; the menu music, asked for at the
            // first frame, starts as soon as they are there.
            for (var pass = 0; pass < 3000 && !(MusicController.Music is { IsLoadingClips: false } m && m.audiosource.IsPlaying); pass++)
            {
                Assert.True(host.Step());
            }

            var music = MusicController.Music!;
            Assert.True(music.audiosource.IsPlaying, "the menu music never started");
            Assert.Equal("BG_menu", music.audiosource.Clip!.Name);
            Assert.Equal(SoundLibrary.EffectNames, SoundController.Sound!.SoundClips.Select(c => c!.Name));

            SoundController.Sound.ClickBtn();
            SoundController.Sound.ClickBtn();
            SoundController.Sound.CoinCollect();
            music.MusicOFF();
            for (var pass = 0; pass < 60; pass++) host.Step();
            Assert.True(music.audiosource.IsPlaying, "muting stopped the music");
            music.MusicON();
            host.Step();
            Assert.True(music.audiosource.IsPlaying);
        }

        Assert.Empty(Complaints);
    }
}
