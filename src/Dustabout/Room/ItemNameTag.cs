using System.Numerics;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>
/// Names the thing the player is reaching for: while the pointer rests on a thing that can still be
/// tidied (no button held, for <see cref="RestSeconds"/>), or while a thing is being dragged, a
/// small tag near it says what it is. Off when the player switched item names off.
/// </summary>
public sealed class ItemNameTag : Behaviour
{
    public const float RestSeconds = 0.3f;
    /// <summary>How far the pointer may drift while resting before the wait starts again, in pixels.</summary>
    public const float RestSlack = 4f;

    public FloatingTag? tag;
    /// <summary>The room's touch blocker: while it blocks (a hint, a pop-up animating) nothing is named.</summary>
    public UiGroup? blockAll;
    /// <summary>The name of a room's item picture, or null.</summary>
    public Func<int, string, string?>? NameOf;
    public bool bShowNames = true;

    private Item? _resting;
    private float _restTime;
    private Vector2 _restPointer;
    private Item? _carried;
    private float _alpha;

    /// <summary>The item named now, or null.</summary>
    public Item? Shown { get; private set; }

    protected internal override void Start()
    {
        bShowNames = PlayerOptions.ItemNames;
        SetAlpha(0);
    }

    protected internal override void LateUpdate()
    {
        if (tag is null || !bShowNames) return;
        var target = Target();
        var name = target is null || NameOf is null ? null : NameOf(RoomScene.selectedRoom, target.Owner.Name);
        if (target is null || name is null)
        {
            Shown = null;
            SetAlpha(0);
            return;
        }
        Shown = target;
        tag.ShowNear(name, target.Owner);
        SetAlpha(Math.Min(1f, _alpha + Time.DeltaTime * 8f));
    }

    private Item? Target()
    {
        var hovered = Host.Pointer.Hovered;
        if (Input.PointerHeld)
        {
            _resting = null;
            if (Input.PointerPressed) _carried = hovered?.GetComponent<Item>();
            return _carried is { bDrag: true } carried && CanBeTidied(carried) ? carried : null;
        }
        _carried = null;

        var item = hovered?.GetComponent<Item>();
        if (Blocked || item is null || !CanBeTidied(item) || !UnderPointer(item))
        {
            _resting = null;
            return null;
        }
        var pointer = Input.PointerPosition;
        if (!ReferenceEquals(item, _resting))
        {
            _resting = item;
            _restTime = 0;
            _restPointer = pointer;
            return null;
        }
        if (_restTime < RestSeconds && Vector2.Distance(pointer, _restPointer) > RestSlack)
        {
            _restTime = 0;
            _restPointer = pointer;
        }
        _restTime += Time.DeltaTime;
        // The name key shows it at once, without waiting for the pointer to rest.
        if (Input.KeyPressed(Keys.N)) _restTime = RestSeconds;
        return _restTime >= RestSeconds ? item : null;
    }

    private bool Blocked => RoomScene.bPause || MenuManager.activeMenu != "" || blockAll is { BlocksTouches: true };

    private static bool CanBeTidied(Item item) =>
        item.Enabled && !item.bTaskCompleted && !item.Owner.PendingRemoval && item.Owner.ActiveInHierarchy;

    /// <summary>The pointer may rest while the thing under it moves away (a glide, a fade).</summary>
    private bool UnderPointer(Item item)
    {
        var shape = item.Owner.GetComponent<TouchShape>();
        return shape is { Enabled: true } && shape.ContainsWorldPoint(Host.Camera.ScreenToWorld(Input.PointerPosition));
    }

    private void SetAlpha(float a)
    {
        _alpha = a;
        if (tag?.Group is { } group) group.Alpha = a;
    }
}
