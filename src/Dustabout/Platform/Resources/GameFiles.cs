namespace Dustabout.Platform;

/// <summary>
/// The folder holding the game's own files (Assets, Content): beside the program, or, when the
/// program runs inside a macOS application bundle (Dustabout.app/Contents/MacOS), the bundle's
/// Contents/Resources.
/// </summary>
public static class GameFiles
{
    public static string Root { get; } = RootFor(AppContext.BaseDirectory, Directory.Exists);

    /// <summary>The files' folder for a program in <paramref name="programFolder"/>.</summary>
    public static string RootFor(string programFolder, Func<string, bool> isFolder)
    {
        var folder = programFolder.TrimEnd('/', '\\');
        var contents = Path.GetDirectoryName(folder);
        if (Path.GetFileName(folder) == "MacOS" && contents is not null && Path.GetFileName(contents) == "Contents")
        {
            var resources = Path.Combine(contents, "Resources");
            if (isFolder(resources)) return resources;
        }
        return programFolder;
    }
}
