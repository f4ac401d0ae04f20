using SkiaSharp;
using Svg;
using Svg.Skia;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// An SVG file parsed and recorded as a Skia picture, ready to be played back at any size, on any
/// number of threads at once. Parsing and recording cost as much as drawing a large picture, and
/// do not depend on the size, so they can be done before the size is known.
/// </summary>
public sealed class RecordedSvg : IDisposable
{
    private readonly SKSvg _owner;

    private RecordedSvg(SKSvg owner, SKPicture picture)
    {
        _owner = owner;
        Picture = picture;
    }

    /// <summary>The recording; it belongs to this object and goes with it.</summary>
    public SKPicture Picture { get; }

    /// <summary>Parses and records a file; null and the reason when it cannot be drawn.</summary>
    public static (RecordedSvg? Recorded, string? Error) Record(string file)
    {
        var svg = new SKSvg();
        try
        {
            var from = Diagnostics.StartTimeline.Now();
            var document = SvgDocument.Open<SvgDocument>(file);
            SvgRasterizer.FoldShapeOpacity(document);
            Diagnostics.StartTimeline.Span($"parse {Path.GetFileName(file)}", from);
            from = Diagnostics.StartTimeline.Now();
            var picture = svg.FromSvgDocument(document);
            Diagnostics.StartTimeline.Span($"record {Path.GetFileName(file)}", from);
            if (picture is null) return Fail(svg, "not a readable SVG");
            var bounds = picture.CullRect;
            if (bounds.Width <= 0 || bounds.Height <= 0) return Fail(svg, "the SVG has no area");
            return (new RecordedSvg(svg, picture), null);
        }
        catch (Exception e)
        {
            // Svg.Skia throws a variety of parser and IO exceptions; any of them means "broken file".
            return Fail(svg, e.Message);
        }
    }

    private static (RecordedSvg?, string?) Fail(SKSvg svg, string error)
    {
        svg.Dispose();
        return (null, error);
    }

    public void Dispose() => _owner.Dispose();
}
