namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// The K-weighting of loudness meters: a high shelf of about +4 dB above 1.7 kHz (the head) and a high-pass
/// at about 38 Hz. The two sections are derived from their analogue prototypes for any sample rate, so a
/// clip is weighted at its own rate instead of with coefficients tabled for 48 kHz.
/// </summary>
internal struct KWeighting
{
    private const double ShelfFrequency = 1681.974450955533;
    private const double ShelfGainDb = 3.999843853973347;
    private const double ShelfQ = 0.7071752369554196;
    private const double HighPassFrequency = 38.13547087602444;
    private const double HighPassQ = 0.5003270373238773;

    private Biquad _shelf;
    private Biquad _highPass;

    public KWeighting(int sampleRate)
    {
        _shelf = Shelf(sampleRate);
        _highPass = HighPass(sampleRate);
    }

    public static Biquad Shelf(int sampleRate)
    {
        double k = Math.Tan(Math.PI * ShelfFrequency / sampleRate);
        double vh = Math.Pow(10, ShelfGainDb / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + (k / ShelfQ) + (k * k);
        return new Biquad(
            (vh + (vb * k / ShelfQ) + (k * k)) / a0,
            2 * ((k * k) - vh) / a0,
            (vh - (vb * k / ShelfQ) + (k * k)) / a0,
            2 * ((k * k) - 1) / a0,
            (1 - (k / ShelfQ) + (k * k)) / a0);
    }

    public static Biquad HighPass(int sampleRate)
    {
        double k = Math.Tan(Math.PI * HighPassFrequency / sampleRate);
        double a0 = 1 + (k / HighPassQ) + (k * k);
        return new Biquad(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / HighPassQ) + (k * k)) / a0);
    }

    public double Next(double x) => _highPass.Next(_shelf.Next(x));
}
