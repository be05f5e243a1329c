/*
 * Guards the reset of static state between boots by reflection, so a newly added static field is
 * covered without touching the test. It records the assignable statics after one boot, overwrites
 * them with other values, boots again and compares. MutableStatics picks the fields, Dirty spoils
 * them and Alike decides whether a value is back. Fields that differ are gathered first and named
 * together in one failure message.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Rotrunner.Game.Core;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Core;

[Collection("Game")]
public sealed class StaticsResetTests
{
    [Fact]
    public void EveryStaticOfTheGameIsBackToItsBootValueAfterANewBoot()
    {
        Dictionary<FieldInfo, object?> atBoot;
        using (var game = GameHarness.Boot())
        {
            atBoot = MutableStatics().ToDictionary(f => f, f => f.GetValue(null));
            // Lets the game change its statics in its own way before they are overwritten.
            game.Frames(5);
            foreach (var f in atBoot.Keys) Dirty(f);
        }

        using var again = GameHarness.Boot();
        var escaped = new List<string>();
        foreach (var (f, expected) in atBoot)
        {
            if (!Alike(expected, f.GetValue(null))) escaped.Add($"{f.DeclaringType}.{f.Name}");
        }

        Assert.True(escaped.Count == 0, "Not reset at boot: " + string.Join(", ", escaped));
    }

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        var assembly = typeof(GameStatics).Assembly;
        var types = new HashSet<Type>();
        foreach (var t in assembly.GetTypes())
        {
            // Fields of an open generic type have no value to read; its constructed forms are
            // collected through the base types below.
            if (t.IsGenericTypeDefinition || t.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            types.Add(t);
            // A class deriving from Singleton<X> brings in Singleton<X> itself, which holds
            // statics of its own; the set keeps a shared base from being listed twice.
            for (var b = t.BaseType; b is not null; b = b.BaseType)
            {
                if (b.IsConstructedGenericType && b.Assembly == assembly) types.Add(b);
            }
        }

        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Constants and readonly fields are left out because they are not reassigned, and names
        // with '<' because the compiler made them.
        return types.SelectMany(t => t.GetFields(flags))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.Name.Contains('<'));
    }

    private static void Dirty(FieldInfo f)
    {
        var t = f.FieldType;
        // Order matters: bool is primitive too, and converting 77 would give true even where the
        // field was true already. Enums accept the undefined value 77, other structs are written
        // back unchanged, and remaining reference types become null.
        object? value = t == typeof(string) ? "dirty"
            : t == typeof(bool) ? !(bool)(f.GetValue(null) ?? false)
            : t.IsEnum ? Enum.ToObject(t, 77)
            : t.IsPrimitive ? Convert.ChangeType(77, t, CultureInfo.InvariantCulture)
            : t.IsValueType ? f.GetValue(null)
            : null;
        f.SetValue(null, value);
    }

    /// <summary>
    /// A new boot builds new objects, so references are not compared. Delegates match by number of
    /// handlers and collections by count, while value types and strings must be equal; for other
    /// objects the same type is enough. Two separate lists of three items are therefore alike.
    /// </summary>
    private static bool Alike(object? expected, object? actual)
    {
        if (expected is null || actual is null) return expected is null && actual is null;
        if (expected.GetType() != actual.GetType()) return false;
        if (expected is Delegate d1 && actual is Delegate d2) return d1.GetInvocationList().Length == d2.GetInvocationList().Length;
        if (expected is ICollection c1 && actual is ICollection c2) return c1.Count == c2.Count;
        if (expected.GetType().IsValueType || expected is string) return Equals(expected, actual);
        return true;
    }
}
