namespace Dustabout.Platform;

/// <summary>
/// Draws a part of a frame into a small picture file, away from the window: the draw commands a
/// frame was made of (window pixels), the frame's background, the area of the window to keep, and
/// the picture's size. The desktop host provides one, used alike by the window and by runs
/// without one; where none is provided, nothing is kept.
/// </summary>
public interface ISnapshotRenderer
{
    /// <summary>
    /// Writes the picture as a PNG file at <paramref name="path"/> (replacing one there only once
    /// the new one is whole). Returns false, having logged why, when it cannot; it never throws for
    /// a bad picture or an unwritable folder. May be called from any thread.
    /// </summary>
    bool SavePng(SnapshotFrame frame, int width, int height, string path);
}

/// <summary>
/// A frame's draw commands copied by value (the walker reuses its own), with the background and
/// the area of the window, in window pixels, that a snapshot keeps.
/// </summary>
public sealed class SnapshotFrame
{
    public SnapshotFrame(IReadOnlyList<DrawCommand> commands, Rgba background, ScreenRect area)
    {
        Commands = commands;
        Background = background;
        Area = area;
    }

    public IReadOnlyList<DrawCommand> Commands { get; }
    public Rgba Background { get; }
    public ScreenRect Area { get; }

    /// <summary>Copies those commands of a drawn list that <paramref name="keep"/> picks, back to front as drawn.</summary>
    public static SnapshotFrame Copy(DrawList list, ScreenRect area, Func<DrawCommand, bool> keep)
    {
        var copies = new List<DrawCommand>();
        foreach (var c in list.Commands)
        {
            if (!keep(c)) continue;
            copies.Add(new DrawCommand
            {
                Kind = c.Kind,
                Picture = c.Picture,
                Center = c.Center,
                Size = c.Size,
                Rotation = c.Rotation,
                Uv = c.Uv,
                FlipX = c.FlipX,
                Tint = c.Tint,
                Clip = c.Clip,
                CornerRadius = c.CornerRadius,
                Text = c.Text,
                FontPixels = c.FontPixels,
                Align = c.Align,
                VAlign = c.VAlign,
                Bold = c.Bold,
                Outline = c.Outline,
            });
        }
        return new SnapshotFrame(copies, list.Background, area);
    }
}
