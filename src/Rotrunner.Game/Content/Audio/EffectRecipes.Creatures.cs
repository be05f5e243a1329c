using Rotrunner.Engine.Audio;

namespace Rotrunner.Game.Content.Audio;

/// <summary>The hero's body and voice, and the zombies'.</summary>
internal static partial class EffectRecipes
{
    /// <summary>The hero takes a hit: a blow to the body and a short "ugh".</summary>
    private static Signal PlayerDamage()
    {
        var s = New(nameof(PlayerDamage), 0.45);
        s.Tone(0, 0.15, 130, 50, Adsr.Hit(0.0005, 0.15), 0.8f, glide: 0.06);
        s.Noise(0, 0.08, Adsr.Hit(0.0005, 0.08), 0.5f, lowFrom: 2500, lowTo: 600);
        Voice(s, 0.02, 0.3, 260, 150, (720, 600), (1200, 1000), new Adsr(0.01, 0.25, 0.2, 0.08), 1.2f, jitter: 0.2);
        s.Saturate(1.5);
        return s.Finish();
    }

    /// <summary>The hero is gone for good: "wah, wah, wah, waaah", the last one wavering.</summary>
    private static Signal PlayerDie()
    {
        var s = New(nameof(PlayerDie), 2.4);
        double[] pitches = [196.0, 185.0, 174.6, 164.8];
        for (int i = 0; i < pitches.Length; i++)
        {
            bool last = i == pitches.Length - 1;
            double length = last ? 0.85 : 0.32;
            Voice(
                s,
                i * 0.42,
                length,
                pitches[i],
                last ? pitches[i] * 0.94 : pitches[i],
                (350, last ? 700 : 900),
                (950, 1400),
                new Adsr(0.03, 0.3, 0.75, 0.12),
                1f,
                jitter: 0.05,
                breath: 0.05f,
                vibratoHz: last ? 5 : 0,
                vibratoSemitones: last ? 0.45 : 0);
        }

        return s.Finish();
    }

    /// <summary>The hero jumps: the classic rising pulse with a puff of air.</summary>
    private static Signal JumpSound()
    {
        var s = New(nameof(JumpSound), 0.26);
        s.Tone(0, 0.2, 260, 620, new Adsr(0.002, 0.12, 0.35, 0.05), 0.6f, Waveform.Square, duty: 0.25, glide: 0.15);
        s.BandNoise(0, 0.12, Adsr.Hit(0.005, 0.12), 0.2f, 1000, 2500, 1.2);
        return s.Finish();
    }

    private static Signal EnemyDam1() => ZombieHit(nameof(EnemyDam1), 0.3, 130, 95, (600, 500), (1000, 850));

    private static Signal EnemyDam2() => ZombieHit(nameof(EnemyDam2), 0.28, 150, 110, (750, 650), (1200, 1050));

    private static Signal EnemyDam3() => ZombieHit(nameof(EnemyDam3), 0.42, 105, 80, (450, 400), (800, 700));

    private static Signal EnemyDam4() => ZombieHit(nameof(EnemyDam4), 0.34, 170, 115, (800, 550), (1400, 900));

    private static Signal EnemyDam5() => ZombieHit(nameof(EnemyDam5), 0.38, 118, 128, (500, 680), (1500, 1100));

    /// <summary>A zombie takes a hit: a wet thwack and a grunt, each variant its own throat and vowel.</summary>
    private static Signal ZombieHit(string name, double length, double pitchFrom, double pitchTo, (double, double) first, (double, double) second)
    {
        var s = New(name, length + 0.15);
        s.Noise(0, 0.07, Adsr.Hit(0.0005, 0.07), 0.7f, lowFrom: 1800, lowTo: 400);
        s.Tone(0, 0.1, 140, 60, Adsr.Hit(0.0005, 0.1), 0.6f, glide: 0.04);
        Voice(s, 0.015, length, pitchFrom, pitchTo, first, second, new Adsr(0.015, length * 0.8, 0.3, 0.08), 1.3f, jitter: 0.9, breath: 0.3f);
        s.Saturate(2);
        return s.Finish();
    }

    /// <summary>A zombie dies: a squelch, a thud and a long groan sinking away.</summary>
    private static Signal EnemyDeath()
    {
        var s = New(nameof(EnemyDeath), 1.3);
        s.BandNoise(0, 0.25, Adsr.Hit(0.002, 0.25), 0.6f, 900, 300, 3);
        s.Tone(0, 0.2, 90, 40, Adsr.Hit(0.001, 0.2), 0.7f, glide: 0.1);
        Voice(s, 0.05, 0.75, 120, 55, (700, 350), (1100, 700), new Adsr(0.04, 0.6, 0.5, 0.3), 1.2f, jitter: 1.2, breath: 0.3f);
        s.Saturate(1.8);
        return s.Finish();
    }

    /// <summary>A zombie gets its wind back: a raspy inhale over a low rattle.</summary>
    private static Signal EnemyBreath()
    {
        var s = New(nameof(EnemyBreath), 0.75);
        s.BandNoise(0, 0.6, new Adsr(0.25, 0.35, 0, 0), 1f, 900, 1700, 1.5);
        Voice(s, 0, 0.55, 68, 75, (500, 600), (900, 1100), new Adsr(0.2, 0.3, 0.3, 0.1), 0.5f, jitter: 1.5, breath: 0.4f);
        return s.Finish();
    }

    /// <summary>The special power comes on: a fast arpeggio climbing over a swelling sweep.</summary>
    private static Signal Yes()
    {
        var s = New(nameof(Yes), 1.0);
        double[] arpeggio = [523.3, 659.3, 784.0, 1046.5, 1318.5, 1568.0, 2093.0];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            s.Tone(i * 0.05, 0.08, arpeggio[i], arpeggio[i], Adsr.Hit(0.001, 0.12), 0.3f, Waveform.Square, duty: 0.25);
        }

        s.Tone(0, 0.5, 200, 1600, new Adsr(0.02, 0.2, 0.8, 0.3), 0.35f, Waveform.Triangle);
        s.Tone(0.35, 0.4, 1046.5, 1046.5, new Adsr(0.01, 0.3, 0.6, 0.25), 0.2f, Waveform.Triangle, vibratoHz: 7, vibratoSemitones: 0.2);
        s.LowPass(2000, 7000);
        return s.Finish();
    }

    /// <summary>The hero's entrance, first beat: he sweeps in with a glitter.</summary>
    private static Signal Appear1()
    {
        var s = New(nameof(Appear1), 0.42);
        s.BandNoise(0, 0.35, new Adsr(0.1, 0.25, 0, 0), 1f, 3000, 900, 1.3);
        double[] glitter = [2637, 3136, 3520, 4186];
        for (int i = 0; i < glitter.Length; i++)
        {
            s.Tone(0.05 + (i * 0.05), 0.08, glitter[i], glitter[i], Adsr.Hit(0.001, 0.08), 0.15f);
        }

        return s.Finish();
    }

    /// <summary>The hero's entrance, second beat: his boots hit the street.</summary>
    private static Signal Appear2()
    {
        var s = New(nameof(Appear2), 0.35);
        s.Tone(0, 0.22, 130, 45, Adsr.Hit(0.001, 0.22), 1f, glide: 0.08);
        s.Noise(0, 0.12, Adsr.Hit(0.001, 0.12), 0.5f, lowFrom: 1500, lowTo: 300);
        s.BandNoise(0.01, 0.22, Adsr.Hit(0.01, 0.22), 0.2f, 2000, 1200, 0.8);
        return s.Finish();
    }

    /// <summary>The hero's entrance, last beat: he cocks his weapon, cli-clack.</summary>
    private static Signal Appear3()
    {
        var s = New(nameof(Appear3), 0.35);
        Click(s, 0, 3500, 0.5f, 0.02, 3);
        s.Tone(0, 0.03, 2600, 2300, Adsr.Hit(0.0005, 0.03), 0.25f, Waveform.Triangle);
        Click(s, 0.1, 2000, 0.7f, 0.04, 2);
        s.Fm(0.1, 0.2, 1700, 1.41, 1.5, 0, Adsr.Hit(0.0005, 0.2), 0.4f);
        s.Tone(0.1, 0.08, 300, 200, Adsr.Hit(0.001, 0.08), 0.45f);
        return s.Finish();
    }
}
