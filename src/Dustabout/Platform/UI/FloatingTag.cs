using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// A small text tag on a UI rectangle that floats next to a thing on screen: sized to its text,
/// placed above the thing (below it at the top of the window, else beside it), inside the window
/// and clear of the rectangles in <see cref="KeepFree"/>. The tag's own object is its pill; its
/// <see cref="Label"/> stretches over it, and <see cref="Group"/> fades it.
/// </summary>
public sealed class FloatingTag : Component
{
    /// <summary>Average advance of a letter as a share of the font size, for the rounded bold font.</summary>
    public const float LetterWidth = 0.58f;

    private readonly List<ScreenRect> _free = new();

    public TextLabel? Label { get; set; }
    public UiGroup? Group { get; set; }
    /// <summary>Objects the tag must not cover (HUD pieces); those not shown (inactive, faded out) are ignored.</summary>
    public List<SceneObject> KeepFree { get; } = new();
    /// <summary>Space left and right of the text, in canvas units.</summary>
    public float Padding { get; set; } = 26f;
    /// <summary>The tag's height as a share of the font size.</summary>
    public float HeightFactor { get; set; } = 1.6f;
    /// <summary>Where the tag went the last time it was placed, in window pixels.</summary>
    public ScreenRect? Placed { get; private set; }

    /// <summary>
    /// The opacity of a tag shown for <paramref name="total"/> seconds, <paramref name="shown"/>
    /// seconds in: a quick fade in (0.15 s), then a gentle fade out over its last 0.4 s.
    /// </summary>
    public static float FadeAt(float shown, float total) =>
        shown < 0.15f ? shown / 0.15f : total - shown < 0.4f ? (total - shown) / 0.4f : 1f;

    /// <summary>Sets the opacity of the tag's group (none: nothing to fade).</summary>
    public void SetAlpha(float alpha)
    {
        if (Group is { } group) group.Alpha = alpha;
    }

    /// <summary>The width of a line of text in canvas units, estimated from its letters.</summary>
    public static float EstimateWidth(string text, float fontSize) => text.Length * fontSize * LetterWidth;

    /// <summary>Shows <paramref name="text"/> next to <paramref name="near"/>, as it is drawn now.</summary>
    public void ShowNear(string text, SceneObject near)
    {
        var camera = Host.Camera;
        var thing = ScreenBounds.Of(near, camera) ?? PointAt(near, camera);
        if (Label is not null && Label.Text != text) Label.Text = text;
        var fontSize = Label?.FontSize ?? 36f;
        var size = new Vector2(EstimateWidth(text, fontSize) + 2 * Padding, fontSize * HeightFactor);
        if (Owner.Rect is { } rect) rect.SizeDelta = size;

        _free.Clear();
        for (var i = 0; i < KeepFree.Count; i++)
            if (IsShown(KeepFree[i]) && ScreenBounds.Of(KeepFree[i], camera) is { } r) _free.Add(r);
        var window = new ScreenRect(0, 0, camera.ScreenWidth, camera.ScreenHeight);
        var at = TagPlacement.Place(thing, size * camera.CanvasScale, window, _free);
        Placed = at;
        var world = camera.ScreenToWorld(new Vector2(at.X + at.Width / 2f, at.Y + at.Height / 2f));
        Owner.Position = new Vector3(world.X, world.Y, Owner.Position.Z);
    }

    /// <summary>Active and not faded out by its own group: a piece that is not seen need not be kept clear.</summary>
    private static bool IsShown(SceneObject o) => o.ActiveInHierarchy && o.GetComponent<UiGroup>() is not { Alpha: <= 0.01f };

    private static ScreenRect PointAt(SceneObject o, Camera camera)
    {
        var p = camera.WorldToScreen(new Vector2(o.Position.X, o.Position.Y));
        return new ScreenRect(p.X, p.Y, 0, 0);
    }
}
