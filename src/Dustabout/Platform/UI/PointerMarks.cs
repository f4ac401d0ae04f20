using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// A row of button prompts: each mark stands for a key (shown only while that key would press
/// something), for the things of a room (shown while something of the world, not of the UI, can be reached), or for
/// nothing in particular (always shown). The row closes up over the marks it hides.
/// </summary>
public sealed class PromptRow : Component
{
    public readonly List<(SceneObject Mark, float Width, Keys Key, bool ForThings)> Marks = new();
    public float Padding;

    internal void Show(Func<Keys, bool> keyPresses, bool thingsOnScreen)
    {
        var x = Padding;
        foreach (var (mark, width, key, forThings) in Marks)
        {
            var on = forThings ? thingsOnScreen : key == Keys.None || keyPresses(key);
            if (mark.ActiveSelf != on) mark.SetActive(on);
            if (!on) continue;
            mark.Rect!.AnchoredPosition = mark.Rect.AnchoredPosition with { X = x };
            x += width;
        }
        Owner.Rect!.SizeDelta = Owner.Rect.SizeDelta with { X = x + Padding };
    }
}

/// <summary>
/// Shows where the keyboard and the gamepad are: a ring around the focused thing (for the pad,
/// around what the pointer is over), the pad's pointer, and the row of button prompts for the
/// device used last. Moving the mouse hides them all.
/// </summary>
public sealed class PointerMarks : Behaviour
{
    /// <summary>How far the ring stands off the thing's edge, in canvas units.</summary>
    public const float RingMargin = 10f;

    public SceneObject Ring = null!;
    public SceneObject Pointer = null!;
    public SceneObject KeyboardPrompts = null!;
    public SceneObject XboxPrompts = null!;
    public SceneObject PlayStationPrompts = null!;

    protected internal override bool RunsWhileSuspended => true;

    protected internal override void Awake() => Wiring.Check(this);

    protected internal override void LateUpdate()
    {
        var devices = Host.Devices;
        var used = devices.LastUsed;
        SetActive(KeyboardPrompts, used == PointerDevice.Keyboard);
        SetActive(XboxPrompts, used == PointerDevice.Gamepad && devices.PadStyle == PadStyle.Xbox);
        SetActive(PlayStationPrompts, used == PointerDevice.Gamepad && devices.PadStyle == PadStyle.PlayStation);
        if (used != PointerDevice.Mouse && (Time.FrameCount % 15 == 0 || used != _shownFor)) ShowMarks(devices);
        _shownFor = used;

        var scale = Host.Camera.CanvasScale;
        var showPointer = devices.Virtual && (used == PointerDevice.Gamepad || devices.Holding);
        SetActive(Pointer, showPointer);
        if (showPointer) Pointer.Rect!.AnchoredPosition = new Vector2(devices.Position.X, -devices.Position.Y) / scale;

        var thing = devices.Virtual ? devices.Focus ?? Under(devices) : null;
        var bounds = thing is null || devices.Holding ? null : ScreenBounds.Of(thing, Host.Camera);
        SetActive(Ring, bounds is not null);
        if (bounds is { } b)
        {
            Ring.Rect!.AnchoredPosition = new Vector2(b.X / scale - RingMargin, -b.Y / scale + RingMargin);
            Ring.Rect.SizeDelta = new Vector2(b.Width / scale + 2 * RingMargin, b.Height / scale + 2 * RingMargin);
        }
    }

    private PointerDevice _shownFor;

    /// <summary>Each row shows the marks of what can be done on the screen now.</summary>
    private void ShowMarks(PointerDevices devices)
    {
        var things = false;
        foreach (var c in devices.Candidates())
            if (c.Thing is { } t && t.GetComponent<TouchShape>() is not null) { things = true; break; }
        bool Presses(Keys key) => devices.Commands?.CanPress(key) == true;
        foreach (var row in new[] { KeyboardPrompts, XboxPrompts, PlayStationPrompts })
            if (row.ActiveSelf) row.GetComponent<PromptRow>()?.Show(Presses, things);
    }

    private SceneObject? Under(PointerDevices devices) =>
        devices.LastUsed == PointerDevice.Gamepad && Host.Pointer.Hovered is { } h ? PointerRouter.ReactingOwner(h) : null;

    private static void SetActive(SceneObject o, bool on)
    {
        if (o.ActiveSelf != on) o.SetActive(on);
    }
}
