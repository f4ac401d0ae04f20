namespace Dustabout.Tests.Packaging;

/// <summary>
/// A test of a player's package, which takes minutes to build: it runs when DUSTABOUT_PACKAGES
/// names the folder scripts/publish.sh wrote the packages to (.ci/run does), and is skipped otherwise.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public const string Variable = "DUSTABOUT_PACKAGES";

    public PackageFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"no packages built ({Variable} is not set)";
    }

    public static string Archive(string name)
    {
        var path = Path.Combine(Environment.GetEnvironmentVariable(Variable)!, name);
        Assert.True(File.Exists(path), $"{path} was not built");
        return path;
    }

    /// <summary>The version the packages should carry: the part of "Dustabout 1.0.0" after the name.</summary>
    public static string GameVersion => Dustabout.Boot.CommandLine.VersionText.Split(' ')[1];
}
