/*
 * Drives the static Log against a link, a pipe, a device that is always full and files at their
 * size limit. The open file, the recent lines and the console switch are shared by the whole
 * process, so tests that read RecentLines clear them first, and Dispose closes the file before it
 * deletes the folder.
 */
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Diagnostics;

public class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-log").FullName;
    private string LogPath => Path.Combine(_dir, "dustabout.log");

    public void Dispose()
    {
        Log.CloseFile();
        UnusualFiles.DeleteTree(_dir);
    }

    [Fact]
    public void A_link_in_the_logs_place_is_refused_and_what_it_points_to_is_left_alone()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(LogPath, victim);
        Log.ClearRecent();

        Log.OpenFile(LogPath);
        Log.Warning("a line that must not reach the victim");

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The refusal is itself logged as a warning, and the recent lines keep it in memory
        // although no file is open.
        Assert.Contains(Log.RecentLines, l => l.Level == LogLevel.Warning && l.Text.Contains("symbolic link"));
    }

    [Fact]
    public void A_pipe_in_the_logs_place_is_refused_without_waiting_for_a_reader()
    {
        if (!UnusualFiles.TryMakeFifo(LogPath)) return; // the platform has no pipes in the file system
        Log.ClearRecent();

        Assert.True(UnusualFiles.EndsWithin(TimeSpan.FromSeconds(10), () => Log.OpenFile(LogPath)), "opening the log hung");
        Log.Warning("a line for nobody");

        Assert.Contains(Log.RecentLines, l => l.Level == LogLevel.Warning && l.Text.Contains("not a regular file"));
    }

    [Fact]
    public void A_log_whose_writes_fail_is_switched_off_with_one_console_line_and_logging_goes_on()
    {
        // A device that answers every write with "no space left", as a full disk does.
        if (!File.Exists("/dev/full")) return;
        using var errors = new StringWriter();
        // Console.Error belongs to the whole process and has to be put back even when a call in
        // between throws.
        var old = Console.Error;
        Console.SetError(errors);
        try
        {
            Log.OpenFile("/dev/full");
            // Many long lines, so that writes would fail again and again if the log did not switch
            // itself off; the count of one below depends on that.
            for (var i = 0; i < 50; i++) Log.Warning($"line {i} {new string('x', 200)}");
            Log.Error("an error after the log stopped");
        }
        finally { Console.SetError(old); }

        var stopped = errors.ToString().Split('\n').Count(l => l.Contains("log file stopped"));
        Assert.Equal(1, stopped);
        Assert.Contains("[error] an error after the log stopped", errors.ToString());
    }

    [Fact]
    public void The_log_rolls_over_at_its_limit_keeping_one_old_file()
    {
        var line = new string('x', 1000);
        Log.OpenFile(LogPath);
        Log.ToConsole = false;
        try
        {
            // About 2.6 million characters, which must pass MaxFileBytes for a rollover to happen;
            // check this count when that limit changes.
            for (var i = 0; i < 2600; i++) Log.Info($"{i} {line}");
        }
        finally { Log.ToConsole = true; }
        Log.CloseFile();

        Assert.Equal(new[] { "dustabout.log", "dustabout.log.1" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(LogPath).Length, 1, Log.MaxFileBytes);
        // A file is rolled over when the next line no longer fits. Lines here are a little over
        // 1000 characters, so the old file ends less than 2000 bytes short of the limit.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, Log.MaxFileBytes - 2000, Log.MaxFileBytes);
        Assert.Contains("2599 x", File.ReadAllText(LogPath));

        // A full file left by an earlier run is rolled over when the log opens.
        File.WriteAllText(LogPath, new string('y', (int)Log.MaxFileBytes));
        Log.OpenFile(LogPath);
        Log.Warning("after the start");
        Log.CloseFile();
        Assert.DoesNotContain("yyy", File.ReadAllText(LogPath));
        // The old file of x lines from the first half has been replaced, not added to.
        Assert.StartsWith("yyy", File.ReadAllText(LogPath + ".1"));
    }
}
