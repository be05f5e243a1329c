namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// A xorshift generator for the synthesiser's noise. Each clip seeds its own from its name, so the
/// library comes out sample for sample the same on every build, whatever thread renders it.
/// </summary>
internal struct SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed)
    {
        // Xorshift is stuck at zero forever, so zero is swapped for a fixed odd constant.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A generator seeded from a stable hash of the text (FNV-1a, unlike string.GetHashCode).</summary>
    public static SynthRandom FromName(string name) => new(Hash(name));

    public static uint Hash(string text)
    {
        uint hash = 2166136261u;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }

        return hash;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => (int)NextUInt() * (1f / 2147483648f);

    /// <summary>A float in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);
}
