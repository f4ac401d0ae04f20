/*
 * Checks that PictureDiskCache gives pixels back only for the same file content and size, that it
 * refuses and deletes a damaged entry, and that PixelChain averages its mipmaps correctly. xUnit
 * makes a new instance for each case, so each gets its own temporary folder with one SVG, and
 * Dispose deletes it with the cache inside.
 */
using Dustabout.Desktop.Rendering;

namespace Dustabout.Tests.Desktop;

public class PictureDiskCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"dustabout-cache-test-{Guid.NewGuid():N}");
    private readonly string _svg;

    public PictureDiskCacheTests()
    {
        Directory.CreateDirectory(_dir);
        _svg = Path.Combine(_dir, "Sock.svg");
        File.WriteAllText(_svg, "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='6'><rect width='10' height='6' fill='red'/></svg>");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static PixelChain Pattern(int width, int height)
    {
        var pixels = new PixelChain(width, height);
        var data = pixels.Base;
        // The 240 bytes of a 10 × 6 picture all differ, as 240 is below the prime 251, so shifted
        // or swapped pixels would show.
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
        // A new cache object, so the answer cannot come from anything the first one remembers.
        Assert.Null(new PictureDiskCache(Path.Combine(_dir, "cache")).TryRead(_svg, 10, 6));
    }

    [Theory]
    [InlineData("flip a pixel")]
    [InlineData("cut short")]
    [InlineData("bad header")]
    [InlineData("empty")]
    public void A_damaged_entry_is_not_used_and_is_deleted(string damage)
    {
        var folder = Path.Combine(_dir, "cache");
        var cache = new PictureDiskCache(folder);
        using (var stored = Pattern(10, 6)) cache.Write(_svg, stored);
        // Single also demands that one Write leaves exactly one file in the folder.
        var entry = Directory.GetFiles(folder).Single();
        var bytes = File.ReadAllBytes(entry);
        bytes = damage switch
        {
            // The checksum covers the pixels, compressed or not.
            "flip a pixel" => Flip(bytes, bytes.Length - 8),
            "cut short" => bytes[..(bytes.Length / 2)],
            "bad header" => Flip(bytes, 2),
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(entry, bytes);

        Assert.Null(cache.TryRead(_svg, 10, 6));
        // TryRead itself has to delete the bad entry; nothing else here touches it.
        Assert.False(File.Exists(entry));
    }

    /// <summary>
    /// Changes the array in place and returns the same one. XOR with a non-zero value is certain to
    /// alter the byte.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x5A;
        return bytes;
    }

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
        // Level 0 takes 4 × 2 × 4 = 32 bytes, so level 1 starts at 32 and level 2 at 40.
        var level1 = pixels.All.Slice(32, 8);
        // (200 + 0 + 0 + 0) / 4 = 50; the last level then averages 50 and 100 to 75.
        Assert.Equal(50, level1[0]);
        Assert.Equal(100, level1[4]);
        Assert.Equal(75, pixels.All[40]);
    }
}
