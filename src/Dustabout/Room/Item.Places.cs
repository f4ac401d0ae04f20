/*
 * Offers the screen points where the carried item could go, adding to the caller's list. Only the
 * item being carried answers, and only while its task is open.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>Where a carried item may be put down: its free places, or the bin's opening for rubbish.</summary>
public sealed partial class Item : IFocusPoints
{
    public void AddFocusPoints(SceneObject carried, List<Vector2> screenPoints)
    {
        if (!ReferenceEquals(carried, Owner) || bTaskCompleted) return;
        var camera = Host.Camera;
        switch (itemActionType)
        {
            case ItemActionType.dispose:
                // The huge radius around the origin finds bins wherever they stand, not just those
                // within dropping reach.
                foreach (var bin in Host.OverlapCircleAll(Vector2.Zero, 1000f, "Trash"))
                    screenPoints.Add(camera.WorldToScreen(Vector2.Transform(bin.Offset, bin.Owner.LocalToWorld)));
                break;
            case ItemActionType.move or ItemActionType.moveAndChangeSprite:
                AddFree(EndPosition, screenPoints, camera);
                foreach (var anchor in alternativeEndPositions) AddFree(anchor, screenPoints, camera);
                break;
        }
    }

    private static void AddFree(SceneObject? anchor, List<Vector2> screenPoints, Camera camera)
    {
        // The same test for a free place as in Accepts, but without the distance limit, so far
        // places are offered too.
        if (!SceneObject.Exists(anchor) || anchor!.ChildCount > 0) return;
        screenPoints.Add(camera.WorldToScreen(new Vector2(anchor.Position.X, anchor.Position.Y)));
    }
}
