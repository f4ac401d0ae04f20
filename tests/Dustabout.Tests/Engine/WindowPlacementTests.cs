using Dustabout.Platform;

namespace Dustabout.Tests.Engine;

public class WindowPlacementTests
{
    private static readonly DesktopRect[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440) };

    [Theory]
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]       // on the first monitor: kept
    [InlineData(2000, 200, 2000, 1200, 2000, 200, 2000, 1200)]   // on the second, bigger one: kept
    [InlineData(5000, 300, 1280, 720, 320, 180, 1280, 720)]      // that monitor is gone: centred on the first
    [InlineData(-3000, -500, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(10, 10, 4000, 3000, 10, 10, 1920, 1080)]         // larger than its monitor: shrunk to fit
    [InlineData(100, 1030, 800, 600, 560, 240, 800, 600)]        // only its top edge on: its title bar could not be grabbed
    public void A_remembered_window_comes_back_on_a_monitor_that_exists(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = new WindowPlacement(x, y, w, h, false).OnMonitors(TwoMonitors, 160);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), placed);
    }

    [Fact]
    public void It_is_stored_under_its_own_keys_and_a_partial_record_is_ignored()
    {
        var store = new PersistentStore();
        Assert.Null(WindowPlacement.Load(store));
        new WindowPlacement(30, 40, 1000, 600, true).Save(store);
        Assert.Equal(new WindowPlacement(30, 40, 1000, 600, true), WindowPlacement.Load(store));
        store.DeleteKey(WindowPlacement.XKey);
        Assert.Null(WindowPlacement.Load(store));
    }

    [Theory]
    [InlineData(1280, 800, true)]    // a handheld's screen
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 1024, false)]
    [InlineData(1440, 800, false)]
    [InlineData(0, 0, false)]        // no display reported: keep the window
    public void The_first_start_fills_a_display_of_1280_by_800_or_smaller(int width, int height, bool fullscreen) =>
        Assert.Equal(fullscreen, WindowPlacement.OpensFullscreenFirst(new DesktopRect(0, 0, width, height)));
}
