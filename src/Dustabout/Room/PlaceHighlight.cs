using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>
/// Shows a player carrying a thing where it would go: while letting go would place it (its place,
/// or the bin for rubbish, within the distance a drop is taken from), that place lights softly and
/// the thing's faint shadow lies on it. Out of reach, neither shows. Only a look: the drop itself
/// is judged by the item, as always.
/// </summary>
public sealed class PlaceHighlight : Behaviour
{
    public const string ObjectName = "PlaceHighlight";
    /// <summary>How much larger than the thing the light is.</summary>
    public const float LightScale = 1.7f;
    /// <summary>Where the shadow falls, in world units from the place: a little down and to the right.</summary>
    public static readonly Vector2 ShadowOffset = new(0.05f, -0.06f);

    public Glow? glow;
    public UiImage? light;
    public UiImage? shadow;
    public Rgba lightColor = new(1f, 0.85f, 0.4f, 0.7f);
    public Rgba shadowColor = new(0.16f, 0.10f, 0.07f, 0.28f);

    private float _shown;

    /// <summary>The place lit now, or null.</summary>
    public SceneObject? Lit { get; private set; }

    protected internal override void Start() => Show(null, null);

    protected internal override void LateUpdate()
    {
        var item = SceneObject.Exists(glow?.ActiveItem) ? glow!.ActiveItem!.GetComponent<Item>() : null;
        var place = item?.PlaceWithinReach();
        if (!ReferenceEquals(place, Lit)) _shown = 0;
        _shown = MathF.Min(1f, _shown + Time.DeltaTime * 6f);
        Show(item, place);
    }

    private void Show(Item? item, SceneObject? place)
    {
        Lit = place;
        if (light is null || shadow is null) return;
        if (item is null || place is null)
        {
            light.Enabled = false;
            shadow.Enabled = false;
            return;
        }
        var picture = item.Owner.GetComponent<PictureRenderer>();
        var scale = item.Owner.LossyScale;
        var size = picture is null ? new Vector2(1f) : picture.LocalSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var canvasSize = size * Camera.CanvasUnitsPerWorldUnit;
        var ui = place.Rect is not null && place.GetComponent<UiImage>() is not null;
        var at = new Vector3(place.Position.X, place.Position.Y, 0);
        if (ui && ScreenBounds.Of(place, Host.Camera) is { } bounds)
        {
            // A HUD piece (the bin) lights around what it draws.
            var middle = Host.Camera.ScreenToWorld(new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f));
            at = new Vector3(middle.X, middle.Y, 0);
            canvasSize = new Vector2(bounds.Width, bounds.Height) / Host.Camera.CanvasScale / LightScale * 1.25f;
        }

        light.Enabled = true;
        light.Color = lightColor with { A = lightColor.A * _shown };
        light.Owner.Position = at;
        if (light.Owner.Rect is { } lightRect)
        {
            var side = MathF.Max(canvasSize.X, canvasSize.Y) * LightScale;
            lightRect.SizeDelta = new Vector2(side, side);
        }

        // Into the bin a thing falls out of sight: only the bin lights.
        shadow.Enabled = !ui && picture?.Picture is not null;
        if (!shadow.Enabled) return;
        shadow.Picture = picture!.Picture;
        shadow.Color = shadowColor with { A = shadowColor.A * _shown };
        shadow.Owner.Position = at + new Vector3(ShadowOffset, 0);
        shadow.Owner.Rotation = item.endRotation;
        if (shadow.Owner.Rect is { } shadowRect) shadowRect.SizeDelta = canvasSize;
    }
}
