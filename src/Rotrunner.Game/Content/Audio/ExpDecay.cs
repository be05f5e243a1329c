namespace Rotrunner.Game.Content.Audio;

/// <summary>exp(-t / tau) stepped one sample at a time by multiplication.</summary>
internal struct ExpDecay
{
    private readonly double _factor;
    private double _value;

    public ExpDecay(double tau, int sampleRate)
    {
        _factor = Math.Exp(-1.0 / (tau * sampleRate));
        _value = 1.0;
    }

    /// <summary>The value at the current sample; the next call returns the following sample's.</summary>
    public double Next()
    {
        double value = _value;
        _value *= _factor;
        return value;
    }
}
