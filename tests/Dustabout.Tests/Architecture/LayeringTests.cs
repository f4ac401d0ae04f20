using System.Text.RegularExpressions;

namespace Dustabout.Tests.Architecture;

/// <summary>
/// The folders of the game depend one way: each uses only the folders below it in
/// <see cref="Layers"/>, so the engine layer knows no game rule, the shared names know nothing, and
/// a change to a room cannot reach back into the state or the menus it uses.
/// </summary>
public partial class LayeringTests
{
    /// <summary>The folders of src/Dustabout, the lowest first; README's picture shows the same order.</summary>
    private static readonly string[] Layers =
    [
        "Platform", "Names", "Diagnostics", "State", "Keepsakes", "Audio", "Ads", "Retention", "Navigation", "Room",
        "Screens", "Content", "Playtesting", "Boot",
    ];

    [Fact]
    public void No_folder_uses_a_folder_above_it()
    {
        var faults = new List<string>();
        foreach (var (folder, file) in SourceFiles())
        {
            var rank = Array.IndexOf(Layers, folder);
            foreach (var used in UsedFolders(File.ReadAllText(file)))
                if (Array.IndexOf(Layers, used) > rank)
                    faults.Add($"{Path.GetRelativePath(GameFolder, file)} uses {used}, which lies above {folder}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void Every_folder_with_code_has_its_place_in_the_layers()
    {
        var folders = SourceFiles().Select(f => f.Folder).Distinct();
        Assert.Empty(folders.Except(Layers));
    }

    [Fact]
    public void The_picture_in_the_readme_shows_the_layers_in_their_order()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var start = readme.IndexOf("each uses only the folders below it", StringComparison.Ordinal);
        Assert.True(start >= 0, "README's 'Working on it' has no picture of the layers");
        var block = readme[readme.IndexOf("```", start, StringComparison.Ordinal)..];
        block = block[3..block.IndexOf("```", 3, StringComparison.Ordinal)];
        var shown = block.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(' ')[0]).Reverse();
        Assert.Equal(Layers, shown);
    }

    /// <summary>A table of sources and the folders they use, including the forms that need no using directive.</summary>
    [Theory]
    [InlineData("using Dustabout.Room;", "Room")]
    [InlineData("using static Dustabout.State.GameData;", "State")]
    [InlineData("var x = global::Dustabout.Ads.AdsManager.Instance;", "Ads")]
    [InlineData("var on = Audio.SoundManager.soundOn;", "Audio")]
    [InlineData("var on = Dustabout.Audio.SoundManager.soundOn;", "Audio")]
    [InlineData("// see Room.RoomScene for why", "")]
    [InlineData("var name = \"Room.Something\";", "")]
    [InlineData("var slot = ItemsData.Room1;", "")]
    [InlineData("var scale = Content.LocalScale;", "")]   // a member that shares a folder's name
    public void What_counts_as_using_a_folder(string source, string expected)
    {
        Assert.Equal(expected, string.Join(",", UsedFolders(source)));
    }

    private static IEnumerable<string> UsedFolders(string source)
    {
        var code = CommentsAndStrings().Replace(source, "");
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in UsingOrQualified().Matches(code))
            if (Layers.Contains(m.Groups[1].Value)) found.Add(m.Groups[1].Value);
        // Inside the game's namespace a folder's type can be written "Folder.Type" with no using.
        foreach (Match m in Relative().Matches(code))
            if (TypesByFolder.Value.TryGetValue(m.Groups[1].Value, out var types) && types.Contains(m.Groups[2].Value))
                found.Add(m.Groups[1].Value);
        return found;
    }

    private static readonly Lazy<Dictionary<string, HashSet<string>>> TypesByFolder = new(() =>
        SourceFiles().GroupBy(f => f.Folder).ToDictionary(g => g.Key,
            g => g.SelectMany(f => TypeDeclaration().Matches(File.ReadAllText(f.File)).Select(m => m.Groups[1].Value)).ToHashSet()));

    private static IEnumerable<(string Folder, string File)> SourceFiles() =>
        Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories)
            .Select(f => (Folder: Path.GetRelativePath(GameFolder, f).Split(Path.DirectorySeparatorChar)[0], File: f))
            .Where(f => f.Folder is not ("obj" or "bin") && f.Folder != Path.GetFileName(f.File));

    private static string GameFolder => Path.Combine(RepositoryRoot(), "src", "Dustabout");

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Dustabout.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Dustabout.sln above the test's folder");
    }

    [GeneratedRegex("""//[^\n]*|/\*.*?\*/|@?\$*"(?:[^"\\\n]|\\.)*"|'(?:[^'\\\n]|\\.)'""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"\bDustabout\.([A-Z]\w*)\b")]
    private static partial Regex UsingOrQualified();

    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*)\.([A-Z]\w*)")]
    private static partial Regex Relative();

    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface)\s+([A-Z]\w*)")]
    private static partial Regex TypeDeclaration();
}
