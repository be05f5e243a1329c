using System.Reflection;

namespace Rotrunner.Game.Core;

/// <summary>
/// Puts every static of the game back to its initial value at boot, so a new game in the same process
/// (the test host boots many) starts exactly as a fresh launch. Each class with statics declares a
/// private or internal static ResetStatics method; this finds and runs them all.
/// </summary>
public static class GameStatics
{
    private static MethodInfo[]? _resets;

    /// <summary>Every game type's reset operation.</summary>
    public static IReadOnlyList<MethodInfo> Resets => _resets ??= Find();

    public static void ResetAll()
    {
        foreach (var m in Resets) m.Invoke(null, null);
    }

    private static MethodInfo[] Find()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition)
            .Select(t => t.GetMethod("ResetStatics", flags, Type.EmptyTypes))
            .Where(m => m is not null)
            .Cast<MethodInfo>()
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray();
    }
}
