namespace Rotrunner.Game.Content.Audio;

/// <summary>A second-order filter section (transposed direct form II, in double precision), its coefficients normalised by a0.</summary>
internal struct Biquad
{
    // The transposed direct form: two state values, and a shorter chain from one output to the next.
    private double _s1;
    private double _s2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        B0 = b0;
        B1 = b1;
        B2 = b2;
        A1 = a1;
        A2 = a2;
        _s1 = _s2 = 0;
    }

    public double B0 { get; }

    public double B1 { get; }

    public double B2 { get; }

    public double A1 { get; }

    public double A2 { get; }

    public double Next(double x)
    {
        double y = (B0 * x) + _s1;
        _s1 = (B1 * x) - (A1 * y) + _s2;
        _s2 = (B2 * x) - (A2 * y);
        return y;
    }
}
