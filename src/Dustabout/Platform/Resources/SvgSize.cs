/*
 * Finds a picture's pixel size in the text of an SVG file. Read loads the start of the file and
 * passes it to Parse, which isolates the root tag with one pattern and reads its attributes with
 * the other; null means no usable size.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Dustabout.Platform;

/// <summary>Reads an SVG file's pixel size from its root element without rendering it.</summary>
public static partial class SvgSize
{
    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex RootTag();
    [GeneratedRegex(@"\b(width|height|viewBox)\s*=\s*""([^""]*)""")]
    private static partial Regex Attribute();

    public static (int Width, int Height)? Read(string file)
    {
        string head;
        try
        {
            using var reader = new StreamReader(file);
            // Only the first 4096 characters are searched, so a root tag that ends beyond them
            // gives null.
            var buffer = new char[4096];
            var n = reader.ReadBlock(buffer, 0, buffer.Length);
            head = new string(buffer, 0, n);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return Parse(head);
    }

    public static (int Width, int Height)? Parse(string svgText)
    {
        var tag = RootTag().Match(svgText);
        if (!tag.Success) return null;
        float? w = null, h = null, vbw = null, vbh = null;
        foreach (Match a in Attribute().Matches(tag.Value))
        {
            var v = a.Groups[2].Value;
            switch (a.Groups[1].Value)
            {
                case "width": w = Number(v); break;
                case "height": h = Number(v); break;
                case "viewBox":
                    var parts = v.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                    // The third and fourth numbers are the width and height.
                    if (parts.Length == 4) { vbw = Number(parts[2]); vbh = Number(parts[3]); }
                    break;
            }
        }
        // The viewBox fills in what is missing or unreadable: width="100%" with viewBox "0 0 200
        // 100" gives 200.
        w ??= vbw; h ??= vbh;
        if (w is null || h is null || w <= 0 || h <= 0) return null;
        return ((int)MathF.Round(w.Value), (int)MathF.Round(h.Value));
    }

    /// <summary>
    /// Accepts a plain number or one in px, so "24px" is 24, while other units give null. The
    /// invariant culture keeps "1.5" readable on any system.
    /// </summary>
    private static float? Number(string s)
    {
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null;
    }
}
