using System.Collections;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class RoomScene
{
    public const string VideoNotAvailable = "Video not available at the moment";
    public Animator animMoreOptionsMenu = null!;


    private IEnumerator DelayPause()
    {
        yield return new WaitSeconds(0.7f);
        if (CanResumePlay) bPause = false;
    }

    /// <summary>
    /// Play may go on only once the room's opening pause is over, while no pop-up is open and the
    /// level has not ended; a pop-up closing late must not start the clock behind another one.
    /// </summary>
    private bool CanResumePlay => bPlayStarted && !LevelEnded && MenuManager.activeMenu == "";

    /// <summary>All tasks done or the time run out: the end pop-ups stand, and nothing opens over them.</summary>
    private static bool LevelEnded => GameData.bOutOfTime || GameData.CompletedTasks == GameData.TotalTasks;

    private IEnumerator SetBlockAll(float time, bool blockRays)
    {
        yield return new WaitSeconds(time);
        BlockAll.BlocksTouches = blockRays;
        BlockAll.Alpha = blockRays ? 1 : 0;
    }

    private void Block(bool on)
    {
        BlockAll.BlocksTouches = on;
    }

    public void btnPauseClick()
    {
        if (bPause || Tutorial.bTutorial || bTaskAnim || LevelEnded) return;
        bPause = true;
        SendCarriedHome();
        if (bMoreOptionsMenu) btnMenuClick();
        Block(true);
        StartSequence(SetBlockAll(GameData.AnimationInactiveTime, false), SequenceNames.SetBlockAll);
        menuManager.ShowPopUpMenu(PopUpPause);
    }

    /// <summary>Whatever the player holds when play pauses goes back home: nothing is dropped into place under the pause.</summary>
    private void SendCarriedHome()
    {
        foreach (var item in Host.FindBehaviours<Item>()) item.SendHomeIfCarried();
        foreach (var tool in Host.FindBehaviours<CleaningTool>()) tool.SendHomeIfCarried();
    }

    public void btnResumeGameClick()
    {
        SoundManager.Instance?.Play_ButtonClick();
        StartSequence(SequenceNames.DelayPause);
        menuManager.ClosePopUpMenu(PopUpPause);
        Block(true);
        StartSequence(SetBlockAll(GameData.AnimationInactiveTime, false), SequenceNames.SetBlockAll);
    }

    public void btnMenuClick()
    {
        SoundManager.Instance?.Play_ButtonClick();
        bMoreOptionsMenu = !bMoreOptionsMenu;
        var s = BtnMenuBG.Owner.LocalScale;
        BtnMenuBG.Owner.LocalScale = new System.Numerics.Vector3(-s.X, 1, 1);
        if (bMoreOptionsMenu)
        {
            animMoreOptionsMenu.ResetTrigger("tHide");
            animMoreOptionsMenu.SetTrigger("tShow");
            StopSequence(SequenceNames.AutoHideMoreOptionsMenu);
            StartSequence(SequenceNames.AutoHideMoreOptionsMenu);
        }
        else
        {
            animMoreOptionsMenu.ResetTrigger("tShow");
            animMoreOptionsMenu.SetTrigger("tHide");
            StopSequence(SequenceNames.AutoHideMoreOptionsMenu);
        }
    }

    private IEnumerator AutoHideMoreOptionsMenu()
    {
        var waiting = 0f;
        while (true)
        {
            if (waiting >= 5.0f)
            {
                Log.Info("HIDE MORE OPTIONS");
                animMoreOptionsMenu.ResetTrigger("tShow");
                animMoreOptionsMenu.SetTrigger("tHide");
                bMoreOptionsMenu = false;
                BtnMenuBG.Owner.LocalScale = System.Numerics.Vector3.One;
                yield break;
            }
            if (!bPause) waiting += 0.5f;
            yield return new WaitSeconds(0.5f);
        }
    }

    public void btnSoundClick()
    {
        var sound = SoundManager.Instance;
        if (SoundManager.soundOn == 1)
        {
            sound?.SetSound(false);
            BtnSoundIcon.Picture = SoundOff;
        }
        else
        {
            sound?.SetSound(true);
            BtnSoundIcon.Picture = SoundOn;
        }
        sound?.Play_ButtonClick();
    }

    public void ClickSound() => SoundManager.Instance?.Play_ButtonClick();

    public void btnMoreAppsClick()
    {
        if (Tutorial.bTutorial || bTaskAnim || LevelEnded) return;
        // Already open (a second tap while it arrives): one page, one back entry.
        if (PopUpCrossPromotion is { ActiveInHierarchy: true }) return;
        bPause = true;
        SoundManager.Instance?.Play_ButtonClick();
        menuManager.ShowPopUpMenu(PopUpCrossPromotion);
        EscapeButtonManager.AddEscapeButonFunction(MessageNames.btnCloseMoreAppsClick, "");
    }

    /// <summary>
    /// Closes the more-games page, by its own button or by the back button. Closed by its button,
    /// it takes its back entry off the stack too; a stale call with the page not shown does
    /// nothing, so it cannot lift the pause under another pop-up.
    /// </summary>
    public void btnCloseMoreAppsClick()
    {
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        Log.Info(stack.Count > 0 ? stack.Peek() : "");
        EscapeButtonManager.RemoveEscapeButonFunction(MessageNames.btnCloseMoreAppsClick);
        if (PopUpCrossPromotion is not { ActiveInHierarchy: true }) return;
        StartSequence(SequenceNames.DelayPause);
        SoundManager.Instance?.Play_ButtonClick();
        menuManager.ClosePopUpMenu(PopUpCrossPromotion);
    }

    public void btnWatchVideoTime()
    {
        SoundManager.Instance?.Play_ButtonClick();
        Block(true);
        VideoOffer.Request(RewardedVideoOffer.ForTime);
        StartSequence(SequenceNames.ErrorWatchVideoUnblock);
    }

    private IEnumerator ErrorWatchVideoUnblock()
    {
        yield return new WaitSeconds(1.0f);
        Block(false);
    }

    public void btnTimeNoThanksClick()
    {
        SoundManager.Instance?.Play_ButtonClick();
        Block(true);
        menuManager.ClosePopUpMenu(PopUpWatchVideoForTime);
        StartSequence(SequenceNames.TimeNoThanks);
    }

    private IEnumerator TimeNoThanks()
    {
        menuManager.ClosePopUpMenu(PopUpWatchVideoForTime);
        SendMessage(MessageNames.StopTimer);
        yield return new WaitSeconds(0.5f);
        SoundManager.Instance?.Play_LevelFailed();
        menuManager.ShowPopUpMenu(PopUpLevelFailed);
    }

    public void FinishWatchingVideo()
    {
        Log.Info("GOTOV VIDEO");
        if (VideoOffer.IsFor(RewardedVideoOffer.ForHints))
        {
            videoBonusHints += 1;
            if (videoBonusHints >= GameData.VideoHints) DisableHintButton();
            StartSequence(SequenceNames.DelayPause);
            Log.Info("VIDEO");
            StopSequence(SequenceNames.FadeInHint);
            StopSequence(SequenceNames.FadeOutHint);
            bHintActivated = true;
            bVideoBonusHintActivated = true;
            StartSequence(SequenceNames.FadeInHint);
        }
        else if (VideoOffer.IsFor(RewardedVideoOffer.ForTime))
        {
            StartSequence(SequenceNames.DelayPause);
            GameData.TimeLeft = GameData.VideoBonusTime;
            GameData.bOutOfTime = false;
            menuManager.ClosePopUpMenu(PopUpWatchVideoForTime);
        }
        VideoOffer.Settle();
    }

    public void FinishWatchingVideoError()
    {
        // With no offer waiting for this answer there is nothing to pause for and no pop-up that
        // would lift the pause again, so play simply goes on.
        // A hint video that failed after the level ended has nothing left to offer the player.
        if (VideoOffer.IsFor(RewardedVideoOffer.ForHints) && LevelEnded) VideoOffer.Settle();
        if (!VideoOffer.IsPending)
        {
            Log.Info("ERROR ");
            return;
        }
        bPause = true;
        Log.Info("ERROR " + menuWatchVideoName);
        if (VideoOffer.IsFor(RewardedVideoOffer.ForHints))
        {
            menuManager.ShowPopUpMessage("", VideoNotAvailable);
            VideoOffer.Settle();
            StartSequence(SequenceNames.CloseHintError);
        }
        if (VideoOffer.IsFor(RewardedVideoOffer.ForTime))
        {
            menuManager.ClosePopUpMenu(PopUpWatchVideoForTime);
            StartSequence(SequenceNames.DelayErrorMessage);
        }
    }

    private IEnumerator CloseHintError()
    {
        yield return new WaitSeconds(2.5f);
        StartSequence(SequenceNames.DelayPause);
        menuManager.ClosePopUpMenu(PopUpVideoNotAvailable);
    }

    private IEnumerator DelayErrorMessage()
    {
        yield return new WaitSeconds(0.5f);
        menuManager.ShowPopUpMessage("", VideoNotAvailable);
    }

    public void btnClosePopUpVideoNotAvailable()
    {
        StopSequence(SequenceNames.CloseHintError);
        SoundManager.Instance?.Play_ButtonClick();
        StartSequence(SequenceNames.DelayPause);
        menuManager.ClosePopUpMenu(PopUpVideoNotAvailable);
        if (VideoOffer.IsFor(RewardedVideoOffer.ForTime)) StartSequence(SequenceNames.TimeNoThanks);
        VideoOffer.Settle();
    }
}
