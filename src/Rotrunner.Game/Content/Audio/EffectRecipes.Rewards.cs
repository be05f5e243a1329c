using Rotrunner.Engine.Audio;

namespace Rotrunner.Game.Content.Audio;

/// <summary>Coins, gifts, the prize wheel and the fanfares.</summary>
internal static partial class EffectRecipes
{
    /// <summary>A coin: two square notes a fourth apart, the second ringing.</summary>
    private static Signal CoinCollect()
    {
        var s = New(nameof(CoinCollect), 0.4);
        s.Tone(0, 0.06, 987.8, 987.8, Adsr.Held(0.001, 0.004), 0.5f, Waveform.Square);
        s.Tone(0.06, 0.3, 1318.5, 1318.5, Adsr.Hit(0.001, 0.3), 0.5f, Waveform.Square);
        s.LowPass(7000, 7000);
        return s.Finish();
    }

    /// <summary>A reward is granted: a bell arpeggio up to the octave, with sparkles.</summary>
    private static Signal CallBackSuccess()
    {
        var s = New(nameof(CallBackSuccess), 1.3);
        double[] notes = [523.3, 659.3, 784.0, 1046.5];
        for (int i = 0; i < notes.Length; i++)
        {
            double ring = i == notes.Length - 1 ? 0.9 : 0.4;
            s.Fm(i * 0.08, ring, notes[i], 1, 2, 0.3, Adsr.Hit(0.001, ring), 0.4f);
            s.Tone(i * 0.08, ring, notes[i] * 2, notes[i] * 2, Adsr.Hit(0.001, ring * 0.6), 0.08f);
        }

        double[] sparkles = [3520, 4699, 3951, 5274, 4186];
        for (int i = 0; i < sparkles.Length; i++)
        {
            s.Tone(0.3 + (i * 0.07), 0.07, sparkles[i], sparkles[i], Adsr.Hit(0.001, 0.07), 0.1f);
        }

        s.Echo(0.09, 0.3f, 0.25f);
        return s.Finish();
    }

    /// <summary>The gift box shaking: one knock of its rattle (played every 0.07 s).</summary>
    private static Signal AnimateGift()
    {
        var s = New(nameof(AnimateGift), 0.068);
        s.BandNoise(0, 0.035, new Adsr(0.0005, 0.015, 0.4, 0.03), 0.8f, 2500, 2000, 2);
        s.Tone(0, 0.035, 700, 600, new Adsr(0.0005, 0.015, 0.4, 0.03), 0.7f, Waveform.Triangle);
        return s.Finish(fadeOut: 0.006);
    }

    /// <summary>The gift box blowing up: a short rising puff (played every frame for a moment).</summary>
    private static Signal AnimateGift1()
    {
        var s = New(nameof(AnimateGift1), 0.13);
        s.BandNoise(0, 0.1, new Adsr(0.03, 0.07, 0, 0), 1f, 800, 3000, 1.5);
        s.Tone(0, 0.1, 400, 900, Adsr.Hit(0.002, 0.1), 0.3f);
        return s.Finish(fadeOut: 0.008);
    }

    /// <summary>The reward counting up: a tiny blip (played every frame).</summary>
    private static Signal CountGift()
    {
        var s = New(nameof(CountGift), 0.04);
        s.Tone(0, 0.03, 2600, 2600, Adsr.Hit(0.0005, 0.03), 0.6f, Waveform.Square);
        s.LowPass(8000, 8000);
        return s.Finish(fadeOut: 0.005);
    }

    /// <summary>The prize wheel flung: a push, then a whoosh that swells and dies away (its knots tick on their own).</summary>
    private static Signal SpinningSound()
    {
        var s = New(nameof(SpinningSound), 1.0);
        s.Tone(0, 0.12, 130, 70, Adsr.Hit(0.002, 0.12), 0.5f);
        s.BandNoise(0, 0.95, new Adsr(0.22, 0.73, 0, 0), 1f, 450, 2000, 1.4);
        s.Noise(0.02, 0.6, new Adsr(0.15, 0.45, 0, 0), 0.12f, highPass: 3000);
        return s.Finish();
    }

    /// <summary>A knot of the prize wheel slipping past its selector: one short plastic tick.</summary>
    private static Signal SpinningKnot()
    {
        // Its tone held a moment under the click: a bare click of a few milliseconds is heard far quieter than it peaks.
        var s = New(nameof(SpinningKnot), 0.06);
        Click(s, 0, 3800, 0.6f, 0.008, 5);
        s.Tone(0, 0.025, 2400, 1600, new Adsr(0.0003, 0.012, 0.4, 0.02), 0.45f, Waveform.Triangle, glide: 0.018);
        return s.Finish(fadeOut: 0.005);
    }

    /// <summary>The wheel stops: the pointer settles, then a bell rings twice.</summary>
    private static Signal SpinningFinish()
    {
        var s = New(nameof(SpinningFinish), 1.4);
        Click(s, 0, 3500, 0.6f, 0.015, 4);
        Bell(s, 0.04, 1.1, 1046.5, 0.5f);
        Bell(s, 0.2, 1.1, 1046.5, 0.45f);
        s.Fm(0.2, 1.0, 1568, 1, 1.5, 0.2, Adsr.Hit(0.001, 1.0), 0.2f);
        s.Fm(0.2, 1.0, 1318.5, 1, 1.5, 0.2, Adsr.Hit(0.001, 1.0), 0.2f);
        return s.Finish();
    }

    /// <summary>A new best: a brass fanfare, three pick-ups and a held major chord with a cymbal.</summary>
    private static Signal NewBest()
    {
        var s = New(nameof(NewBest), 1.7);
        Brass(s, 0, 0.09, 392, 0.6f);
        Brass(s, 0.13, 0.09, 392, 0.6f);
        Brass(s, 0.26, 0.09, 392, 0.6f);
        Brass(s, 0.39, 0.85, 523.3, 0.6f, vibrato: 0.2);
        Brass(s, 0.39, 0.85, 659.3, 0.35f, vibrato: 0.15);
        Brass(s, 0.39, 0.85, 784, 0.35f, vibrato: 0.15);
        s.Noise(0.39, 1.0, Adsr.Hit(0.002, 1.0), 0.15f, highPass: 6000);
        s.Tone(0.39, 0.3, 90, 50, Adsr.Hit(0.001, 0.3), 0.4f);
        return s.Finish();
    }
}
