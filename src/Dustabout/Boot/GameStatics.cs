using System.Reflection;

namespace Dustabout.Boot;

/// <summary>
/// Puts every shared static of the game back to its program-start value. Each type that keeps a
/// mutable static declares its own <c>internal static void ResetStatics()</c>; they are found in
/// the game's assembly once, so a new one cannot be forgotten here.
/// </summary>
public static class GameStatics
{
    public const string ResetMethodName = "ResetStatics";

    private const BindingFlags StaticDeclared =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The reset methods of the game's assembly, in a fixed order (by type name).</summary>
    public static readonly IReadOnlyList<MethodInfo> Resets = FindResets(typeof(GameStatics).Assembly);

    public static void ResetAll()
    {
        foreach (var reset in Resets) reset.Invoke(null, null);
    }

    /// <summary>The type's own reset, or null: a parameterless static void ResetStatics.</summary>
    public static MethodInfo? ResetOf(Type type)
    {
        var m = type.GetMethod(ResetMethodName, StaticDeclared, Type.EmptyTypes);
        return m is not null && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition ? m : null;
    }

    private static MethodInfo[] FindResets(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .Select(ResetOf)
            .OfType<MethodInfo>()
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray();
}
