/*
 * Handles items whose task is done by a tap, and dirt wiped by a tool. OnPointerClick passes the
 * shared input gate, then picks ChangeSprite, EraseSprite or Rotate by itemActionType. Each marks
 * the task completed, reports it to the main camera at once or at the end of its sequence, and
 * holds bCleaning during the animation so that GameTimer delays the time-out.
 */
using System.Collections;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class Item : IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e)
    {
        if (!PassesInputGate(dragStart: false)) return;
        // While the tutorial guides, an allowed tap goes straight to ChangeSprite, whatever the
        // item's action type, and the out-of-time check below is not reached.
        if (Tutorial.IsGuiding)
        {
            if (!Tutorial.AllowsTap(this)) return;
            Tutorial.Report(Tutorial.Step.Tapped);
            ChangeSprite();
            Sound?.Play_ToolClick();
            return;
        }
        if (GameData.bOutOfTime) return;
        switch (itemActionType)
        {
            case ItemActionType.rotate:
                Rotate();
                Sound?.Play_ToolClick();
                break;
            case ItemActionType.changeSprite:
                ChangeSprite();
                break;
            case ItemActionType.eraseSprite:
                EraseSprite();
                break;
        }
    }

    /// <summary>Swaps the item for its finished state at its end place, once everything it holds is in.</summary>
    public void ChangeSprite()
    {
        // A refused tap leaves the state untouched, so the player can fill the holder and tap
        // again.
        if (!HoldsAllDependencies())
        {
            Sound?.Play_Error();
            return;
        }
        PauseIfLastTask();
        var copy = Host.Instantiate(ItemData.TemplatePath(RoomScene.selectedRoom, ItemData.TidyName(Owner.Name)));
        if (copy is null || EndPosition is null)
        {
            // The finished picture is missing: report the task anyway so the room can still be completed.
            Log.Error($"'{Owner.Name}' has no finished state to show.");
        }
        else
        {
            EndPosition.LocalScale = Vector3.One;
            copy.SetParent(EndPosition, keepWorld: true);
            copy.LocalPosition = Vector3.Zero;
            Owner.LocalScale *= endScaleFactor;
            copy.LocalScale = Owner.LocalScale * endScaleFactor;
            copy.Rotate(endRotation);
            if (copy.GetComponent<TouchShape>() is { } s) s.Enabled = false;
            if (copy.GetComponent<Item>() is { } i) i.Enabled = false;
        }
        bTaskCompleted = true;
        RoomScene.bTaskAnim = true;
        SendToMainCamera(MessageNames.TaskCompleted, Owner.Position);
        Sound?.Play_ToolClick();
        StartSequence(SequenceNames.CiscenjeJeUToku);
        // Hiding the picture also tells CiscenjeJeUToku to destroy the item after its half second;
        // until then the object stays alive to run that sequence.
        if (Renderer is { } r) r.Enabled = false;
    }

    private IEnumerator CiscenjeJeUToku()
    {
        bCleaning = true;
        yield return new WaitSeconds(0.5f);
        bCleaning = false;
        if (Renderer is { Enabled: false }) Destroy(Owner);
    }

    /// <summary>Fades the item (and what was put into it) away, once everything it must hold is inside.</summary>
    public void EraseSprite()
    {
        // Looks at the real children, not at the names recorded by PutIn: a thing counts only if
        // it was made part of this item, as destroyWithItemHolder does, and so fades with it.
        var childNames = Owner.Children.Select(c => c.Name).ToHashSet();
        if (Dependencies.Any(name => !childNames.Contains(name)))
        {
            Sound?.Play_Error();
            return;
        }
        Sound?.Play_ToolClick();
        bTaskCompleted = true;
        RoomScene.bTaskAnim = true;
        SetGlow();
        if (Shape is { } s) s.Enabled = false;
        // FadeOutSprite does the pausing for the last task and the report, so neither is done
        // here.
        StartSequence(FadeOutSprite(0f, 1.0f), SequenceNames.FadeOutSprite);
    }

    public void Rotate()
    {
        // The turn happens once; later taps are ignored.
        if (bRotated) return;
        bRotated = true;
        StartSequence(RotateSprite(0.05f, 0.2f), SequenceNames.RotateSprite);
    }

    private IEnumerator RotateSprite(float waitTime, float rotateTime)
    {
        bTaskCompleted = true;
        RoomScene.bTaskAnim = true;
        bCleaning = true;
        SetGlow();
        PauseIfLastTask();
        yield return new WaitSeconds(waitTime);
        var e = 0f;
        var n = 0;
        // The fraction e grows with frame time: at 0.02 s a frame and a rotateTime of 0.2 it gains
        // 0.1 each time. The loop ends once e passes 1, where the clamp gives exactly endRotation;
        // the count stops it after 1000 frames if time stands still.
        while (n <= 999 && e <= 1)
        {
            n++;
            e += Time.DeltaTime / rotateTime;
            yield return WaitEndOfFrame.Instance;
            Owner.Rotation = Angles.LerpShortest(startRotation, endRotation, Math.Min(e, 1f));
        }
        SendToMainCamera(MessageNames.TaskCompleted, Owner.Position);
        if (Shape is { } shape) shape.Enabled = false;
        Enabled = false;
        ReleaseGlow();
        yield return new WaitSeconds(0.5f);
        bCleaning = false;
    }

    /// <summary>A tool wiped this dirt: it fades once the tool has reached it.</summary>
    public void FadeOut_CleaningTool()
    {
        if (Shape is { } s) s.Enabled = false;
        // The tool needs six glide steps of 0.02 s and a 0.1 s pause, about 0.22 s, so a wait of
        // 0.3 s starts the fade after it has arrived.
        StartSequence(FadeOutSprite(0.3f, 1.0f), SequenceNames.FadeOutSprite);
    }
}
