using System.Collections;
using System.Numerics;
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
    // Shared flags.
    public static bool bTutorial;
    public static int TutorialPhase;
    public static Tutorial? Instance;

    public const float IdleRepeat = 5f;

    public Animator? animPointer;
    public Button? btnHints;
    public SceneObject? F1Start;
    public SceneObject? F1End;
    public SceneObject? F2Start;
    public SceneObject? F3Start;
    public SceneObject? F3End;
    public SceneObject? F4Start;
    public CleaningTool? ct1;
    /// <summary>The line of text and the spotlight shown with each step.</summary>
    public TourLook? look;

    internal static void ResetStatics()
    {
        bTutorial = false;
        TutorialPhase = 0;
        Instance = null;
    }

    private SceneObject? Hand => animPointer?.Owner;

    /// <summary>Removes the tutorial from the room when it is not needed.</summary>
    public void DestroyTut()
    {
        if (Hand?.Parent is { } container) Destroy(container);
        look?.Remove();
        StopAllSequences();
        Enabled = false;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected internal override void Start()
    {
        Instance = this;
        Hand?.SetActive(true);
        if (GameData.TutorialShown == 0)
        {
            TutorialPhase = 1;
            StartSequence(nameof(TutorialProgress));
        }
        if (btnHints is not null) btnHints.Interactable = false;
    }

    private IEnumerator TutorialProgress()
    {
        var p = TutorialPhase;
        if (p <= 2) return ToolStep();
        if (p is 3 or 4) return TapStep();
        if (p is 5 or 6 or 7) return DragStep();
        if (p is 8 or 9) return HintStep();
        return Enumerable.Empty<object>().GetEnumerator();
    }

    private void NextRun() => StartSequence(nameof(TutorialProgress));
    private void Trigger(string t) => animPointer?.SetTrigger(t);
    private void Untrigger(string t) => animPointer?.ResetTrigger(t);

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
        ct1 = F1Start?.FindChild("Tool01Mask")?.Children.FirstOrDefault()?.GetComponent<CleaningTool>();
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
        TutorialPhase = 2;
        yield return WaitForPlayer(() => ct1 is { bDrag: true }, done: 3, repeat: 1);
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
        TutorialPhase = 4;
        while (TutorialPhase == 4) yield return null;
        Untrigger("tStart");
        Trigger("tFadeOut");
        yield return new WaitSeconds(1f);
        Untrigger("tFadeOut");
        NextRun();
        TutorialPhase = 6;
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

        TutorialPhase = 7;
        var demonstrated = item?.GetComponent<Item>();
        yield return WaitForPlayer(() => demonstrated is { bDrag: true }, done: 8, repeat: 6);
    }

    private IEnumerator HintStep()
    {
        PlaceHand(F4Start, mirrored: true);
        look?.Show(3, null);
        yield return new WaitSeconds(2f);
        Trigger("tStart");
        if (btnHints is not null) btnHints.Interactable = true;
        TutorialPhase = 9;
        while (TutorialPhase == 9) yield return null;
        look?.Show(-1, null);
        Untrigger("tStart");
        Trigger("tFadeOut");
        TutorialPhase = 10;
        yield return new WaitSeconds(1f);
        Untrigger("tFadeOut");
    }
}
