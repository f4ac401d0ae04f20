namespace Dustabout.Desktop.Rendering;

/// <summary>
/// What of a picture is made: the picture rasterized at <see cref="Width"/> × <see cref="Height"/>
/// pixels, of which only the part at (<see cref="X"/>, <see cref="Y"/>) of
/// <see cref="PartWidth"/> × <see cref="PartHeight"/> pixels is kept. A whole picture's part is all
/// of it. A part is made for a large picture drawn unturned at its own size that the window shows
/// only some of (a background taller or wider than the window); it has no mipmaps.
/// </summary>
public readonly record struct PictureArea(int Width, int Height, int X, int Y, int PartWidth, int PartHeight)
{
    /// <summary>Parts start and end on this grid, so that the same pixels come out as in the whole picture.</summary>
    public const int Grid = 8;

    public static PictureArea Whole(int width, int height) => new(width, height, 0, 0, width, height);

    public bool IsWhole => X == 0 && Y == 0 && PartWidth == Width && PartHeight == Height;

    /// <summary>Whether this area holds all of <paramref name="other"/> (made at the same size).</summary>
    public bool Contains(PictureArea other) =>
        Width == other.Width && Height == other.Height
        && other.X >= X && other.Y >= Y
        && other.X + other.PartWidth <= X + PartWidth && other.Y + other.PartHeight <= Y + PartHeight;

    /// <summary>
    /// The part of a picture made at <paramref name="width"/> × <paramref name="height"/> that shows
    /// when it is drawn over [<paramref name="left"/>, <paramref name="left"/> + <paramref name="drawnWidth"/>]
    /// (and likewise down) in a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>:
    /// the pixels on the window, a grid step more on each side for smooth filtering at the window's
    /// edge, out to the grid, within the picture.
    /// </summary>
    public static PictureArea Shown(int width, int height, float left, float top, float drawnWidth, float drawnHeight,
                                    float windowWidth, float windowHeight)
    {
        var (x0, x1) = Span(width, left, drawnWidth, windowWidth);
        var (y0, y1) = Span(height, top, drawnHeight, windowHeight);
        return new PictureArea(width, height, x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    private static (int From, int To) Span(int pixels, float start, float drawn, float window)
    {
        if (drawn <= 0) return (0, pixels);
        var perUnit = pixels / drawn;
        var from = (int)MathF.Floor((0 - start) * perUnit) - Grid;
        var to = (int)MathF.Ceiling((window - start) * perUnit) + Grid;
        from = Math.Clamp(from / Grid * Grid, 0, pixels);
        to = Math.Clamp((to + Grid - 1) / Grid * Grid, 0, pixels);
        return to > from ? (from, to) : (0, pixels);
    }
}
