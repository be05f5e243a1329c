using Rotrunner.Engine.Audio;

namespace Rotrunner.Game.Content.Audio;

/// <summary>Menus, popups, curtains, the countdowns.</summary>
internal static partial class EffectRecipes
{
    /// <summary>A light, round "tock" for every button.</summary>
    private static Signal ClickBtn()
    {
        // Held briefly before it dies away: a tock with body reads over the music, a bare tick does not.
        var s = New(nameof(ClickBtn), 0.12);
        var body = new Adsr(0.0005, 0.02, 0.35, 0.035);
        s.Tone(0, 0.04, 1500, 900, body, 0.8f, glide: 0.02);
        s.Tone(0, 0.045, 380, 260, new Adsr(0.002, 0.025, 0.4, 0.04), 0.45f, glide: 0.03);
        s.Noise(0, 0.006, Adsr.Hit(0.0002, 0.006), 0.15f, highPass: 3000);
        return s.Finish(fadeOut: 0.005);
    }

    /// <summary>A low buzz falling a fourth: "no".</summary>
    private static Signal DisactiveButtonSound()
    {
        var s = New(nameof(DisactiveButtonSound), 0.34);
        var env = new Adsr(0.003, 0.05, 0.7, 0.03);
        s.Tone(0, 0.1, 196, 192, env, 0.5f, Waveform.Square);
        s.Tone(0, 0.1, 198, 194, env, 0.3f, Waveform.Saw);
        s.Tone(0.15, 0.15, 147, 140, env, 0.5f, Waveform.Square);
        s.Tone(0.15, 0.15, 149, 142, env, 0.3f, Waveform.Saw);
        s.LowPass(2200, 1400);
        return s.Finish();
    }

    /// <summary>A curtain drawing open: a band of air sweeping up.</summary>
    private static Signal WaitOpen()
    {
        var s = New(nameof(WaitOpen), 0.6);
        s.BandNoise(0, 0.55, new Adsr(0.22, 0.3, 0, 0), 1f, 450, 2600, 1.2);
        s.Tone(0.05, 0.4, 280, 620, new Adsr(0.15, 0.25, 0, 0), 0.12f, Waveform.Triangle);
        return s.Finish();
    }

    /// <summary>A curtain swinging shut: the sweep falls and lands with a soft thump.</summary>
    private static Signal WaitClose()
    {
        var s = New(nameof(WaitClose), 0.65);
        s.BandNoise(0, 0.45, new Adsr(0.2, 0.25, 0, 0), 1f, 2600, 480, 1.2);
        s.Tone(0.38, 0.2, 120, 55, Adsr.Hit(0.004, 0.2), 0.45f);
        s.Noise(0.38, 0.08, Adsr.Hit(0.002, 0.08), 0.2f, lowFrom: 900);
        return s.Finish();
    }

    /// <summary>The finish panel: a rising swoop that ends in a pop and a sparkle.</summary>
    private static Signal PopupShow()
    {
        var s = New(nameof(PopupShow), 0.55);
        s.Tone(0, 0.22, 300, 1200, new Adsr(0.02, 0.25, 0, 0), 0.35f);
        s.Tone(0.2, 0.07, 1700, 700, Adsr.Hit(0.0005, 0.07), 0.7f, glide: 0.05);
        Bell(s, 0.22, 0.3, 2093, 0.25f);
        s.BandNoise(0.2, 0.04, Adsr.Hit(0.0005, 0.04), 0.25f, 3000, 2000, 2);
        return s.Finish();
    }

    /// <summary>A wooden ratchet: two quick clicks, the continue offer's scroll catching.</summary>
    private static Signal ScrollClick()
    {
        var s = New(nameof(ScrollClick), 0.22);
        s.Tone(0, 0.08, 1100, 800, Adsr.Hit(0.0005, 0.08), 0.6f, Waveform.Triangle);
        Click(s, 0, 3000, 0.6f, 0.02);
        s.Tone(0.06, 0.07, 1350, 1000, Adsr.Hit(0.0005, 0.07), 0.45f, Waveform.Triangle);
        Click(s, 0.06, 3400, 0.4f, 0.015);
        return s.Finish(fadeOut: 0.008);
    }

    /// <summary>A clock: a high "tic", half a second later a lower "tac".</summary>
    private static Signal Tictac()
    {
        var s = New(nameof(Tictac), 0.6);
        Click(s, 0, 4200, 1f, 0.03, 8);
        s.Tone(0, 0.09, 2100, 2050, Adsr.Hit(0.0005, 0.09), 0.6f);
        Click(s, 0.5, 2900, 0.8f, 0.035, 8);
        s.Tone(0.5, 0.1, 1500, 1470, Adsr.Hit(0.0005, 0.1), 0.6f);
        return s.Finish(fadeOut: 0.008);
    }

    /// <summary>A camera shutter: the blade's snap, the mirror's slap, the reset click.</summary>
    private static Signal CameraSound()
    {
        var s = New(nameof(CameraSound), 0.3);
        Click(s, 0, 4500, 0.5f, 0.015, 2);
        s.BandNoise(0.004, 0.09, Adsr.Hit(0.001, 0.09), 0.8f, 1600, 1000, 1.5);
        s.Tone(0.004, 0.07, 320, 180, Adsr.Hit(0.001, 0.07), 0.4f);
        Click(s, 0.12, 3200, 0.6f, 0.02, 2);
        s.BandNoise(0.125, 0.09, Adsr.Hit(0.002, 0.09), 0.5f, 2200, 1400, 1.2);
        return s.Finish();
    }

    /// <summary>Two countdown pips: get ready.</summary>
    private static Signal SoundGetReady()
    {
        var s = New(nameof(SoundGetReady), 0.62);
        var env = new Adsr(0.002, 0.06, 0.6, 0.05);
        s.Tone(0, 0.12, 880, 880, env, 0.35f, Waveform.Square);
        s.Tone(0, 0.12, 880, 880, env, 0.3f, Waveform.Triangle);
        s.Tone(0.35, 0.12, 880, 880, env, 0.35f, Waveform.Square);
        s.Tone(0.35, 0.12, 880, 880, env, 0.3f, Waveform.Triangle);
        s.LowPass(6000, 6000);
        return s.Finish();
    }

    /// <summary>The go: an octave-higher long pip over a bright chord stab and a splash.</summary>
    private static Signal SoundGo()
    {
        var s = New(nameof(SoundGo), 0.9);
        var env = new Adsr(0.002, 0.3, 0.6, 0.15);
        s.Tone(0, 0.45, 1760, 1760, env, 0.3f, Waveform.Square);
        s.Tone(0, 0.45, 1760, 1760, env, 0.25f, Waveform.Triangle);
        Brass(s, 0, 0.35, 440, 0.35f);
        Brass(s, 0, 0.35, 554.4, 0.3f);
        Brass(s, 0, 0.35, 659.3, 0.3f);
        s.Noise(0, 0.6, Adsr.Hit(0.001, 0.6), 0.18f, highPass: 5000);
        return s.Finish();
    }
}
