/*
 * Measures every built clip with LoudnessMeter and holds the result against fixed targets, so a
 * changed recipe, song or table line that shifts a level shows up here. The library comes from a
 * class fixture and is shared by the tests, which only read it. Clip names lead to a category
 * through MixingTable, the category leads to a target, and the private Loudness method picks the
 * measure that target is stated in. The refusal tests leave the shared library alone and call
 * SoundLibrary.Build with a single bad recipe or song.
 */
using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Tests.Content;

/// <summary>The built library as the mix sets it: every clip at its loudness, under the true-peak ceiling.</summary>
public sealed class MixTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    // The targets in LUFS: effects by their loudest 100 ms, the loops by their gated loudness.
    private static readonly Dictionary<SoundCategory, double> Targets = new()
    {
        [SoundCategory.Interface] = -15,
        [SoundCategory.Hero] = -13,
        [SoundCategory.Weapons] = -11,
        [SoundCategory.Creatures] = -13,
        [SoundCategory.Rewards] = -14,
        [SoundCategory.Music] = -16,
    };

    /// <summary>
    /// The loops that the clicks, the jump and the swap have to be heard over; the menu loop is not
    /// among them.
    /// </summary>
    private static readonly string[] RunLoops = ["BG_play1", "BG_play2", "BG_play3", "BG_play4", "BG_play5"];

    private SoundLibrary Library => fixture.Library;

    public static TheoryData<string> AllNames() => [.. SoundLibrary.EffectNames.Concat(SoundLibrary.MusicNames)];

    /// <summary>
    /// Measures afresh from the stored samples, in the unit Targets uses: gated loudness across the
    /// join for a looping clip, the loudest 100 ms for the rest.
    /// </summary>
    private double Loudness(string name)
    {
        var clip = Library.Get(name);
        var x = LoudnessMeter.ToFloats(clip.Samples);
        return clip.Loop ? LoudnessMeter.Integrated(x, clip.SampleRate, loop: true) : LoudnessMeter.LoudestWindow(x, clip.SampleRate, 0.1);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_made_at_48_kHz_at_its_loudness_with_its_true_peak_at_most_minus_1_dBTP(string name)
    {
        var clip = Library.Get(name);
        var category = MixingTable.Of(name).Category;
        double loudness = Loudness(name);
        double truePeak = LoudnessMeter.TruePeakDb(LoudnessMeter.ToFloats(clip.Samples), clip.Loop);

        Assert.Equal(48000, clip.SampleRate);
        Assert.True(truePeak <= -1.0, $"{name} peaks at {truePeak:F2} dBTP.");
        // Music has to land within 1 LU of its target, so -17 to -15; a weapon may lie anywhere
        // from -14 to -8.
        double tolerance = category == SoundCategory.Music ? 1 : 3;
        Assert.True(
            Math.Abs(loudness - Targets[category]) <= tolerance,
            $"{name} measures {loudness:F1} LUFS against the {category} target of {Targets[category]}.");
        // What the sound test screen shows is what the clip measures.
        Assert.Equal(loudness, Library.Loudness(name).Lufs, 1);
    }

    [Fact]
    public void The_mixing_table_has_one_line_for_every_clip_and_none_for_a_clip_that_does_not_exist()
    {
        var clips = SoundLibrary.EffectNames.Concat(SoundLibrary.MusicNames).ToArray();
        var lines = MixingTable.Entries.Select(e => e.Name).ToArray();

        // Except works on sets and would hide a name listed twice, so duplicates are caught by the
        // count first. The two differences then cover both directions: a clip without a line, and
        // a line without a clip.
        Assert.Equal(lines.Length, lines.Distinct().Count());
        Assert.Empty(clips.Except(lines));
        Assert.Empty(lines.Except(clips));
        Assert.All(MixingTable.Entries, e => Assert.Equal(SoundLibrary.MusicNames.Contains(e.Name), e.Category == SoundCategory.Music));
        Assert.All(MixingTable.Entries, e => Assert.InRange(e.Offset, -2, 2));

        var missing = Assert.Throws<KeyNotFoundException>(() => MixingTable.Of("FartSound"));
        Assert.Contains("\"FartSound\"", missing.Message);
        // A recipe added without its line is refused before anything is made.
        var unlisted = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Build([("FartSound", () => new Signal(48000, 0.1, 1))], [], parallel: false));
        // This recipe is silent as well, which alone would raise InvalidOperationException;
        // getting KeyNotFoundException shows that the table is consulted first.
        Assert.Contains("\"FartSound\"", unlisted.Message);
    }

    [Fact]
    public void The_seven_loops_play_at_one_loudness_about_minus_18_LUFS_at_the_default_music_volume()
    {
        var loops = SoundLibrary.MusicNames.Select(Loudness).ToArray();
        // At the default music volume of 80 % every loop sounds 1.9 LU down.
        var asPlayed = loops.Select(l => l + (20 * Math.Log10(0.8))).ToArray();

        // The spread is checked apart from the level, since loops each within 1 LU of -16 could
        // still lie 2 LU from one another.
        Assert.True(loops.Max() - loops.Min() <= 1, $"The loops span {loops.Min():F1} to {loops.Max():F1} LUFS.");
        // With 1.9 LU taken off for the volume, these limits allow a stored loudness from about
        // -17.5 to -15.5 LUFS.
        Assert.All(asPlayed, l => Assert.InRange(l, -19.4, -17.4));
    }

    [Theory]
    [InlineData("ClickBtn")]
    [InlineData("JumpSound")]
    [InlineData("GunSwitch")]
    public void Clicks_the_jump_and_the_swap_read_over_the_run_music(string effect)
    {
        // Effects play at 100 % and the music at 80 % by default.
        double loudestRun = RunLoops.Max(Loudness) + (20 * Math.Log10(0.8));

        // A loudest run loop stored at -16 LUFS plays at -17.9, so the effect would have to
        // measure at least -14.9.
        Assert.True(Loudness(effect) >= loudestRun + 3, $"{effect} at {Loudness(effect):F1} LUFS is not 3 LU over the run music at {loudestRun:F1}.");
    }

    [Fact]
    public void Levelling_never_cuts_an_effect_deeper_than_6_dB_nor_a_loop_deeper_than_3_dB()
    {
        foreach (string name in Library.Names)
        {
            var measured = Library.Loudness(name);
            double deepest = measured.Category == SoundCategory.Music ? -3 : -6;
            // A cut is a negative number, so a deeper one is smaller. The 0.2 dB of slack lets an
            // effect reach -6.2 and a loop -3.2.
            Assert.True(measured.LimitedDb >= deepest - 0.2, $"{name} was cut by {measured.LimitedDb:F1} dB to reach its loudness.");
        }
    }

    [Fact]
    public void A_recipe_that_comes_out_silent_or_not_a_number_is_refused_with_its_name()
    {
        static Signal Broken()
        {
            var s = new Signal(48000, 0.2, 1);
            s.Tone(0, 0.2, 440, 440, Adsr.Held(0.001, 0.01), 0.5f);
            // Written after the tone, so that the signal is otherwise audible and the single NaN
            // is what gets it refused.
            s.Data[100] = float.NaN;
            return s;
        }

        var silent = Assert.Throws<InvalidOperationException>(() => SoundLibrary.Build([("ClickBtn", () => new Signal(48000, 0.1, 1))], [], parallel: false));
        var broken = Assert.Throws<InvalidOperationException>(() => SoundLibrary.Build([("JumpSound", Broken)], [], parallel: false));
        // With neither drums nor lines the song has nothing to play, which takes the silence check
        // through the song argument of Build.
        var emptySong = new Song("BG_menu", 120, 1, 48, Scale.Major, [0], 0, [], []);
        var silentSong = Assert.Throws<InvalidOperationException>(() => SoundLibrary.Build([], [emptySong], parallel: false));

        Assert.Contains("\"ClickBtn\" is silent", silent.Message);
        Assert.Contains("\"JumpSound\"", broken.Message);
        Assert.Contains("\"BG_menu\" is silent", silentSong.Message);
    }
}
