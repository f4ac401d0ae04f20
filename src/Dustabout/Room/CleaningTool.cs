using System.Numerics;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>A cleaning tool in its HUD slot: dragged onto dirt of its kind, it cleans and flies back.</summary>
public sealed partial class CleaningTool : Behaviour
{
    // Shared flags.
    /// <summary>Slot of the tool in the player's hand or flying back, 0 when none. Set by a tool's drag start, cleared when it is back in its slot.</summary>
    public static int activeToolNo;
    /// <summary>A tool is cleaning and flying home. Set by the tool's cleaning sequence, cleared by it and by a new drag start; read by the countdown.</summary>
    public static bool bCleaning;

    public ToolType toolType = ToolType.none;
    /// <summary>Where the tool stood when the room started; its home is the slot's place now (<see cref="HomeAnchoredPosition"/>).</summary>
    public Vector3 StartPosition;
    /// <summary>The tool's place inside its slot, which follows the slot wherever the window's shape puts it.</summary>
    public Vector2 HomeAnchoredPosition;
    public bool bIskoriscen;
    public bool bDrag;
    public SceneObject? StartParent;
    public SceneObject? ActiveToolParent;
    public UiRect? recTransform;
    public float x;
    public float y;
    public Vector3 diffPos;
    public int ToolNo;
    public bool bMovingBack;

    /// <summary>The tools of a room by slot: duster, brush, sponge in every room.</summary>
    public static ToolType[] ReturnRoomTools(int room) =>
        room is >= 1 and <= 8
            ? new[] { ToolType.duster, ToolType.brush, ToolType.sponge }
            : new[] { ToolType.none, ToolType.none, ToolType.none };

    internal static void ResetStatics()
    {
        activeToolNo = 0;
        bCleaning = false;
    }
}
