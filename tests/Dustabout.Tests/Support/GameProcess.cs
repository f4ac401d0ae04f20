using System.Diagnostics;
using Dustabout.Platform;

namespace Dustabout.Tests.Support;

/// <summary>The game started as a process of its own, for what only a separate process shows: signals, kills, locks.</summary>
public static class GameProcess
{
    /// <summary>Starts the game with the arguments; its error output is read by the caller.</summary>
    public static Process Start(params string[] args)
    {
        var program = typeof(global::Dustabout.Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>A monkey run long enough to be still playing whenever the test acts on it.</summary>
    public static Process EndlessMonkey(string dataDir) =>
        Start("--headless", "--monkey", "100000000", "--scene", "Room", "--room", "2", "--store", "TUTORIAL=1", "--data-dir", dataDir);

    /// <summary>Waits (with a generous limit, not a measured time) until the process holds the data folder.</summary>
    public static void WaitUntilItHolds(Process copy, string dataDir)
    {
        var limit = Stopwatch.StartNew();
        while (!Holds(dataDir) && !copy.HasExited && limit.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        if (copy.HasExited) Xunit.Assert.Fail($"the game ended early: {copy.StandardError.ReadToEnd()}");
        Xunit.Assert.True(Holds(dataDir), "the game never took the data folder");
    }

    /// <summary>Whether some process holds the data folder's lock.</summary>
    public static bool Holds(string dataDir)
    {
        try
        {
            DataFolderLock.Claim(dataDir);
            DataFolderLock.Release();
            return false;
        }
        catch (DataFolderLock.Taken) { return true; }
    }

    /// <summary>Sends a signal by its name (TERM, HUP, INT) with the system's kill command.</summary>
    public static void Signal(Process p, string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, p.Id.ToString() } })!;
        kill.WaitForExit();
    }
}
