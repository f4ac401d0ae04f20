/*
 * Checks where the store, the log and the picture cache are kept, and how an older version's store
 * gets there. DataFolders.For receives the system, the environment lookup and the folder check as
 * arguments, so the rules of every system in the table run on any machine. The other tests start
 * games through GameBoot with folders below a temporary directory, or with none, and look at the
 * store, its path and the log. StartWith and WriteStore set up the cases where an older store is
 * moved, left alone or used in place.
 */
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

public class DataFoldersTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-folders").FullName;

    public void Dispose()
    {
        // A started game can leave the static log open on a file in this folder, so it is closed
        // before the folder goes.
        Log.CloseFile();
        UnusualFiles.DeleteTree(_dir);
    }

    /// <summary>
    /// The system, its environment ("NAME=value" separated by "|"; the Unix homes named exist
    /// unless they end in "gone"), and the data, cache and older-version folders it leads to.
    /// </summary>
    public static TheoryData<HostSystem, string, string?, string?, string?> Choices => new()
    {
        { HostSystem.Linux, "HOME=/home/ann", "/home/ann/.local/share/dustabout", "/home/ann/.cache/dustabout/pictures", null },
        { HostSystem.Linux, "HOME=/home/ann/", "/home/ann/.local/share/dustabout", "/home/ann/.cache/dustabout/pictures", null },
        { HostSystem.Linux, "HOME=/home/ann|XDG_DATA_HOME=/data|XDG_CACHE_HOME=/fast", "/data/dustabout", "/fast/dustabout/pictures", null },
        // A relative XDG folder is ignored, as the XDG rules ask.
        { HostSystem.Linux, "HOME=/home/ann|XDG_DATA_HOME=data|XDG_CACHE_HOME=", "/home/ann/.local/share/dustabout", "/home/ann/.cache/dustabout/pictures", null },
        // No usable home: nothing is written (never under the working folder) unless XDG names a place.
        { HostSystem.Linux, "", null, null, null },
        { HostSystem.Linux, "HOME=", null, null, null },
        { HostSystem.Linux, "HOME=ann", null, null, null },
        { HostSystem.Linux, "HOME=/home/gone", null, null, null },
        { HostSystem.Linux, "HOME=ann|XDG_DATA_HOME=/data", "/data/dustabout", null, null },
        { HostSystem.MacOS, "HOME=/Users/ann", "/Users/ann/Library/Application Support/Dustabout", "/Users/ann/Library/Caches/Dustabout", "/Users/ann/.local/share/dustabout" },
        // XDG variables are a Linux convention; macOS keeps its own folders.
        { HostSystem.MacOS, "HOME=/Users/ann|XDG_DATA_HOME=/data", "/Users/ann/Library/Application Support/Dustabout", "/Users/ann/Library/Caches/Dustabout", "/Users/ann/.local/share/dustabout" },
        { HostSystem.MacOS, "HOME=Users/ann", null, null, null },
        { HostSystem.MacOS, "HOME=/Users/gone", null, null, null },
        { HostSystem.Windows, @"USERPROFILE=C:\Users\ann|APPDATA=C:\Users\ann\AppData\Roaming|LOCALAPPDATA=C:\Users\ann\AppData\Local",
            @"C:\Users\ann\AppData\Roaming\Dustabout", @"C:\Users\ann\AppData\Local\Dustabout\Cache", @"C:\Users\ann\.local\share\dustabout" },
        { HostSystem.Windows, @"USERPROFILE=D:\Profiles\ann|APPDATA=\\server\roam\ann|LOCALAPPDATA=D:\Local\",
            @"\\server\roam\ann\Dustabout", @"D:\Local\Dustabout\Cache", @"D:\Profiles\ann\.local\share\dustabout" },
        // Without the folder variables the profile's usual places stand in.
        { HostSystem.Windows, @"USERPROFILE=C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Dustabout", @"C:\Users\ann\AppData\Local\Dustabout\Cache", @"C:\Users\ann\.local\share\dustabout" },
        { HostSystem.Windows, @"USERPROFILE=Users\ann|APPDATA=AppData", null, null, null },
        // HOME means nothing to Windows.
        { HostSystem.Windows, "HOME=/home/ann", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_system_keeps_the_store_the_log_and_the_cache_where_it_expects_them(
        HostSystem system, string environment, string? data, string? cache, string? legacy)
    {
        // Splits at the first "=" only, so a value may hold another. "XDG_CACHE_HOME=" gives an
        // empty value, which differs from a variable not set; an empty environment gives no
        // variables, as empty entries are removed.
        var variables = environment.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2))
            .ToDictionary(v => v[0], v => v[1]);

        // A variable not in the table reads as null, and every folder exists except those ending
        // in "gone"; the real environment and disk are not consulted.
        var folders = DataFolders.For(system, name => variables.GetValueOrDefault(name), path => !path.EndsWith("gone", StringComparison.Ordinal));

        Assert.Equal(new DataFolders(data, cache, legacy), folders);
    }

    [Fact]
    public void Without_a_home_the_title_screen_says_progress_cannot_be_saved_and_nothing_is_written()
    {
        // The recent lines outlive a single test, and the count at the end must see only this run.
        Log.ClearRecent();
        var options = new GameOptions { Scene = "Home", Headless = true, Ads = "never", Folders = new DataFolders(null, null, null) };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        var h = new HeadlessHost(GameBoot.Start(options));
        h.Step(2);

        Assert.Equal("Progress can't be saved: there is no home folder to save in", h.Object("Canvas/SaveWarning").GetComponent<TextLabel>()!.Text);
        // A store without a file shows itself by a null path; it still serves the game, which goes
        // on to the map below.
        Assert.Null(h.Game.Store.FilePath);
        Assert.False(Log.WritesFile);
        h.Tap("BtnPlay");
        Assert.InRange(h.SecondsUntilSceneIs("Map"), 0.28f, 0.34f);
        h.Game.NotifyApplicationQuit();
        // Exactly one warning or error from start to quit: saving on the way out must not complain
        // a second time.
        Assert.Single(Log.RecentLines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void With_a_data_dir_there_is_a_store_even_without_a_home()
    {
        var dir = Path.Combine(_dir, "given");
        // With all three folders null, DataDir alone can give the store its place.
        var options = new GameOptions { Scene = "Home", Headless = true, Ads = "never", DataDir = dir, Folders = new DataFolders(null, null, null) };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        var h = new HeadlessHost(GameBoot.Start(options));
        h.Step(2);

        Assert.False(h.IsActive("SaveWarning"));
        Assert.True(File.Exists(Path.Combine(dir, "store.json")));
    }

    /// <summary>
    /// Returns before any frame is stepped, so what the tests see of a move was done during
    /// GameBoot.Start. The cache folder is null, as only the store and the log matter here.
    /// </summary>
    private GameHost StartWith(string data, string legacy, string? dataDir = null)
    {
        var options = new GameOptions { Scene = "Home", Headless = true, Ads = "never", DataDir = dataDir, Folders = new DataFolders(data, null, legacy) };
        return GameBoot.Start(options);
    }

    /// <summary>
    /// Writes a store as found on disk before a start. The doubled braces stand for single ones:
    /// level 5 gives {"LastLevel": 5, "TUTORIAL": 1}.
    /// </summary>
    private static void WriteStore(string folder, int lastLevel)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "store.json"), $"{{\"LastLevel\": {lastLevel}, \"TUTORIAL\": 1}}");
    }

    [Fact]
    public void A_store_at_the_older_versions_place_moves_to_the_new_one_once_with_its_log()
    {
        string data = Path.Combine(_dir, "Application Support", "Dustabout"), legacy = Path.Combine(_dir, ".local", "share", "dustabout");
        WriteStore(legacy, 5);
        File.WriteAllText(Path.Combine(legacy, "dustabout.log"), "older lines\n");

        var game = StartWith(data, legacy);

        Assert.Equal(5, game.Store.GetInt("LastLevel"));
        Assert.Equal(Path.Combine(data, "store.json"), game.Store.FilePath);
        // The whole older folder is gone, not just the store file in it.
        Assert.False(Directory.Exists(legacy));
        // Closed first so that everything logged is in the file and it can be read.
        Log.CloseFile();
        var log = File.ReadAllText(Path.Combine(data, "dustabout.log"));
        // The moved log is continued, so the older lines stand before those of this start.
        Assert.StartsWith("older lines\n", log);
        Assert.Contains($"Moved the store of an older version from {legacy} to {data}", log);

        // A later start finds nothing to move and the store where it was left.
        WriteStore(legacy, 2);
        // The two levels tell the stores apart: 5 comes from the new place, while 2 would mean the
        // older store had replaced it.
        Assert.Equal(5, StartWith(data, legacy).Store.GetInt("LastLevel"));
        Assert.True(File.Exists(Path.Combine(legacy, "store.json")));
    }

    [Fact]
    public void A_data_dir_wins_and_leaves_the_older_store_where_it_is()
    {
        string data = Path.Combine(_dir, "new"), legacy = Path.Combine(_dir, "old"), given = Path.Combine(_dir, "given");
        WriteStore(legacy, 5);

        var game = StartWith(data, legacy, dataDir: given);

        // The 1 is the default passed to GetInt, so it shows that no level was found; a moved or
        // shared store would give 5.
        Assert.Equal(1, game.Store.GetInt("LastLevel", 1));
        Assert.True(File.Exists(Path.Combine(legacy, "store.json")));
        // The usual data folder is not even created when a data dir is given.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_store_that_cannot_be_moved_is_played_where_it_is()
    {
        string legacy = Path.Combine(_dir, "old"), blocked = Path.Combine(_dir, "blocked");
        WriteStore(legacy, 6);
        Directory.CreateDirectory(blocked);
        if (!UnusualFiles.TryMakeReadOnlyFolder(blocked)) return; // this machine cannot make one
        Log.ClearRecent();

        // The new folder would have to be made inside the read-only one, so the move fails at its
        // destination while the older store stays readable.
        var game = StartWith(Path.Combine(blocked, "Dustabout"), legacy);

        Assert.Equal(6, game.Store.GetInt("LastLevel"));
        // The path names the older file, so the game goes on with that store and not with a copy
        // or an empty one.
        Assert.Equal(Path.Combine(legacy, "store.json"), game.Store.FilePath);
        Assert.Contains(Log.RecentLines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be moved"));
    }
}
