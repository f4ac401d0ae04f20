namespace Dustabout.Platform;

/// <summary>Draws a picture centred on its scene object, 100 picture pixels to one local unit.</summary>
public sealed class PictureRenderer : Component, IDrawnComponent
{
    public Picture? Picture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public string SortingLayer { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }

    /// <summary>The picture's size in the object's local units.</summary>
    public System.Numerics.Vector2 LocalSize =>
        Picture is null ? System.Numerics.Vector2.Zero : new(Picture.PixelWidth / 100f, Picture.PixelHeight / 100f);

    public int DrawOrder => 2;

    public void Draw(in DrawPlace place)
    {
        if (Picture is null) return;
        var tint = Color with { A = Color.A * place.Alpha };
        if (tint.A <= 0.001f) return;
        var size = LocalSize;
        var c = place.AddRectangle(DrawKind.Picture, Picture, -size / 2f, size, tint, place.KeyFor(SortingLayer, SortingOrder),
            new System.Numerics.Vector4(0, 0, 1, 1));
        c.Look.FlipX ^= FlipX;
    }
}
