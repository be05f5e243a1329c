namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// The working buffers of a synthesis worker, kept from clip to clip: a song's mix, bus and echo, which the
/// levelling that follows every clip then uses for the clip padded for the true-peak filter (the bus) and its
/// peak levels (the echo), with a buffer of gains for a clip the limiter cuts. Made anew for every clip they
/// would be a hundred megabytes of garbage at the moment the game's memory peaks.
/// </summary>
internal sealed class SongScratch
{
    public float[] Mix { get; private set; } = [];

    public float[] Bus { get; private set; } = [];

    public float[] Echo { get; private set; } = [];

    public float[] Gains { get; private set; } = [];

    /// <summary>Makes the song buffers hold at least <paramref name="length"/> samples; what they held is not kept.</summary>
    public void Reserve(int length)
    {
        if (Mix.Length < length) Mix = new float[length];
        ReserveForLevelling(length);
    }

    /// <summary>Makes the levelling's buffers (the bus, the echo) hold a clip of <paramref name="length"/> samples.</summary>
    public void ReserveForLevelling(int length)
    {
        if (Bus.Length < TruePeak.PaddedLength(length)) Bus = new float[TruePeak.PaddedLength(length)];
        if (Echo.Length < length) Echo = new float[length];
    }

    /// <summary>The gains' buffer, made the first time a clip needs one.</summary>
    public float[] GainsFor(int length)
    {
        if (Gains.Length < length) Gains = new float[length];
        return Gains;
    }
}
