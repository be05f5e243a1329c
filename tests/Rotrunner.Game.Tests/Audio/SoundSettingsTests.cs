/*
 * Follows the sound, music and vibration choices from the pause menu's toggles to the store, the
 * icons and the live players. OpenToggles brings a game to the open menu, and clicks then go
 * through the same controls a player would use. Tests of later launches boot several games over
 * one MemorySettingsStore, which carries the choices across. In the store 1 means off and 0 means
 * on, for sound and music alike. The last tests turn to the button holder and to the rule that
 * each audio manager exists once.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Resources;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Audio.SoundPlayers;

namespace Rotrunner.Game.Tests.Audio;

/// <summary>
/// Players, level manager and vibration state are all reached through statics, so these tests must
/// not overlap with others that boot a game; the shared collection sees to that.
/// </summary>
[Collection("Game")]
public sealed class SoundSettingsTests
{
    /// <summary>
    /// The toggles share one layout, so the name of the button is enough to reach its icon.
    /// </summary>
    private static UIImage IconOf(GameHarness game, string toggle) => game.Find($"{Toggles}/{toggle}/Icon")!.GetBehaviour<UIImage>()!;

    /// <summary>
    /// Single also checks that exactly one music track is playing.
    /// </summary>
    private static string RunTune(GameHarness game) => MusicChannel(game).Single().Clip;

    [Fact]
    public void TheMusicToggleMutesAndUnmutesTheRunTuneInPlaceStoresTheChoiceAndClicks()
    {
        using var game = GameHarness.Boot();
        OpenToggles(game);
        var tune = RunTune(game);
        Assert.StartsWith("BG_play", tune);
        var started = game.Audio.StartedAt(tune);
        // Opening the menu may have clicked already, so later checks count from this figure and
        // not from zero.
        var clicks = Heard(game, "ClickBtn");
        Assert.Same(SoundIcons.MusicOn, IconOf(game, "MusicBtn").Sprite);

        game.Click(Toggles + "/MusicBtn");
        Assert.Equal(1, game.Store.GetInt("MUSIC"));
        Assert.Same(SoundIcons.MusicOff, IconOf(game, "MusicBtn").Sprite);
        // The tune stays on its channel at volume 0. With the unchanged start time checked further
        // down, this shows a mute and not a stop.
        Assert.Equal((tune, 0f), (RunTune(game), MusicChannel(game).Single().Volume));
        // The click is an effect, so turning the music off does not silence it.
        Assert.Equal(clicks + 1, Heard(game, "ClickBtn"));

        game.Click(Toggles + "/MusicBtn");
        Assert.Equal(0, game.Store.GetInt("MUSIC"));
        Assert.Same(SoundIcons.MusicOn, IconOf(game, "MusicBtn").Sprite);
        Assert.Equal(tune, RunTune(game));
        Assert.True(MusicChannel(game).Single().Volume > 0f);
        Assert.Equal(started, game.Audio.StartedAt(tune));
        Assert.Equal(clicks + 2, Heard(game, "ClickBtn"));
    }

    [Fact]
    public void TurningSoundOffIsSilentAndMutesEffectsWhileTurningItOnPlaysTheClick()
    {
        using var game = GameHarness.Boot();
        OpenToggles(game);
        var clicks = Heard(game, "ClickBtn");
        Assert.Same(SoundIcons.SoundOn, IconOf(game, "SoundBtn").Sprite);

        game.Click(Toggles + "/SoundBtn");
        Assert.Equal(1, game.Store.GetInt("SOUND"));
        Assert.Same(SoundIcons.SoundOff, IconOf(game, "SoundBtn").Sprite);
        Assert.Equal(clicks, Heard(game, "ClickBtn"));
        // The click is asked for after the mute is set, so it is recorded as muted. Turning sound
        // on works in the same order, which is why that click is heard.
        Assert.True(Last(game) is { Clip: "ClickBtn", Muted: true });
        Sound.CoinCollect();
        Assert.Equal(0, Heard(game, "CoinCollect"));
        // The music is a separate choice and plays on.
        Assert.True(MusicChannel(game).Single().Volume > 0f);

        game.Click(Toggles + "/SoundBtn");
        Assert.Equal(0, game.Store.GetInt("SOUND"));
        Assert.Same(SoundIcons.SoundOn, IconOf(game, "SoundBtn").Sprite);
        Assert.Equal(clicks + 1, Heard(game, "ClickBtn"));
    }

    [Fact]
    public void TheChoicesHoldAtTheNextLaunchAndTheTogglesShowThem()
    {
        var store = new MemorySettingsStore();
        // The inner block ends the first game before the second boots, so just the store passes
        // from one to the other.
        using (var first = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            OpenToggles(first);
            first.Click(Toggles + "/MusicBtn");
            first.Click(Toggles + "/SoundBtn");
        }

        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        Assert.True(game.Sounds.Single(s => s.Clip == "BG_menu").Muted);
        Sound.ClickBtn();
        Assert.Equal(0, Heard(game, "ClickBtn"));

        OpenToggles(game);
        Assert.Same(SoundIcons.MusicOff, IconOf(game, "MusicBtn").Sprite);
        Assert.Same(SoundIcons.SoundOff, IconOf(game, "SoundBtn").Sprite);
        Assert.Equal(0f, MusicChannel(game).Single().Volume);
        // Opening the menu pressed several buttons in this launch, yet no effect of any kind may
        // have reached the output.
        Assert.Empty(game.Audio.OneShots);

        // Turned back on, both hold at the launch after.
        game.Click(Toggles + "/MusicBtn");
        game.Click(Toggles + "/SoundBtn");
        // The second game has to end before the third boots. Its using declaration disposes it
        // again at the end of the method, so Dispose must bear a second call.
        game.Dispose();
        using var third = GameHarness.Boot(new HarnessOptions { Store = store });
        Assert.False(third.Sounds.Single(s => s.Clip == "BG_menu").Muted);
        Sound.ClickBtn();
        Assert.Equal(1, Heard(third, "ClickBtn"));
    }

    [Fact]
    public void VibrationTogglesForThisLaunchOnlyWithAClickAndALogLine()
    {
        using (var game = GameHarness.Boot())
        {
            Assert.Equal(1, SoundMusicButtonControll.VibrateStateInt);
            OpenToggles(game);
            // Vibration has two controls that take each other's place. The one named VibrateOn
            // shows while vibration is on, and clicking it turns vibration off.
            Assert.True(game.IsClickable(Toggles + "/VibrateOn"));
            Assert.False(game.Find(Toggles + "/VibrateOff")!.ActiveInHierarchy);
            var clicks = Heard(game, "ClickBtn");

            game.Click(Toggles + "/VibrateOn");
            Assert.Equal(0, SoundMusicButtonControll.VibrateStateInt);
            Assert.False(game.Find(Toggles + "/VibrateOn")!.ActiveSelf);
            Assert.True(game.IsClickable(Toggles + "/VibrateOff"));
            Assert.Contains(game.Log, l => l.Level == LogLevel.Info && l.Message == "0: Vibrate Off");
            Assert.Equal(clicks + 1, Heard(game, "ClickBtn"));

            // A pause menu made again by a reload (here: straight into a new run) shows the launch's choice, not its authored look.
            LevelManager.THIS!.Replay();
            // The reload asked for by Replay needs frames to run before the new menu can be looked
            // for.
            game.Frames(2);
            OpenToggles(game);
            Assert.True(game.IsClickable(Toggles + "/VibrateOff"));

            game.Click(Toggles + "/VibrateOff");
            Assert.Equal(1, SoundMusicButtonControll.VibrateStateInt);
            Assert.True(game.IsClickable(Toggles + "/VibrateOn"));
            Assert.Contains(game.Log, l => l.Message == "1: Vibrate On");
            // Leaves the state at 0 on purpose: the next boot then has something to reset, and the
            // 1 checked below cannot be a leftover.
            game.Click(Toggles + "/VibrateOn");
        }

        using var next = GameHarness.Boot();
        Assert.Equal(1, SoundMusicButtonControll.VibrateStateInt);
    }

    [Fact]
    public void TheButtonHolderFlipsTheStoredChoicesAndTheSoundPictureAndChangesScenes()
    {
        using var game = GameHarness.Boot();
        var holder = ButtonActionController.Click!;
        // The order of the pictures matters, as they are held in a plain list: music on, music
        // off, sound on, sound off.
        Assert.Equal([SoundIcons.MusicOn, SoundIcons.MusicOff, SoundIcons.SoundOn, SoundIcons.SoundOff], holder.ButtonSprite);
        var image = new SceneObject("Probe").AddBehaviour<UIImage>();

        // The music operation accepts having no picture to change.
        holder.BMusic(null);
        Assert.Equal((1, true), (game.Store.GetInt("MUSIC"), Music.audiosource.Mute));
        // A stored value that is neither 0 nor 1 counts as on: 7 goes to 1, which is off, and the
        // next call takes 1 to 0.
        game.Store.SetInt("MUSIC", 7);
        holder.BMusic(null);
        Assert.Equal((1, true), (game.Store.GetInt("MUSIC"), Music.audiosource.Mute));
        holder.BMusic(null);
        Assert.Equal((0, false), (game.Store.GetInt("MUSIC"), Music.audiosource.Mute));

        holder.BSound(image);
        Assert.Equal((1, true), (game.Store.GetInt("SOUND"), Sound.audiosource.Mute));
        Assert.Same(SoundIcons.SoundOff, image.Sprite);
        holder.BSound(image);
        Assert.Equal((0, false), (game.Store.GetInt("SOUND"), Sound.audiosource.Mute));
        Assert.Same(SoundIcons.SoundOn, image.Sprite);

        // The count is taken first because booting may have loaded scenes already.
        var loads = SceneManager.LoadCount;
        holder.GotoScreen("Shop");
        // Not asked at once: the routine waits for the next frame first.
        Assert.False(SceneManager.IsLoadPending);
        game.Frames(1);
        Assert.Equal((loads + 1, "Shop"), (SceneManager.LoadCount, SceneManager.ActiveScene));
    }

    /// <summary>
    /// These names serve both as scene object names and as template names, and the switch in the
    /// test below turns them into instances. Its last arm takes any other name as the button
    /// holder, so a new manager needs an arm of its own.
    /// </summary>
    public static TheoryData<string> AudioManagers() => ["SoundController", "MusicController", "ButtonActionController"];

    [Theory]
    [MemberData(nameof(AudioManagers))]
    public void AnAudioManagerKeepsItsFirstCopyAcrossSceneLoadsAndALaterCopyDestroysItself(string name)
    {
        using var game = GameHarness.Boot();
        var first = game.Find(name)!;
        Assert.True(first.SurvivesSceneLoads);

        var copy = ResourceFolders.LoadAllTemplates(RunTimeLoader.Folder).Single(t => t.Name == name).Instantiate();
        // No frame is stepped in between, so the copy has to destroy itself while it is being
        // instantiated.
        Assert.True(copy.IsDestroyed);
        LevelManager.THIS!.Replay();
        game.Frames(2);

        Assert.False(first.IsDestroyed);
        Assert.Same(first, game.Find(name));
        Behaviour instance = name switch
        {
            "SoundController" => SoundController.Sound!,
            "MusicController" => MusicController.Music!,
            _ => ButtonActionController.Click!,
        };
        // The static instance must still belong to the first object: a copy that registered itself
        // before giving way would be caught here.
        Assert.Same(first, instance.Owner);
        // Counting by exact type over the whole game shows that the reload brought no second
        // manager either.
        Assert.Single(game.GetAll<Behaviour>(), b => b.GetType() == instance.GetType());
    }
}
