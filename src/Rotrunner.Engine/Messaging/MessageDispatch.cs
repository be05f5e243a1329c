using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Messaging;

/// <summary>
/// Runs public operations of behaviours by name. The look-up is made once per behaviour type and name
/// and kept as an invoker, so later requests cost a dictionary read and a call without argument arrays.
/// <see cref="Behaviour"/> asks the trimmer to keep the public operations of every behaviour type, so
/// this works the same in a trimmed or natively compiled build.
/// </summary>
public static class MessageDispatch
{
    private sealed class Entry
    {
        public MethodInvoker? NoArgument;
        public MethodInvoker? WithArgument;
        public Type? ArgumentType;
    }

    private readonly record struct Key(Type Type, string Name);

    private static readonly Dictionary<Key, Entry?> Cache = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Runs the named public operation on a behaviour if it has one. An operation taking one parameter
    /// gets the argument when it fits (numbers convert); an operation taking none ignores the argument.
    /// Returns false when the behaviour has no such operation.
    /// </summary>
    public static bool Invoke(Behaviour target, string operation, object? argument)
    {
        var entry = Lookup(target.GetType(), operation);
        if (entry is null) return false;
        try
        {
            if (entry.WithArgument is not null && argument is not null)
            {
                var arg = Fit(argument, entry.ArgumentType!);
                if (arg is not null)
                {
                    entry.WithArgument.Invoke(target, arg);
                    return true;
                }
            }

            if (entry.NoArgument is not null)
            {
                entry.NoArgument.Invoke(target);
                return true;
            }

            // No argument for an operation that takes one: a reference gets null, a value its default
            // (the invoker passes default for null).
            if (entry.WithArgument is not null && argument is null)
            {
                entry.WithArgument.Invoke(target, (object?)null);
                return true;
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Error($"{target}: {operation} failed: {e.InnerException}");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{target}: {operation} failed: {e}");
            return true;
        }

        return false;
    }

    /// <summary>True when the behaviour's type has a public operation of that name.</summary>
    public static bool Has(Behaviour target, string operation) => Lookup(target.GetType(), operation) is not null;

    private static object? Fit(object argument, Type wanted)
    {
        if (wanted.IsInstanceOfType(argument)) return argument;
        if (argument is IConvertible && (wanted.IsPrimitive || wanted == typeof(decimal)))
        {
            try
            {
                return Convert.ChangeType(argument, wanted, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                return null;
            }
        }

        return null;
    }

    private static Entry? Lookup([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name)
    {
        var key = new Key(type, name);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached;
            var entry = Build(type, name);
            Cache[key] = entry;
            return entry;
        }
    }

    private static Entry? Build([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name)
    {
        Entry? entry = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && entry?.NoArgument is null)
            {
                entry ??= new Entry();
                entry.NoArgument = MethodInvoker.Create(m);
            }
            else if (ps.Length == 1 && entry?.WithArgument is null && !ps[0].ParameterType.IsByRef)
            {
                entry ??= new Entry();
                entry.WithArgument = MethodInvoker.Create(m);
                entry.ArgumentType = ps[0].ParameterType;
            }
        }

        return entry;
    }
}
