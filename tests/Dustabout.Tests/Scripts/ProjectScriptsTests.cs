/*
 * Turns each .txt file of the scripts folder into one test case and runs it as the command line
 * would. Scripts lists the names, then Script_holds reads the options from the file, parses them
 * with CommandLine and expects exit code 0 from HeadlessRun.
 */
using Dustabout.Boot;

namespace Dustabout.Tests.Scripts;

/// <summary>
/// The project's end-to-end checks: every input script under scripts/ runs headless with the
/// options its "# args:" line names and must hold.
/// </summary>
public class ProjectScriptsTests
{
    private static string ScriptsFolder
    {
        get
        {
            // Climbs from the folder of the test binaries until a parent holds "scripts". If none
            // does, the path falls back to the working directory, and listing a folder that is not
            // there throws.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "scripts"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? ".", "scripts");
        }
    }

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(ScriptsFolder, "*.txt").OrderBy(f => f)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_holds(string name)
    {
        var file = Path.Combine(ScriptsFolder, name);
        // Without an args line the script runs with just --headless. The prefix is cut off, the
        // rest is split at spaces, so an option value cannot contain one, and --script with the
        // path goes last.
        var argsLine = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("# args:", StringComparison.Ordinal)) ?? "# args: --headless";
        var args = argsLine["# args:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Append("--script").Append(file).ToList();
        var parsed = CommandLine.Parse(args);
        Assert.True(parsed.Ok, parsed.Error);
        // Set after parsing, so saved values stay in memory whatever the args line says.
        parsed.Options!.InMemoryStore = true;
        Assert.Equal(0, HeadlessRun.Run(parsed.Options));
    }
}
