namespace Dustabout.Names;

/// <summary>
/// The scenes' names, as players' saves, input scripts and the command line know them. Every scene
/// load and every check of the loaded scene uses these.
/// </summary>
public static class SceneNames
{
    public const string Intro = "Intro";
    public const string Splash = "Splash";
    public const string Home = "Home";
    public const string Map = "Map";
    public const string Room = "Room";

    /// <summary>Every scene, in the order the game passes through them.</summary>
    public static readonly IReadOnlyList<string> All = [Intro, Splash, Home, Map, Room];
}
