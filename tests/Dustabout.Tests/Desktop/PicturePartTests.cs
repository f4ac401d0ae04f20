/*
 * Checks how a picture larger than the window is cut down to the part shown: that the part's
 * pixels match the whole picture there, that it is cached under its own area, that entry names and
 * areas convert both ways, and that the chosen area is right. The early tests rasterize a small
 * drawing written by the constructor. The later ones only compute areas, first from a hand-made
 * draw command and then from the draw list of a started game.
 */
using System.Numerics;
using Dustabout.Desktop.Rendering;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Desktop;

/// <summary>A large picture the window shows only some of is made and kept as that part alone.</summary>
public class PicturePartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"dustabout-part-test-{Guid.NewGuid():N}");
    private readonly string _svg;

    public PicturePartTests()
    {
        Directory.CreateDirectory(_dir);
        _svg = Path.Combine(_dir, "Wall.svg");
        // Curves, a gradient and thin strokes: anything whose pixels could shift with the part's corner.
        File.WriteAllText(_svg, """
            <svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 40'>
              <defs><linearGradient id='g' x1='0' y1='0' x2='1' y2='1'><stop offset='0' stop-color='#f4d9b0'/><stop offset='1' stop-color='#6a8fb5'/></linearGradient></defs>
              <rect width='64' height='40' fill='url(#g)'/>
              <circle cx='21.3' cy='17.7' r='11.1' fill='#c0563f' opacity='0.7'/>
              <path d='M3 35 Q 30 5 61 33' stroke='#2b2b2b' stroke-width='0.7' fill='none'/>
            </svg>
            """);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_part_has_the_pixels_of_the_whole_picture_there()
    {
        const int width = 320, height = 200;
        using var whole = SvgRasterizer.RasterizePixels(_svg, width, height).Pixels!;
        var area = new PictureArea(width, height, 48, 24, 160, 112);
        using var part = SvgRasterizer.RasterizePixels(_svg, area).Pixels!;

        Assert.Equal(1, part.Levels);
        // Skia's edge smoothing may pick another way to cover a shape cut by the part's border, so
        // a few edge pixels come out a little apart; a part drawn one pixel off differs much more, all along
        // every edge.
        int differing = 0, worst = 0;
        // Each row of the part is compared with the same stretch of the whole picture's row. For y
        // = 0 that stretch starts at pixel 24 × 320 + 48 = 7728, which is byte 30912.
        for (var y = 0; y < area.PartHeight; y++)
        {
            var from = whole.Base.Slice(((area.Y + y) * width + area.X) * 4, area.PartWidth * 4);
            var to = part.Base.Slice(y * area.PartWidth * 4, area.PartWidth * 4);
            for (var i = 0; i < from.Length; i++)
            {
                var d = Math.Abs(from[i] - to[i]);
                if (d > 2) differing++;
                worst = Math.Max(worst, d);
            }
        }
        Assert.True(worst <= 48, $"a channel differs by {worst}");
        // The part has 160 × 112 × 4 = 71680 channels, and fewer than 1433 of them, about two in a
        // hundred, may be off by more than 2.
        Assert.True(differing < area.PartWidth * area.PartHeight * 4 / 50, $"{differing} channels differ");
    }

    [Fact]
    public void Parts_are_cached_apart_from_the_whole_picture()
    {
        var cache = new PictureDiskCache(Path.Combine(_dir, "cache"));
        var area = new PictureArea(320, 200, 48, 24, 160, 112);
        using (var part = PictureCache.Make(cache, _svg, area).Bitmap!)
        {
            // Make hands over the bitmap before its entry need be on disk, so the cache can be
            // questioned only after this wait.
            cache.WaitForWrites();
            Assert.Equal(area, cache.OnlyAreaCached(_svg));
            using var read = cache.TryRead(_svg, area)!;
            Assert.True(part.All.SequenceEqual(read.All));
        }
        Assert.Null(cache.TryRead(_svg, 320, 200));
        // The same part size eight pixels further right is another area, so the stored part must
        // not be given for it.
        Assert.Null(cache.TryRead(_svg, area with { X = 56 }));

        PictureCache.Make(cache, _svg, 320, 200).Bitmap!.Dispose();
        cache.WaitForWrites();
        // With the whole picture stored beside the part there are two areas, and no single one to
        // name.
        Assert.Null(cache.OnlyAreaCached(_svg));
    }

    /// <summary>
    /// A whole picture's name is its size alone; a part adds its offset and its own size. Both
    /// directions are checked, so a change to one must be made to the other.
    /// </summary>
    [Theory]
    [InlineData("320x200", 320, 200, 0, 0, 320, 200)]
    [InlineData("2560x1640-320-280-1920x1080", 2560, 1640, 320, 280, 1920, 1080)]
    public void Entry_names_carry_the_area(string name, int w, int h, int x, int y, int pw, int ph)
    {
        var area = new PictureArea(w, h, x, y, pw, ph);
        Assert.Equal(name, PictureDiskCache.AreaName(area));
        Assert.Equal(area, PictureDiskCache.ParseArea(name));
    }

    /// <summary>
    /// In turn: a size of zero, a missing height, an offset that is no number, and an offset
    /// without the part's size.
    /// </summary>
    [Theory]
    [InlineData("0x0")]
    [InlineData("12x")]
    [InlineData("1x1-a-0-1x1")]
    [InlineData("1x1-0-0")]
    public void Odd_entry_names_are_no_area(string name) => Assert.Null(PictureDiskCache.ParseArea(name));

    // A 2560 × 1640 background centred on a 1920 × 1080 window, drawn at its own size.
    [Theory]
    [InlineData(2560, 1640, 0f, false, 312, 272, 1936, 1096)]
    // Mirrored or turned pictures are made whole, as are small ones and those the window shows most of.
    [InlineData(2560, 1640, 0f, true, 0, 0, 2560, 1640)]
    [InlineData(2560, 1640, 3f, false, 0, 0, 2560, 1640)]
    [InlineData(900, 600, 0f, false, 0, 0, 900, 600)]
    [InlineData(2000, 1100, 0f, false, 0, 0, 2000, 1100)]
    public void The_part_made_is_what_the_window_shows_with_a_margin_on_the_grid(
        int width, int height, float rotation, bool flip, int x, int y, int pw, int ph)
    {
        var command = new DrawCommand
        {
            Look = new DrawLook
            {
                Kind = DrawKind.Picture,
                Center = new Vector2(960, 540),
                Size = new Vector2(width, height),
                Rotation = rotation,
                FlipX = flip,
            },
        };
        // In the first case the picture's top left corner is at 960 − 1280 = −320 and 540 − 820 =
        // −280, so the window shows it from 320 to 2240 across and 280 to 1360 down. Eight pixels
        // more on each side give 312 to 2248 and 272 to 1368, which is 1936 × 1096.
        var area = PictureCache.PartShown(command, width, height, new Vector2(1920, 1080));
        Assert.Equal(new PictureArea(width, height, x, y, pw, ph), area);
        Assert.True(area.X % PictureArea.Grid == 0 && area.Y % PictureArea.Grid == 0);
    }

    [Theory]
    [InlineData("Room", 8, 1280, 720)]
    [InlineData("Room", 8, 2560, 1440)]
    [InlineData("Room", 8, 3840, 2160)]
    [InlineData("Home", 1, 1280, 720)]
    [InlineData("Home", 1, 3840, 2160)]
    public void A_background_away_from_the_design_size_is_made_at_the_size_it_is_drawn_as_the_part_shown(string scene, int room, int width, int height)
    {
        var h = TestGame.Start(scene, room, width, height, store: ("TUTORIAL", "1"));
        // The background is taken to be the picture with the largest drawn area among those that
        // reach into the window.
        var background = h.Game.LastDrawList.Commands
            .Where(c => c.Look.Kind == DrawKind.Picture && c.Look.Picture is not null && RaylibRenderer.OnWindow(c, new Vector2(width, height)))
            .MaxBy(c => c.Look.Size.X * c.Look.Size.Y)!;
        var picture = background.Look.Picture!;
        var scale = PictureCache.ScaleFor(background, picture);
        // Guards the test itself: at a scale that is a size step the assertions below would not
        // show the exact-size path.
        Assert.False(PictureCache.AtOwnSize(scale), "the window size gives no size step, or the test shows nothing");

        var area = PictureCache.ExactArea(background, picture, scale, new Vector2(width, height));
        Assert.NotNull(area);
        // The full size is the picture's own size times the scale, rounded up. The part must cover
        // the window without passing the largest side allowed, and must be less than the whole.
        Assert.Equal((int)MathF.Ceiling(picture.PixelWidth * scale), area.Value.Width);
        Assert.InRange(area.Value.PartWidth, width, PictureCache.MaxSide);
        Assert.InRange(area.Value.PartHeight, height, PictureCache.MaxSide);
        Assert.False(area.Value.IsWhole);
        // Turned, the same picture goes by the size steps.
        var turned = new DrawCommand { Look = background.Look with { Rotation = 2 } };
        // A turn of two degrees is enough to get no exact area, with scale and window unchanged.
        Assert.Null(PictureCache.ExactArea(turned, picture, scale, new Vector2(width, height)));
    }
}
