/*
 * Starts the game with a data folder whose name holds a line break, an escape character and
 * 100,000 letters, then examines what reached the error output and the recent log lines. The
 * folder is given once by option and once through the environment, as both ways lead to printed
 * paths. The exit code is not looked at.
 */
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Boot;

/// <summary>Paths from outside are printed escaped and cut, so they can neither forge log lines nor flood them.</summary>
public class PrintedPathTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-paths").FullName;
    /// <summary>
    /// Environment variables belong to the whole process, so the old value is kept for Dispose to
    /// put back; null removes the variable again.
    /// </summary>
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        DataFolderLock.Release();
        Log.CloseFile();
        UnusualFiles.DeleteTree(_dir);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("XDG_DATA_HOME")]
    public void A_data_folder_with_control_characters_and_a_huge_name_is_printed_escaped_and_cut(string given)
    {
        var folder = Path.Combine(_dir, "a\n[error] forged line\u001b[31m" + new string('d', 100_000));
        var args = new List<string> { "--headless", "--autoplay", "--scene", "Room", "--room", "1", "--store", "TUTORIAL=1" };
        if (given == "--data-dir") args.AddRange(new[] { "--data-dir", folder });
        else Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        using var errors = new StringWriter();
        var old = Console.Error;
        Console.SetError(errors);
        // Emptied so that the checks on RecentLines see this run and not lines of earlier tests.
        Log.ClearRecent();
        try { global::Dustabout.Desktop.Program.Main(args.ToArray()); }
        finally
        {
            Console.SetError(old);
            Log.CloseFile();
        }

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(lines);
        // Printed raw, the line break in the name would begin a new line with "[error] forged",
        // which this split would show.
        Assert.DoesNotContain(lines, l => l.StartsWith("[error] forged"));
        Assert.All(lines, l => Assert.InRange(l.Length, 1, 4000));
        Assert.All(Log.RecentLines, l => Assert.DoesNotContain('\u001b', l.Text));
        Assert.All(Log.RecentLines, l => Assert.InRange(l.Text.Length, 1, 4000));
    }
}
