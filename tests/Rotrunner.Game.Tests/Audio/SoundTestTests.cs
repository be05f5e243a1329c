/*
 * Works the sound test panel as a player would, from the home menu through the options to its
 * pages, tabs and volume sliders. Open leads there and returns the live panel, whose texts are
 * then compared with the mixing data, the stored settings and the sounds recorded by the harness.
 * Clips sit on one page per category and just the shown page can be clicked, so a tab comes before
 * a press on another page. Pointer and key changes are followed by a frame before their effect is
 * read.
 */
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Audio.SoundPlayers;

namespace Rotrunner.Game.Tests.Audio;

[Collection("Game")]
public sealed class SoundTestTests
{
    private const string Board = "SoundTestPanel/Board";

    /// <summary>Opens the sound test as a player does: the options from the home menu, then its row's control.</summary>
    private static SoundTestPanel Open(GameHarness game)
    {
        // Each click waits until its control can be clicked, since a menu may not take clicks as
        // soon as it is asked for.
        game.RunUntil(() => game.IsClickable("HomeScene/TopBar/OptionBtn"), 5);
        game.Click("HomeScene/TopBar/OptionBtn");
        game.RunUntil(() => game.IsClickable(OptionsButton), 2);
        game.Click(OptionsButton);
        game.RunUntil(() => game.IsClickable($"{Board}/BackBtn"), 2);
        return game.Get<SoundTestPanel>()!;
    }

    private const string OptionsButton = "OptionPopup/Board/Rows/SoundTestRow/SoundTestBtn";

    [Fact]
    public async Task Every_clip_of_the_game_has_a_button_on_its_page_that_shows_its_measured_loudness()
    {
        using var game = GameHarness.Boot();
        var test = Open(game);
        var library = await SoundBank.Load();

        foreach (string clip in SoundLibrary.EffectNames.Concat(SoundLibrary.MusicNames))
        {
            // The page is worked out from the clip's category, so a clip placed on the wrong page
            // is not found.
            string page = SoundTestPanel.Title(MixingTable.Of(clip).Category);
            Assert.NotNull(game.Find($"{Board}/Pages/{page}/{clip}"));
            Assert.Equal($"{library.Loudness(clip).Lufs:0.0} LUFS", test.Loudness[clip].Text);
        }

        // The 42 effects and 7 music tracks make 49; this catches extra entries, which the loop
        // above would not notice.
        Assert.Equal(49, test.Loudness.Count);
        // INTERFACE is the page shown on opening. The other pages exist already, so Find reaches
        // their buttons although they cannot be clicked yet.
        Assert.True(game.IsClickable($"{Board}/Pages/INTERFACE/ClickBtn"));
        Assert.False(game.IsClickable($"{Board}/Pages/WEAPONS/ItemshotGun"));
    }

    [Fact]
    public void A_tab_opens_its_page_and_a_press_plays_its_clip_once_each_time()
    {
        using var game = GameHarness.Boot();
        var test = Open(game);

        game.Click($"{Board}/Tabs/WEAPONS");
        Assert.Equal(SoundCategory.Weapons, test.Shown);
        // The header is put together from the category, and names its target loudness and how that
        // is measured.
        Assert.Equal("WEAPONS  -  TARGET -11 LUFS, LOUDEST 100 MS", test.Header.Text);
        Assert.True(game.IsClickable($"{Board}/Pages/WEAPONS/ItemshotGun"));
        Assert.False(game.IsClickable($"{Board}/Pages/INTERFACE/ClickBtn"));

        game.Click($"{Board}/Pages/WEAPONS/ItemshotGun");
        game.Click($"{Board}/Pages/WEAPONS/ItemshotGun");
        Assert.Equal(2, Heard(game, "ItemshotGun"));
    }

    [Fact]
    public void A_loop_tried_plays_as_the_music_and_going_back_brings_the_menu_tune_and_the_options_back()
    {
        using var game = GameHarness.Boot();
        Open(game);

        game.Click($"{Board}/Tabs/MUSIC");
        game.Click($"{Board}/Pages/MUSIC/BG_play2");
        // Single shows that the tried loop took the place of the menu tune and does not play over
        // it.
        Assert.Equal("BG_play2", MusicChannel(game).Single().Clip);
        Assert.Equal("MUSIC  -  TARGET -16 LUFS OVER THE LOOP", game.Get<SoundTestPanel>()!.Header.Text);

        game.Click($"{Board}/BackBtn");
        Assert.False(game.Find("SoundTestPanel")!.ActiveSelf);
        Assert.True(game.Find("OptionPopup")!.ActiveSelf);
        // Leaving the panel has to put the menu tune back, or the tried loop would go on in the
        // home menu.
        Assert.Equal("BG_menu", MusicChannel(game).Single().Clip);
        // The options close as they always do, and a second way in opens the sound test again.
        game.RunUntil(() => game.IsClickable(OptionsButton), 2);
        game.Click(OptionsButton);
        Assert.True(game.Find("SoundTestPanel")!.ActiveSelf);
        game.Click($"{Board}/BackBtn");
        game.RunUntil(() => game.IsClickable("OptionPopup/Board/BackBtn"), 2);
        game.Click("OptionPopup/Board/BackBtn");
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 5);
    }

    [Fact]
    public void The_volume_sliders_drag_and_key_the_stored_volumes_which_the_players_follow_at_once()
    {
        using var game = GameHarness.Boot();
        var test = Open(game);
        // Positions are worked out from the track's rectangle on screen, so the test holds if the
        // panel's layout moves.
        var track = game.Find($"{Board}/Volumes/Music/Slider")!.Rect!.ScreenRect;

        // Pressed at its knob (80 %), dragged to a fifth of the track and let go.
        game.Press($"{Board}/Volumes/Music/Slider/Knob");
        // A fifth of the way along gives 20. The pointer is also 60 above the middle of the track,
        // as a drag may stray sideways from it.
        game.Engine.Input.SetPointer(new Vector2(track.Min.X + (0.2f * track.Size.X), track.Centre.Y + 60f), true);
        game.Frames(1);
        game.Engine.Input.SetPointer(new Vector2(track.Min.X + (0.2f * track.Size.X), track.Centre.Y + 60f), false);
        game.Frames(1);
        Assert.Equal(20, PlayerSettings.MusicVolume);
        // The track already playing takes on the new volume, 20 / 100 = 0.2, without being started
        // again by the test.
        Assert.Equal(0.2f, MusicChannel(game).Single().Volume, 3);
        Assert.Equal("20 %", test.MusicValue.Text);

        // Selected now, it takes the arrows: twice up, once down, 5 % a press.
        game.Tap(Key.Right);
        game.Tap(Key.Right);
        game.Tap(Key.Left);
        // From 20 the keys give 25, 30 and then 25, and the result is read from the store to show
        // that key changes are saved as well.
        Assert.Equal(25, game.Store.GetInt("MUSIC_VOLUME"));

        // The effects slider to 0: the next effect is sent at no volume, and the page says why it is silent.
        game.Press($"{Board}/Volumes/Effects/Slider");
        var effects = game.Find($"{Board}/Volumes/Effects/Slider")!.Rect!.ScreenRect;
        // Let go 50 to the left of the track, the slider takes its lowest value; the release
        // itself carries the move.
        game.Engine.Input.SetPointer(new Vector2(effects.Min.X - 50f, effects.Centre.Y), false);
        game.Frames(1);
        Assert.Equal(0, PlayerSettings.EffectsVolume);
        Assert.Equal("THE EFFECTS VOLUME IS AT 0 %", test.Notice.Text);
        Assert.Equal(25, PlayerSettings.MusicVolume);
        game.Click($"{Board}/Pages/INTERFACE/WaitOpen");
        // Unlike a muted effect, one at volume 0 still reaches the output, so it is found among
        // the one-shots.
        Assert.Equal(0f, game.Audio.OneShots.Last(s => s.Clip == "WaitOpen").Volume);
    }

    [Fact]
    public void With_the_effects_switched_off_the_page_says_so_instead_of_seeming_dead()
    {
        // With SOUND stored as 1 the effects are off from the launch on, before the panel is
        // opened.
        using var game = GameHarness.Boot(new HarnessOptions { Store = Store(("SOUND", 1)) });
        var test = Open(game);

        Assert.Equal("THE SOUND EFFECTS ARE SWITCHED OFF IN THE OPTIONS", test.Notice.Text);
        game.Click($"{Board}/Tabs/MUSIC");
        // The notice depends on the page: the music is not switched off, so its page has nothing
        // to explain.
        Assert.Equal("", test.Notice.Text);
    }

    /// <summary>
    /// Fills a new store with the given settings, so a test can state in one line what an earlier
    /// launch left behind.
    /// </summary>
    private static Rotrunner.Engine.Storage.MemorySettingsStore Store(params (string Key, int Value)[] values)
    {
        var store = new Rotrunner.Engine.Storage.MemorySettingsStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }
}
