using System.Collections;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>
/// The first room's guided tour: a hand shows, one after the other, how to wipe a cobweb with the
/// duster, tap a thing to tidy it, drag a thing to its place and use the hint, and waits each time
/// until the player has done the same. Demonstrations repeat after 5 s without input.
/// </summary>
public sealed class Tutorial : Behaviour
{
    // Shared flags. bTutorial: set by the room's setup, cleared
    // when the tour's hint has faded out. TutorialPhase: written only in this file, through the
    // reports below and the tour's own routine. Instance: this tour while it runs.
    public static bool bTutorial;
    public static int TutorialPhase;
    public static Tutorial? Instance;

    // The phases of the tour, by the numbers the stored game state and the room use.
    public const int PhaseNotStarted = 0;
    public const int PhaseShowingTool = 1;
    public const int PhaseWaitingForWipe = 2;
    public const int PhaseWiped = 3;
    public const int PhaseWaitingForTap = 4;
    public const int PhaseTapped = 5;
    public const int PhaseShowingDrag = 6;
    public const int PhaseWaitingForDrag = 7;
    public const int PhaseDragged = 8;
    public const int PhaseWaitingForHint = 9;
    public const int PhaseHintUsed = 10;
    public const int PhaseOver = 100;

    /// <summary>What the player did that the tour may be waiting for.</summary>
    public enum Step { Wiped, Tapped, Dragged, HintUsed, HintFaded }

    public const float IdleRepeat = 5f;

    /// <summary>Whether the tour of the first play is running in this room (the stored record says it was never finished).</summary>
    public static bool IsGuiding => bTutorial && GameData.TutorialShown == 0;

    /// <summary>Whether the tour lets the player take the tool in this slot: only the duster, while the tour waits for the wipe.</summary>
    public static bool AllowsTool(int slot) => !IsGuiding || (slot == 1 && TutorialPhase == PhaseWaitingForWipe);

    /// <summary>Whether the tour lets the player drag this item: only the demonstrated one, while the tour waits for the drag.</summary>
    public static bool AllowsDrag(Item item)
    {
        if (!IsGuiding) return true;
        var f3 = Instance?.F3Start;
        return TutorialPhase == PhaseWaitingForDrag && f3 is { ChildCount: 1 } && f3.GetChild(0).Name == item.Owner.Name;
    }

    /// <summary>Whether the tour lets the player tap this item: only the demonstrated one, while the tour waits for the tap.</summary>
    public static bool AllowsTap(Item item)
    {
        if (!IsGuiding) return true;
        var f2 = Instance?.F2Start;
        return TutorialPhase == PhaseWaitingForTap && item.itemActionType == ItemActionType.changeSprite
               && f2 is { ChildCount: > 0 } && f2.GetChild(0).Name == item.Owner.Name;
    }

    /// <summary>Whether the tour is at this phase.</summary>
    public static bool Is(int phase) => TutorialPhase == phase;

    /// <summary>
    /// The room reports what the player did; the tour moves on when it was waiting for exactly that.
    /// Returns whether the report moved the tour on.
    /// </summary>
    public static bool Report(Step step)
    {
        var (from, to, guidedOnly) = step switch
        {
            Step.Wiped => (PhaseWaitingForWipe, PhaseWiped, true),
            Step.Tapped => (PhaseWaitingForTap, PhaseTapped, true),
            Step.Dragged => (PhaseWaitingForDrag, PhaseDragged, false),
            Step.HintUsed => (PhaseWaitingForHint, PhaseHintUsed, true),
            Step.HintFaded => (PhaseHintUsed, PhaseOver, false),
            _ => throw new ArgumentOutOfRangeException(nameof(step)),
        };
        if (TutorialPhase != from || (guidedOnly && !IsGuiding)) return false;
        TutorialPhase = to;
        if (step == Step.HintFaded)
        {
            bTutorial = false;
            GameData.TuturialOver();
        }
        return true;
    }

    /// <summary>Back to the start of the tour, before a room's first frame.</summary>
    public static void Restart() => TutorialPhase = PhaseNotStarted;

    public Animator animPointer = null!;
    public Button btnHints = null!;
    public SceneObject F1Start = null!;
    public SceneObject F1End = null!;
    public SceneObject F2Start = null!;
    public SceneObject F3Start = null!;
    public SceneObject F3End = null!;
    public SceneObject F4Start = null!;
    public CleaningTool? ct1;
    /// <summary>The line of text and the spotlight shown with each step.</summary>
    public TourLook? look;

    internal static void ResetStatics()
    {
        bTutorial = false;
        TutorialPhase = PhaseNotStarted;
        Instance = null;
    }

    private SceneObject? Hand => animPointer.Owner;

    /// <summary>Removes the tutorial from the room when it is not needed.</summary>
    public void DestroyTut()
    {
        if (Hand?.Parent is { } container) Destroy(container);
        look?.Remove();
        StopAllSequences();
        Enabled = false;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected internal override void Awake() => Wiring.Check(this);

    protected internal override void Start()
    {
        Instance = this;
        Hand?.SetActive(true);
        if (GameData.TutorialShown == 0)
        {
            TutorialPhase = PhaseShowingTool;
            StartSequence(SequenceNames.TutorialProgress);
        }
        btnHints.Interactable = false;
    }

    private IEnumerator TutorialProgress()
    {
        var p = TutorialPhase;
        if (p <= PhaseWaitingForWipe) return ToolStep();
        if (p <= PhaseWaitingForTap) return TapStep();
        if (p <= PhaseWaitingForDrag) return DragStep();
        if (p <= PhaseWaitingForHint) return HintStep();
        return Enumerable.Empty<object>().GetEnumerator();
    }

    private void NextRun() => StartSequence(SequenceNames.TutorialProgress);
    private void Trigger(string t) => animPointer.SetTrigger(t);
    private void Untrigger(string t) => animPointer.ResetTrigger(t);

    private void PlaceHand(SceneObject? at, bool mirrored)
    {
        if (Hand is null || at is null) return;
        Hand.Position = at.Position;
        Hand.LocalScale = new Vector3(mirrored ? -1 : 1, 1, 1);
    }

    private IEnumerator ToolStep()
    {
        PlaceHand(F1Start, mirrored: true);
        look?.Show(0, F1End);
        yield return new WaitSeconds(1f);
        ct1 = F1Start.FindChild("Tool01Mask")?.Children.FirstOrDefault()?.GetComponent<CleaningTool>();
        Trigger("tStart");
        yield return new WaitSeconds(0.5f);
        Trigger("tDrag");
        Untrigger("tStart");
        if (Hand is not null)
        {
            Hand.LocalScale = Vector3.One;
            if (ct1 is not null)
            {
                ct1.Owner.SetParent(Hand, keepWorld: true);
                ct1.Owner.LocalPosition = Vector3.Zero;
            }
        }
        var l = 0f;
        while (l < 1.1f)
        {
            l += Time.DeltaTime;
            if (Hand is not null && F1Start is not null && F1End is not null)
                Hand.Position = Vector3.Lerp(F1Start.Position, F1End.Position, Math.Min(l, 1f));
            yield return WaitEndOfFrame.Instance;
        }
        Untrigger("tDrag");
        Trigger("tRelease");
        yield return new WaitSeconds(0.5f);
        ct1?.StartMoveBack();
        TutorialPhase = PhaseWaitingForWipe;
        yield return WaitForPlayer(() => ct1 is { bDrag: true }, done: PhaseWiped, repeat: PhaseShowingTool);
    }

    /// <summary>
    /// Waits for the player to do what was shown: when the phase reaches <paramref name="done"/>,
    /// the next step follows 1.5 s later; after 5 s without the player busy at it, the phase goes
    /// back to <paramref name="repeat"/> and the demonstration runs again.
    /// </summary>
    private IEnumerator WaitForPlayer(Func<bool> busy, int done, int repeat)
    {
        var w = 0f;
        while (TutorialPhase != done)
        {
            w += Time.DeltaTime;
            if (busy()) w = 0;
            if (w >= IdleRepeat)
            {
                TutorialPhase = repeat;
                NextRun();
                yield break;
            }
            yield return null;
        }
        yield return new WaitSeconds(1.5f);
        NextRun();
    }

    private IEnumerator TapStep()
    {
        PlaceHand(F2Start, mirrored: false);
        if (Hand is not null) Hand.LocalScale = Vector3.One;
        look?.Show(1, null);
        yield return new WaitSeconds(2f);
        Trigger("tStart");
        TutorialPhase = PhaseWaitingForTap;
        while (TutorialPhase == PhaseWaitingForTap) yield return null;
        Untrigger("tStart");
        Trigger("tFadeOut");
        yield return new WaitSeconds(1f);
        Untrigger("tFadeOut");
        NextRun();
        TutorialPhase = PhaseShowingDrag;
    }

    private IEnumerator DragStep()
    {
        PlaceHand(F3Start, mirrored: false);
        if (Hand is not null) Hand.LocalScale = Vector3.One;
        look?.Show(2, null);
        yield return new WaitSeconds(2f);
        Trigger("tStart");
        var item = F3Start is { ChildCount: > 0 } ? F3Start.GetChild(0) : null;
        if (item?.GetComponent<PictureRenderer>() is { } r)
        {
            r.SortingLayer = "UI";
            r.SortingOrder = -1;
        }
        yield return new WaitSeconds(2f);
        Trigger("tDrag");
        Untrigger("tStart");
        var l = 0f;
        while (l < 1.1f)
        {
            l += Time.DeltaTime;
            if (Hand is not null && F3Start is not null && F3End is not null)
            {
                Hand.Position = Vector3.Lerp(F3Start.Position, F3End.Position, Math.Min(l, 1f));
                if (item is not null) item.Position = Hand.Position;
            }
            yield return WaitEndOfFrame.Instance;
        }
        Untrigger("tDrag");
        Trigger("tRelease");
        var m = item?.LocalPosition ?? Vector3.Zero;
        l = 0f;
        yield return new WaitSeconds(0.5f);
        while (l < 1.1f)
        {
            l += 2 * Time.DeltaTime;
            if (item is not null) item.LocalPosition = Vector3.Lerp(m, Vector3.Zero, Math.Min(l, 1f));
            yield return WaitEndOfFrame.Instance;
        }
        Untrigger("tRelease");
        yield return new WaitSeconds(0.5f);

        TutorialPhase = PhaseWaitingForDrag;
        var demonstrated = item?.GetComponent<Item>();
        yield return WaitForPlayer(() => demonstrated is { bDrag: true }, done: PhaseDragged, repeat: PhaseShowingDrag);
    }

    private IEnumerator HintStep()
    {
        PlaceHand(F4Start, mirrored: true);
        look?.Show(3, null);
        yield return new WaitSeconds(2f);
        Trigger("tStart");
        btnHints.Interactable = true;
        TutorialPhase = PhaseWaitingForHint;
        while (TutorialPhase == PhaseWaitingForHint) yield return null;
        look?.Show(-1, null);
        Untrigger("tStart");
        Trigger("tFadeOut");
        TutorialPhase = PhaseHintUsed;
        yield return new WaitSeconds(1f);
        Untrigger("tFadeOut");
    }
}
