/*
 * Places a tool inside its slot when the room starts, at a fixed spot for its kind, and records
 * the slot and that place for the drag code, which brings the tool back there.
 */
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class CleaningTool
{
    protected internal override void Start()
    {
        bCleaning = false;
        bDrag = false;
        activeToolNo = 0;
        recTransform = Owner.Rect;
        if (recTransform is not null)
        {
            switch (toolType)
            {
                case ToolType.duster or ToolType.sponge or ToolType.brush:
                    recTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
                    break;
                case ToolType.broom:
                    recTransform.AnchoredPosition = new(48, 69);
                    break;
            }
        }
        // Read after the switch, so that home is the adjusted place.
        HomeAnchoredPosition = recTransform?.AnchoredPosition ?? System.Numerics.Vector2.Zero;
        StartPosition = Owner.Position;
        StartParent = Owner.Parent;
        ActiveToolParent = Find("ActiveTool");
    }
}
