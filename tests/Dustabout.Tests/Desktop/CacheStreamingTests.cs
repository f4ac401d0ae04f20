/*
 * Stores a rasterized picture in the disk cache, alters the entry's file in one of several ways,
 * and reads it back band by band as a renderer would. A sound entry must give the stored pixels in
 * order. A damaged one must report failure, lose its file and be rasterized again to the same
 * pixels. A separate test checks that the checksum can be fed in pieces, as reading by bands
 * needs.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Dustabout.Desktop.Rendering;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Desktop;

/// <summary>
/// A large cached part of a picture is inflated a band of rows at a time, for its texture to be
/// filled band by band: the bands bring the entry's pixels in order, and a damaged entry brings no
/// last band, is removed, and the picture is made again as it should look.
/// </summary>
public sealed class CacheStreamingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-bands-").FullName;
    private readonly string _svg;
    // Odd width: a band's bytes are not a whole number of the checksum's 8-byte words.
    private static readonly PictureArea Area = new(1100, 700, 37, 11, 1023, 600);

    public CacheStreamingTests()
    {
        // The slanting gradient and the circle make rows differ from one another, so a band put in
        // the wrong place shows up when the pixels are compared.
        _svg = Path.Combine(_dir, "Wall.svg");
        File.WriteAllText(_svg, """
            <svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 110 70'>
              <defs><linearGradient id='g' x1='0' y1='0' x2='1' y2='1'><stop offset='0' stop-color='#f4d9b0'/><stop offset='1' stop-color='#6a8fb5'/></linearGradient></defs>
              <rect width='110' height='70' fill='url(#g)'/>
              <circle cx='41.3' cy='27.7' r='19.1' fill='#c0563f' opacity='0.7'/>
            </svg>
            """);
    }

    public void Dispose() => UnusualFiles.DeleteTree(_dir);

    public static TheoryData<string> Entries => new()
    {
        "sound", "its checksum changed", "a compressed byte changed", "cut short, with a length to match", "left after one band",
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Bands_bring_the_entrys_rows_in_order_and_a_damaged_entry_none_to_use(string entry)
    {
        var folder = Path.Combine(_dir, "cache");
        var cache = new PictureDiskCache(folder);
        using var stored = SvgRasterizer.RasterizePixels(_svg, Area).Pixels!;
        cache.Write(_svg, Area, stored);
        var file = Directory.GetFiles(folder).Single();
        var bytes = File.ReadAllBytes(file);
        // The header's length, with the compressed pixels after it. Its last 8 bytes hold the
        // compressed length, little-endian, as the cut-short case rewrites them.
        const int headerBytes = 80;
        switch (entry)
        {
            // Exclusive or with a nonzero value changes the byte whatever it held, so the damage
            // is certain.
            case "its checksum changed": bytes[24] ^= 0x5A; break;
            case "a compressed byte changed": bytes[headerBytes + (bytes.Length - headerBytes) / 2] ^= 0x5A; break;
            case "cut short, with a length to match":
                // Keeps three fifths of the compressed bytes: 1000 would become 600, in a file of
                // 680. The header's length is then set to 600, so comparing it with the file's
                // size cannot reveal the cut.
                bytes = bytes[..(headerBytes + (bytes.Length - headerBytes) * 3 / 5)];
                BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(headerBytes - 8), bytes.Length - headerBytes);
                break;
        }
        File.WriteAllBytes(file, bytes);

        var rows = new byte[stored.Length];
        var next = 0;
        var failed = false;
        var bands = cache.OpenBands(_svg, Area);
        // Damaged entries open too; the damage shows while bands are being taken.
        Assert.NotNull(bands);
        // The time limit turns a reader that waits for a band that never comes into a failed test.
        Assert.True(UnusualFiles.EndsWithin(TimeSpan.FromSeconds(30), () =>
        {
            using (bands)
                while (next < Area.PartHeight && !failed)
                {
                    // False means either that reading failed or that no band is ready yet. Failed
                    // is asked first, because waiting is useful only in the second case.
                    if (!bands.TryTake(out var band))
                    {
                        failed = bands.Failed;
                        if (!failed) bands.WaitForBand();
                        continue;
                    }
                    // A band must start where the last one ended, which rules out gaps, repeats
                    // and changed order.
                    Assert.Equal(next, band.Top);
                    // Four bytes a pixel make a row of 1023 pixels 4092 bytes. The copy is made
                    // before Give hands the band back, after which its memory is no longer the
                    // reader's.
                    Marshal.Copy(band.Data, rows, next * Area.PartWidth * 4, band.Rows * Area.PartWidth * 4);
                    next += band.Rows;
                    bands.Give(band);
                    // Leaves with bands still to come, so the using must end the reading early
                    // without hanging.
                    if (entry == "left after one band") break;
                }
        }), "the bands hung");

        switch (entry)
        {
            case "sound":
                Assert.False(failed);
                Assert.True(stored.All.SequenceEqual(rows));
                Assert.True(File.Exists(file));
                break;
            case "left after one band":
                // Nothing wrong with the entry: it stays, and reads whole.
                Assert.True(next > 0 && stored.Base[..(next * Area.PartWidth * 4)].SequenceEqual(rows.AsSpan(0, next * Area.PartWidth * 4)));
                using (var again = cache.TryRead(_svg, Area)) Assert.True(stored.All.SequenceEqual(again!.All));
                break;
            default:
                // The loop ends either with every row read or with a failure, so this means the
                // picture was never completed.
                Assert.True(failed, "a damaged entry brought all its bands");
                Assert.False(File.Exists(file), "the damaged entry was not removed");
                Assert.Null(cache.OpenBands(_svg, Area));
                // Made again (rasterized, since the entry is gone), as it looked when stored.
                using (var made = PictureCache.Make(cache, _svg, Area).Bitmap) Assert.True(stored.All.SequenceEqual(made!.All));
                break;
        }
    }

    [Fact]
    public void The_checksum_of_pieces_is_the_checksum_of_the_whole()
    {
        // 1001 bytes are 125 words of 8 and one byte over, so the whole, too, ends in a partial
        // word.
        var data = Enumerable.Range(0, 1001).Select(i => (byte)(i * 37 % 251)).ToArray();
        var whole = PixelChecksum.Of(data);
        foreach (var piece in new[] { 1, 3, 8, 13, 500 })
        {
            var sum = new PixelChecksum();
            // The last piece is shortened to what is left: with 500 the pieces are 500, 500 and 1.
            // Sizes such as 3 and 13 split words between calls, so the sum must carry unfinished
            // words over.
            for (var at = 0; at < data.Length; at += piece) sum.Add(data.AsSpan(at, Math.Min(piece, data.Length - at)));
            Assert.Equal(whole, sum.Value);
        }
    }
}
