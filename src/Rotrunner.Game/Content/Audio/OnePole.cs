/*
 * Smooths a signal one sample at a time by moving a stored value part of the way towards each
 * input. The cutoff sets how large that part is, and both filter outputs come from the same stored
 * value, so one instance serves one signal, fed in sample order.
 */
namespace Rotrunner.Game.Content.Audio;

/// <summary>A one-pole low-pass filter; its complement gives a gentle high-pass.</summary>
internal struct OnePole
{
    /// <summary>
    /// The share of the gap to the input closed per sample: above 0, and at most about 0.954 at the
    /// highest cutoff allowed.
    /// </summary>
    private float _coefficient;
    /// <summary>
    /// The last low-pass output. As this is a mutable struct, a copy filters on from its own state
    /// and leaves the source's unchanged.
    /// </summary>
    private float _state;

    public OnePole(double cutoff, int sampleRate)
    {
        _coefficient = 0;
        _state = 0;
        SetCutoff(cutoff, sampleRate);
    }

    /// <summary>
    /// Leaves the state alone, so the cutoff can be swept between samples without restarting the
    /// filter.
    /// </summary>
    public void SetCutoff(double cutoff, int sampleRate)
    {
        // Keeps the cutoff just under half the sample rate. Clamp throws if the upper bound falls
        // below 1, as it does for a sample rate under 3.
        double clamped = Math.Clamp(cutoff, 1.0, sampleRate * 0.49);
        // For example, 1000 Hz at 48000 gives 1 - exp(-0.1309), about 0.123.
        _coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * clamped / sampleRate));
    }

    public float LowPass(float input)
    {
        // A NaN or infinite input would stay in the state and spoil the outputs after it.
        _state += _coefficient * (input - _state);
        return _state;
    }

    /// <summary>
    /// Advances the shared state through LowPass, so calling both methods for one sample would step
    /// the filter twice. To get both bands, call LowPass once and subtract its result from the
    /// input.
    /// </summary>
    public float HighPass(float input) => input - LowPass(input);
}
