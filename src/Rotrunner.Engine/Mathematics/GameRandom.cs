namespace Rotrunner.Engine.Mathematics;

/// <summary>
/// The one seedable random source of the game (xoshiro128**), so a run replays from its seed.
/// A float between a and b includes both ends; an integer between a and b includes a and excludes b.
/// </summary>
public static class GameRandom
{
    private static uint _s0, _s1, _s2, _s3;

    static GameRandom() => Seed(0);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed)
    {
        // splitmix32 spreads a small seed over the whole state.
        var x = (uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>
    /// Where the sequence stands: a run's record keeps it, and a replay puts it back, so the numbers drawn from
    /// then on come out as they did.
    /// </summary>
    public static RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set => (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
    }

    /// <summary>A uniformly random float from 0 to 1, both included.</summary>
    public static float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A float between min and max, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer from min (included) to max (excluded); min when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)(max - min);
        return min + (int)(((ulong)NextUInt() * span) >> 32);
    }

    /// <summary>A raw 32-bit random value.</summary>
    public static uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        var z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
