/*
 * Carries an item from drag start to its place, into the bin or back to where it started.
 * OnBeginDrag sets bDrag, and OnDrag and OnEndDrag do nothing without it. On release, rubbish over
 * the bin fades out; other movable items go through Drop, which asks PlaceAt for an accepting
 * anchor and starts SnapToPosition, or calls Refuse when there is none. PlaceWithinReach asks the
 * same question during the carry without changing the item. SnapToPosition reads EndPosition and
 * selectedAltTemplateName, so Drop sets them first for an alternative place.
 */
using System.Collections;
using System.Numerics;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class Item : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private PictureRenderer? Renderer => Owner.GetComponent<PictureRenderer>();
    private TouchShape? Shape => Owner.GetComponent<TouchShape>();
    private static SoundManager? Sound => SoundManager.Instance;

    /// <summary>The animation of the room's last task runs with play paused: the clock stops with it.</summary>
    private static void PauseIfLastTask()
    {
        // Has to run before the task is reported, while it is still uncounted: with 9 of 10 tasks
        // done, 9 + 1 equals 10 and play pauses.
        if (GameData.CompletedTasks + 1 == GameData.TotalTasks) RoomScene.bPause = true;
    }

    /// <summary>The checks every tap and drag start passes first.</summary>
    private bool PassesInputGate(bool dragStart)
    {
        if (bTaskCompleted) return false;
        if (dragStart && bMovingBack) return false;
        if (dragStart && GameData.bOutOfTime) return false;
        if (RoomScene.bPause) return false;
        // A tool stays active until it is back in its slot, so items are locked during its flight
        // home too.
        if (CleaningTool.activeToolNo > 0) return false;
        if (MenuManager.activeMenu != "") return false;
        return !dragStart || Tutorial.AllowsDrag(this);
    }

    private bool Moves => itemActionType is ItemActionType.move or ItemActionType.moveAndChangeSprite or ItemActionType.dispose;

    public void OnBeginDrag(PointerEvent e)
    {
        if (!PassesInputGate(dragStart: true)) return;
        Sound?.Play_ToolClick();
        // Such an item is not carried: bDrag stays false, so the rest of the gesture is ignored.
        if (!Moves)
        {
            if (itemActionType is ItemActionType.rotate or ItemActionType.changeSprite or ItemActionType.eraseSprite)
                Find(TapHint.ObjectName)?.GetComponent<TapHint>()?.Explain(this);
            return;
        }
        bCleaning = false;
        bDrag = true;
        var world = ScreenToWorld(e.Position);
        // Keeps the grip: an item at (2, 1) taken at (2.5, 1) gets diffPos (-0.5, 0), so it does
        // not jump under the pointer.
        diffPos = Owner.Position - world;
        diffPos.Z = 0;
        if (Renderer is { } r)
        {
            // Holds only for the carry; MoveBack and SnapToPosition return the picture to
            // sortingOrder on the Default layer.
            r.SortingOrder = 10;
            r.SortingLayer = "MOVE";
        }
        SetGlow();
    }

    public void OnDrag(PointerEvent e)
    {
        if (bTaskCompleted || GameData.bOutOfTime || !bDrag) return;
        x = e.Position.X;
        y = e.Position.Y;
        var p = ScreenToWorld(new Vector2(x, y)) + diffPos;
        if (p.X <= LeftBorder) p.X = LeftBorder;
        if (p.Y >= TopBorder) p.Y = TopBorder;
        Owner.Position = new Vector3(p.X, p.Y, 0);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (bTaskCompleted || GameData.bOutOfTime || !bDrag) return;
        bDrag = false;
        var here = new Vector2(Owner.Position.X, Owner.Position.Y);
        switch (itemActionType)
        {
            case ItemActionType.dispose:
                if (Host.OverlapCircleAll(here, 0.5f, "Trash").Count > 0)
                {
                    if (Shape is { } s) s.Enabled = false;
                    StartSequence(FadeOutSprite(0f, 0.2f), SequenceNames.FadeOutSprite);
                }
                else Refuse();
                break;
            case ItemActionType.move or ItemActionType.moveAndChangeSprite:
                Drop();
                break;
        }
    }

    private void Drop()
    {
        var place = PlaceAt(out var alternative);
        if (place is null)
        {
            Refuse();
            return;
        }
        if (alternative < 0)
        {
            StartSequence(SequenceNames.SnapToPosition);
            Tutorial.Report(Tutorial.Step.Dragged);
            return;
        }
        // Names pair with alternativeEndPositions by index: with "a;b", alternative 1 takes "b",
        // while alternative 2 has no name and gets "", which makes SnapToPosition use the item's
        // own tidy name. Empty entries are dropped before counting.
        var templates = alternativeTemplatesName.Split(';', StringSplitOptions.RemoveEmptyEntries);
        EndPosition = place;
        selectedAltTemplateName = alternative < templates.Length ? templates[alternative] : "";
        StartSequence(SequenceNames.SnapToPosition);
    }

    /// <summary>
    /// The anchor a drop where the item is now would go to, or null when it would be refused:
    /// the main anchor when it accepts (and the holder named is there), else the first accepting
    /// alternative, whose index comes out in <paramref name="alternative"/> (−1 for the main one).
    /// A main anchor in reach whose holder is missing refuses the drop without trying the others.
    /// </summary>
    private SceneObject? PlaceAt(out int alternative)
    {
        alternative = -1;
        if (Accepts(EndPosition))
            return itemHolder != "" && Find(itemHolder) is null ? null : EndPosition;
        // The first accepting anchor in array order wins, even when a later one is nearer.
        for (var i = 0; i < alternativeEndPositions.Length; i++)
        {
            if (!Accepts(alternativeEndPositions[i])) continue;
            alternative = i;
            return alternativeEndPositions[i];
        }
        return null;
    }

    /// <summary>
    /// Refilled by the bin query in PlaceWithinReach, so that asking repeatedly during a carry
    /// needs no new list.
    /// </summary>
    private readonly List<TouchShape> _binHits = new();

    /// <summary>
    /// While the item is carried: where letting go now would take it (its anchor, or the bin for
    /// rubbish), or null when a drop here would be refused.
    /// </summary>
    public SceneObject? PlaceWithinReach()
    {
        if (!bDrag || bTaskCompleted || GameData.bOutOfTime) return null;
        switch (itemActionType)
        {
            case ItemActionType.dispose:
                Host.OverlapCircleAll(new Vector2(Owner.Position.X, Owner.Position.Y), 0.5f, "Trash", _binHits);
                return _binHits.Count > 0 ? _binHits[0].Owner : null;
            case ItemActionType.move or ItemActionType.moveAndChangeSprite:
                return PlaceAt(out _);
            default:
                return null;
        }
    }

    /// <summary>An anchor takes the item when nothing is placed there and the item is close enough.</summary>
    private bool Accepts(SceneObject? anchor)
    {
        // A placed item or its copy becomes a child of the anchor, and that child is what marks
        // the place as taken.
        if (!SceneObject.Exists(anchor) || anchor!.ChildCount > 0) return false;
        return Vector3.Distance(Owner.Position, anchor.Position) < SnapItemOffset;
    }

    private void Refuse()
    {
        Sound?.Play_Error();
        StartSequence(SequenceNames.MoveBack);
    }

    private IEnumerator SnapToPosition()
    {
        // Set before the first wait: bTaskCompleted shuts out further taps and drags, and
        // bCleaning makes GameTimer hold back the time-out during the glide.
        bCleaning = true;
        bTaskCompleted = true;
        RoomScene.bTaskAnim = true;
        PauseIfLastTask();
        yield return WaitEndOfFrame.Instance;

        var anchor = EndPosition!;
        // A step of 0.1 gives ten moves 0.02 s apart, so about 0.2 s.
        yield return Glide.To(Owner, () => anchor.Position, 0.1f);

        Owner.Position = anchor.Position;
        SendToMainCamera(MessageNames.TaskCompleted, anchor.Position);

        if (itemActionType == ItemActionType.move)
        {
            anchor.LocalScale = Vector3.One;
            Owner.SetParent(anchor, keepWorld: true);
            Owner.LocalPosition = Vector3.Zero;
            if (Renderer is { } r)
            {
                r.SortingOrder = sortingOrder;
                r.SortingLayer = "Default";
            }
            Owner.Rotation = endRotation;
            Owner.LocalScale *= endScaleFactor;
            if (Shape is { } s) s.Enabled = false;
            Enabled = false;
            PutIntoHolder(Owner);
        }
        else
        {
            // An alternative place can show a picture of its own; without a name for it, the
            // picture is found by the item's name.
            var name = selectedAltTemplateName != "" ? selectedAltTemplateName : ItemData.TidyName(Owner.Name);
            var copy = Host.Instantiate(ItemData.TemplatePath(RoomScene.selectedRoom, name));
            if (copy is not null)
            {
                anchor.LocalScale = Vector3.One;
                copy.SetParent(anchor, keepWorld: true);
                copy.LocalPosition = Vector3.Zero;
                copy.LocalScale = Owner.LocalScale * endScaleFactor;
                copy.Rotate(endRotation);
                // The copy only shows the finished state, so its touch shape and Item are turned
                // off and it is not played as another task.
                if (copy.GetComponent<TouchShape>() is { } cs) cs.Enabled = false;
                if (copy.GetComponent<Item>() is { } ci) ci.Enabled = false;
                // The holder records the carried item's tidy name, not the copy's, so an
                // alternative picture still meets the same dependency.
                PutIntoHolder(copy);
            }
            if (Renderer is { } r) r.Enabled = false;
            // Cleared here because this branch leaves before the clearing at the end; left set, it
            // would go on holding back GameTimer's time-out.
            bCleaning = false;
            ReleaseGlow();
            Destroy(Owner);
            yield break;
        }
        ReleaseGlow();
        yield return new WaitSeconds(0.5f);
        bCleaning = false;
    }

}
