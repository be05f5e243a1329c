using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rotrunner.Desktop;

/// <summary>
/// Compiles the game's own methods ahead of their first call, on background threads from the first moment of
/// the process: the game thread then meets code that is ready, at start-up and at the first shot of each weapon
/// alike, instead of stopping for the JIT. Does nothing where the code was compiled ahead of time.
/// </summary>
public static class JitWarmup
{
    private const int Threads = 2;

    /// <summary>Starts compiling every method of the assemblies; returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        var types = TypesOf(assemblies);
        for (var t = 0; t < Threads; t++)
        {
            var share = t;
            new Thread(() => Compile(types, share)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "JIT warm-up" }.Start();
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a warm-up: a type trimmed away is simply not warmed, and JIT warm-up never runs in a trimmed native build.")]
    private static Type[] TypesOf(Assembly[] assemblies)
    {
        var list = new List<Type>();
        foreach (var a in assemblies)
        {
            try
            {
                list.AddRange(a.GetTypes());
            }
            catch (ReflectionTypeLoadException e)
            {
                list.AddRange(e.Types.OfType<Type>());
            }
        }

        return list.ToArray();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only a warm-up: a method trimmed away is simply not warmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only a warm-up: a method trimmed away is simply not warmed.")]
    private static void Compile(Type[] types, int share)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var i = share; i < types.Length; i += Threads)
        {
            var type = types[i];
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidOperationException or NotSupportedException)
                {
                    // A method the runtime cannot compile on its own (a stub, a special signature) is compiled when called.
                }
            }
        }
    }
}
