/*
 * Boots the title screen on a real data folder, once read-only and once writable, and checks the
 * warning label, the log and the store file. Each test gets its own temporary folder, which
 * Dispose removes.
 */
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

public class SaveWarningTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-data").FullName;

    public void Dispose()
    {
        // The log is closed first, since an open file can keep its folder from being deleted.
        Log.CloseFile();
        UnusualFiles.DeleteTree(_dir);
    }

    private HeadlessHost Home()
    {
        var options = new GameOptions { Scene = "Home", DataDir = _dir, Headless = true, Ads = "never" };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        var h = new HeadlessHost(GameBoot.Start(options));
        h.Step(2);
        return h;
    }

    [Fact]
    public void The_title_screen_says_once_and_quietly_that_progress_cannot_be_saved_and_play_still_works()
    {
        Directory.CreateDirectory(_dir);
        if (!UnusualFiles.TryMakeReadOnlyFolder(_dir)) return; // this machine cannot make one
        // The recent lines are shared by the whole process, so they are emptied before the count
        // at the end.
        Log.ClearRecent();

        var h = Home();

        var label = h.Object("Canvas/SaveWarning").GetComponent<TextLabel>()!;
        Assert.Equal("Progress can't be saved: the data folder is read-only", label.Text);
        Assert.True(label.FontSize < 40);
        h.Tap("BtnPlay");
        Assert.InRange(h.SecondsUntilSceneIs("Map"), 0.28f, 0.34f);
        // Quitting comes before the count, so a second warning from a save at exit would fail the
        // test.
        h.Game.NotifyApplicationQuit();
        Assert.Single(Log.RecentLines, l => l.Level >= LogLevel.Warning && l.Text.Contains("saved"));
    }

    [Fact]
    public void With_a_writable_folder_the_title_screen_shows_no_warning()
    {
        var h = Home();

        Assert.False(h.IsActive("SaveWarning"));
        Assert.True(File.Exists(Path.Combine(_dir, "store.json")));
    }
}
