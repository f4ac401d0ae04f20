using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>The first room's guided tour of wiping, tapping and dragging.</summary>
public sealed partial class Tutorial : Behaviour
{
    // Shared flags.
    public static bool bTutorial;
    public static int TutorialPhase;
    public static Tutorial? Instance;

    // Where each step is demonstrated: the cobweb to wipe, the item to tap, the item to drag, the hint button.
    public SceneObject? F1Start;
    public SceneObject? F2Start;
    public SceneObject? F3Start;
    public SceneObject? F4Start;

    /// <summary>Removes the tutorial from the room when it is not needed.</summary>
    public void DestroyTut()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        Enabled = false;
        Remove();
    }

    internal static void ResetStatics()
    {
        bTutorial = false;
        TutorialPhase = 0;
        Instance = null;
    }
}
