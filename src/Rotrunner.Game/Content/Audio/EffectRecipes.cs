using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Mathematics;

namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// One recipe per sound operation, each method named after its clip. The table keeps the order of
/// the sound player's clip slots, so slot n plays <c>All[n]</c>.
/// </summary>
internal static partial class EffectRecipes
{
    public const int SampleRate = SoundLibrary.SampleRate;

    public static (string Name, Func<Signal> Make)[] All { get; } =
    [
        (nameof(ClickBtn), ClickBtn),
        (nameof(PlayerDamage), PlayerDamage),
        (nameof(GunSwitch), GunSwitch),
        (nameof(EnemyDam1), EnemyDam1),
        (nameof(EnemyDam2), EnemyDam2),
        (nameof(EnemyDam3), EnemyDam3),
        (nameof(EnemyDeath), EnemyDeath),
        (nameof(ItemBomb), ItemBomb),
        (nameof(ItemshotGun), ItemshotGun),
        (nameof(ItemlongGun), ItemlongGun),
        (nameof(ActiveBomb), ActiveBomb),
        (nameof(HitEnemy), HitEnemy),
        (nameof(PlayerDie), PlayerDie),
        (nameof(CallBackSuccess), CallBackSuccess),
        (nameof(WaitOpen), WaitOpen),
        (nameof(WaitClose), WaitClose),
        (nameof(CoinCollect), CoinCollect),
        (nameof(SoundGetReady), SoundGetReady),
        (nameof(SoundGo), SoundGo),
        (nameof(AnimateGift), AnimateGift),
        (nameof(EnemyBreath), EnemyBreath),
        (nameof(PopupShow), PopupShow),
        (nameof(CountGift), CountGift),
        (nameof(SpinningSound), SpinningSound),
        (nameof(SpinningFinish), SpinningFinish),
        (nameof(NewBest), NewBest),
        (nameof(AnimateGift1), AnimateGift1),
        (nameof(JumpSound), JumpSound),
        (nameof(DisactiveButtonSound), DisactiveButtonSound),
        (nameof(SpecialWeaponSound), SpecialWeaponSound),
        (nameof(CameraSound), CameraSound),
        (nameof(DropBomb), DropBomb),
        (nameof(ScrollClick), ScrollClick),
        (nameof(Tictac), Tictac),
        (nameof(ItemRifleGun), ItemRifleGun),
        (nameof(EnemyDam4), EnemyDam4),
        (nameof(EnemyDam5), EnemyDam5),
        (nameof(Yes), Yes),
        (nameof(Appear1), Appear1),
        (nameof(Appear2), Appear2),
        (nameof(Appear3), Appear3),
        (nameof(SpinningKnot), SpinningKnot),
    ];

    /// <summary>A buffer for the named clip, its noise seeded from the name.</summary>
    private static Signal New(string name, double seconds) => new(SampleRate, seconds, XorShift32.Hash(name));

    /// <summary>
    /// A voiced sound: a rough saw (the vocal cords) through two resonant bands (the mouth) whose
    /// centres glide, which is what makes a groan sound like "uhh" or "aah".
    /// </summary>
    private static void Voice(
        Signal target,
        double start,
        double length,
        double pitchFrom,
        double pitchTo,
        (double From, double To) first,
        (double From, double To) second,
        Adsr envelope,
        float gain,
        double jitter = 0.5,
        float breath = 0.15f,
        double vibratoHz = 0,
        double vibratoSemitones = 0)
    {
        var source = target.Blank();
        source.Tone(start, length, pitchFrom, pitchTo, envelope, 1f, Waveform.Saw, jitter: jitter, vibratoHz: vibratoHz, vibratoSemitones: vibratoSemitones);
        if (breath > 0)
        {
            source.Noise(start, length, envelope, breath, lowFrom: 3500);
        }

        double span = envelope.Span(length) + 0.05;
        var low = source.Copy();
        low.BandPass(first.From, first.To, 5, start, span);
        var high = source.Copy();
        high.BandPass(second.From, second.To, 7, start, span);
        target.Mix(low, 0, gain);
        target.Mix(high, 0, gain * 0.7f);
        target.Mix(source, 0, gain * 0.06f);
    }

    /// <summary>A struck bell: FM with an inharmonic ratio whose brightness fades with the ring.</summary>
    private static void Bell(Signal target, double start, double ring, double frequency, float gain) =>
        target.Fm(start, ring, frequency, 3.5, 2.5, 0.1, Adsr.Hit(0.001, ring), gain);

    /// <summary>A brass note: two saws and a pulse under a filter that opens as the player blows.</summary>
    private static void Brass(Signal target, double start, double length, double frequency, float gain, double vibrato = 0)
    {
        var note = target.Blank();
        var envelope = new Adsr(0.025, 0.15, 0.75, 0.12);
        note.Tone(start, length, frequency, frequency, envelope, 0.5f, Waveform.Saw, vibratoHz: 5.5, vibratoSemitones: vibrato);
        note.Tone(start, length, frequency * 1.003, frequency * 1.003, envelope, 0.5f, Waveform.Saw, vibratoHz: 5.5, vibratoSemitones: vibrato);
        note.Tone(start, length, frequency * 0.5, frequency * 0.5, envelope, 0.25f, Waveform.Square, duty: 0.3);
        double rise = Math.Min(0.08, length);
        double span = envelope.Span(length) + 0.05;
        note.LowPassCurve(start, rise + span, (0, 700), (rise, 3200), (rise + span, 1800));
        target.Mix(note, 0, gain);
    }

    /// <summary>A hard, short click of filtered noise: latches, triggers, ratchet teeth.</summary>
    private static void Click(Signal target, double start, double centre, float gain, double decay = 0.012, double q = 3) =>
        target.BandNoise(start, decay, Adsr.Hit(0.0003, decay), gain, centre, centre * 0.85, q);
}
