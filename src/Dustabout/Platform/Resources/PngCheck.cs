/*
 * Decides whether a file or a byte span holds a PNG the game can show, giving its width and height
 * or a short reason for refusing it. Read tests the file itself, loads it and hands the bytes to
 * Check. Check walks the chunks in order, testing each checksum with Crc32 and gathering the image
 * data, then has Unpacks inflate that data against the size the header gave. The first failed test
 * ends the work with null.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dustabout.Platform;

/// <summary>
/// Tells whether a file is a whole, readable PNG picture of a bounded size before it is shown: a
/// regular file, the PNG signature, every chunk's checksum, a header the game can draw (8-bit RGB
/// or RGBA, not interlaced), image data that unpacks to exactly its rows, and an end. Anything
/// else (missing, cut short, scribbled over, far too large) is not a picture to show.
/// </summary>
public static class PngCheck
{
    /// <summary>
    /// 8 &lt;&lt; 20 is 8,388,608 bytes; a file of exactly that length still passes. Read applies
    /// the limit, Check does not.
    /// </summary>
    public const int MaxBytes = 8 << 20;
    public const int MaxSide = 4096;
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture's size when the file is a sound PNG, else null and the reason.</summary>
    public static (int Width, int Height)? Read(string path, out string? reason)
    {
        reason = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { reason = "there is no such file"; return null; }
            if (info.LinkTarget is not null) { reason = "it is a link"; return null; }
            // Tested before the read, so an oversized file is never loaded into memory.
            if (info.Length > MaxBytes) { reason = "it is too large"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return null;
        }
        return Check(bytes, out reason);
    }

    public static (int Width, int Height)? Check(ReadOnlySpan<byte> bytes, out string? reason)
    {
        reason = null;
        if (bytes.Length < Signature.Length || !bytes[..Signature.Length].SequenceEqual(Signature)) { reason = "not a PNG file"; return null; }
        var at = Signature.Length;
        int width = 0, height = 0, channels = 0;
        var data = new MemoryStream();
        var ended = false;
        var first = true;
        // A chunk takes at least 12 bytes: length, type and checksum of 4 each around a body that
        // may be empty. A shorter tail ends the loop and, with no IEND seen, counts as cut short.
        while (at + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            // The loop condition keeps the subtraction from going negative, and passing this test
            // makes the int casts of length below lossless. With 20 bytes left, a body may hold at
            // most 8.
            if (length > (uint)(bytes.Length - at - 12)) { reason = "a chunk runs past the end"; return null; }
            var type = bytes.Slice(at + 4, 4);
            var body = bytes.Slice(at + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8 + (int)length)..]);
            // The checksum covers the type and the body, not the length field.
            if (Crc32(bytes.Slice(at + 4, 4 + (int)length)) != crc) { reason = "a chunk's checksum is wrong"; return null; }
            var name = System.Text.Encoding.ASCII.GetString(type);
            if (first && name != "IHDR") { reason = "no header first"; return null; }
            first = false;
            switch (name)
            {
                case "IHDR":
                    if (length != 13) { reason = "bad header"; return null; }
                    // Capped before the cast, so a huge unsigned value cannot turn negative; it
                    // stays above MaxSide and is refused below.
                    width = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(body));
                    height = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(body[4..]));
                    channels = body[9] switch { 2 => 3, 6 => 4, _ => 0 };
                    if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) { reason = "its size is out of bounds"; return null; }
                    if (body[8] != 8 || channels == 0 || body[10] != 0 || body[11] != 0 || body[12] != 0)
                    {
                        reason = "not an 8-bit RGB or RGBA picture";
                        return null;
                    }
                    break;
                case "IDAT":
                    // Image data may be split over several IDAT chunks, which together form one
                    // compressed stream.
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + (int)length;
            if (ended) break;
        }
        if (!ended) { reason = "it is cut short"; return null; }
        // One filter byte leads each row: an RGBA picture 2 wide and 3 high has rows of 9 bytes,
        // 27 in all.
        var rowBytes = 1 + width * channels;
        if (!Unpacks(data, (long)rowBytes * height, rowBytes)) { reason = "its image data is damaged"; return null; }
        return (width, height);
    }

    /// <summary>Whether the image data inflates to exactly the expected bytes, each row led by a known filter.</summary>
    private static bool Unpacks(MemoryStream data, long expected, int rowBytes)
    {
        // Writing left the position at the end, where inflating would find nothing.
        data.Position = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            var row = new byte[rowBytes];
            for (long r = 0; r < expected / rowBytes; r++)
            {
                var filled = 0;
                // A read may return fewer bytes than asked; zero means the data ended before the
                // row was full.
                while (filled < rowBytes)
                {
                    var n = inflate.Read(row, filled, rowBytes - filled);
                    if (n == 0) return false;
                    filled += n;
                }
                if (row[0] > 4) return false;
            }
            // A byte left over after the last row means the data does not match the header.
            return inflate.Read(row, 0, 1) == 0;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shifts per entry, low bit first: 128 reaches 1 after seven, so the eighth
            // makes entry 128 equal 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
