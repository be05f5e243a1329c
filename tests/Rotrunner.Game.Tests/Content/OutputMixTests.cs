using Rotrunner.Engine.Audio;
using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Tests.Content;

/// <summary>The loudest moments of a run summed as the sound device sums them, through the output limiter.</summary>
public sealed class OutputMixTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    private const int Rate = 48000;

    private SoundLibrary Library => fixture.Library;

    /// <summary>
    /// The device's mix at each of <paramref name="starts"/> moments of the loop: the loop at one volume and the
    /// effects, all fired together, at another, each mono clip on both channels; before and after the limiter.
    /// </summary>
    private IEnumerable<(float Raw, float Limited, float Deepest)> Moments(string loopName, string[] effectNames, float musicVolume, float effectsVolume, int starts)
    {
        var loop = LoudnessMeter.ToFloats(Library.Get(loopName).Samples);
        var effects = effectNames.Select(n => LoudnessMeter.ToFloats(Library.Get(n).Samples)).ToArray();
        int preRoll = Rate / 5;
        int length = preRoll + effects.Max(e => e.Length);
        var frames = new float[length * 2];
        for (int s = 0; s < starts; s++)
        {
            int start = s * loop.Length / starts;
            float raw = 0;
            for (int f = 0; f < length; f++)
            {
                float v = musicVolume * loop[(start + f) % loop.Length];
                foreach (var e in effects)
                {
                    int at = f - preRoll;
                    if (at >= 0 && at < e.Length) v += effectsVolume * e[at];
                }

                frames[2 * f] = frames[(2 * f) + 1] = v;
                raw = Math.Max(raw, Math.Abs(v));
            }

            var limiter = new OutputLimiter(Rate, 2);
            limiter.Process(frames);
            yield return (raw, frames.Max(Math.Abs), limiter.DeepestGain);
        }
    }

    private string LoudestLoop() =>
        SoundLibrary.MusicNames.MaxBy(n => LoudnessMeter.LoudestWindow(LoudnessMeter.ToFloats(Library.Get(n).Samples), Rate, 0.4, loop: true))!;

    private string[] LoudestEffects(int count) =>
        SoundLibrary.EffectNames.OrderByDescending(n => LoudnessMeter.LoudestWindow(LoudnessMeter.ToFloats(Library.Get(n).Samples), Rate, 0.1)).Take(count).ToArray();

    [Fact]
    public void The_loudest_effects_over_the_loudest_loop_at_full_volume_stay_under_full_scale()
    {
        var moments = Moments(LoudestLoop(), LoudestEffects(4), musicVolume: 1f, effectsVolume: 1f, starts: 40).ToArray();

        // Summed as they are, they pass full scale: the headroom alone cannot hold them, the limiter must.
        Assert.Contains(moments, m => m.Raw > 1f);
        Assert.All(moments, m => Assert.True(m.Limited < 1f, $"The output reaches {m.Limited:F3} of full scale."));
    }

    [Theory]
    [InlineData("ItemshotGun")]
    [InlineData("ItemlongGun")]
    [InlineData("ItemRifleGun")]
    public void At_the_default_volumes_a_shot_over_the_run_music_is_held_down_by_at_most_3_dB(string shot)
    {
        // Music at 80 %, effects at 100 %: gunfire, the commonest loud moment, at a dozen places of every run loop.
        foreach (string loop in new[] { "BG_play1", "BG_play2", "BG_play3", "BG_play4", "BG_play5" })
        {
            foreach (var m in Moments(loop, [shot], musicVolume: 0.8f, effectsVolume: 1f, starts: 12))
            {
                Assert.True(m.Limited < 1f);
                Assert.True(m.Deepest >= 0.7f, $"Over {loop} the limiter cut {shot} to {m.Deepest:F2}.");
            }
        }
    }
}
