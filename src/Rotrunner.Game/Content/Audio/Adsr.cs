namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope. Attack is linear; decay and release are exponential,
/// which is how struck and plucked things fade. Times are in seconds.
/// </summary>
internal readonly struct Adsr
{
    // exp(-6.9) is about -60 dB: a decay or release of d seconds is inaudible after d.
    private const double Fall = 6.9;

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
    /// The levels of the first <paramref name="count"/> samples of a note whose key is held for
    /// <paramref name="gate"/> seconds. The fades run as per-sample products, not an exp per sample.
    /// </summary>
    public float[] Render(int count, double gate, int sampleRate)
    {
        var levels = new float[count];
        int attackEnd = Math.Max(1, (int)(Attack * sampleRate));
        int gateEnd = Math.Min(count, (int)Math.Round(gate * sampleRate));
        double decayFactor = Math.Exp(-Fall / (Decay * sampleRate));
        double decay = 1.0;
        double level = 0;
        int i = 0;
        for (; i < gateEnd; i++)
        {
            if (i < attackEnd)
            {
                level = (double)i / attackEnd;
            }
            else
            {
                level = Sustain + ((1.0 - Sustain) * decay);
                decay *= decayFactor;
            }

            levels[i] = (float)level;
        }

        if (Release > 0)
        {
            double releaseFactor = Math.Exp(-Fall / (Release * sampleRate));
            for (; i < count; i++)
            {
                level *= releaseFactor;
                levels[i] = (float)level;
            }
        }

        return levels;
    }
}
