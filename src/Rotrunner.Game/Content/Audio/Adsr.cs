namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope. Attack is linear; decay and release are exponential,
/// which is how struck and plucked things fade. Times are in seconds.
/// </summary>
internal readonly struct Adsr
{
    // exp(-6.9) is about -60 dB: a decay or release of d seconds is inaudible after d.
    internal const double Fall = 6.9;

    public Adsr(double attack, double decay, double sustain, double release)
    {
        Attack = Math.Max(attack, 0.0005);
        Decay = Math.Max(decay, 0.001);
        Sustain = sustain;
        Release = Math.Max(release, 0);
    }

    public double Attack { get; }

    public double Decay { get; }

    public double Sustain { get; }

    public double Release { get; }

    /// <summary>A percussive envelope: a quick rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Hit(double attack, double decay) => new(attack, decay, 0, 0);

    /// <summary>A flat envelope with short ramps at both ends.</summary>
    public static Adsr Held(double attack, double release) => new(attack, 0.001, 1, release);

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds, release included.</summary>
    public double Span(double gate) => gate + Release;

    /// <summary>
    /// Starts the envelope of a note whose key is held for <paramref name="gate"/> seconds; the
    /// cursor then yields one level per sample.
    /// </summary>
    public EnvelopeCursor Start(double gate, int sampleRate) => new(this, gate, sampleRate);
}
