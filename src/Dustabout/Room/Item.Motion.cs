/*
 * Runs the timed sequences that end a carry or a task. MoveBack returns a refused item and sets
 * bMovingBack, which blocks a new drag until it lands. FadeOutSprite serves the bin, erased items
 * and wiped dirt: it fades, reports the task, then destroys the item.
 */
using System.Collections;
using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>How an item moves and fades away: back to where it started, out of sight into the bin, and its glow while held.</summary>
public sealed partial class Item
{
    private IEnumerator MoveBack()
    {
        if (bMovingBack) yield break;
        bMovingBack = true;
        yield return WaitEndOfFrame.Instance;
        ReleaseGlow();
        yield return Glide.To(Owner, () => StartPosition, 0.1f);
        Owner.Position = StartPosition;
        if (Renderer is { } r)
        {
            r.SortingOrder = sortingOrder;
            r.SortingLayer = "Default";
        }
        bMovingBack = false;
    }

    private IEnumerator FadeOutSprite(float waitTime, float fadeTime)
    {
        bCleaning = true;
        PauseIfLastTask();
        if (waitTime > 0) yield return new WaitSeconds(waitTime);
        else yield return null;

        var own = Renderer;
        var children = Owner.Children.Select(c => c.GetComponent<PictureRenderer>()).ToList();
        // Alpha lost per 0.05 s: a fadeTime of 0.2 gives 0.25, so a solid picture is gone in four
        // steps. Without a renderer the loop is skipped and the task is reported at once.
        var step = 0.05f / fadeTime;
        while (own is not null && own.Color.A > 0)
        {
            yield return new WaitSeconds(0.05f);
            var color = new Rgba(1, 1, 1, own.Color.A - step);
            own.Color = color;
            // Direct children take the item's alpha, whatever their own was.
            foreach (var c in children) if (c is not null) c.Color = color;
        }
        SendToMainCamera(MessageNames.TaskCompleted, Owner.Position);
        ReleaseGlow();
        yield return new WaitSeconds(0.5f);
        bCleaning = false;
        Destroy(Owner);
    }

    private Glow? RoomGlow => _glow ??= Find("GLOW")?.GetComponent<Glow>();

    public void SetGlow()
    {
        if (RoomGlow is { } glow) glow.ActiveItem = Owner;
    }

    public void ReleaseGlow()
    {
        if (RoomGlow is { } glow) glow.ActiveItem = null;
    }
}
