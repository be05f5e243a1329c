namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// Steps an <see cref="Adsr"/> through a note one sample at a time. The fades are running products
/// rather than an exp per sample, and no buffer of levels is needed.
/// </summary>
internal struct EnvelopeCursor
{
    private readonly int _attackEnd;
    private readonly int _gateEnd;
    private readonly double _sustain;
    private readonly double _decayFactor;
    private readonly double _releaseFactor;
    private double _decay;
    private double _level;
    private int _index;

    public EnvelopeCursor(Adsr envelope, double gate, int sampleRate)
    {
        _attackEnd = Math.Max(1, (int)(envelope.Attack * sampleRate));
        _gateEnd = (int)Math.Round(gate * sampleRate);
        _sustain = envelope.Sustain;
        _decayFactor = Math.Exp(-Adsr.Fall / (envelope.Decay * sampleRate));
        _releaseFactor = envelope.Release > 0 ? Math.Exp(-Adsr.Fall / (envelope.Release * sampleRate)) : 0;
        _decay = 1.0;
        _level = 0;
        _index = 0;
    }

    public float Next()
    {
        int i = _index++;
        if (i < _gateEnd)
        {
            if (i < _attackEnd)
            {
                _level = (double)i / _attackEnd;
            }
            else
            {
                _level = _sustain + ((1.0 - _sustain) * _decay);
                _decay *= _decayFactor;
            }
        }
        else
        {
            // After the key is let go the level falls from wherever it had got to.
            _level *= _releaseFactor;
        }

        return (float)_level;
    }
}
