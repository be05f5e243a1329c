using Rotrunner.Engine.Audio;

namespace Rotrunner.Game.Content.Audio;

/// <summary>Guns, grenades, bombs and the blows that land.</summary>
internal static partial class EffectRecipes
{
    /// <summary>A weapon swap: the old one swishes away, the new one clacks into the hands.</summary>
    private static Signal GunSwitch()
    {
        var s = New(nameof(GunSwitch), 0.4);
        s.BandNoise(0, 0.14, new Adsr(0.05, 0.1, 0, 0), 0.6f, 1200, 3000, 1.3);
        Click(s, 0.14, 2600, 0.5f, 0.02, 2);
        s.Fm(0.14, 0.18, 1900, 1.41, 1.5, 0, Adsr.Hit(0.0005, 0.18), 0.3f);
        s.Tone(0.14, 0.09, 400, 250, Adsr.Hit(0.001, 0.09), 0.4f);
        Click(s, 0.22, 3600, 0.35f, 0.015, 2);
        return s.Finish();
    }

    /// <summary>The pistol (weapon 0): a tight crack and a short, dry body.</summary>
    private static Signal ItemshotGun()
    {
        var s = New(nameof(ItemshotGun), 0.4);
        s.Noise(0, 0.14, Adsr.Hit(0.0003, 0.14), 1f, lowFrom: 9000, lowTo: 1800);
        s.Tone(0, 0.14, 900, 110, Adsr.Hit(0.0005, 0.14), 0.8f, glide: 0.03);
        s.Noise(0.01, 0.28, Adsr.Hit(0.01, 0.28), 0.4f, lowFrom: 1400, lowTo: 400);
        s.Saturate(2.6);
        return s.Finish();
    }

    /// <summary>The shotgun (weapon 1): a wide blast, a heavy boom, then the pump racked twice.</summary>
    private static Signal ItemlongGun()
    {
        var s = New(nameof(ItemlongGun), 0.75);
        s.Noise(0, 0.32, Adsr.Hit(0.0003, 0.32), 1f, lowFrom: 6500, lowTo: 500);
        s.Tone(0, 0.3, 160, 42, Adsr.Hit(0.001, 0.3), 0.9f, glide: 0.08);
        s.Noise(0.02, 0.5, Adsr.Hit(0.02, 0.5), 0.3f, lowFrom: 900, lowTo: 250);
        s.Saturate(2.5);
        Click(s, 0.46, 2000, 0.45f, 0.03, 1.5);
        s.BandNoise(0.47, 0.06, Adsr.Hit(0.003, 0.06), 0.2f, 3000, 1800, 1.5);
        Click(s, 0.57, 2800, 0.5f, 0.03, 1.5);
        return s.Finish();
    }

    /// <summary>The rifle (weapon 2): a supersonic snap, a punch, and the echo off the street.</summary>
    private static Signal ItemRifleGun()
    {
        var s = New(nameof(ItemRifleGun), 0.95);
        s.Noise(0, 0.07, Adsr.Hit(0.0002, 0.07), 1f, highPass: 2000);
        s.Tone(0, 0.08, 1400, 200, Adsr.Hit(0.0005, 0.08), 0.5f, Waveform.Square, glide: 0.03);
        s.Tone(0, 0.25, 130, 48, Adsr.Hit(0.001, 0.25), 0.8f, glide: 0.06);
        s.Noise(0.01, 0.4, Adsr.Hit(0.005, 0.4), 0.5f, lowFrom: 2500, lowTo: 300);
        s.Saturate(3);
        s.Echo(0.11, 0.35f, 0.35f);
        return s.Finish();
    }

    /// <summary>A grenade thrown: the pin's clink, then the rush of it through the air.</summary>
    private static Signal ItemBomb()
    {
        var s = New(nameof(ItemBomb), 0.55);
        s.Fm(0, 0.15, 3100, 2.76, 1.2, 0, Adsr.Hit(0.0005, 0.15), 0.35f);
        Click(s, 0, 5000, 0.4f, 0.01, 2);
        s.BandNoise(0.06, 0.4, new Adsr(0.15, 0.25, 0, 0), 0.9f, 700, 2400, 1.5);
        return s.Finish();
    }

    /// <summary>The grenade goes off: a crack, a falling roar with crackle, a sub-bass thump, the echo.</summary>
    private static Signal ActiveBomb()
    {
        var s = New(nameof(ActiveBomb), 1.8);
        s.Noise(0, 0.04, Adsr.Hit(0.0003, 0.04), 0.8f, highPass: 1500);
        s.Noise(0, 1.5, Adsr.Hit(0.002, 1.5), 1f, lowFrom: 4000, lowTo: 150);
        s.Tone(0, 0.8, 90, 28, Adsr.Hit(0.003, 0.8), 1f, glide: 0.5);
        s.Noise(0.05, 0.8, Adsr.Hit(0.01, 0.8), 0.25f, lowFrom: 3000, holdHz: 900);
        s.Saturate(2.5);
        s.Echo(0.19, 0.3f, 0.25f);
        return s.Finish();
    }

    /// <summary>A blow landing on rotten flesh: a punch with a crunch.</summary>
    private static Signal HitEnemy()
    {
        var s = New(nameof(HitEnemy), 0.28);
        s.Tone(0, 0.12, 220, 60, Adsr.Hit(0.0005, 0.12), 1f, glide: 0.05);
        s.Noise(0, 0.06, Adsr.Hit(0.0005, 0.06), 0.7f, lowFrom: 3500, lowTo: 800);
        s.BandNoise(0.005, 0.09, Adsr.Hit(0.001, 0.09), 0.6f, 1800, 900, 2);
        s.Saturate(2.5);
        return s.Finish();
    }

    /// <summary>A flying zombie lets go of a bomb: a clunk, then a falling whistle.</summary>
    private static Signal DropBomb()
    {
        var s = New(nameof(DropBomb), 1.0);
        Click(s, 0, 1200, 0.6f, 0.03, 2);
        var env = new Adsr(0.06, 0.1, 0.8, 0.12);
        s.Tone(0.02, 0.8, 1800, 700, env, 0.45f, vibratoHz: 7, vibratoSemitones: 0.15);
        s.BandNoise(0.02, 0.8, env, 0.35f, 1800, 700, 8);
        return s.Finish();
    }

    /// <summary>The special power striking: an electric zap with crackle and a mains buzz.</summary>
    private static Signal SpecialWeaponSound()
    {
        var s = New(nameof(SpecialWeaponSound), 0.55);
        s.Fm(0, 0.4, 300, 7.3, 8, 1, Adsr.Hit(0.001, 0.4), 0.6f, frequencyTo: 80);
        s.Tone(0, 0.15, 3000, 300, Adsr.Hit(0.0005, 0.15), 0.35f, Waveform.Square);
        s.Noise(0, 0.35, Adsr.Hit(0.002, 0.35), 0.3f, holdHz: 3000);
        s.RingModulate(55, 0.5f);
        s.Saturate(1.5);
        return s.Finish();
    }
}
