namespace Rotrunner.Desktop;

/// <summary>
/// Decides how many fixed 60 Hz game frames each pass of the loop runs, whatever the display's
/// refresh rate: real time gathers in an accumulator and is spent a whole frame at a time. After a
/// stall only a few frames catch up; the rest of the lost time is dropped rather than fast-forwarded.
/// </summary>
public sealed class FramePacer
{
    /// <summary>One game frame of real time.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>The most frames one pass runs, however long the stall before it.</summary>
    public const int MaxCatchUpFrames = 4;

    // Within this of a whole number of frames, a pass counts as exactly that many: a 60 Hz display's
    // timing jitter would otherwise give 0 frames on one pass and 2 on the next.
    private const double SnapSeconds = 0.0005;

    private double _accumulator;
    private double? _last;

    /// <summary>The real time gathered towards the next frame, in seconds.</summary>
    public double Pending => _accumulator;

    /// <summary>Takes the clock's reading at the start of a pass and returns the frames to run now.</summary>
    public int FramesDue(double nowSeconds)
    {
        if (_last is not { } last)
        {
            // The first pass runs a frame at once, so there is a picture straight away.
            _last = nowSeconds;
            _accumulator = 0;
            return 1;
        }

        _last = nowSeconds;
        _accumulator += Snap(Math.Max(0, nowSeconds - last));
        var frames = (int)Math.Floor(_accumulator / FrameSeconds + 1e-9);
        if (frames > MaxCatchUpFrames)
        {
            frames = MaxCatchUpFrames;
            _accumulator = 0;
            return frames;
        }

        _accumulator -= frames * FrameSeconds;
        if (_accumulator < 0) _accumulator = 0;
        return frames;
    }

    private static double Snap(double seconds)
    {
        var frames = Math.Round(seconds / FrameSeconds);
        return frames >= 1 && Math.Abs(seconds - frames * FrameSeconds) < SnapSeconds ? frames * FrameSeconds : seconds;
    }
}
