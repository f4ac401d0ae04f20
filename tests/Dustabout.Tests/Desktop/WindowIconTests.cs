/*
 * Checks that WindowIcon.Make turns an SVG into RGBA pixels for the sizes in WindowIcon.Sizes, the
 * same on a first and a repeated call with one disk cache, and that a missing file gives null and
 * a logged warning.
 */
using Dustabout.Desktop;
using Dustabout.Desktop.Rendering;
using Dustabout.Platform;

namespace Dustabout.Tests.Desktop;

public class WindowIconTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"dustabout-icon-test-{Guid.NewGuid():N}");

    public WindowIconTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Pixels with premultiplied alpha would start 128, 64, 0, 128 instead.
    /// </summary>
    [Fact]
    public void Icon_pixels_have_straight_alpha_on_a_first_and_a_cached_start()
    {
        var svg = Path.Combine(_dir, "Badge.svg");
        File.WriteAllText(svg, "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='#FF8000' fill-opacity='0.5'/></svg>");
        var disk = new PictureDiskCache(Path.Combine(_dir, "cache"));

        var first = WindowIcon.Make(disk, svg);
        var cached = WindowIcon.Make(disk, svg);

        Assert.NotNull(first);
        Assert.Equal(WindowIcon.Sizes.Sum(s => s * s * 4), first.Rgba.Length);
        Assert.Equal(first.Rgba, cached!.Rgba);
        // Half-covered orange keeps its full colour beside its alpha.
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, first.Rgba[..4]);
    }

    [Fact]
    public void A_missing_icon_file_is_reported_and_gives_no_icon()
    {
        var missing = Path.Combine(_dir, "Missing.svg");

        Assert.Null(WindowIcon.Make(new PictureDiskCache(Path.Combine(_dir, "cache")), missing));
        // Other tests may log too; the random folder name in the path singles out this test's
        // line.
        Assert.Contains(Log.RecentLines, l => l.Level == LogLevel.Warning && l.Text.Contains(missing));
    }
}
