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
        var assembly = typeof(GameStatics).Assembly;
        var types = new HashSet<Type>();
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsGenericTypeDefinition) continue;
            types.Add(t);
            // A generic base closed over a game type (Singleton<WeaponManager>) has statics of its own.
            for (var b = t.BaseType; b is not null; b = b.BaseType)
            {
                if (b.IsConstructedGenericType && b.Assembly == assembly) types.Add(b);
            }
        }

        return types
            .Select(t => t.GetMethod("ResetStatics", flags, Type.EmptyTypes))
            .Where(m => m is not null)
            .Cast<MethodInfo>()
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray();
    }
}
