using Dustabout.Ads;
using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>The room's countdown: one second off the clock per tick while play runs; blinks and ticks in the last ten seconds.</summary>
public sealed class GameTimer : Behaviour
{
    public TextLabel txtTimeLeft = null!;
    public Animator? animTimeLeft;
    public bool bTestWatchVideo3Sec;
    /// <summary>Relaxed play, read when the room starts: the clock is hidden and never counts down.</summary>
    public bool bRelaxed;
    /// <summary>Seconds of play so far, counted by the ticks while play runs (the time a relaxed finish took).</summary>
    public int secondsPlayed;

    protected internal override void Awake() => Wiring.Check(this);

    protected internal override void Start()
    {
        InvokeRepeating(MessageNames.TimerTick, 0f, 1.0f);
        animTimeLeft = txtTimeLeft.Owner.GetComponent<Animator>();
        bRelaxed = PlayerOptions.Relaxed;
        if (bRelaxed) txtTimeLeft.Owner.Parent?.SetActive(false);
    }

    public void TimerTick()
    {
        if (!RoomScene.bPause)
        {
            secondsPlayed += 1;
            if (!Tutorial.bTutorial && !bRelaxed) GameData.TimeLeft -= 1;
            if (GameData.TimeLeft <= 0)
            {
                GameData.TimeLeft = 0;
                if (!CleaningTool.bCleaning && !Item.bCleaning)
                {
                    SendMessage(MessageNames.OutOfTime);
                    GameData.bOutOfTime = true;
                }
            }
        }
        ShowTime();
        animTimeLeft?.SetBool("bTimerBlink", GameData.TimeLeft is > 0 and <= 10);
        if (!bTestWatchVideo3Sec && GameData.TimeLeft <= 3)
        {
            Log.Info("test10s");
            bTestWatchVideo3Sec = true;
            // Only the readiness is refreshed here: a video left requested by an earlier offer must
            // not start (or fail) now, with no offer open to take its answer.
            AdsManager.Instance?.RefreshVideoReady();
        }
        if (GameData.TimeLeft is >= 1 and <= 10) SoundManager.Instance?.Play_TimeCountdown();
        else SoundManager.Instance?.Stop_TimeCountdown();
    }

    public void StopTimer()
    {
        CancelInvoke(MessageNames.TimerTick);
        ShowTime();
        animTimeLeft?.SetBool("bTimerBlink", false);
        SoundManager.Instance?.Stop_TimeCountdown();
    }

    /// <summary>Minutes and two-digit seconds, e.g. 4:45, 0:09.</summary>
    public static string FormatTime(int seconds) =>
        (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" +
        (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private void ShowTime()
    {
        txtTimeLeft.Text = FormatTime(GameData.TimeLeft);
    }
}
