namespace Dustabout.Desktop.Rendering;

/// <summary>
/// What making a picture gave: its pixels, or the rows of its disk cache entry still to be
/// inflated (a large part, streamed into its texture), or why it cannot be drawn.
/// </summary>
public readonly record struct MadePixels(PixelChain? Pixels, PixelBands? Bands, string? Error)
{
    public static implicit operator MadePixels((PixelChain? Pixels, string? Error) made) => new(made.Pixels, null, made.Error);

    public static MadePixels Of(PixelBands bands) => new(null, bands, null);

    /// <summary>Frees whatever was made (for a picture no longer wanted).</summary>
    public void Free()
    {
        Pixels?.Dispose();
        Bands?.Dispose();
    }
}
