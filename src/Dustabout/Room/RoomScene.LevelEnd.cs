using System.Collections;
using System.Numerics;
using Dustabout.Ads;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class RoomScene
{
    public Animator animTasks = null!;
    public ParticlesController psController = null!;

    /// <summary>A task is done: sound, a trail to the counter, the count, and the end of the level after the last.</summary>
    public void TaskCompleted(Vector3 itemPos)
    {
        SoundManager.Instance?.Play_TaskCompleted();
        var counter = animTasks.Owner.Position;
        psController.ShootPS(itemPos, counter);
        GameData.CompletedTasks += 1;
        if (GameData.CompletedTasks < GameData.TotalTasks) animTasks.SetTrigger("tTaskCompleted");
        else
        {
            GameData.CompletedTasks = GameData.TotalTasks;
            bPause = true;
            animTasks.SetTrigger("tAllTasksCompleted");
            StartSequence(SequenceNames.End);
        }
        txtCompletedTasks.Text = GameData.CompletedTasks.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private IEnumerator End()
    {
        SendMessage(MessageNames.StopTimer);
        yield return new WaitSeconds(1.0f);
        // A message still up (a video asked for just before the last task) closes first.
        while (MenuManager.activeMenu != "") yield return null;
        SoundManager.Instance?.Play_LevelCleared();
        KeepFinish();
        if (GameData.CurrentLevel <= 7)
        {
            menuManager.ShowPopUpMenu(PopUpLevelCompleted);
            GameData.UnlockLevel();
        }
        else menuManager.ShowPopUpMenu(PopUpWIN);
    }

    /// <summary>Keeps the finish: the room's before and after for the album, and its time for the map (the tour has no clock to beat).</summary>
    private void KeepFinish()
    {
        Owner.GetComponent<Keepsakes.RoomSnapshots>()?.KeepPair(selectedRoom);
        var timer = Owner.GetComponent<GameTimer>();
        if (timer is null || Tutorial.bTutorial) return;
        RoomRecords.Record(selectedRoom, timer.bRelaxed, GameData.TimeLeft, timer.secondsPlayed);
    }

    /// <summary>The countdown ran out: the offer of extra time once per room if a video is ready, else the level is lost.</summary>
    public void OutOfTime()
    {
        bPause = true;
        if (GameData.bWatchVideoReady && videoBonusTime == 0)
        {
            menuManager.ShowPopUpMenu(PopUpWatchVideoForTime);
            videoBonusTime += 1;
        }
        else
        {
            SoundManager.Instance?.Play_LevelFailed();
            menuManager.ShowPopUpMenu(PopUpLevelFailed);
        }
    }

    public void btnNextLevelClick()
    {
        AdsManager.Instance?.ShowInterstitial();
        SoundManager.Instance?.Play_ButtonClick();
        GameData.CurrentLevel += 1;
        selectedRoom = GameData.CurrentLevel;
        Block(true);
        Host.Scenes.Load(SceneNames.Room);
    }

    public void btnReplayClick()
    {
        AdsManager.Instance?.ShowInterstitial();
        SendMessage(MessageNames.StopTimer);
        SoundManager.Instance?.Play_ButtonClick();
        Block(true);
        Host.Scenes.Load(SceneNames.Room);
    }

    public void btnHomeClick()
    {
        AdsManager.Instance?.ShowInterstitial();
        SendMessage(MessageNames.StopTimer);
        SoundManager.Instance?.Play_ButtonClick();
        // Touches stay open if there is no such scene to go to, so the pop-up still works.
        if (Host.Scenes.Exists(SceneNames.Map)) Block(true);
        Host.Scenes.Load(SceneNames.Map);
    }
}
