using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>
/// The previous and next tool keys (Q and E, a pad's shoulder buttons) take a cleaning tool into the
/// hand: the pointer reaches to the tool's slot and brings it back to where it was, held, as a
/// finger dragging it out would. Only a tool a finger could take now is taken.
/// </summary>
public sealed class ToolKeys : Behaviour
{
    private int _lastSlot;

    protected internal override void Update()
    {
        var step = Input.KeyPressed(Keys.E) ? 1 : Input.KeyPressed(Keys.Q) ? -1 : 0;
        if (step == 0 || Input.PointerHeld || CleaningTool.activeToolNo != 0) return;
        var tools = Host.FindBehaviours<CleaningTool>()
            .Where(t => t.Owner.ActiveInHierarchy && !t.bIskoriscen && !t.bMovingBack && Tutorial.AllowsTool(t.ToolNo))
            .OrderBy(t => t.ToolNo).ToList();
        if (tools.Count == 0) return;
        var next = step > 0
            ? tools.FirstOrDefault(t => t.ToolNo > _lastSlot) ?? tools[0]
            : tools.LastOrDefault(t => t.ToolNo < _lastSlot) ?? tools[^1];
        _lastSlot = next.ToolNo;
        Host.Devices.Fetch(Host.ScreenCenterOf(next.Owner));
    }
}
