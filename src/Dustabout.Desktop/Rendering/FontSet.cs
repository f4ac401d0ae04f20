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
    private readonly string? _regularPath;
    private int[] _codepoints = FirstCodepoints;
    private readonly HashSet<int> _have = new(FirstCodepoints);
    /// <summary>The bold face, prepared on a worker after the regular one, made into a font the first time bold text is drawn.</summary>
    private Task<Face?>? _boldFace;
    private readonly string? _boldFile;
    private Font? _bold;

    private FontSet(Font regular, bool ownRegular, string? regularPath, Task<Face?>? boldFace, string? boldFile, string description)
    {
        Regular = regular;
        _ownRegular = ownRegular;
        _regularPath = regularPath;
        _boldFace = boldFace;
        _boldFile = boldFile;
        Description = description;
    }

    public Font Regular { get; private set; }
    /// <summary>The bold face, made on first use on the window's thread; the regular face when there is none.</summary>
    public Font Bold => _bold ??= LoadBold();
    /// <summary>Which files are in use, for the log.</summary>
    public string Description { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    private Font LoadBold()
    {
        // The face prepared at start, or, after the atlases were made again, one with their glyphs.
        var pending = _boldFace;
        _boldFace = null;
        var face = pending is not null ? pending.GetAwaiter().GetResult()
                 : _boldFile is not null ? TryPrepare(_boldFile, _codepoints) : null;
        if (face is not null && ToFont(face) is { } bold) return bold;
        return Regular;
    }

    /// <summary>
    /// Makes sure every glyph of <paramref name="text"/> is in the atlases: when some are missing,
    /// the atlases are made again with them (and all of Latin-1), on the window's thread. Rare:
    /// the game's own texts are covered from the start.
    /// </summary>
    public void Cover(string text)
    {
        if (!_ownRegular || _regularPath is null) return;
        var missing = Missing(text, _have);
        if (missing.Count == 0) return;
        var codepoints = new List<int>(_codepoints);
        foreach (var c in Latin1Supplement.Concat(missing))
            if (_have.Add(c)) codepoints.Add(c);
        _codepoints = codepoints.ToArray();
        if (TryPrepare(_regularPath, _codepoints) is not { } face || ToFont(face) is not { } regular) return;
        Log.Info($"Text font: {missing.Count} more glyphs for \"{PrintableText.Of(text)}\"; atlases made again with {_codepoints.Length} glyphs");
        var oldRegular = Regular;
        if (_bold is { } bold && bold.Texture.Id != oldRegular.Texture.Id) Raylib.UnloadFont(bold);
        // The bold face is made again, with the same glyphs, the next time bold text is drawn.
        _bold = null;
        DropPreparedBold();
        Raylib.UnloadFont(oldRegular);
        Regular = regular;
    }

    /// <summary>Loads the best faces found; falls back to Raylib's built-in font with a warning.</summary>
    public static FontSet Load() => Finish(StartLoading().GetAwaiter().GetResult());

    /// <summary>
    /// The part of loading that needs no window (finding the files, rendering the glyphs into
    /// atlases and their mipmaps), on a worker thread, so that it can run while the window opens.
    /// </summary>
    public static Task<Faces> StartLoading() => Task.Run(() =>
    {
        var from = Diagnostics.StartTimeline.Now();
        var faces = PrepareFaces();
        Diagnostics.StartTimeline.Span("fonts-prepared", from);
        return faces;
    });

    /// <summary>Glyphs and atlas pixels of the chosen faces, ready to become textures.</summary>
    public sealed class Faces
    {
        internal Face? Regular;
        internal Task<Face?>? Bold;
        internal string? BoldPath;
        internal string Description = "";
        internal bool Rounded;
    }

    internal sealed unsafe class Face
    {
        public required string Path;
        public required GlyphInfo* Glyphs;
        public required Rectangle* Recs;
        public required PixelChain Atlas;
        public required int GlyphCount;
    }

    private static Faces PrepareFaces()
    {
        var files = IndexFontFiles();
        foreach (var (regularName, boldName) in Families)
        {
            if (!files.TryGetValue(regularName, out var regularPath)) continue;
            if (TryPrepare(regularPath, FirstCodepoints) is not { } regular) continue;
            var bold = files.TryGetValue(boldName, out var boldPath) ? boldPath : null;
            var description = bold is null ? regularPath : $"{regularPath}, bold {boldPath}";
            // Most labels are bold, so the first frame nearly always needs it: it is prepared
            // now, after the regular face, rather than on the window's thread when first drawn.
            var boldFace = bold is null ? null : Task.Run(() =>
            {
                var from = Diagnostics.StartTimeline.Now();
                var face = TryPrepare(bold, FirstCodepoints);
                Diagnostics.StartTimeline.Span("bold-font-prepared", from);
                return face;
            });
            return new Faces { Regular = regular, Bold = boldFace, BoldPath = bold, Description = description, Rounded = true };
        }
        if (FontConfigSans() is { } matched && TryPrepare(matched, FirstCodepoints) is { } any)
            return new Faces { Regular = any, Description = matched };
        return new Faces();
    }

    /// <summary>Turns prepared faces into fonts; on the window's thread.</summary>
    public static FontSet Finish(Faces faces)
    {
        if (faces.Regular is { } r && ToFont(r) is { } regular)
        {
            if (faces.Rounded)
            {
                Log.Info($"Text font: {faces.Description}");
                return new FontSet(regular, true, r.Path, faces.Bold, faces.BoldPath, faces.Description);
            }
            Log.Warning($"No rounded font found (Assets/Fonts beside the program is missing its Comfortaa files); using {faces.Description}.");
            return new FontSet(regular, true, r.Path, null, null, faces.Description);
        }

        Log.Warning("No TrueType font found (Assets/Fonts beside the program is missing its Comfortaa files); using Raylib's built-in font.");
        var builtIn = Raylib.GetFontDefault();
        return new FontSet(builtIn, false, null, null, null, "Raylib's built-in font");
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

    private static unsafe Face? TryPrepare(string path, int[] codepointList)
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
        fixed (byte* data = bytes)
        fixed (int* codepoints = codepointList)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasPixels, codepoints, codepointList.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Warning($"Font {path} could not be loaded.");
                return null;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepointList.Length, AtlasPixels, GlyphPadding, 0);
            // Drawing needs only the glyphs' places in the atlas; their own images go now.
            for (var i = 0; i < codepointList.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // The atlas is grey and alpha, and its grey is white throughout: only the alpha (the
            // glyphs' coverage) is kept. Its mipmaps are made here rather than by the GPU.
            var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
            var chain = new PixelChain(atlas.Width, atlas.Height, channels: 1);
            var coverage = chain.Base;
            for (var i = 0; i < coverage.Length; i++) coverage[i] = grayAlpha[2 * i + 1];
            Raylib.UnloadImage(atlas);
            chain.BuildMipmaps();
            return new Face { Path = path, Glyphs = glyphs, Recs = recs, Atlas = chain, GlyphCount = codepointList.Length };
        }
    }

    private static unsafe Font? ToFont(Face face)
    {
        var font = new Font
        {
            BaseSize = AtlasPixels,
            GlyphCount = face.GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = face.Glyphs,
            Recs = face.Recs,
        };
        using (face.Atlas)
        {
            // One byte a pixel, drawn white with it as alpha; where the GL library cannot set
            // that up, grey and alpha as Raylib's own atlases are.
            var swizzled = Native.GlCalls.CanSwizzle;
            using var grayAlpha = swizzled ? null : WithWhite(face.Atlas);
            var pixels = grayAlpha ?? face.Atlas;
            var image = new Image
            {
                Data = (void*)pixels.Data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = pixels.Levels,
                Format = swizzled ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
            };
            font.Texture = Raylib.LoadTextureFromImage(image);
            if (font.Texture.Id != 0 && swizzled) Native.GlCalls.WhiteWithRedAsAlpha(font.Texture.Id);
        }
        if (font.Texture.Id == 0)
        {
            Log.Warning($"Font {face.Path} could not be turned into a texture.");
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Coverage (and its mipmaps) as grey and alpha, the grey white throughout.</summary>
    private static PixelChain WithWhite(PixelChain coverage)
    {
        var chain = new PixelChain(coverage.Width, coverage.Height, channels: 2);
        var from = coverage.All;
        var to = chain.All;
        for (var i = 0; i < from.Length; i++)
        {
            to[2 * i] = 255;
            to[2 * i + 1] = from[i];
        }
        return chain;
    }

    /// <summary>
    /// The glyphs an atlas starts with: printable ASCII and the punctuation a game's texts use
    /// (dashes, quotes, ellipsis, bullet, euro). The game's own texts need nothing else, and half
    /// the glyphs make half the atlas; a text that needs more makes the atlases again with them.
    /// </summary>
    public static readonly int[] FirstCodepoints = Enumerable.Range(32, 95)
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC })
        .ToArray();

    /// <summary>Latin-1's letters and signs, added together the first time any glyph is missing.</summary>
    public static readonly int[] Latin1Supplement = Enumerable.Range(160, 96).ToArray();

    /// <summary>
    /// The codepoints of <paramref name="text"/> that <paramref name="have"/> lacks (line breaks
    /// and other control characters are never drawn), in order of first appearance.
    /// </summary>
    public static List<int> Missing(string text, IReadOnlySet<int> have)
    {
        var missing = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c < 32 || (c >= 0x7F && c < 0xA0) || have.Contains(c) || missing.Contains(c)) continue;
            missing.Add(c);
        }
        return missing;
    }

    /// <summary>Frees a bold face prepared and never drawn.</summary>
    private unsafe void DropPreparedBold()
    {
        if (_boldFace?.GetAwaiter().GetResult() is { } unused)
        {
            Raylib.UnloadFontData(unused.Glyphs, unused.GlyphCount);
            Raylib.MemFree(unused.Recs);
            unused.Atlas.Dispose();
        }
        _boldFace = null;
    }

    public void Dispose()
    {
        DropPreparedBold();
        if (_bold is { } bold && bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(bold);
        if (_ownRegular) Raylib.UnloadFont(Regular);
    }
}
