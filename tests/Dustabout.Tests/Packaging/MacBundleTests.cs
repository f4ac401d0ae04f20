/*
 * Opens the packaged macOS zip and checks that it holds a complete application bundle. The
 * property list is read first, because its values name the program and the icon that are then
 * looked up among the entries. After that come the program's permission bits, the libraries beside
 * it, the game's files under Resources, and the icon file, which IconKinds walks element by
 * element.
 */
using System.IO.Compression;
using System.Xml.Linq;

namespace Dustabout.Tests.Packaging;

public class MacBundleTests
{
    /// <summary>
    /// Entry names in the zip are full paths with forward slashes, so these prefixes must match
    /// them exactly, closing slash included.
    /// </summary>
    private const string Top = "Dustabout-osx-arm64/";
    private const string App = Top + "Dustabout.app/Contents/";

    [PackageFact]
    public void The_macOS_zip_holds_an_application_bundle_that_keeps_its_run_bit()
    {
        using var zip = ZipFile.OpenRead(PackageFactAttribute.Archive("Dustabout-osx-arm64.zip"));
        // Two entries with the same full name make ToDictionary throw, so a duplicate fails the
        // test here.
        var entries = zip.Entries.ToDictionary(e => e.FullName);
        var plist = ReadPlist(entries[App + "Info.plist"]);

        Assert.Equal("Dustabout", plist["CFBundleName"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        // A lower-case first part and then at least one more part after a dot, letters only:
        // "com.Example" would pass, a digit or hyphen would not.
        Assert.Matches(@"^[a-z]+(\.[A-Za-z]+)+$", (string)plist["CFBundleIdentifier"]);
        Assert.Equal(PackageFactAttribute.GameVersion, plist["CFBundleShortVersionString"]);
        Assert.Equal(PackageFactAttribute.GameVersion, plist["CFBundleVersion"]);
        Assert.Matches(@"^\d+\.\d+$", (string)plist["LSMinimumSystemVersion"]);
        Assert.Equal(true, plist["NSHighResolutionCapable"]);

        // The name comes from the property list, so a bundle whose list names a missing program
        // fails at this lookup.
        var program = entries[App + "MacOS/" + plist["CFBundleExecutable"]];
        // Unix permissions sit in the upper 16 bits of the external attributes, and 0x1ff keeps
        // the nine permission bits. 0x49 is octal 111, the run bits of owner, group and others:
        // mode 755 passes, 644 leaves 0 and fails.
        var mode = (program.ExternalAttributes >> 16) & 0x1ff;
        Assert.True((mode & 0x49) == 0x49, $"the program's mode is {Convert.ToString(mode, 8)}, not executable by all");
        foreach (var library in new[] { "libraylib.dylib", "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib" })
            Assert.True(entries.ContainsKey(App + "MacOS/" + library), $"{library} is not beside the program");
        foreach (var file in new[] { "Assets/Fonts/Comfortaa-Regular.ttf", "Assets/Icon/DusterBadge.svg", "Assets/BGCompressed/Room8.svg", "Content/Layouts/Room1.json" })
            Assert.True(entries.ContainsKey(App + "Resources/" + file), $"{file} is not in the bundle's Resources");
        // Assets may be only in Resources, neither at the top of the zip nor beside the program.
        Assert.DoesNotContain(entries.Keys, k => k.StartsWith(Top + "Assets/", StringComparison.Ordinal) || k.StartsWith(App + "MacOS/Assets/", StringComparison.Ordinal));

        var icon = ReadAll(entries[App + "Resources/" + plist["CFBundleIconFile"] + ".icns"]);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icon, 0, 4));
        // Bytes 4 to 7 hold the whole file's length, big-endian and with the 8-byte header
        // included, so a truncated icon fails here.
        Assert.Equal(icon.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));
        var kinds = IconKinds(icon);
        Assert.Contains("ic10", kinds); // 1024 pixels: the largest a high-resolution screen asks for
        Assert.Contains("icp4", kinds); // 16 pixels
    }

    /// <summary>The element types of an icon file, each holding a PNG picture.</summary>
    private static List<string> IconKinds(byte[] icon)
    {
        var kinds = new List<string>();
        // Starts behind the file's 8-byte header. Each element has a 4-byte type and a 4-byte
        // length that counts these 8 bytes too, so adding the length leads to the next element.
        for (var at = 8; at + 8 <= icon.Length;)
        {
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(at + 4));
            // A length above 8 means there is at least one byte of picture to read below, and that
            // the loop moves forward.
            Assert.True(length > 8 && at + length <= icon.Length, "an icon element runs past the file's end");
            Assert.Equal(0x89, icon[at + 8]); // a PNG signature
            kinds.Add(System.Text.Encoding.ASCII.GetString(icon, at, 4));
            at += length;
        }
        return kinds;
    }

    /// <summary>The top-level keys of a property list, with strings and booleans as they are.</summary>
    private static Dictionary<string, object> ReadPlist(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var dict = XDocument.Load(stream).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, object>();
        // Keys and values alternate as siblings, so they are taken in pairs: elements 0 and 1,
        // then 2 and 3.
        for (var i = 0; i + 1 < dict.Count; i += 2)
        {
            var value = dict[i + 1];
            // Booleans are empty elements whose name is the value. Other kinds come back as their
            // text, numbers included.
            values[dict[i].Value] = value.Name.LocalName switch { "true" => true, "false" => false, _ => value.Value };
        }
        return values;
    }

    /// <summary>
    /// The entry is unpacked into memory because the icon checks need its length and access by
    /// position.
    /// </summary>
    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
