using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>
/// An interactive item of a room: dragged to its place, into the bin, tapped, or cleaned by a tool.
/// Room setup fills the configuration fields from the item's table row.
/// </summary>
public sealed partial class Item : Behaviour
{
    // Shared flags.
    /// <summary>An item's task animation (snap, fade, rotate, change) is running. Set and cleared by that item's own sequences; read by the countdown, which holds the time-out back meanwhile.</summary>
    public static bool bCleaning;
    public static float LeftBorder;
    public static float TopBorder;

    /// <summary>A holder's child named a thing's name and this shows the outline of that thing's place in it.</summary>
    public const string OutlineSuffix = "Outline";

    public bool bTaskCompleted;
    public ItemActionType itemActionType;
    public float startRotation;
    public float endRotation;
    public float endScaleFactor = 1f;
    public bool bDrag;
    public Vector3 StartPosition;
    public SceneObject? EndPosition;
    public float SnapItemOffset = 1.13f;
    public float x;
    public float y;
    public Vector3 diffPos;
    public int sortingOrder;
    public string itemHolder = "";
    public bool destroyWithItemHolder;
    public string DepnedentItemsList = "";
    /// <summary>For a holder: the names of the things put into it, each followed by ";" (kept in step with the set behind <see cref="PutIn"/>).</summary>
    public string ContainingItemsList = "";
    private readonly HashSet<string> _contents = new(StringComparer.Ordinal);
    /// <summary>The room's glow, found on first use.</summary>
    private Glow? _glow;
    public SceneObject[] alternativeEndPositions = Array.Empty<SceneObject>();
    public string alternativeTemplatesName = "";
    public string selectedAltTemplateName = "";
    public bool bMovingBack;
    public bool bRotated;

    protected internal override void Start()
    {
        bCleaning = false;
        sortingOrder = Renderer?.SortingOrder ?? 0;
    }

    protected internal override void Update()
    {
        if (GameData.bOutOfTime) SendHomeIfCarried();
    }

    /// <summary>A carried item is let go of and glides back to where it started, as if dropped off target but without the error sound.</summary>
    public void SendHomeIfCarried()
    {
        if (!bDrag) return;
        bDrag = false;
        StartSequence(SequenceNames.MoveBack);
    }

    internal static void ResetStatics()
    {
        bCleaning = false;
        LeftBorder = 0;
        TopBorder = 0;
    }
}
