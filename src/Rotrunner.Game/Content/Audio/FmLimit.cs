namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// How hard an FM voice may be driven before its sidebands pass the harmonic limit and fold back as
/// inharmonic partials. Sideband n of a carrier c and a modulator m lies at c + n·m with the amplitude of the
/// Bessel function J_n of the index; the index is held where the first sideband past the limit stays 80 dB down.
/// </summary>
internal static class FmLimit
{
    private const double Floor = 1e-4;
    private const int MaxOrder = 96;

    // For each order n, the index at which J_n first reaches the floor (J_n rises from 0 until past n).
    private static readonly double[] IndexAtFloor = Enumerable.Range(0, MaxOrder + 1).Select(SolveIndex).ToArray();

    /// <summary>The highest index for a carrier and a modulator given as phase increments (frequency over rate).</summary>
    public static double MaxIndex(double carrierIncrement, double modulatorIncrement)
    {
        double room = BandLimitedTables.HarmonicLimit - carrierIncrement;
        if (room <= 0 || modulatorIncrement <= 0) return 0;
        double order = Math.Floor(room / modulatorIncrement) + 1;
        return order > MaxOrder ? double.PositiveInfinity : IndexAtFloor[(int)order];
    }

    /// <summary>J_n(x) by its power series, exact enough for the small orders and indices of the game's voices.</summary>
    public static double BesselJ(int n, double x)
    {
        double half = x / 2;
        double term = Math.Pow(half, n);
        for (int k = 2; k <= n; k++) term /= k;
        double sum = term;
        for (int m = 1; m < 200; m++)
        {
            term *= -(half * half) / (m * (double)(m + n));
            sum += term;
            if (Math.Abs(term) < 1e-17 * Math.Max(1, Math.Abs(sum))) break;
        }

        return sum;
    }

    private static double SolveIndex(int n)
    {
        if (n == 0) return 0;
        double low = 0;
        double high = n;
        for (int i = 0; i < 60; i++)
        {
            double mid = (low + high) / 2;
            if (Math.Abs(BesselJ(n, mid)) < Floor) low = mid;
            else high = mid;
        }

        return low;
    }
}
