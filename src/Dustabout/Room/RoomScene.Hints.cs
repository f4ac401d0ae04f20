/*
 * Runs the hint from button press to fade-out. `ShowHint` either spends a hint or asks for a
 * rewarded video, whose successful answer starts the same sequences from `FinishWatchingVideo`.
 * `FadeInHint` shows the picture and hands over to `FadeOutHint`, which hides it and lifts the
 * touch block. `bHintActivated` stays set throughout, so a second press cannot spend another hint.
 */
using System.Collections;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class RoomScene
{
    /// <summary>The hint button: shows the tidy room; three free hints, then up to two for a watched video.</summary>
    public void ShowHint()
    {
        if (GameData.TimeLeft < 3) return;
        // Once the level has ended its end pop-up stands alone: no hint, no video offer over it.
        if (LevelEnded) return;
        SoundManager.Instance?.Play_ButtonClick();
        if (GameData.HintsLeft >= 1 && !bHintActivated)
        {
            // In the tutorial a hint costs nothing; the step is reported instead.
            if (!Tutorial.bTutorial) GameData.HintsLeft -= 1;
            else Tutorial.Report(Tutorial.Step.HintUsed);

            if (GameData.HintsLeft == 0)
            {
                if (btnHintsLeft.Owner.GetComponent<UiImage>() is { } buttonImage) buttonImage.Picture = hintsLeft[0];
                imgHintsLeft.Enabled = false;
                // The numeral is drawn by the label alone, and goes with its badge.
                txtHintsLeft.Text = "";
            }
            else
            {
                txtHintsLeft.Text = GameData.HintsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // A count beyond the last picture uses the last one.
                imgHintsLeft.Picture = hintsLeft[Math.Clamp(GameData.HintsLeft, 0, hintsLeft.Length - 1)];
            }
            StartHint();
        }
        else if (GameData.HintsLeft == 0 && !bHintActivated && videoBonusHints < GameData.VideoHints)
        {
            // `videoBonusHints` rises only when the video finishes, so a failed one does not use
            // up the allowance.
            VideoOffer.Request(RewardedVideoOffer.ForHints);
        }
    }

    private void StartHint()
    {
        // A fade-out left over from an earlier hint would otherwise hide this one early.
        StopSequence(SequenceNames.FadeInHint);
        StopSequence(SequenceNames.FadeOutHint);
        bHintActivated = true;
        StartSequence(SequenceNames.FadeInHint);
    }

    private IEnumerator FadeInHint()
    {
        BlockAll.BlocksTouches = true;
        HintBg.Owner.SetActive(true);
        foreach (var r in HintSprites) r.Color = Rgba.White;
        HintBg.Alpha = 1;
        yield return new WaitSeconds(0.02f);
        StartSequence(SequenceNames.FadeOutHint);
    }

    private IEnumerator FadeOutHint()
    {
        // An ordinary hint stays up about 2 seconds and a video hint 5, as 3 more are added; the
        // tutorial phase adds 2.
        yield return new WaitSeconds(2.0f);
        if (Tutorial.Is(Tutorial.PhaseHintUsed)) yield return new WaitSeconds(2.0f);
        if (bVideoBonusHintActivated)
        {
            yield return new WaitSeconds(3.0f);
            bVideoBonusHintActivated = false;
        }
        foreach (var r in HintSprites) r.Color = new Rgba(1, 1, 1, 0);
        HintBg.Alpha = 0;
        yield return new WaitSeconds(0.02f);
        yield return new WaitSeconds(0.5f);
        HintBg.Owner.SetActive(false);
        // Cleared only once the picture is inactive, about half a second after it turned
        // transparent.
        bHintActivated = false;
        BlockAll.BlocksTouches = false;
        Tutorial.Report(Tutorial.Step.HintFaded);
    }

    /// <summary>Greys the hint button out when no video can be had.</summary>
    private IEnumerator SetBtnHintActive()
    {
        // Video readiness is read after half a second, not at the start.
        yield return new WaitSeconds(0.5f);
        if (!GameData.bWatchVideoReady) DisableHintButton();
    }

    private void DisableHintButton()
    {
        // Also reached from `FinishWatchingVideo` once the video hints are used up.
        if (btnHintsLeft is null) return;
        btnHintsLeft.Interactable = false;
        if (btnHintsLeft.Owner.GetComponent<UiImage>() is { } img) img.Picture = imgHintsLeftOff;
    }
}
