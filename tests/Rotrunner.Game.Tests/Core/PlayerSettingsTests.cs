/*
 * PlayerSettings keeps the music and effects volumes as whole percentages in the settings store,
 * and these tests check them both as read values and as the loudness the game's audio receives.
 * Most tests seed a store before the boot, because the menu music starts during launch and must
 * already use the saved volume. Bad stored values fall back to the defaults of 80 and 100 with a
 * warning, while values set through the properties are clamped to 0 to 100.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Audio.SoundPlayers;

namespace Rotrunner.Game.Tests.Core;

[Collection("Game")]
public sealed class PlayerSettingsTests
{
    /// <summary>
    /// Runs save on an empty store before the game boots, so the values are in place when the
    /// launch first reads them.
    /// </summary>
    private static GameHarness BootWith(Action<ISettingsStore> save)
    {
        var store = new MemorySettingsStore();
        save(store);
        return GameHarness.Boot(new HarnessOptions { Store = store });
    }

    [Fact]
    public void A_fresh_save_plays_the_music_at_80_percent_and_the_effects_at_100()
    {
        using var game = GameHarness.Boot();

        Assert.Equal((80, 100), (PlayerSettings.MusicVolume, PlayerSettings.EffectsVolume));
        // Single also demands that exactly one piece of music has been played by now; 80 percent
        // arrives as a volume of 0.8.
        Assert.Equal(("BG_menu", 0.8f), (MusicChannel(game).Single().Clip, MusicChannel(game).Single().Volume));
        Sound.ClickBtn();
        Assert.Equal(1f, game.Audio.OneShots[^1].Volume);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Stored_volumes_hold_from_the_first_note_of_a_launch()
    {
        using var game = BootWith(s =>
        {
            s.SetInt("MUSIC_VOLUME", 30);
            s.SetInt("EFFECTS_VOLUME", 45);
        });

        Assert.Equal(0.3f, MusicChannel(game).Single().Volume);
        Sound.ClickBtn();
        // The newest one-shot is the click just played, at 45 / 100 of full volume.
        Assert.Equal(0.45f, game.Audio.OneShots[^1].Volume);
    }

    [Theory]
    [InlineData(250)]
    [InlineData(-4)]
    [InlineData(101)]
    public void A_stored_volume_out_of_range_reads_as_the_default_with_one_warning(int stored)
    {
        using var game = BootWith(s => s.SetInt("MUSIC_VOLUME", stored));

        // Read twice on purpose: together with the read made for the menu music, this shows that
        // repeated reads add no second warning.
        Assert.Equal(80, PlayerSettings.MusicVolume);
        Assert.Equal(80, PlayerSettings.MusicVolume);
        Assert.Equal(0.8f, MusicChannel(game).Single().Volume);
        var warning = Assert.Single(game.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("MUSIC_VOLUME", warning.Message);
        // The damaged value is left alone until the player sets the volume again.
        Assert.Equal(stored, game.Store.GetInt("MUSIC_VOLUME"));
    }

    [Fact]
    public void A_volume_stored_as_another_type_reads_as_its_whole_number_or_the_default_with_one_warning()
    {
        using var game = BootWith(s =>
        {
            // Neither value is a whole number: 0.5 must give the default of 100 rather than be cut
            // to 0, and the word must give 80.
            s.SetFloat("EFFECTS_VOLUME", 0.5f);
            s.SetString("MUSIC_VOLUME", "loud");
        });

        Assert.Equal((80, 100), (PlayerSettings.MusicVolume, PlayerSettings.EffectsVolume));
        Assert.Equal((80, 100), (PlayerSettings.MusicVolume, PlayerSettings.EffectsVolume));
        // One warning each, and only one: the store's, which says what it found.
        Assert.Equal(2, game.Problems.Count());
        Assert.Contains(game.Problems, p => p.Message.Contains("EFFECTS_VOLUME"));
        Assert.Contains(game.Problems, p => p.Message.Contains("MUSIC_VOLUME"));
    }

    [Fact]
    public void A_volume_stored_as_the_text_of_a_whole_number_reads_as_that_number()
    {
        using var game = BootWith(s => s.SetString("MUSIC_VOLUME", "35"));

        Assert.Equal(35, PlayerSettings.MusicVolume);
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData(150, 100)]
    [InlineData(-20, 0)]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    [InlineData(73, 73)]
    public void A_volume_set_is_kept_within_0_and_100(int set, int kept)
    {
        using var game = GameHarness.Boot();

        // Out of range is handled differently here than on loading: setting 150 stores the nearest
        // limit, 100, whereas a stored 250 reads as the default.
        PlayerSettings.EffectsVolume = set;
        PlayerSettings.MusicVolume = set;

        Assert.Equal((kept, kept), (game.Store.GetInt("EFFECTS_VOLUME"), game.Store.GetInt("MUSIC_VOLUME")));
        Assert.Equal((kept, kept), (PlayerSettings.EffectsVolume, PlayerSettings.MusicVolume));
    }
}
