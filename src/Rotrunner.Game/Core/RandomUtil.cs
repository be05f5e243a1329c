namespace Rotrunner.Game.Core;

/// <summary>Random picks from the game's one seedable source.</summary>
public static class RandomUtil
{
    /// <summary>A uniformly random element of a non-empty list.</summary>
    public static T GetARandomFromList<T>(IReadOnlyList<T> list) => list[GameRandom.Range(0, list.Count)];
}
