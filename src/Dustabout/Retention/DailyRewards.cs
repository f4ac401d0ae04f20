using System.Collections;
using System.Globalization;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Retention;

/// <summary>
/// Greets a player who comes back on a new calendar day with the pop-up "DailyReward": a six-day
/// track, where the next calendar day moves on one day (after day 6 back to day 1), a missed day
/// starts again at day 1, and the same day shows nothing. The coin figure counts up to the day's
/// amount and the pop-up leaves. The coins are for show; no balance is kept.
/// </summary>
/// <remarks>
/// "VremeQuit", the moment of the last visit, is stored in one fixed, culture-independent form
/// (<see cref="QuitTimeFormat"/>), so a change of the system's language or region between two runs
/// cannot make it unreadable. A stored text that still cannot be read is logged and ignored: no
/// pop-up this time, and the next pause or quit stores a good one.
/// </remarks>
public sealed class DailyRewards : Behaviour
{
    public static readonly int[] DailyRewardAmount = { 0, 100, 200, 300, 400, 500, 1000 };
    public static int LevelReward;

    public const string LevelRewardKey = "LevelReward";
    public const string QuitTimeKey = "VremeQuit";
    /// <summary>The stored form of "VremeQuit": ISO 8601 local date and time, invariant digits.</summary>
    public const string QuitTimeFormat = "yyyy-MM-dd'T'HH:mm:ss";
    public const string PopUpName = "DailyReward";
    public const string CoinTextPath = "DailyReward/AnimationHolder/Body/CoinsHolder/AnimationHolder/Text";

    public bool rewardCompleted;
    public TextLabel? moneyText;
    public DateTime quitTime;
    public string lastPlayDate = "";
    public string timeQuitString = "";
    public string enterDay = "", enterMonth = "", enterYear = "";
    public string quitDay = "", quitMonth = "", quitYear = "";

    /// <summary>How a visit relates to the last one.</summary>
    public enum Visit { SameDay, NextDay, Gap }

    internal static void ResetStatics() => LevelReward = 0;

    /// <summary>Whether the reward pop-up is on screen: arriving, shown or leaving.</summary>
    public bool IsShowing => Find(PopUpName)?.GetComponent<Animator>() is { } a && a.CurrentStateName is not ("" or "Hidden");

    protected internal override void Awake()
    {
        moneyText = Find(CoinTextPath)?.GetComponent<TextLabel>();
        if (moneyText is not null) moneyText.Text = "0";

        var now = Host.LocalNow();
        enterDay = Text(now.Day);
        enterMonth = Text(now.Month);
        enterYear = Text(now.Year);

        LevelReward = Prefs.HasKey(LevelRewardKey) ? Prefs.GetInt(LevelRewardKey) : 0;
        if (!Prefs.HasKey(QuitTimeKey))
        {
            LevelReward = 0;
            Prefs.SetInt(LevelRewardKey, 0);
            Prefs.Save();
            return;
        }

        lastPlayDate = Prefs.GetString(QuitTimeKey);
        if (!TryParseQuitTime(lastPlayDate, out quitTime))
        {
            Log.Warning($"Stored {QuitTimeKey} '{lastPlayDate}' is not a date and time; no daily reward this time.");
            return;
        }
        quitDay = Text(quitTime.Day);
        quitMonth = Text(quitTime.Month);
        quitYear = Text(quitTime.Year);

        var visit = Classify(Number(enterDay), Number(enterMonth), Number(enterYear),
            Number(quitDay), Number(quitMonth), Number(quitYear));
        if (visit == Visit.SameDay) return;
        if (visit == Visit.NextDay) LevelReward = LevelReward >= 6 || LevelReward < 0 ? 1 : LevelReward + 1;
        else LevelReward = 1;
        ShowDay(LevelReward);
    }

    /// <summary>
    /// The calendar rule. A new year counts as the next day only from a 31st to a 1st; in the same
    /// month the day difference decides; in another month only a 1st after the last day of the
    /// previous visit's month (30 or 31, February from the 28th) is the next day.
    /// </summary>
    public static Visit Classify(int enterDay, int enterMonth, int enterYear, int quitDay, int quitMonth, int quitYear)
    {
        if (enterYear - quitYear > 0)
            return quitDay == 31 && enterDay == 1 ? Visit.NextDay : Visit.Gap;
        if (enterMonth == quitMonth)
        {
            var d = enterDay - quitDay;
            return d == 1 ? Visit.NextDay : d > 1 ? Visit.Gap : Visit.SameDay;
        }
        if (enterDay != 1) return Visit.Gap;
        var lastDay = quitMonth switch
        {
            1 or 3 or 5 or 7 or 8 or 10 or 12 => quitDay == 31,
            4 or 6 or 9 or 11 => quitDay == 30,
            _ => quitDay >= 28,
        };
        return lastDay ? Visit.NextDay : Visit.Gap;
    }

    private void ShowDay(int n)
    {
        Find(PopUpName)?.GetComponent<Animator>()?.Play("DailyRewardArrival");
        SetActiveDay(n);
        Find("Day" + Text(n))?.GetComponent<Animator>()?.Play("DailyRewardDay");
        Prefs.SetInt(LevelRewardKey, n);
        Prefs.Save();
    }

    public void TakeReward()
    {
        if (rewardCompleted) return;
        if (LevelReward == 6)
        {
            rewardCompleted = true;
            StoreVisit();
            return;
        }
        if (LevelReward is >= 1 and <= 5) StartSequence(SequenceNames.moneyCounter, DailyRewardAmount[LevelReward]);
        rewardCompleted = true;
    }

    /// <summary>
    /// Day 6 has no count-up, so taking it also records the visit: coming back to the title screen
    /// later the same day must not count as a new day and restart the track.
    /// </summary>
    public void TakeSixthReward()
    {
        if (rewardCompleted) return;
        rewardCompleted = true;
        StoreVisit();
    }

    public void Collect()
    {
        if (LevelReward <= 5) TakeReward();
        else TakeSixthReward();
    }

    public void HideAfterSixtDay() => Find(PopUpName)?.GetComponent<Animator>()?.Play("DailyRewardDeparting");

    public void SetActiveDay(int dayNumber)
    {
        if (Find("Day" + Text(dayNumber) + "/Image")?.GetComponent<UiImage>() is { } image) image.Color = Rgba.White;
    }

    private IEnumerator moneyCounter(int kolicina)
    {
        var current = moneyText is not null && int.TryParse(moneyText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        var suma = kolicina + current;
        // A step of at least 1, and no stepping past the sum, so an amount that is not a multiple
        // of ten still ends.
        var korak = System.Math.Max(1, kolicina / 10);
        while (current < suma)
        {
            current = System.Math.Min(suma, current + korak);
            if (moneyText is not null) moneyText.Text = Text(current);
            yield return new WaitSeconds(0.07f);
        }
        StoreVisit();
        yield return new WaitSeconds(0.2f);
        Find(PopUpName)?.GetComponent<Animator>()?.Play("DailyRewardDeparting");
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused) StoreVisit();
    }

    protected internal override void OnApplicationQuit() => StoreVisit();

    private void StoreVisit()
    {
        timeQuitString = FormatQuitTime(Host.LocalNow());
        Prefs.SetString(QuitTimeKey, timeQuitString);
        Prefs.Save();
    }

    public static string FormatQuitTime(DateTime time) => time.ToString(QuitTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored "VremeQuit": the fixed form first, then, for older stores, any invariant date and time.</summary>
    public static bool TryParseQuitTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, QuitTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out time)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out time);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static int Number(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
