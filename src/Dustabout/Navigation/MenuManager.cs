using Dustabout.Platform;

namespace Dustabout.Navigation;

/// <summary>Opens and closes a scene's pop-ups.</summary>
public sealed partial class MenuManager : Behaviour
{
    /// <summary>Name of the open pop-up, "" when none.</summary>
    public static string activeMenu = "";

    internal static void ResetStatics() => activeMenu = "";
}
