namespace Dustabout.Platform;

/// <summary>Draws a picture centred on its scene object, 100 picture pixels to one local unit.</summary>
public sealed class PictureRenderer : Component
{
    public Picture? Picture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public string SortingLayer { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    /// <summary>
    /// A further share of visibility on top of <see cref="Color"/>'s alpha, for a look laid over
    /// the picture (a partial wipe) that leaves the colour other code reads and fades untouched.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>The picture's size in the object's local units.</summary>
    public System.Numerics.Vector2 LocalSize =>
        Picture is null ? System.Numerics.Vector2.Zero : new(Picture.PixelWidth / 100f, Picture.PixelHeight / 100f);
}
