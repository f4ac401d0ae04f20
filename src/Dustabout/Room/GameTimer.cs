using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>The room's countdown: one second off the clock per tick while play runs.</summary>
public sealed partial class GameTimer : Behaviour
{
    public TextLabel? txtTimeLeft;
    public bool bTestWatchVideo3Sec;

    protected internal override void Start()
    {
        InvokeRepeating(nameof(TimerTick), 0f, 1.0f);
    }

    public void TimerTick()
    {
        if (!RoomScene.bPause)
        {
            if (!Tutorial.bTutorial) GameData.TimeLeft -= 1;
            if (GameData.TimeLeft <= 0)
            {
                GameData.TimeLeft = 0;
                if (!CleaningTool.bCleaning && !Item.bCleaning)
                {
                    SendMessage("OutOfTime");
                    GameData.bOutOfTime = true;
                }
            }
        }
        ShowTime();
    }

    public void StopTimer()
    {
        CancelInvoke(nameof(TimerTick));
        ShowTime();
    }

    /// <summary>Minutes and two-digit seconds, e.g. 4:45, 0:09.</summary>
    public static string FormatTime(int seconds) =>
        (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" +
        (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private void ShowTime()
    {
        if (txtTimeLeft is not null) txtTimeLeft.Text = FormatTime(GameData.TimeLeft);
    }
}
