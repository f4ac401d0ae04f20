/*
 * Exercises the on-disk store of rasterized pictures with real files: storing and reading back,
 * background writes, damaged or replaced entries, links planted at its names, and tidying by age
 * and total size. Most tests write an entry, find its file in the cache folder, change that file
 * or its date from outside, and then look at what the cache returns or leaves on disk. The pixels
 * come from small helper patterns or from the tiny picture the constructor writes. The last test
 * covers the mipmap chain those pixels are kept in.
 */
using Dustabout.Desktop.Rendering;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Desktop;

public class PictureDiskCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder. The tests count on
    /// that when they take the single file in the cache folder as the entry just written.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"dustabout-cache-test-{Guid.NewGuid():N}");
    private readonly string _svg;

    public PictureDiskCacheTests()
    {
        Directory.CreateDirectory(_dir);
        _svg = Path.Combine(_dir, "Sock.svg");
        File.WriteAllText(_svg, "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='6'><rect width='10' height='6' fill='red'/></svg>");
    }

    public void Dispose() => UnusualFiles.DeleteTree(_dir);

    /// <summary>
    /// The values repeat every 251 bytes, which fits neither the four-byte pixels nor the rows, so
    /// pixels that come back shifted do not compare equal. The smaller levels are built from the
    /// base, which must be filled first.
    /// </summary>
    private static PixelChain Pattern(int width, int height)
    {
        var pixels = new PixelChain(width, height);
        var data = pixels.Base;
        for (var i = 0; i < data.Length; i++) data[i] = (byte)(i * 7 % 251);
        pixels.BuildMipmaps();
        return pixels;
    }

    [Fact]
    public void Pixels_come_back_as_stored_for_the_same_file_and_size_only()
    {
        var cache = new PictureDiskCache(Path.Combine(_dir, "cache"));
        using var stored = Pattern(10, 6);
        cache.Write(_svg, stored);

        using var read = cache.TryRead(_svg, 10, 6);
        Assert.NotNull(read);
        Assert.True(stored.All.SequenceEqual(read.All));
        Assert.Null(cache.TryRead(_svg, 20, 12));

        // An edited picture has another name in the cache: the old pixels are never served for it.
        File.AppendAllText(_svg, "<!-- edited -->");
        // A new cache over the same folder has to answer from the disk and the edited file, not
        // from anything the first instance holds.
        Assert.Null(new PictureDiskCache(Path.Combine(_dir, "cache")).TryRead(_svg, 10, 6));
    }

    /// <summary>
    /// Make returns the bitmap while its write may still be running, so the two share the pixels
    /// for a time. Either may finish first: freeing the bitmap early must not spoil the entry, and
    /// writing must not disturb a reader. In the freed case the later Dispose is a second one on
    /// the same bitmap and has to be harmless.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_made_is_handed_over_at_once_and_stored_meanwhile_whoever_lets_go_of_it_first(bool freedAtOnce)
    {
        var cache = new PictureDiskCache(Path.Combine(_dir, "cache"));
        using var expected = SvgRasterizer.RasterizePixels(_svg, 10, 6).Pixels!;
        var made = PictureCache.Make(cache, _svg, 10, 6).Bitmap!;
        if (freedAtOnce) made.Dispose();
        else
        {
            // Read (uploaded) while it is written.
            Assert.True(expected.All.SequenceEqual(made.All));
        }
        cache.WaitForWrites();
        made.Dispose();

        using var read = cache.TryRead(_svg, 10, 6);
        Assert.NotNull(read);
        Assert.True(expected.All.SequenceEqual(read.All));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Held_writes_wait_until_let_start_and_are_not_lost_when_the_game_ends_first(bool letStart)
    {
        var cache = new PictureDiskCache(Path.Combine(_dir, "cache"));
        cache.HoldWrites();
        using (PictureCache.Make(cache, _svg, 10, 6).Bitmap) { }
        // Gives a write that ignored the hold time to finish, so that the null below means
        // something.
        Thread.Sleep(50);
        Assert.Null(cache.TryRead(_svg, 10, 6));

        if (letStart) cache.LetWritesStart();
        // The game ending waits for the writes, held or not.
        cache.WaitForWrites();

        using var read = cache.TryRead(_svg, 10, 6);
        Assert.NotNull(read);
    }

    /// <summary>What can be found in an entry's place instead of the entry written for it.</summary>
    public static TheoryData<string> Damage => new()
    {
        "a flipped pixel", "cut short", "a bad header", "empty", "a megabyte appended",
        "another picture's entry of the same size copied over it", "the entry of another part of the picture copied over it",
        "a named pipe", "a link to a file outside", "a link to an endless device", "a folder",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_bad_entry_is_never_used_nor_waited_on_and_is_made_again(string damage)
    {
        var folder = Path.Combine(_dir, "cache");
        var cache = new PictureDiskCache(folder);
        var other = Path.Combine(_dir, "Shirt.svg");
        File.WriteAllText(other, "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='6'><rect width='10' height='6' fill='blue'/></svg>");
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Two parts of one picture at the same size differ only in where they lie.
        var area = damage.Contains("part") ? new PictureArea(20, 12, 0, 0, 10, 6) : PictureArea.Whole(10, 6);
        // Still inside the 20 × 12 picture, as 8 + 10 is 18; only the X offset tells the two areas
        // apart.
        var elsewhere = area with { X = 8 };
        // A whole picture is stored with its mipmaps, a part with one level, so the pixels must be
        // built to suit the area.
        using var stored = area.IsWhole ? Pattern(10, 6) : Unmipped(10, 6);
        cache.Write(_svg, area, stored);
        var entry = Directory.GetFiles(folder).Single();
        var bytes = File.ReadAllBytes(entry);

        // Removing the entry frees its path for a link, pipe or folder. It also empties the cache
        // folder, so in the two copying cases the one file found is the foreign entry.
        File.Delete(entry);
        switch (damage)
        {
            // The checksum covers the pixels, compressed or not.
            case "a flipped pixel": File.WriteAllBytes(entry, Flip(bytes, bytes.Length - 8)); break;
            case "cut short": File.WriteAllBytes(entry, bytes[..(bytes.Length / 2)]); break;
            case "a bad header": File.WriteAllBytes(entry, Flip(bytes, 2)); break;
            case "empty": File.WriteAllBytes(entry, Array.Empty<byte>()); break;
            case "a megabyte appended": File.WriteAllBytes(entry, bytes.Concat(new byte[1 << 20]).ToArray()); break;
            case "another picture's entry of the same size copied over it":
                using (var blue = Pattern(10, 6)) { blue.Base.Fill(9); cache.Write(other, blue); }
                File.Copy(Directory.GetFiles(folder).Single(), entry);
                break;
            case "the entry of another part of the picture copied over it":
                using (var part = Unmipped(10, 6)) { part.Base.Fill(9); cache.Write(_svg, elsewhere, part); }
                File.Copy(Directory.GetFiles(folder).Single(), entry);
                break;
            case "a named pipe":
                // Without pipes the case ends here and passes with nothing checked.
                if (!UnusualFiles.TryMakeFifo(entry)) return; // the platform has no pipes in the file system
                break;
            case "a link to a file outside": File.CreateSymbolicLink(entry, victim); break;
            case "a link to an endless device": File.CreateSymbolicLink(entry, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(entry); break;
        }

        PixelChain? read = null;
        // Opening a pipe with no writer, or reading the endless device to its end, would block for
        // good; the time limit turns that into a failure.
        Assert.True(UnusualFiles.EndsWithin(TimeSpan.FromSeconds(10), () => read = cache.TryRead(_svg, area)), "reading the entry hung");
        Assert.Null(read);
        // LinkTarget looks at the link itself, so a link left behind is noticed whatever it points
        // to.
        Assert.False(Path.Exists(entry) || new FileInfo(entry).LinkTarget is not null, "the bad entry was not deleted");

        // The same name must be usable again after the clean-up, and the victim's unchanged text
        // shows that neither the deletion nor this write followed the link.
        cache.Write(_svg, area, stored);
        using var again = cache.TryRead(_svg, area);
        Assert.NotNull(again);
        Assert.True(stored.All.SequenceEqual(again.All));
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Fact]
    public void A_write_never_goes_through_a_link_at_a_name_it_could_use()
    {
        var folder = Path.Combine(_dir, "cache");
        var cache = new PictureDiskCache(folder);
        using (var first = Pattern(10, 6)) cache.Write(_svg, first);
        // The first write is made only to learn the entry's name; the unchanged picture and size
        // give the same name again below.
        var entry = Directory.GetFiles(folder).Single();
        File.Delete(entry);
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Links at the entry's name and at the temporary names a predictable scheme would pick.
        File.CreateSymbolicLink(entry, victim);
        foreach (var name in new[] { $"{entry}.tmp", $"{entry}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp" })
            File.CreateSymbolicLink(name, victim);

        using var stored = Pattern(10, 6);
        cache.Write(_svg, stored);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The link was replaced by a plain file, not written through.
        Assert.Null(new FileInfo(entry).LinkTarget);
        using var read = cache.TryRead(_svg, 10, 6);
        Assert.NotNull(read);
    }

    [Fact]
    public void The_folder_keeps_within_its_bound_removing_the_least_recently_used_first()
    {
        var folder = Path.Combine(_dir, "cache");
        var now = DateTime.UtcNow;
        var pictures = Enumerable.Range(0, 6).Select(i =>
        {
            var svg = Path.Combine(_dir, $"P{i}.svg");
            // The differing widths give each file its own content, and so its own hash and entry
            // name.
            File.WriteAllText(svg, $"<svg xmlns='http://www.w3.org/2000/svg' width='{10 + i}' height='6'/>");
            return svg;
        }).ToList();
        var writer = new PictureDiskCache(folder);
        foreach (var svg in pictures)
            using (var p = Pattern(16, 16)) writer.Write(svg, p);
        // The folder listing has no promised order, so each entry is matched to its picture by the
        // hash in its name.
        var entries = pictures.Select(svg => Directory.GetFiles(folder).Single(f => f.Contains(Hex(svg)))).ToList();
        // Used longest ago first: P0 ten days ago, P5 five.
        for (var i = 0; i < entries.Count; i++) File.SetLastWriteTimeUtc(entries[i], now.AddDays(-10 + i));
        var entryBytes = new FileInfo(entries[0]).Length;
        // Room for three and a half entries of equal size, so three of the six can stay. After the
        // read of P1 the order from the oldest is P0, P2, P3, P4, P5, P1, and the first three go.
        var cache = new PictureDiskCache(folder, maxTotalBytes: entryBytes * 3 + entryBytes / 2);

        // P1 is read now: it becomes the most recently used.
        using (var read = cache.TryRead(pictures[1], 16, 16)) Assert.NotNull(read);
        cache.Tidy(now);

        Assert.Equal(new[] { false, true, false, false, true, true }, entries.Select(File.Exists));
    }

    /// <summary>
    /// The cases lie on both sides of each limit: 59 and 61 days for entries, about a minute and a
    /// half (0.001 day) and twelve hours for temporary files.
    /// </summary>
    [Theory]
    [InlineData("an entry", 59.0, true)]
    [InlineData("an entry", 61.0, false)]
    [InlineData("a temporary file", 0.001, true)] // maybe another copy's write under way
    [InlineData("a temporary file", 0.5, false)]
    public void Entries_unused_for_long_and_temporary_files_left_behind_are_removed(string what, double daysOld, bool kept)
    {
        var folder = Path.Combine(_dir, "cache");
        var cache = new PictureDiskCache(folder);
        using (var p = Pattern(10, 6)) cache.Write(_svg, p);
        var entry = Directory.GetFiles(folder).Single();
        // The copy has the entry's content, so only the name marks it as temporary.
        var file = what == "an entry" ? entry : entry + ".tmp-0123456789abcdef";
        if (file != entry) File.Copy(entry, file);
        var now = DateTime.UtcNow;
        File.SetLastWriteTimeUtc(file, now.AddDays(-daysOld));

        cache.Tidy(now);

        Assert.Equal(kept, File.Exists(file));
    }

    /// <summary>
    /// Must stay the same hash and lower-case spelling as in the cache's entry names, or the lookup
    /// by name finds nothing.
    /// </summary>
    private static string Hex(string svg) =>
        Convert.ToHexStringLower(System.IO.Hashing.XxHash128.Hash(File.ReadAllBytes(svg)));

    private static PixelChain Unmipped(int width, int height)
    {
        var pixels = new PixelChain(width, height, mipmaps: false);
        var data = pixels.Base;
        for (var i = 0; i < data.Length; i++) data[i] = (byte)(i * 5 % 251);
        return pixels;
    }

    /// <summary>
    /// Changes the array it is given and returns that same array. XOR with a nonzero value always
    /// alters the byte, so the damage is real whatever was stored there.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x5A;
        return bytes;
    }

    /// <summary>
    /// The levels are 4 × 2, 2 × 1 and 1 × 1 at four bytes a pixel: 32, 8 and 4 bytes, so level 1
    /// starts at byte 32 and level 2 at byte 40. Only the first channel is set. The left block
    /// averages 200 / 4 = 50, the right stays 100, and the last pixel is (50 + 100) / 2 = 75.
    /// </summary>
    [Fact]
    public void Mipmaps_halve_down_to_one_pixel_averaging_each_block()
    {
        using var pixels = new PixelChain(4, 2);
        pixels.Base.Fill(0);
        // Left 2 × 2 block: one texel at 200, the rest 0; right block all 100.
        pixels.Base[0] = 200;
        foreach (var x in new[] { 2, 3 })
            foreach (var y in new[] { 0, 1 })
                pixels.Base[(y * 4 + x) * 4] = 100;
        pixels.BuildMipmaps();

        Assert.Equal(3, pixels.Levels);
        Assert.Equal(4 * 2 * 4 + 2 * 1 * 4 + 1 * 1 * 4, pixels.Length);
        var level1 = pixels.All.Slice(32, 8);
        Assert.Equal(50, level1[0]);
        Assert.Equal(100, level1[4]);
        Assert.Equal(75, pixels.All[40]);
    }
}
