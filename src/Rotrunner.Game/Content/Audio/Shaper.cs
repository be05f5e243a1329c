namespace Rotrunner.Game.Content.Audio;

/// <summary>Waveshaping for soft saturation.</summary>
internal static class Shaper
{
    /// <summary>
    /// A rational tanh: within about 2 % of the real one, reaching exactly ±1 at ±3
    /// with zero slope, so it saturates smoothly, at a fraction of Math.Tanh's cost.
    /// </summary>
    public static double Tanh(double x)
    {
        if (x >= 3.0)
        {
            return 1.0;
        }

        if (x <= -3.0)
        {
            return -1.0;
        }

        double x2 = x * x;
        return x * (27.0 + x2) / (27.0 + (9.0 * x2));
    }
}
