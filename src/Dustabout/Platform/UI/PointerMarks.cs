using System.Numerics;

namespace Dustabout.Platform;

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

    private SceneObject? Under(PointerDevices devices) =>
        devices.LastUsed == PointerDevice.Gamepad && Host.Pointer.Hovered is { } h ? PointerRouter.ReactingOwner(h) : null;

    private static void SetActive(SceneObject o, bool on)
    {
        if (o.ActiveSelf != on) o.SetActive(on);
    }
}
