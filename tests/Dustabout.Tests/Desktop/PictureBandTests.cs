using Dustabout.Desktop.Rendering;
using Dustabout.Platform;

namespace Dustabout.Tests.Desktop;

/// <summary>A large picture drawn in bands on several workers has the pixels of the picture drawn in one piece.</summary>
public class PictureBandTests
{
    public static TheoryData<string, int, int, int, int, int, int> Backgrounds => new()
    {
        // The title screen's background as a 1920 x 1080 window shows it, and room 8's whole, with its mipmaps.
        { "Menu/HomeBG.svg", 2560, 1440, 312, 168, 1936, 1104 },
        { "BGCompressed/Room8.svg", 1280, 720, 0, 0, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Bands_draw_the_pixels_of_one_piece(string file, int width, int height, int x, int y, int partWidth, int partHeight)
    {
        var path = Path.Combine(ResourceLibrary.DefaultAssetRoot, file);
        var area = new PictureArea(width, height, x, y, partWidth, partHeight);
        Assert.True(SvgRasterizer.BandsFor(partWidth, partHeight) > 1);

        using var piece = SvgRasterizer.RasterizePixels(path, area, inBands: false).Pixels!;
        using var banded = SvgRasterizer.RasterizePixels(path, area).Pixels!;
        using var again = SvgRasterizer.RasterizePixels(path, area).Pixels!;

        Assert.True(banded.All.SequenceEqual(again.All), "two runs in bands differ");
        // Skia smooths the edges of a shape a little differently in a band, so some outline pixels
        // come out apart (about one channel in a thousand); a band drawn a row off differs along every edge.
        var a = piece.All;
        var b = banded.All;
        var differing = 0;
        for (var i = 0; i < a.Length; i++)
            if (Math.Abs(a[i] - b[i]) > 2) differing++;
        Assert.True(differing < a.Length / 200, $"{differing} of {a.Length} channels differ");
    }
}
