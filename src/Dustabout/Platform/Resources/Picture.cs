namespace Dustabout.Platform;

/// <summary>A vector picture found by its resource path, with its size in pixels.</summary>
public sealed record Picture(string Path, int PixelWidth, int PixelHeight, string FilePath);
