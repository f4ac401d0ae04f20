using System.Diagnostics;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// The game's regular and bold text faces: the rounded font shipped beside the program under
/// Assets/Fonts, else a smooth TrueType font found on the system, rounded families first. Glyphs are rasterized once, large, and drawn smaller through mipmaps, so text
/// stays sharp at every window size.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyph height in the atlas; text is drawn at or below it most of the time.</summary>
    public const int AtlasPixels = 128;
    /// <summary>Empty pixels around each glyph in the atlas: enough for four mipmap levels.</summary>
    public const int GlyphPadding = 16;

    /// <summary>Families by preference, each a regular and a bold file name. The first ships with the game; for the others the Debian package that holds them is noted beside.</summary>
    private static readonly (string Regular, string Bold)[] Families =
    {
        ("Comfortaa-Regular.ttf", "Comfortaa-Bold.ttf"),      // Assets/Fonts; fonts-comfortaa
        ("Quicksand-Medium.ttf", "Quicksand-Bold.ttf"),       // fonts-quicksand
        ("Quicksand-Regular.ttf", "Quicksand-Bold.ttf"),
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),            // fonts-dejavu-core
    };

    /// <summary>The folder of the font the game ships with.</summary>
    public static string ShippedFontFolder => Path.Combine(ResourceLibrary.DefaultAssetRoot, "Fonts");

    /// <summary>Where font files are looked for, the shipped folder first so the game looks the same everywhere.</summary>
    private static readonly string[] FontRoots =
    {
        ShippedFontFolder,
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
    };

    private readonly bool _ownRegular;
    private readonly bool _ownBold;

    private FontSet(Font regular, bool ownRegular, Font bold, bool ownBold, string description)
    {
        Regular = regular;
        Bold = bold;
        _ownRegular = ownRegular;
        _ownBold = ownBold;
        Description = description;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>Which files are in use, for the log.</summary>
    public string Description { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>Loads the best faces found; falls back to Raylib's built-in font with a warning.</summary>
    public static FontSet Load()
    {
        var files = IndexFontFiles();
        foreach (var (regularName, boldName) in Families)
        {
            if (!files.TryGetValue(regularName, out var regularPath)) continue;
            if (TryLoad(regularPath) is not { } regular) continue;
            var bold = files.TryGetValue(boldName, out var boldPath) ? TryLoad(boldPath) : null;
            var description = bold is null ? regularPath : $"{regularPath}, bold {boldPath}";
            Log.Info($"Text font: {description}");
            return new FontSet(regular, true, bold ?? regular, bold is not null, description);
        }

        if (FontConfigSans() is { } matched && TryLoad(matched) is { } any)
        {
            Log.Warning($"No rounded font found (Assets/Fonts beside the program is missing its Comfortaa files); using {matched}.");
            return new FontSet(any, true, any, false, matched);
        }

        Log.Warning("No TrueType font found (Assets/Fonts beside the program is missing its Comfortaa files); using Raylib's built-in font.");
        var builtIn = Raylib.GetFontDefault();
        return new FontSet(builtIn, false, builtIn, false, "Raylib's built-in font");
    }

    /// <summary>Every font file under the usual folders, by file name (the first one found wins).</summary>
    private static Dictionary<string, string> IndexFontFiles()
    {
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var root in FontRoots)
        {
            if (root.Length == 0 || !Directory.Exists(root)) continue;
            try
            {
                foreach (var path in Directory.EnumerateFiles(root, "*.ttf", SearchOption.AllDirectories))
                    files.TryAdd(Path.GetFileName(path), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder only means fewer fonts to choose from.
            }
        }
        return files;
    }

    /// <summary>What fontconfig would pick for "sans-serif", if fontconfig is there.</summary>
    private static string? FontConfigSans()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} sans-serif")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            return output.Length > 0 && File.Exists(output)
                && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? output
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static Font? TryLoad(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path} cannot be read: {e.Message}");
            return null;
        }

        // This is LoadFontEx with wider gaps between glyphs: its 4 px padding is gone after two or
        // three mipmap levels, and small text then shows slivers of the neighbouring glyphs.
        Font font;
        unsafe
        {
            fixed (byte* data = bytes)
            fixed (int* codepoints = Codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasPixels, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    Log.Warning($"Font {path} could not be loaded.");
                    return null;
                }
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, AtlasPixels, GlyphPadding, 0);
                font = new Font
                {
                    BaseSize = AtlasPixels,
                    GlyphCount = Codepoints.Length,
                    GlyphPadding = GlyphPadding,
                    Glyphs = glyphs,
                    Recs = recs,
                    Texture = Raylib.LoadTextureFromImage(atlas),
                };
                Raylib.UnloadImage(atlas);
            }
        }
        if (font.Texture.Id == 0)
        {
            Log.Warning($"Font {path} could not be turned into a texture.");
            Raylib.UnloadFont(font);
            return null;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    /// <summary>Latin-1 and the punctuation a game's texts use (dashes, quotes, ellipsis, bullet, euro).</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC })
        .ToArray();

    public void Dispose()
    {
        if (_ownBold && Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        if (_ownRegular) Raylib.UnloadFont(Regular);
    }
}
