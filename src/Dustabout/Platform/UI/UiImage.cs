using System.Numerics;

namespace Dustabout.Platform;

public enum FillMethod { Horizontal, Vertical }

/// <summary>A picture (or a plain colour when it has none) drawn to fill its UI rectangle.</summary>
public sealed class UiImage : Component, IDrawnComponent
{
    public Picture? Picture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>0..1; the part of the picture that is drawn, from the fill origin.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Fill from the right (horizontal) or top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }
    public bool PreserveAspect { get; set; }
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Corner radius in canvas units, for plain-colour images.</summary>
    public float CornerRadius { get; set; }

    public int DrawOrder => 0;

    public void Draw(in DrawPlace place)
    {
        if (place.Rect is not { } rect || place.CanvasKey is not { } key) return;
        var tint = Color * place.ButtonTint;
        tint = tint with { A = tint.A * place.Alpha };
        var (origin, drawSize, uv) = FillArea(rect, place.RectSize);
        if (PreserveAspect && Picture is { } pic && drawSize.X > 0 && drawSize.Y > 0)
        {
            var aspect = pic.PixelWidth / (float)pic.PixelHeight;
            var fitted = drawSize.X / drawSize.Y > aspect ? new Vector2(drawSize.Y * aspect, drawSize.Y) : new Vector2(drawSize.X, drawSize.X / aspect);
            origin += (drawSize - fitted) / 2f;
            drawSize = fitted;
        }
        if (tint.A > 0.001f && drawSize.X > 0 && drawSize.Y > 0)
            place.AddRectangle(Picture is null ? DrawKind.Fill : DrawKind.Picture, Picture, origin, drawSize, tint, key, uv, CornerRadius);
    }

    /// <summary>The part of the rectangle drawn (origin at its lower-left corner), and the part of the picture it shows.</summary>
    private (Vector2 Origin, Vector2 Size, Vector4 Uv) FillArea(UiRect rect, Vector2 size)
    {
        var origin = -rect.Pivot * size;
        if (!Filled || FillAmount >= 1f) return (origin, size, new Vector4(0, 0, 1, 1));
        var f = System.Math.Clamp(FillAmount, 0f, 1f);
        if (FillMethod == FillMethod.Horizontal)
            return FillFromEnd
                ? (origin + new Vector2(size.X * (1 - f), 0), new Vector2(size.X * f, size.Y), new Vector4(1 - f, 0, 1, 1))
                : (origin, new Vector2(size.X * f, size.Y), new Vector4(0, 0, f, 1));
        return FillFromEnd
            ? (origin + new Vector2(0, size.Y * (1 - f)), new Vector2(size.X, size.Y * f), new Vector4(0, 0, 1, f))
            : (origin, new Vector2(size.X, size.Y * f), new Vector4(0, 1 - f, 1, 1));
    }
}
