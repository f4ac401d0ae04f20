using System.Globalization;
using Dustabout.Platform;
using Dustabout.Retention;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Retention;

/// <summary>The daily reward on the title screen, with the last visit and today's date set by the test.</summary>
public class DailyRewardTests
{
    private static HeadlessHost Visit(DateTime lastVisit, int lastDay, DateTime today) =>
        MenuGame.Start("Home", today,
            (DailyRewards.QuitTimeKey, DailyRewards.FormatQuitTime(lastVisit)),
            (DailyRewards.LevelRewardKey, lastDay.ToString(CultureInfo.InvariantCulture)));

    private static string PopUpState(HeadlessHost h) => h.Object("DailyReward").GetComponent<Animator>()!.CurrentStateName;

    private static bool Shown(HeadlessHost h) => PopUpState(h) is "DailyRewardArrival" or "Shown";

    private static string CoinText(HeadlessHost h) => h.Object(DailyRewards.CoinTextPath).GetComponent<TextLabel>()!.Text;

    private static int ActiveDay(HeadlessHost h) =>
        Enumerable.Range(1, 6).Single(d => h.Object($"Day{d}/Image").GetComponent<UiImage>()!.Color == Rgba.White);

    private static DateTime D(string date) => DateTime.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(15);

    [Theory]
    [InlineData("2026-03-09", 2, "2026-03-10", 3)] // the next day moves on one
    [InlineData("2026-03-07", 2, "2026-03-10", 1)] // a gap starts again
    [InlineData("2026-03-31", 2, "2026-04-02", 1)] // a new month on any day but the 1st
    [InlineData("2026-04-30", 1, "2026-05-01", 2)]
    [InlineData("2026-03-31", 1, "2026-05-01", 2)] // the month distance is not looked at
    [InlineData("2026-04-29", 1, "2026-05-01", 1)]
    [InlineData("2026-02-28", 4, "2026-03-01", 5)]
    [InlineData("2024-02-28", 4, "2024-03-01", 5)] // also in a leap year
    [InlineData("2025-12-31", 3, "2026-01-01", 4)]
    [InlineData("2025-12-30", 3, "2026-01-01", 1)]
    [InlineData("2025-12-31", 3, "2026-01-02", 1)]
    [InlineData("2026-03-09", 5, "2026-03-10", 6)] // the sixth day
    [InlineData("2026-03-09", 6, "2026-03-10", 1)] // after the sixth, round again
    [InlineData("2026-03-09", 0, "2026-03-10", 1)] // the first reward after the first run
    public void A_new_day_shows_the_pop_up_for_the_day_the_calendar_gives(string last, int lastDay, string today, int day)
    {
        var h = Visit(D(last), lastDay, D(today));
        Assert.True(Shown(h));
        Assert.Equal(day, DailyRewards.LevelReward);
        Assert.Equal(day, ActiveDay(h));
        Assert.Equal("DailyRewardDay", h.Object("Day" + day).GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(day, h.Game.Store.GetInt(DailyRewards.LevelRewardKey));
        Assert.Equal("0", CoinText(h));
    }

    [Theory]
    [InlineData("2026-03-10", "2026-03-10")] // the same day
    [InlineData("2026-03-12", "2026-03-10")] // the clock set back within the month
    public void The_same_day_shows_nothing_and_stores_nothing(string last, string today)
    {
        var h = Visit(D(last), 3, D(today));
        h.Seconds(1f);
        Assert.False(Shown(h));
        Assert.False(h.Object("DailyReward").GetComponent<UiGroup>()!.BlocksTouches);
        Assert.Equal(3, h.Game.Store.GetInt(DailyRewards.LevelRewardKey));
        // The title screen stays usable under it.
        h.Tap("BtnPlay");
        Assert.InRange(h.SecondsUntilSceneIs("Map"), 0.28f, 0.34f);
    }

    [Fact]
    public void The_first_run_stores_day_0_shows_nothing_and_the_next_day_gives_day_1()
    {
        var h = MenuGame.Start("Home", D("2026-03-09"));
        Assert.False(Shown(h));
        Assert.Equal(0, h.Game.Store.GetInt(DailyRewards.LevelRewardKey, -1));
        Assert.False(h.Game.Store.HasKey(DailyRewards.QuitTimeKey));
        h.Game.NotifyApplicationQuit();
        var stored = h.Game.Store.GetString(DailyRewards.QuitTimeKey);
        Assert.Equal("2026-03-09T15:00:00", stored);

        var next = Visit(DateTime.ParseExact(stored, DailyRewards.QuitTimeFormat, CultureInfo.InvariantCulture), 0, D("2026-03-10"));
        Assert.Equal(1, DailyRewards.LevelReward);
        Assert.Equal(1, ActiveDay(next));
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 300)]
    public void Collect_counts_the_coins_up_in_ten_steps_then_the_pop_up_leaves(int day, int amount)
    {
        var h = Visit(D("2026-03-09"), day - 1, D("2026-03-10"));
        h.Seconds(0.6f);
        h.Tap("BtnCollect");
        var shown = new List<string>();
        for (var i = 0; i < 60 && shown.Count < 10; i++)
        {
            if (shown.Count == 0 || shown[^1] != CoinText(h)) shown.Add(CoinText(h));
            h.Step();
        }
        var step = amount / 10;
        Assert.Equal(Enumerable.Range(1, 10).Select(k => (k * step).ToString(CultureInfo.InvariantCulture)), shown);
        h.Seconds(0.15f);
        Assert.Equal("2026-03-10T15:00:00", h.Game.Store.GetString(DailyRewards.QuitTimeKey));
        h.Seconds(0.2f);
        Assert.Equal("DailyRewardDeparting", PopUpState(h));
        h.Seconds(0.5f);
        Assert.Equal("Hidden", PopUpState(h));
        Assert.False(h.Object("DailyReward").GetComponent<UiGroup>()!.BlocksTouches);
    }

    [Fact]
    public void Collect_pressed_twice_pays_once()
    {
        var h = Visit(D("2026-03-09"), 1, D("2026-03-10"));
        h.Seconds(0.6f);
        h.Tap("BtnCollect");
        h.Seconds(0.1f);
        h.Tap("BtnCollect");
        h.Seconds(1.2f);
        Assert.Equal("200", CoinText(h));
    }

    [Fact]
    public void The_sixth_day_has_no_count_up_and_coming_back_the_same_day_shows_nothing()
    {
        var h = Visit(D("2026-03-09"), 5, D("2026-03-10"));
        h.Seconds(0.6f);
        Assert.False(h.IsActive("BtnCollect"));
        h.Tap("BtnCollectGift");
        Assert.Equal("DailyRewardDeparting", PopUpState(h));
        h.Seconds(1f);
        Assert.Equal("0", CoinText(h));
        Assert.Equal("2026-03-10T15:00:00", h.Game.Store.GetString(DailyRewards.QuitTimeKey));

        // Later the same day, back from the map: no second reward, the track stays on day 6.
        h.Game.Scenes.Load("Home");
        h.Step();
        Assert.False(Shown(h));
        Assert.Equal(6, h.Game.Store.GetInt(DailyRewards.LevelRewardKey));
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("09/03/2026 15:00:00 +")]
    [InlineData("")]
    public void A_stored_visit_that_is_not_a_date_is_ignored_with_a_log_line(string stored)
    {
        Log.ClearRecent();
        var h = MenuGame.Start("Home", D("2026-03-10"), (DailyRewards.QuitTimeKey, stored), (DailyRewards.LevelRewardKey, "2"));
        Assert.False(Shown(h));
        Assert.Equal(2, h.Game.Store.GetInt(DailyRewards.LevelRewardKey));
        Assert.Contains(Log.RecentLines, l => l.Level == LogLevel.Warning && l.Text.Contains(DailyRewards.QuitTimeKey));
    }

    [Fact]
    public void Pausing_the_app_records_the_visit_in_the_fixed_form()
    {
        var h = MenuGame.Start("Home", new DateTime(2026, 11, 5, 8, 7, 6));
        h.Game.NotifyApplicationPause(true);
        Assert.Equal("2026-11-05T08:07:06", h.Game.Store.GetString(DailyRewards.QuitTimeKey));
    }
}
