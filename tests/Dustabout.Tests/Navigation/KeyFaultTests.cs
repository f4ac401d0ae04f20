/*
 * Checks on the title screen, the map and in a room that a key press reaches only what the player
 * can see, and that pausing by key can be undone by key. Each test starts a fresh screen, presses
 * keys with game time between them so that pop-ups can open or close, and then reads the scene,
 * the pop-ups and RoomScene.bPause. Pausing is judged by two signs, the pop-up's presence and the
 * flag, because the flag may clear later than the pop-up goes.
 */
using Dustabout.Platform;
using Dustabout.Retention;
using Dustabout.Room;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>Keys press only what is shown, a question's Enter changes nothing, and the pause keys resume too.</summary>
public class KeyFaultTests
{
    [Theory]
    [InlineData(null, null)]                          // the first visit: nothing to collect
    [InlineData("2026-03-10T08:00:00", "3")]          // earlier today: the reward was taken already
    public void Enter_on_the_title_screen_leaves_the_see_through_daily_reward_alone(string? quit, string? day)
    {
        // A quit time always comes with a reward day. The seeded one is 08:00 on the day
        // MenuGame's clock shows as noon, so no new day has begun.
        var store = quit is null ? Array.Empty<(string, string)>() : new[] { ("VremeQuit", quit), ("LevelReward", day!) };
        var h = MenuGame.Start("Home", store: store);
        h.Seconds(1f);
        var reward = h.Game.FindComponent<DailyRewards>()!;
        Assert.False(reward.IsShowing);
        h.PressKey(Keys.Enter);
        // Long enough for a reward wrongly started by Enter to show itself in the checks below.
        h.Seconds(3f);
        Assert.False(reward.rewardCompleted);
        Assert.False(reward.IsShowing);
        Assert.Equal(quit ?? "", h.Game.Store.GetString("VremeQuit"));
        Assert.Equal("0", reward.moneyText!.Text);
    }

    [Fact]
    public void Enter_on_the_maps_leave_question_answers_no()
    {
        var h = MenuGame.Start("Map", store: ("LastLevel", "3"));
        h.Seconds(1f);
        h.Escape();
        h.Seconds(1f);
        Assert.True(h.IsActive("PopUpAreYouSure"));
        h.PressKey(Keys.Enter);
        h.Seconds(2f);
        Assert.Equal("Map", h.Scene());
        // The scene alone would also stay the same if Enter did nothing; the closed pop-up shows
        // that the question was answered.
        Assert.False(h.IsActive("PopUpAreYouSure"));
    }

    /// <summary>
    /// The pausing and the resuming key need not match, and Enter resumes as well.
    /// </summary>
    [Theory]
    [InlineData(Keys.P, Keys.P)]
    [InlineData(Keys.Space, Keys.Space)]
    [InlineData(Keys.P, Keys.Space)]
    [InlineData(Keys.Space, Keys.Enter)]
    public void The_pause_keys_pause_and_then_resume(Keys pause, Keys resume)
    {
        var h = TestGame.Room(1).Playing();
        h.PressKey(pause);
        Assert.NotNull(h.Game.Find("PopUpPause"));
        h.Seconds(0.5f);
        h.PressKey(resume);
        h.Seconds(1f);
        Assert.Null(h.Game.Find("PopUpPause"));
        // The pop-up is gone after a second, but the flag is only required to be clear once this
        // further wait is over.
        h.Seconds(3f);
        Assert.False(RoomScene.bPause);
    }

    [Fact]
    public void Escape_on_the_pause_pop_up_keeps_the_back_buttons_rule_of_a_room_and_leaves_the_pause_on()
    {
        var h = TestGame.Room(1).Playing();
        h.PressKey(Keys.P);
        h.Seconds(0.5f);
        h.Escape();
        h.Seconds(3f);
        Assert.NotNull(h.Game.Find("PopUpPause"));
        Assert.True(RoomScene.bPause);
        // P still resumes after the refused Escape, so the room is not left stuck.
        h.PressKey(Keys.P);
        h.Seconds(4f);
        Assert.False(RoomScene.bPause);
    }

    [Fact]
    public void With_the_focus_shown_the_pause_pop_up_takes_the_focus_onto_resume_and_Space_resumes()
    {
        var h = TestGame.Room(1).Playing();
        // Tab brings up the focus first. Without it Space would act as the pause key, and the test
        // would not show that the focus moved onto resume.
        h.PressKey(Keys.Tab);
        h.PressKey(Keys.P);
        h.Seconds(1f);
        Assert.NotNull(h.Game.Find("PopUpPause"));
        Assert.Contains(nameof(RoomScene.btnResumeGameClick), h.Game.Devices.Focus!.GetComponent<Button>()!.HandlerNames);
        h.PressKey(Keys.Space);
        h.Seconds(4f);
        Assert.Null(h.Game.Find("PopUpPause"));
        Assert.False(RoomScene.bPause);
    }
}
