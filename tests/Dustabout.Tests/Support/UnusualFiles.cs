using System.Diagnostics;

namespace Dustabout.Tests.Support;

/// <summary>Pipes, read-only folders and the like for file-handling tests, made with the system's tools.</summary>
public static class UnusualFiles
{
    /// <summary>Makes a named pipe; false where the platform cannot.</summary>
    public static bool TryMakeFifo(string path) => !OperatingSystem.IsWindows() && Run("mkfifo", path) && File.Exists(path);

    /// <summary>
    /// Makes a folder that no new file can be created in, even by root where the file system
    /// allows it; false when that could not be done. <see cref="MakeWritable"/> undoes it.
    /// </summary>
    public static bool TryMakeReadOnlyFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        if (!Run("chattr", "+i", folder))
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return !CanCreateIn(folder);
    }

    public static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return;
        Run("chattr", "-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Removes a temporary folder, undoing any read-only marks in it first.</summary>
    public static void DeleteTree(string folder)
    {
        if (!Directory.Exists(folder)) return;
        MakeWritable(folder);
        foreach (var d in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories)) MakeWritable(d);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Runs the action on another thread and says whether it ended within the time; a hang fails a test instead of stalling it.</summary>
    public static bool EndsWithin(TimeSpan time, Action action)
    {
        var task = Task.Run(action);
        if (!task.Wait(time)) return false;
        task.GetAwaiter().GetResult();
        return true;
    }

    private static bool CanCreateIn(string folder)
    {
        var probe = Path.Combine(folder, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit(5000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
