using Rotrunner.Engine.Audio;
using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Tests.Content;

public sealed class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    // The sound player's clip slots, 0 to 41, and the music player's, 0 to 6, in slot order.
    private static readonly string[] ExpectedEffects =
    [
        "ClickBtn", "PlayerDamage", "GunSwitch", "EnemyDam1", "EnemyDam2", "EnemyDam3", "EnemyDeath", "ItemBomb",
        "ItemshotGun", "ItemlongGun", "ActiveBomb", "HitEnemy", "PlayerDie", "CallBackSuccess", "WaitOpen",
        "WaitClose", "CoinCollect", "SoundGetReady", "SoundGo", "AnimateGift", "EnemyBreath", "PopupShow",
        "CountGift", "SpinningSound", "SpinningFinish", "NewBest", "AnimateGift1", "JumpSound",
        "DisactiveButtonSound", "SpecialWeaponSound", "CameraSound", "DropBomb", "ScrollClick", "Tictac",
        "ItemRifleGun", "EnemyDam4", "EnemyDam5", "Yes", "Appear1", "Appear2", "Appear3", "SpinningKnot",
    ];

    private static readonly string[] ExpectedMusic = ["BG_menu", "BG_play1", "BG_play2", "BG_play3", "BG_play4", "BG_play5", "BG_Spin"];

    private const double FullScale = short.MaxValue;

    private SoundLibrary Library => fixture.Library;

    public static TheoryData<string> AllNames() => [.. ExpectedEffects.Concat(ExpectedMusic)];

    public static TheoryData<string> EffectNames() => [.. ExpectedEffects];

    public static TheoryData<string> MusicNames() => [.. ExpectedMusic];

    [Fact]
    public void Names_are_the_clip_slots_in_order_and_each_has_its_clip()
    {
        Assert.Equal(ExpectedEffects, SoundLibrary.EffectNames);
        Assert.Equal(ExpectedMusic, SoundLibrary.MusicNames);
        Assert.Equal(ExpectedEffects.Concat(ExpectedMusic).Order(), Library.Names.Order());
        Assert.Equal(ExpectedEffects, Library.Effects.Select(c => c.Name));
        Assert.Equal(ExpectedMusic, Library.Music.Select(c => c.Name));
        foreach (string name in Library.Names)
        {
            Assert.Equal(name, Library.Get(name).Name);
            Assert.True(Library.TryGet(name, out var clip));
            Assert.Same(Library.Get(name), clip);
        }
    }

    [Theory]
    [InlineData("clickbtn")]
    [InlineData("BG_play6")]
    [InlineData("")]
    public void An_unknown_name_is_refused_by_name(string name)
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Library.Get(name));
        Assert.Contains($"\"{name}\"", error.Message);
        Assert.False(Library.TryGet(name, out var clip));
        Assert.Null(clip);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_centred_and_never_flat_topped(string name)
    {
        var samples = Library.Get(name).Samples;
        double rms = Math.Sqrt(samples.Average(s => (double)s * s)) / FullScale;
        double mean = samples.Average(s => (double)s) / FullScale;

        // How loud each clip is belongs to the mix (its own tests); here only that none is close to silence.
        Assert.True(rms > 0.015, $"{name} is nearly silent (RMS {rms:F4}).");
        Assert.True(Math.Abs(mean) < 0.01, $"{name} carries a DC offset of {mean:F4}.");

        // Clipping shows as the same loud value held for several samples in a row.
        int run = 1;
        for (int i = 1; i < samples.Length; i++)
        {
            run = samples[i] == samples[i - 1] && Math.Abs((int)samples[i]) > FullScale / 2 ? run + 1 : 1;
            Assert.True(run < 4, $"{name} is clipped flat at sample {i} ({samples[i]}).");
        }
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_are_short_one_shots_that_start_and_end_silent(string name)
    {
        var clip = Library.Get(name);
        Assert.False(clip.Loop);
        Assert.InRange(clip.Length, 0.02, 3.0);

        // Ramped ends: a clip that starts or stops at a high level clicks.
        Assert.True(Math.Abs((int)clip.Samples[0]) < 0.01 * FullScale, $"{name} starts at {clip.Samples[0]}.");
        Assert.True(Math.Abs((int)clip.Samples[^1]) < 0.01 * FullScale, $"{name} ends at {clip.Samples[^1]}.");
    }

    [Theory]
    [InlineData("ClickBtn")]
    [InlineData("ScrollClick")]
    [InlineData("DisactiveButtonSound")]
    [InlineData("JumpSound")]
    [InlineData("ItemshotGun")]
    [InlineData("ItemlongGun")]
    [InlineData("ItemRifleGun")]
    [InlineData("SpecialWeaponSound")]
    public void A_sound_that_answers_a_press_is_heard_within_0_6_ms(string name)
    {
        // Levelling must not push a press's sound back: its first sample 40 dB under its peak or louder comes
        // within 0.6 ms (29 samples at 48 kHz), and the sound is at its full strength within 30 ms. (The weapon
        // swap is not among them: it slides in over 50 ms before its clack, as a slide does.)
        var clip = Library.Get(name);
        int peak = clip.Samples.Max(v => Math.Abs((int)v));
        int first = Array.FindIndex(clip.Samples, v => Math.Abs((int)v) >= peak / 100);
        int loud = Array.FindIndex(clip.Samples, v => Math.Abs((int)v) >= peak / 2);

        Assert.InRange(first, 0, 28);
        Assert.InRange(loud, 0, 1440);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_for_eight_to_twenty_seconds_without_a_seam(string name)
    {
        var clip = Library.Get(name);
        Assert.True(clip.Loop);
        Assert.InRange(clip.Length, 8.0, 20.0);

        // Played in a loop, the last sample is followed by the first. A seam shows as a kink there:
        // the waveform bends more sharply at the join than anywhere in the few milliseconds before it.
        var s = clip.Samples;
        int n = s.Length;
        int kinkAtJoin = Math.Abs(s[0] - (2 * s[n - 1]) + s[n - 2]);
        int sharpestBefore = 0;
        for (int i = n - (clip.SampleRate / 200); i < n; i++)
        {
            sharpestBefore = Math.Max(sharpestBefore, Math.Abs(s[i] - (2 * s[i - 1]) + s[i - 2]));
        }

        Assert.True(kinkAtJoin <= sharpestBefore, $"{name} kinks by {kinkAtJoin} at the loop join; the 5 ms before it at most {sharpestBefore}.");
    }

    [Fact]
    public void No_two_clips_are_the_same_or_nearly_the_same()
    {
        var clips = Library.Names.Select(Library.Get).ToArray();
        for (int a = 0; a < clips.Length; a++)
        {
            for (int b = a + 1; b < clips.Length; b++)
            {
                Assert.False(
                    clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples),
                    $"{clips[a].Name} and {clips[b].Name} have the same samples.");
                double similarity = Correlation(clips[a].Samples, clips[b].Samples);
                Assert.True(similarity < 0.9, $"{clips[a].Name} and {clips[b].Name} are {similarity:P0} alike.");
            }
        }
    }

    [Fact]
    public void Building_again_on_one_thread_gives_the_same_samples()
    {
        var again = SoundLibrary.Build(parallel: false);
        foreach (string name in Library.Names)
        {
            var first = Library.Get(name);
            var second = again.Get(name);
            Assert.Equal(first.SampleRate, second.SampleRate);
            Assert.True(first.Samples.AsSpan().SequenceEqual(second.Samples), $"{name} differs between builds.");
        }
    }

    [Fact]
    public async Task Building_in_the_background_gives_the_full_library()
    {
        var library = await SoundLibrary.BuildAsync();
        Assert.Equal(Library.Names.Order(), library.Names.Order());
    }

    [Fact]
    public void All_clips_together_fit_in_sixty_megabytes()
    {
        long bytes = Library.Names.Sum(n => (long)Library.Get(n).Samples.Length * sizeof(short));
        Assert.Equal(bytes, Library.TotalBytes);
        Assert.True(bytes <= 60_000_000, $"The clips take {bytes:N0} bytes.");
    }

    /// <summary>The normalised correlation of the overlapping starts of two clips (1 when one is a scaled copy of the other).</summary>
    private static double Correlation(short[] a, short[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }

        return aa > 0 && bb > 0 ? Math.Abs(ab) / Math.Sqrt(aa * bb) : 0;
    }
}
