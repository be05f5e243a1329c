namespace Rotrunner.Game.Content.Scenery;

/// <summary>
/// A xorshift generator for laying out the scenery. The street looks the same on every start and the
/// game's own random sequence, which replays runs from a seed, is left untouched.
/// </summary>
internal struct ArtRandom
{
    private uint _state;

    public ArtRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float from 0 to 1.</summary>
    public float Unit()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>An integer from min (included) to max (excluded).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Unit() * (max - min) * 0.99999f);

    public bool Chance(float p) => Unit() < p;
}
