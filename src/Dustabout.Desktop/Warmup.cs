using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dustabout.Desktop;

/// <summary>
/// Compiles the game's methods on a worker thread while the window opens, so that the first
/// frame does not wait for the JIT compiler. Only a head start: anything left out is compiled
/// when first called, as always.
/// </summary>
public static class Warmup
{
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    public static Task Start() => Task.Run(() =>
    {
        var from = Diagnostics.StartTimeline.Now();
        foreach (var assembly in new[] { typeof(Boot.GameBoot).Assembly, typeof(Warmup).Assembly })
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                         BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var method in type.GetMethods(all)) Prepare(method);
                foreach (var ctor in type.GetConstructors(all)) Prepare(ctor);
            }
        Diagnostics.StartTimeline.Span("warmup", from);
    });

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    private static Type[] Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.MethodImplementationFlags.HasFlag(MethodImplAttributes.InternalCall)) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception) { /* some methods cannot be compiled ahead; they are compiled on first call */ }
    }
}
