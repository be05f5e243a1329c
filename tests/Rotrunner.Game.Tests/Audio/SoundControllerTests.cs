/*
 * Checks the effects player in a booted game: each operation plays its clip as an overlapping
 * one-shot, muting keeps effects from the output, and clips may arrive late or not at all. A muted
 * effect still enters game.Sounds with its Muted flag, but never reaches game.Audio.OneShots,
 * which is what Heard counts. Many tests therefore look at both, to tell an effect that was
 * silenced from one that was not played. Late and failed loads are staged by giving LoadClipsFrom
 * a task that the test completes itself.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Audio;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Audio.SoundPlayers;

namespace Rotrunner.Game.Tests.Audio;

/// <summary>
/// The player is a static instance replaced by booting a game, so these tests share a collection
/// and xUnit runs them one after another.
/// </summary>
[Collection("Game")]
public sealed class SoundControllerTests
{
    // Each operation of the effects player, the clip slot it plays and the clip heard.
    public static TheoryData<string, int, string> Operations() => new()
    {
        { "ClickBtn", 0, "ClickBtn" }, { "PlayerDamage", 1, "PlayerDamage" }, { "GunSwitch", 2, "GunSwitch" },
        { "EnemyDam1", 3, "EnemyDam1" }, { "EnemyDam2", 4, "EnemyDam2" }, { "EnemyDam3", 5, "EnemyDam3" },
        { "EnemyDeath", 6, "EnemyDeath" }, { "ItemBomb", 7, "ItemBomb" }, { "ItemshotGun", 8, "ItemshotGun" },
        { "ItemlongGun", 9, "ItemlongGun" }, { "ActiveBomb", 10, "ActiveBomb" }, { "HitEnemy", 11, "HitEnemy" },
        { "PlayerDie", 12, "PlayerDie" }, { "CallBackSuccess", 13, "CallBackSuccess" }, { "WaitOpen", 14, "WaitOpen" },
        { "WaitClose", 15, "WaitClose" }, { "CoinCollect", 16, "CoinCollect" }, { "SoundGetReady", 17, "SoundGetReady" },
        { "SoundGo", 18, "SoundGo" }, { "AnimateGift", 19, "AnimateGift" }, { "EnemyBreath", 20, "EnemyBreath" },
        { "PopupShow", 21, "PopupShow" }, { "CountGift", 22, "CountGift" }, { "SpinningSound", 23, "SpinningSound" },
        { "SpinningFinish", 24, "SpinningFinish" }, { "NewBest", 25, "NewBest" }, { "AnimateGift1", 26, "AnimateGift1" },
        { "JumpSound", 27, "JumpSound" }, { "DisactiveButtonSound", 28, "DisactiveButtonSound" },
        { "SpecialWeaponSound", 29, "SpecialWeaponSound" }, { "CameraSound", 30, "CameraSound" }, { "DropBomb", 31, "DropBomb" },
        { "ScrollClick", 32, "ScrollClick" }, { "Tictac", 33, "Tictac" }, { "ItemRifleGun", 34, "ItemRifleGun" },
        { "EnemyDam4", 35, "EnemyDam4" }, { "EnemyDam5", 36, "EnemyDam5" }, { "Yes", 37, "Yes" },
        { "Appear1", 38, "Appear1" }, { "Appear2", 39, "Appear2" }, { "Appear3", 40, "Appear3" },
        { "SpinningKnot", 41, "SpinningKnot" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryOperationPlaysItsOwnAudibleClipOnceOverWhateverPlays(string operation, int slot, string clip)
    {
        // Each of the 42 rows boots its own game, so no earlier effect can add to the count.
        using var game = GameHarness.Boot();
        Assert.Equal(clip, Sound.SoundClips[slot]!.Name);
        Assert.True(Rms(Sound.SoundClips[slot]!) > 0.015, $"{clip} is nearly silent");

        // Asked by name, as the scene's controls and animation events ask.
        Sound.Owner.SendMessage(operation);
        // Sent twice within one frame, the operation must be heard twice: the second play neither
        // cuts off nor merges with the first.
        Sound.Owner.SendMessage(operation);

        Assert.Equal(2, Heard(game, clip));
        var played = Last(game);
        Assert.Equal((clip, "SoundController", false, false, game.FrameCount), (played.Clip, played.Source, played.Loop, played.Muted, played.Frame));
        Assert.Equal(1f, played.Volume);
        // One-shots overlap: no channel is taken, so the music plays on.
        Assert.Single(MusicChannel(game));
    }

    [Fact]
    public void EveryClipSlotIsFilledBeforeTheFirstFrameEnds()
    {
        using var game = GameHarness.Boot();
        Assert.False(Sound.IsLoadingClips);
        Assert.Equal(SoundController.ClipCount, Sound.SoundClips.Length);
        // The comparison covers order as well as content, since the operations pick their clips by
        // slot number.
        Assert.Equal(SoundLibrary.EffectNames, Sound.SoundClips.Select(c => c!.Name));
    }

    [Fact]
    public void AMutedPlayerSendsNothingToTheOutputUntilItIsUnmuted()
    {
        using var game = GameHarness.Boot();
        Sound.SoundOFF();
        Sound.JumpSound();
        Assert.Equal(0, Heard(game, "JumpSound"));
        // The request is still recorded, which shows that the effect was played muted and not
        // skipped.
        Assert.True(Last(game) is { Clip: "JumpSound", Muted: true });

        Sound.SoundON();
        Sound.JumpSound();
        Assert.Equal(1, Heard(game, "JumpSound"));
    }

    [Fact]
    public void AStoredSoundOffSilencesTheFirstEffectOfTheNextLaunchBeforeAnySettingsToggleStarts()
    {
        var store = new MemorySettingsStore();
        // A stored 1 means sound off, so the player has to read the setting itself at launch.
        store.SetInt("SOUND", 1);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });

        // The toggles sit in the pause menu, which no one has opened.
        Assert.DoesNotContain(game.GetAll<SoundMusicButtonControll>(includeInactive: true), t => t.Owner.ActiveInHierarchy);
        Sound.ClickBtn();
        Assert.True(Last(game) is { Clip: "ClickBtn", Muted: true });
        Assert.Equal(0, Heard(game, "ClickBtn"));

        // A countdown's effects stay silent too, while the music, not turned off, is heard.
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 5);
        game.Click("HomeScene/PlayBtn");
        game.Seconds(2);
        // Finding a muted SoundGetReady proves that the countdown did ask for its effects; without
        // it the empty output below would prove little.
        Assert.Contains(game.Sounds, s => s.Clip == "SoundGetReady" && s.Muted);
        Assert.Empty(game.Audio.OneShots);
        Assert.True(MusicChannel(game).Single().Volume > 0f);
    }

    [Fact]
    public async Task EffectsAskedForWhileTheClipsAreStillBeingMadeAreDroppedAndLaterOnesPlay()
    {
        using var game = GameHarness.Boot();
        // Made before the boot, so the await goes on at once on this thread.
        var library = await SoundBank.Load();
        // The test decides when this task completes, so the loading state lasts over as many
        // frames as it likes.
        var making = new TaskCompletionSource<SoundLibrary>();
        Sound.LoadClipsFrom(making.Task);
        Assert.True(Sound.IsLoadingClips);

        // The boot had already filled the slots, so silence here also shows that a new load puts
        // the earlier clips out of use.
        Sound.ClickBtn();
        game.Frames(3);
        Sound.CoinCollect();
        Assert.Equal(0, Heard(game, "ClickBtn") + Heard(game, "CoinCollect"));

        making.SetResult(library);
        // The finished load is taken up within one frame, after which the loading flag must be
        // down.
        game.Frames(1);
        Assert.False(Sound.IsLoadingClips);
        // Nothing asked too early is played late.
        Assert.Equal(0, Heard(game, "ClickBtn") + Heard(game, "CoinCollect"));
        Sound.ClickBtn();
        Assert.Equal(1, Heard(game, "ClickBtn"));
    }

    [Fact]
    public void AFailedSynthesisLeavesTheGameSilentWithAWarningAndNoCrash()
    {
        using var game = GameHarness.Boot();
        var making = new TaskCompletionSource<SoundLibrary>();
        Sound.LoadClipsFrom(making.Task);
        // The exception text is looked for in the log below, which ties the warning to this
        // failure and to no other.
        making.SetException(new InvalidOperationException("no samples"));
        // Frames are stepped so the player can notice the failed task; the failure must end up in
        // the log and not be thrown out of the frame.
        game.Frames(2);

        Sound.ClickBtn();
        Assert.Equal(0, Heard(game, "ClickBtn"));
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("no samples", StringComparison.Ordinal));
        // A failed load counts as finished, so nothing is left waiting for clips that will not
        // come.
        Assert.False(Sound.IsLoadingClips);
    }
}
