using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Dustabout.Boot;

/// <summary>
/// Puts every shared static of the game back to its program-start value. Each type that keeps a
/// mutable static declares its own <c>internal static void ResetStatics()</c>, listed here by
/// name; a test finds them all in the game's assembly and holds the list to what it finds, so a
/// new one cannot be forgotten. (Finding them at run time loaded every type of the game before the
/// first scene, a seventh of the time the game takes to boot.)
/// </summary>
public static class GameStatics
{
    public const string ResetMethodName = "ResetStatics";

    private const BindingFlags StaticDeclared =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The resets, in a fixed order (by type name).</summary>
    public static readonly IReadOnlyList<Action> All = new Action[]
    {
        Ads.AdsManager.ResetStatics,
        Audio.SoundManager.ResetStatics,
        Navigation.EscapeButtonManager.ResetStatics,
        Navigation.MenuManager.ResetStatics,
        Platform.DataFolderLock.ResetStatics,
        Platform.Log.ResetStatics,
        Platform.Messaging.ResetStatics,
        Retention.DailyRewards.ResetStatics,
        Retention.Rate.ResetStatics,
        Room.CleaningTool.ResetStatics,
        Room.Item.ResetStatics,
        Room.RoomScene.ResetStatics,
        Room.Tutorial.ResetStatics,
        State.GameData.ResetStatics,
        State.GlobalVariables.ResetStatics,
        State.ItemsData.ResetStatics,
        State.Prefs.ResetStatics,
        State.Runtime.ResetStatics,
    };

    public static void ResetAll()
    {
        foreach (var reset in All) reset();
    }

    /// <summary>The reset methods found in the game's assembly, in the same order as <see cref="All"/>.</summary>
    public static IReadOnlyList<MethodInfo> FindResets() => FindResets(typeof(GameStatics).Assembly);

    /// <summary>The type's own reset, or null: a parameterless static void ResetStatics.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    public static MethodInfo? ResetOf(Type type)
    {
        var m = type.GetMethod(ResetMethodName, StaticDeclared, Type.EmptyTypes);
        return m is not null && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition ? m : null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    private static MethodInfo[] FindResets(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .Select(ResetOf)
            .OfType<MethodInfo>()
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray();
}
