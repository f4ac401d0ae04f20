using System.Collections;
using System.Numerics;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class CleaningTool : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float HitRadius = 0.5f;
    private static SoundManager? Sound => SoundManager.Instance;

    protected internal override void Update()
    {
        if (GameData.bOutOfTime) SendHomeIfCarried();
    }

    /// <summary>A tool in the hand is let go of and glides back into its slot, as if dropped off target but without the error sound.</summary>
    public void SendHomeIfCarried()
    {
        if (!bDrag) return;
        bDrag = false;
        Owner.LocalScale = Vector3.One;
        StartMoveBack();
    }

    /// <summary>
    /// Sends the tool home. It counts as gliding home from this call on, so a press during the
    /// glide is refused instead of grabbing a tool that the glide then takes away from the finger.
    /// </summary>
    public void StartMoveBack()
    {
        if (bMovingBack) return;
        bMovingBack = true;
        StartSequence(SequenceNames.MoveBack);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (GameData.bOutOfTime) return;
        bCleaning = false;
        if (!Tutorial.AllowsTool(ToolNo)) return;
        // activeToolNo stays set until the tool is back in its slot, so this refuses a second tool
        // while another is held, wiping or flying home.
        if (bIskoriscen || bDrag || bMovingBack || activeToolNo != 0) return;
        Sound?.Play_ToolClick();
        bDrag = true;
        // Keeps the tool from jumping to the finger: with the tool at X 3 and the press at X 2.5,
        // diffPos.X is 0.5 and is added to each later pointer position.
        diffPos = Owner.Position - ScreenToWorld(e.Position);
        diffPos.Z = 0;
        if (ActiveToolParent is not null) Owner.SetParent(ActiveToolParent, keepWorld: true);
        activeToolNo = ToolNo;
    }

    public void OnDrag(PointerEvent e)
    {
        if (bIskoriscen || !bDrag || activeToolNo != ToolNo) return;
        FollowPointer(e.Position);
    }

    private void FollowPointer(Vector2 screen)
    {
        x = screen.X;
        y = screen.Y;
        Owner.Position = ScreenToWorld(new Vector2(x, y)) + diffPos;
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (GameData.bOutOfTime)
        {
            StartMoveBack();
            return;
        }
        if (bIskoriscen || !bDrag || activeToolNo != ToolNo) return;
        FollowPointer(e.Position);
        Owner.LocalScale = Vector3.One;
        bDrag = false;

        var here = new Vector2(Owner.Position.X, Owner.Position.Y);
        var hits = Host.OverlapCircleAll(here, HitRadius, "Tool" + ToolNo + "Interact");
        if (hits.Count == 0)
        {
            Sound?.Play_Error();
            StartMoveBack();
            Find(WrongToolHint.ObjectName)?.GetComponent<WrongToolHint>()?.Explain(ToolNo, here);
            return;
        }
        foreach (var hit in hits)
        {
            Messaging.Send(hit.Owner, MessageNames.FadeOut_CleaningTool);
            RoomScene.ToolActionsLeft[ToolNo - 1] -= 1;
            if (RoomScene.ToolActionsLeft[ToolNo - 1] <= 0) bIskoriscen = true;
        }
        var trigger = toolType switch
        {
            ToolType.sponge => "tUpDownClean",
            ToolType.brush => "tLeftRightClean",
            ToolType.duster => "tDusterClean",
            _ => null,
        };
        if (trigger is not null && Owner.ChildCount > 0) Owner.GetChild(0).GetComponent<Animator>()?.SetTrigger(trigger);
        var offset = toolType switch
        {
            ToolType.brush => new Vector3(0, 0.3f, 0),
            ToolType.duster => new Vector3(-0.2f, 0, 0),
            _ => Vector3.Zero,
        };
        StartSequence(CleanAndMoveBack(hits[^1].Owner.Position + offset), SequenceNames.CleanAndMoveBack);
        Tutorial.Report(Tutorial.Step.Wiped);
    }

    private IEnumerator CleanAndMoveBack(Vector3 spot)
    {
        // While bCleaning is set, the countdown holds at 0 without sending OutOfTime, so a wipe
        // begun in time can finish.
        RoomScene.bTaskAnim = true;
        bCleaning = true;
        // Just under 0.2, so the approach takes six steps, the last landing on the spot.
        yield return Glide.To(Owner, () => spot, 0.19999999f);
        yield return new WaitSeconds(0.1f);
        yield return WaitEndOfFrame.Instance;
        var animator = Owner.ChildCount > 0 ? Owner.GetChild(0).GetComponent<Animator>() : null;
        // Waits for the length of the state the animator is in after the approach, or 0 s without
        // an animator.
        yield return new WaitSeconds(animator?.CurrentStateLength ?? 0f);

        yield return ReturnToSlot();
        if (bIskoriscen && StartParent?.Parent?.FindChild("toolInactive")?.GetComponent<UiImage>() is { } marker)
            marker.Enabled = true;
        yield return new WaitSeconds(0.5f);
        bCleaning = false;
    }

    private IEnumerator MoveBack()
    {
        yield return WaitEndOfFrame.Instance;
        yield return ReturnToSlot();
        bMovingBack = false;
    }

    /// <summary>Back into the slot, unclipped while it flies, then the slot's mask is on again.</summary>
    private IEnumerator ReturnToSlot()
    {
        if (StartParent is not null) Owner.SetParent(StartParent, keepWorld: true);
        SetSlotMask(false);
        yield return WaitEndOfFrame.Instance;
        yield return Glide.To(Owner, HomePosition, 0.1f);
        SettleInSlot();
        SetSlotMask(true);
        activeToolNo = 0;
    }

    /// <summary>
    /// Where the slot holds the tool now. The slot moves when the window changes shape during the
    /// room, so its place at the start of the room may lie under another part of the bar by now.
    /// </summary>
    private Vector3 HomePosition()
    {
        if (recTransform is null || StartParent is null || Owner.Parent != StartParent) return StartPosition;
        var shift = Vector2.TransformNormal(HomeAnchoredPosition - recTransform.AnchoredPosition, StartParent.LocalToWorld);
        return Owner.Position + new Vector3(shift, 0);
    }

    private void SettleInSlot()
    {
        if (recTransform is not null && Owner.Parent == StartParent) recTransform.AnchoredPosition = HomeAnchoredPosition;
        else Owner.Position = StartPosition;
    }

    private void SetSlotMask(bool on)
    {
        if (StartParent?.GetComponent<Mask>() is { } mask) mask.Enabled = on;
        if (StartParent?.GetComponent<UiImage>() is { } image) image.Enabled = on;
    }
}
