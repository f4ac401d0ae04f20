using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dustabout.Desktop;

/// <summary>
/// Compiles the game's methods on a worker thread while the window opens, so that the first
/// frame does not wait for the JIT compiler. Only a head start: anything left out is compiled
/// when first called, as always. A player's build, compiled ahead, skips it: preparing every
/// method there gained the first frame nothing measurable and held about 4 MB for methods never called.
/// </summary>
public static class Warmup
{
    /// <summary>The switch a player's build sets (in its runtime configuration): its code is compiled ahead.</summary>
    public const string CompiledAheadSwitch = "Dustabout.CompiledAhead";

    /// <summary>Starts the warm-up where the code is compiled when first called; where it was compiled ahead, does nothing.</summary>
    public static Task StartUnlessCompiledAhead() =>
        AppContext.TryGetSwitch(CompiledAheadSwitch, out var ahead) && ahead ? Task.CompletedTask : Start();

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
