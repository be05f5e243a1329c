namespace Rotrunner.Game.Content.Audio;

/// <summary>The mix, bus and echo buffers of one song being rendered, kept by a worker from song to song.</summary>
internal sealed class SongScratch
{
    public float[] Mix { get; private set; } = [];

    public float[] Bus { get; private set; } = [];

    public float[] Echo { get; private set; } = [];

    /// <summary>Makes every buffer hold at least <paramref name="length"/> samples; what they held is not kept.</summary>
    public void Reserve(int length)
    {
        if (Mix.Length >= length) return;
        Mix = new float[length];
        Bus = new float[length];
        Echo = new float[length];
    }
}
