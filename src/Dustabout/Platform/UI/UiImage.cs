namespace Dustabout.Platform;

public enum FillMethod { Horizontal, Vertical }

/// <summary>A picture (or a plain colour when it has none) drawn to fill its UI rectangle.</summary>
public sealed class UiImage : Component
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
}
