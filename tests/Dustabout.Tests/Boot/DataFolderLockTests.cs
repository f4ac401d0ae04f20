/*
 * Runs the game's Main inside the test process against a temporary data folder to see how it
 * treats the folder's lock. In one test the lock file is held open by the test itself, standing
 * for a first copy; in the other a real child process takes the lock and is killed. Both end with
 * a normal run on the same folder, which must exit with 0.
 */
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Boot;

/// <summary>One copy of the game per data folder, and a lock that goes with its process.</summary>
public class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-lock").FullName;
    private string StorePath => Path.Combine(_dir, GameBoot.StoreFileName);
    private string LogPath => Path.Combine(_dir, GameBoot.LogFileName);

    /// <summary>
    /// Main ran in this process, so no process exit lets go of the lock or the log file between
    /// tests. Both are closed before the folder is deleted, since an open file can block that on
    /// Windows.
    /// </summary>
    public void Dispose()
    {
        DataFolderLock.Release();
        Log.CloseFile();
        UnusualFiles.DeleteTree(_dir);
    }

    private string[] RoomRun() => new[] { "--headless", "--autoplay", "--scene", "Room", "--room", "1", "--store", "TUTORIAL=1", "--data-dir", _dir };

    private static (int Code, string Errors) RunGame(string[] args)
    {
        using var errors = new StringWriter();
        var old = Console.Error;
        Console.SetError(errors);
        // The tuple is evaluated left to right, so the errors are read after Main has returned.
        try { return (global::Dustabout.Desktop.Program.Main(args), errors.ToString()); }
        finally
        {
            Console.SetError(old);
            Log.CloseFile();
        }
    }

    [Fact]
    public void A_second_copy_on_a_taken_folder_says_so_in_one_line_exits_and_leaves_the_first_copys_files_alone()
    {
        // Known contents go in first, so a write by the refused start would show in the
        // comparisons below.
        File.WriteAllText(StorePath, "{\"LastLevel\": 5, \"TUTORIAL\": 1}");
        File.WriteAllText(LogPath, "the first copy's lines\n");
        // The first copy: the lock held by another open of the file, as another process holds it.
        using (new FileStream(Path.Combine(_dir, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (code, errors) = RunGame(RoomRun());

            Assert.Equal(DataFolderLock.TakenExitCode, code);
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);
            Assert.Equal("{\"LastLevel\": 5, \"TUTORIAL\": 1}", File.ReadAllText(StorePath));
            Assert.Equal("the first copy's lines\n", File.ReadAllText(LogPath));
        }

        // Once the first copy is gone, a start plays as ever.
        Assert.Equal(0, RunGame(RoomRun()).Code);
    }

    [Fact]
    public void The_lock_of_a_killed_copy_does_not_keep_the_next_start_out()
    {
        using var copy = GameProcess.EndlessMonkey(_dir);
        try { GameProcess.WaitUntilItHolds(copy, _dir); }
        finally
        {
            // The kill sits in a finally so that a failed wait leaves no endless game behind, and
            // the exit is awaited because the lock is held until the process is gone.
            copy.Kill(entireProcessTree: true);
            copy.WaitForExit();
        }

        // The file being there is not the lock: it stays after the kill while nobody holds it.
        Assert.False(GameProcess.Holds(_dir));
        Assert.True(File.Exists(Path.Combine(_dir, DataFolderLock.FileName)), "the killed copy's lock file is left behind, as a kill leaves it");
        Assert.Equal(0, RunGame(RoomRun()).Code);
    }
}
