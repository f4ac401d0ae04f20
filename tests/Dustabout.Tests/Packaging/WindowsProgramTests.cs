using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection.PortableExecutable;

namespace Dustabout.Tests.Packaging;

public class WindowsProgramTests
{
    private const int IconGroupResource = 14;
    private const int IconResource = 3;
    private const int VersionResource = 16;

    [PackageFact]
    public void The_Windows_program_opens_no_console_and_carries_the_icon_and_the_version()
    {
        using var zip = ZipFile.OpenRead(PackageFactAttribute.Archive("Dustabout-win-x64.zip"));
        var entry = zip.GetEntry("Dustabout-win-x64/Dustabout.exe");
        Assert.NotNull(entry);
        using var copy = new MemoryStream();
        using (var stream = entry.Open()) stream.CopyTo(copy);
        copy.Position = 0;
        using var pe = new PEReader(copy);

        Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);
        Assert.Equal(Machine.Amd64, pe.PEHeaders.CoffHeader.Machine);

        var resources = Resources(pe);
        var group = Assert.Single(resources, r => r.Type == IconGroupResource).Data;
        // The icon group lists each picture: width 0 stands for 256 pixels.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        var widths = Enumerable.Range(0, count).Select(i => group[6 + 14 * i] == 0 ? 256 : group[6 + 14 * i]).ToList();
        Assert.Contains(256, widths);
        Assert.Contains(16, widths);
        Assert.Equal(count, resources.Count(r => r.Type == IconResource));

        var version = Assert.Single(resources, r => r.Type == VersionResource).Data;
        var fixedInfo = IndexOf(version, 0xFEEF04BD);
        Assert.True(fixedInfo >= 0, "the version resource has no fixed file information");
        var ms = BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(fixedInfo + 8));
        var ls = BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(fixedInfo + 12));
        Assert.Equal(PackageFactAttribute.GameVersion + ".0", $"{ms >> 16}.{ms & 0xffff}.{ls >> 16}.{ls & 0xffff}");
        Assert.Contains("Dustabout", System.Text.Encoding.Unicode.GetString(version));
    }

    private static int IndexOf(byte[] data, uint value)
    {
        for (var i = 0; i + 4 <= data.Length; i += 4)
            if (BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i)) == value) return i;
        return -1;
    }

    /// <summary>Every resource of the program: its type and its bytes (the three-level resource tree walked to its leaves).</summary>
    private static List<(int Type, byte[] Data)> Resources(PEReader pe)
    {
        var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(directory.Size > 0, "the program has no resources");
        var section = pe.GetSectionData(directory.RelativeVirtualAddress).GetContent().ToArray();
        var found = new List<(int, byte[])>();
        void Walk(int at, int depth, int type)
        {
            var entries = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at + 14));
            for (var i = 0; i < entries; i++)
            {
                var name = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(at + 16 + 8 * i));
                var offset = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(at + 20 + 8 * i));
                var entryType = depth == 0 ? (int)name : type;
                if ((offset & 0x80000000) != 0) Walk((int)(offset & 0x7fffffff), depth + 1, entryType);
                else
                {
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan((int)offset));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan((int)offset + 4));
                    found.Add((entryType, pe.GetSectionData(rva).GetContent(0, size).ToArray()));
                }
            }
        }
        Walk(0, 0, 0);
        return found;
    }
}
