/*
 * Boots the whole game in a harness and checks how the music player starts, replaces, mutes and
 * restarts its looping tracks. Two records are compared throughout: game.Sounds keeps every start
 * that was asked for, muted or not, while MusicChannel shows what is playing now and how loud.
 * Telling a restart from a mere volume change needs both, along with the start time of the clip.
 * The Music property reads a static instance, so a game must be booted before it is used.
 */
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Audio;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Audio.SoundPlayers;

namespace Rotrunner.Game.Tests.Audio;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the players are reached through static instances.
/// </summary>
[Collection("Game")]
public sealed class MusicControllerTests
{
    /// <summary>
    /// Each row holds the method name to send, the index in MusicClips and the name of the clip
    /// expected there.
    /// </summary>
    public static TheoryData<string, int, string> Tracks() => new()
    {
        { "BG_menu", 0, "BG_menu" }, { "BG_play1", 1, "BG_play1" }, { "BG_play2", 2, "BG_play2" }, { "BG_play3", 3, "BG_play3" },
        { "BG_play4", 4, "BG_play4" }, { "BG_play5", 5, "BG_play5" }, { "BG_Spin", 6, "BG_Spin" },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EveryTrackLoopsOnTheOneMusicChannelInPlaceOfTheTrackBefore(string operation, int slot, string clip)
    {
        using var game = GameHarness.Boot();
        Assert.Equal(clip, Music.MusicClips[slot]!.Name);
        // Rms is a share of full scale, so a clip that exists but holds near silence fails here.
        Assert.True(Rms(Music.MusicClips[slot]!) > 0.015, $"{clip} is nearly silent");
        // The menu tune is given time to play, so the track asked for next has something to
        // replace.
        game.Seconds(0.5);

        Music.Owner.SendMessage(operation);

        Assert.True(Last(game) is { Source: "MusicController", Loop: true, Muted: false } && Last(game).Clip == clip);
        var playing = Assert.Single(MusicChannel(game));
        Assert.Equal((clip, true), (playing.Clip, playing.Loop));
        Assert.True(playing.Volume > 0f);
        // A loop never ends by itself: long past the track's length it still plays.
        game.Seconds(Music.MusicClips[slot]!.Length + 1);
        Assert.Equal(clip, Assert.Single(MusicChannel(game)).Clip);
    }

    [Fact]
    public void TheMenuMusicStartsAtTheFirstFrameOfAFreshLaunch()
    {
        // The harness is told not to step the first frame, so the empty channel can be seen before
        // anything has run.
        using var game = GameHarness.Boot(new HarnessOptions { StepFirstFrame = false });
        Assert.Empty(MusicChannel(game));

        game.Frames(1);

        var first = Assert.Single(game.Sounds, s => s.Clip == "BG_menu");
        Assert.Equal(1, first.Frame);
        Assert.Equal(("BG_menu", true), (MusicChannel(game).Single().Clip, MusicChannel(game).Single().Loop));
    }

    [Fact]
    public void StartingTheMenuMusicWhileItPlaysStartsItAgainFromTheBeginning()
    {
        using var game = GameHarness.Boot();
        var started = game.Audio.StartedAt("BG_menu")!.Value;
        game.Seconds(2);

        Music.BG_menu();

        var again = game.Audio.StartedAt("BG_menu")!.Value;
        // The new start lies two seconds after the old one, with room for a few frames of
        // rounding.
        Assert.InRange(again - started, 1.99, 2.05);
        Assert.Equal(2, game.Sounds.Count(s => s.Clip == "BG_menu"));
        Assert.Single(MusicChannel(game));
    }

    [Fact]
    public void TurningMusicOffAndOnMutesAndUnmutesTheTrackWithoutRestartingIt()
    {
        using var game = GameHarness.Boot();
        game.Seconds(1);
        var started = game.Audio.StartedAt("BG_menu");
        var starts = game.Sounds.Count;

        Music.MusicOFF();
        game.Seconds(1);
        // Muting leaves the clip on its channel at volume 0, so the tune keeps its place while it
        // cannot be heard.
        Assert.Equal(("BG_menu", 0f), (MusicChannel(game).Single().Clip, MusicChannel(game).Single().Volume));
        Music.MusicON();
        game.Seconds(1);

        Assert.Equal("BG_menu", MusicChannel(game).Single().Clip);
        Assert.True(MusicChannel(game).Single().Volume > 0f);
        Assert.Equal(started, game.Audio.StartedAt("BG_menu"));
        // Neither switch may add a start: an equal count and an equal start time together rule out
        // a stop and replay.
        Assert.Equal(starts, game.Sounds.Count);
    }

    [Fact]
    public void AStoredMusicOffKeepsTheFirstTrackOfTheNextLaunchSilentThoughItPlays()
    {
        var store = new MemorySettingsStore();
        // A stored 1 means music off, and 0 means on.
        store.SetInt("MUSIC", 1);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });

        Assert.DoesNotContain(game.GetAll<SoundMusicButtonControll>(includeInactive: true), t => t.Owner.ActiveInHierarchy);
        Assert.True(game.Sounds.Single(s => s.Clip == "BG_menu") is { Frame: 1, Muted: true });
        Assert.Equal(("BG_menu", 0f), (MusicChannel(game).Single().Clip, MusicChannel(game).Single().Volume));
        // The effects, not turned off, are heard.
        Sound.ClickBtn();
        Assert.Equal(1, Heard(game, "ClickBtn"));
    }

    [Fact]
    public async Task ATrackAskedForWhileTheClipsAreStillBeingMadeStartsAsSoonAsTheyArrive()
    {
        using var game = GameHarness.Boot();
        // Made before the boot, so the await goes on at once on this thread.
        var library = await SoundBank.Load();
        // A task completed by hand holds the load open for as long as the test needs.
        var making = new TaskCompletionSource<SoundLibrary>();
        Music.LoadClipsFrom(making.Task);
        var before = game.Sounds.Count;

        Music.BG_play2();
        // The second request replaces the first one waiting, so BG_play2 must not turn up later.
        Music.BG_Spin();
        game.Frames(5);
        Assert.Equal(before, game.Sounds.Count);
        Assert.True(Music.IsLoadingClips);

        making.SetResult(library);
        game.Frames(1);

        // Only the last track asked for plays, once, in the frame the clips arrived.
        var played = Assert.Single(game.Sounds.Skip(before));
        Assert.Equal(("BG_Spin", game.FrameCount, true), (played.Clip, played.Frame, played.Loop));
        Assert.Equal("BG_Spin", MusicChannel(game).Single().Clip);
        // A few more frames show that the waiting request was used up and does not start the track
        // again.
        game.Frames(5);
        Assert.Single(game.Sounds.Skip(before));
    }
}
