namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// A resonant two-pole filter (the trapezoidal state-variable form), stable up to Nyquist, used where
/// a one-pole is too blunt: the formants of a groan, the body of a snare, a whoosh's moving band.
/// </summary>
internal struct StateVariableFilter
{
    private double _a1;
    private double _a2;
    private double _a3;
    private double _k;
    private double _ic1;
    private double _ic2;

    public StateVariableFilter(double cutoff, double q, int sampleRate)
    {
        _a1 = _a2 = _a3 = _k = _ic1 = _ic2 = 0;
        Tune(cutoff, q, sampleRate);
    }

    public void Tune(double cutoff, double q, int sampleRate)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10.0, sampleRate * 0.45) / sampleRate);
        _k = 1.0 / Math.Max(q, 0.1);
        _a1 = 1.0 / (1.0 + (g * (g + _k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Runs one sample and returns the band-pass output, scaled to unity gain at the centre.</summary>
    public float BandPass(float input)
    {
        Step(input, out double band, out _);
        return (float)(band * _k);
    }

    public float LowPass(float input)
    {
        Step(input, out _, out double low);
        return (float)low;
    }

    public float HighPass(float input)
    {
        Step(input, out double band, out double low);
        return (float)(input - (_k * band) - low);
    }

    private void Step(double input, out double band, out double low)
    {
        double v3 = input - _ic2;
        double v1 = (_a1 * _ic1) + (_a2 * v3);
        double v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2.0 * v1) - _ic1;
        _ic2 = (2.0 * v2) - _ic2;
        band = v1;
        low = v2;
    }
}
