using Rotrunner.Testing;

namespace Rotrunner.SoundReport;

/// <summary>
/// A spectrogram: time to the right, frequency up on a linear scale from 0 to half the sample rate (where a
/// folded partial shows as a line running the wrong way or off the harmonic series), level as colour over
/// 100 dB under the loudest bin. Faint grey lines mark every 2 kHz. Effects (under two seconds) are cut into
/// 1,024-sample frames, fine enough in time for a click; music into 4,096-sample ones, fine in frequency.
/// </summary>
internal static class Spectrogram
{
    private const int Width = 1200;
    private const int Height = 600;
    private const double RangeDb = 100;

    public static byte[] Render(float[] samples, int sampleRate)
    {
        int size = samples.Length < 2 * sampleRate ? 1024 : 4096;
        // Short clips get a finer hop, so every clip spreads over about the same width.
        int hop = Math.Max(8, (samples.Length - size) / Width);
        int frames = Math.Max(1, ((samples.Length - size) / hop) + 1);
        var window = Enumerable.Range(0, size).Select(i => 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (size - 1)))).ToArray();
        var columns = new double[frames][];
        double loudest = 1e-30;
        var re = new double[size];
        var im = new double[size];
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < size; i++)
            {
                int at = (f * hop) + i;
                re[i] = at < samples.Length ? samples[at] * window[i] : 0;
                im[i] = 0;
            }

            Fft.Transform(re, im);
            var column = new double[Height];
            for (int row = 0; row < Height; row++)
            {
                // Each row takes the loudest bin it covers, so a thin partial is never averaged away.
                int from = row * (size / 2) / Height;
                int to = Math.Max(from + 1, (row + 1) * (size / 2) / Height);
                double best = 0;
                for (int b = from; b < to; b++) best = Math.Max(best, (re[b] * re[b]) + (im[b] * im[b]));
                column[row] = best;
                loudest = Math.Max(loudest, best);
            }

            columns[f] = column;
        }

        int width = Math.Min(frames, Width);
        var rgb = new byte[width * Height * 3];
        double nyquist = sampleRate / 2.0;
        for (int x = 0; x < width; x++)
        {
            int f0 = x * frames / width;
            int f1 = Math.Max(f0 + 1, (x + 1) * frames / width);
            for (int row = 0; row < Height; row++)
            {
                double power = 0;
                for (int f = f0; f < f1; f++) power = Math.Max(power, columns[f][row]);
                double db = 10 * Math.Log10(Math.Max(power, 1e-30) / loudest);
                double level = Math.Clamp(1 + (db / RangeDb), 0, 1);
                var (r, g, b) = Colour(level);
                int y = Height - 1 - row;
                double hz = (row + 0.5) * nyquist / Height;
                bool grid = Math.Abs((hz % 2000) - 1000) > 1000 - (nyquist / Height / 2);
                if (grid && level < 0.35) (r, g, b) = (70, 70, 70);
                int at = ((y * width) + x) * 3;
                rgb[at] = r;
                rgb[at + 1] = g;
                rgb[at + 2] = b;
            }
        }

        return Png.EncodeRgb(width, Height, rgb);
    }

    /// <summary>Black through violet and red to yellow and white as the level rises.</summary>
    private static (byte, byte, byte) Colour(double t)
    {
        (double, double, double)[] stops = [(0, 0, 0), (0.25, 0.05, 0.45), (0.8, 0.1, 0.3), (1, 0.6, 0), (1, 1, 0.85)];
        double position = t * (stops.Length - 1);
        int i = Math.Min(stops.Length - 2, (int)position);
        double u = position - i;
        var (r0, g0, b0) = stops[i];
        var (r1, g1, b1) = stops[i + 1];
        return ((byte)(255 * (r0 + ((r1 - r0) * u))), (byte)(255 * (g0 + ((g1 - g0) * u))), (byte)(255 * (b0 + ((b1 - b0) * u))));
    }
}
