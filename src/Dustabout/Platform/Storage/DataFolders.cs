namespace Dustabout.Platform;

/// <summary>The desktop systems the game knows the folder conventions of.</summary>
public enum HostSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps what it writes, by each system's convention: the data folder (the store and
/// the log), the picture cache, and the folder older builds used on Windows and macOS (the profile's
/// .local/share/dustabout), whose store is moved to the data folder once. A null data folder means
/// there is no home to save in: progress cannot be saved and nothing is written anywhere.
/// </summary>
public sealed record DataFolders(string? Data, string? PictureCache, string? Legacy)
{
    /// <summary>Why there is no data folder, for the player.</summary>
    public const string NoHomeReason = "there is no home folder to save in";

    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <summary>The folders of this machine, from its environment.</summary>
    public static DataFolders Current() => For(CurrentSystem, Live, Directory.Exists);

    /// <summary>
    /// The folders on <paramref name="system"/> with the given environment variables (null or
    /// empty when unset); <paramref name="isFolder"/> tells whether a home folder exists.
    /// </summary>
    public static DataFolders For(HostSystem system, Func<string, string?> environment, Func<string, bool> isFolder)
    {
        var paths = new SystemPaths(system);
        string? Absolute(string name) => environment(name) is { Length: > 0 } value && paths.IsAbsolute(value) ? value : null;
        switch (system)
        {
            case HostSystem.Windows:
                {
                    var profile = Absolute("USERPROFILE");
                    var roaming = Absolute("APPDATA") ?? paths.Join(profile, "AppData", "Roaming");
                    var local = Absolute("LOCALAPPDATA") ?? paths.Join(profile, "AppData", "Local");
                    return new(paths.Join(roaming, "Dustabout"), paths.Join(local, "Dustabout", "Cache"),
                        paths.Join(profile, ".local", "share", "dustabout"));
                }
            case HostSystem.MacOS:
                {
                    var home = Home(Absolute, isFolder);
                    return new(paths.Join(home, "Library", "Application Support", "Dustabout"), paths.Join(home, "Library", "Caches", "Dustabout"),
                        paths.Join(home, ".local", "share", "dustabout"));
                }
            default:
                {
                    var home = Home(Absolute, isFolder);
                    var data = Absolute("XDG_DATA_HOME") ?? paths.Join(home, ".local", "share");
                    var cache = Absolute("XDG_CACHE_HOME") ?? paths.Join(home, ".cache");
                    return new(paths.Join(data, "dustabout"), paths.Join(cache, "dustabout", "pictures"), null);
                }
        }
    }

    /// <summary>HOME when it names an existing folder by an absolute path; otherwise there is no home to write in.</summary>
    private static string? Home(Func<string, string?> absolute, Func<string, bool> isFolder) =>
        absolute("HOME") is { } home && isFolder(home) ? home : null;

    /// <summary>
    /// The environment as the folder choice reads it. Windows' own folder lookup stands in for a
    /// variable that is not set.
    /// </summary>
    private static string? Live(string name)
    {
        var value = Environment.GetEnvironmentVariable(name);
        if (!string.IsNullOrEmpty(value) || !OperatingSystem.IsWindows()) return value;
        var folder = name switch
        {
            "APPDATA" => Environment.SpecialFolder.ApplicationData,
            "LOCALAPPDATA" => Environment.SpecialFolder.LocalApplicationData,
            "USERPROFILE" => Environment.SpecialFolder.UserProfile,
            _ => (Environment.SpecialFolder?)null,
        };
        return folder is { } f ? Environment.GetFolderPath(f) : null;
    }

    /// <summary>Path rules of one system, so that the choice can be worked out for any system on any other.</summary>
    private readonly record struct SystemPaths(HostSystem System)
    {
        private char Separator => System == HostSystem.Windows ? '\\' : '/';

        public bool IsAbsolute(string path) => System == HostSystem.Windows
            ? path.StartsWith(@"\\", StringComparison.Ordinal)
              || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            : path.StartsWith('/');

        public string? Join(string? root, params string[] parts) =>
            root is null ? null : root.TrimEnd('/', Separator) + Separator + string.Join(Separator, parts);
    }
}
