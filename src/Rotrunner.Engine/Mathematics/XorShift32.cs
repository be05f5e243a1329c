namespace Rotrunner.Engine.Mathematics;

/// <summary>
/// A small xorshift generator for content made by code (scenery layouts, synthesised noise). Each user seeds its own,
/// so content comes out the same on every start and whatever thread makes it, and the game's own seeded sequence,
/// which replays runs, is left untouched.
/// </summary>
public struct XorShift32
{
    private uint _state;

    /// <summary>A generator from a seed; zero, where xorshift would stay stuck, is swapped for a fixed odd constant.</summary>
    public XorShift32(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A generator seeded from a stable hash of the text.</summary>
    public static XorShift32 FromName(string name) => new(Hash(name));

    /// <summary>FNV-1a of the text: stable from run to run, unlike <see cref="string.GetHashCode()"/>.</summary>
    public static uint Hash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }

        return hash;
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A float from 0 (included) to 1 (excluded).</summary>
    public float Unit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float from −1 (included) to 1 (excluded).</summary>
    public float Signed() => (int)NextUInt() * (1f / 2147483648f);

    /// <summary>A float from min to max.</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>An integer from min (included) to max (excluded).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Unit() * (max - min) * 0.99999f);

    /// <summary>True with probability p.</summary>
    public bool Chance(float p) => Unit() < p;
}
