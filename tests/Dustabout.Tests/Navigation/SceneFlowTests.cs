/*
 * Plays the menus headlessly and checks where each tap leads and how long the change takes. A test
 * starts a host at some scene, advances game time with Step and Seconds, taps objects by name, and
 * then reads the scene name, the components and static state such as GameData.LastLevel,
 * RoomScene.selectedRoom and MenuManager.activeMenu. Tests that need several rooms open start in
 * Splash, set LastLevel or pass it as a stored value, and only then load Map. Delays are checked
 * as ranges, not as exact values.
 */
using Dustabout.Audio;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

public class SceneFlowTests
{
    [Fact]
    public void The_intro_hands_over_to_the_splash_which_fills_its_bar_in_20_steps_and_opens_the_title_screen_a_second_later()
    {
        var h = TestGame.Start("Intro");
        Assert.InRange(h.SecondsUntilSceneIs("Splash"), 1.95f, 2.1f);

        var bar = h.Object("ProgressBar").GetComponent<UiImage>()!;
        Assert.Equal(0f, bar.FillAmount);
        var fills = new List<float> { 0f };
        // The loop gives up after 3 s of game time, so a splash that never ends fails at the scene
        // check below instead of hanging.
        var start = h.Game.Time.Now;
        while (h.Scene() == "Splash" && h.Game.Time.Now - start < 3)
        {
            h.Step();
            // Only changes are recorded, so the frames between two steps of the bar count once.
            // The scene is checked again because the step just taken may have opened Home, and the
            // bar belongs to the splash.
            if (h.Scene() == "Splash" && bar.FillAmount != fills[^1]) fills.Add(bar.FillAmount);
        }
        Assert.Equal("Home", h.Scene());
        Assert.InRange(h.Game.Time.Now - start, 0.95, 1.1);
        // The starting 0 only gave fills[^1] something to compare with. Without it index 0 is the
        // first step: 20 steps of 0.05, so the tenth, at index 9, stands at 0.5.
        fills.RemoveAt(0);
        Assert.Equal(20, fills.Count);
        Assert.Equal(0.05f, fills[0], 4);
        Assert.Equal(0.5f, fills[9], 4);
        // The last value only has to reach 1, so a sum of steps that ends slightly above it passes
        // too.
        Assert.True(fills[^1] >= 1f);
    }

    [Fact]
    public void Play_opens_the_map_0_3_s_later()
    {
        var h = MenuGame.Start("Home");
        h.Tap("BtnPlay");
        Assert.InRange(h.SecondsUntilSceneIs("Map"), 0.28f, 0.34f);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    public void A_room_card_sets_the_room_and_loads_it_0_3_s_later_with_the_map_blocked_meanwhile(int room, int forwardPresses)
    {
        var h = MenuGame.Start("Splash");
        // Set before the map is loaded, so that room 4 is already unlocked when its card is built.
        GameData.LastLevel = 4;
        h.Game.Scenes.Load("Map");
        h.Step();
        h.Seconds(1.5f);
        // Room 1 needs no press and room 4 needs three. The 0.6 s after each press gives the map
        // time to move before the next tap.
        for (var i = 0; i < forwardPresses; i++)
        {
            h.Tap("BtnForward");
            h.Seconds(0.6f);
        }
        h.Tap("ButtonPlayRoom" + room);
        // Both room values must change with the tap itself, before the 0.3 s wait is over.
        Assert.Equal(room, GameData.CurrentLevel);
        Assert.Equal(room, RoomScene.selectedRoom);
        Assert.True(h.Object("Canvas/BlockAll").GetComponent<UiGroup>()!.BlocksTouches);
        // A second tap meanwhile reaches nothing on the map.
        h.Tap("BtnBack");
        Assert.False(h.IsActive("PopUpAreYouSure"));
        // The lower limit is less than the 0.28 s used for the Play button, because this
        // measurement starts only after the second tap.
        Assert.InRange(h.SecondsUntilSceneIs("Room"), 0.24f, 0.34f);
        // A few more steps let the room start up, which must not change the chosen level.
        h.Step(3);
        Assert.Equal(room, GameData.CurrentLevel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void The_map_opens_the_rooms_up_to_the_last_unlocked_and_shows_the_others_locked(int lastLevel)
    {
        var h = MenuGame.Start("Splash");
        GameData.LastLevel = lastLevel;
        h.Game.Scenes.Load("Map");
        h.Step(2);
        // With lastLevel 3, cards 1 to 3 react and show PlayTag, while cards 4 to 8 do not react
        // and show Locked. With 8 no card is locked.
        for (var room = 1; room <= 8; room++)
        {
            var card = h.Object("ButtonPlayRoom" + room);
            Assert.Equal(room <= lastLevel, card.GetComponent<Button>()!.Interactable);
            Assert.Equal(room > lastLevel, card.FindChild("Window/Locked")!.ActiveSelf);
            Assert.Equal(room <= lastLevel, card.FindChild("PlayTag")!.ActiveSelf);
        }
    }

    [Fact]
    public void A_locked_room_does_not_react()
    {
        // No progress is stored here, and the test relies on room 2 being locked in that case.
        var h = MenuGame.Start("Map");
        h.Seconds(1.5f);
        h.Tap("BtnForward");
        h.Seconds(0.6f);
        h.Tap("ButtonPlayRoom2");
        h.Seconds(0.5f);
        Assert.Equal("Map", h.Scene());
        // A tap that got through would have set this to 2, as it does for an open room, even
        // before any scene change.
        Assert.Equal(1, RoomScene.selectedRoom);
        Assert.False(h.Button("ButtonPlayRoom2").Interactable);
    }

    [Fact]
    public void Back_and_yes_return_to_the_title_screen_after_0_8_s_and_keep_the_stored_rooms_open()
    {
        var h = MenuGame.Start("Splash", store: ("LastLevel", "3"));
        h.Game.Scenes.Load("Map");
        h.Step();
        h.Seconds(1f);
        h.Tap("BtnBack");
        h.Seconds(0.5f);
        Assert.Equal("PopUpAreYouSure", MenuManager.activeMenu);
        h.Tap("BtnYes");
        // Checked straight after the tap as well as after the return to the map, so that progress
        // lost at either moment is noticed.
        Assert.Equal(3, GameData.LastLevel);
        Assert.InRange(h.SecondsUntilSceneIs("Home"), 0.76f, 0.84f);

        h.Seconds(0.5f);
        h.Tap("BtnPlay");
        // Called only to let time pass until the map is open; the seconds it returns do not matter
        // here.
        h.SecondsUntilSceneIs("Map");
        h.Step(2);
        Assert.All(Enumerable.Range(1, 8), room => Assert.Equal(room <= 3, h.Button("ButtonPlayRoom" + room).Interactable));
        Assert.Equal(3, h.Game.Store.GetInt("LastLevel"));
    }

    [Fact]
    public void The_map_stays_blocked_through_the_whole_wait_after_yes()
    {
        var h = MenuGame.Start("Map");
        h.Seconds(1f);
        h.Tap("BtnBack");
        h.Seconds(0.5f);
        h.Tap("BtnYes");
        // The question has closed by now, but a room tapped during the wait must not start loading.
        h.Seconds(0.3f);
        Assert.False(h.IsActive("PopUpAreYouSure"));
        h.Tap("ButtonPlayRoom1");
        // 0.3 s and 0.4 s together stay inside the 0.8 s wait, so Map must still be showing. A
        // room load started by the tap would take 0.3 s and would have replaced it by now.
        h.Seconds(0.4f);
        Assert.Equal("Map", h.Scene());
        h.SecondsUntilSceneIs("Home");
        Assert.Equal("Home", h.Scene());
    }

    [Fact]
    public void Back_and_no_close_the_question_and_change_nothing()
    {
        var h = MenuGame.Start("Splash");
        GameData.LastLevel = 5;
        h.Game.Scenes.Load("Map");
        h.Step();
        h.Seconds(1f);
        h.Tap("BtnBack");
        h.Seconds(0.5f);
        h.Tap("BtnNo");
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpAreYouSure"));
        Assert.Equal("", MenuManager.activeMenu);
        Assert.Equal(5, GameData.LastLevel);
        // One second is longer than the 0.8 s that Yes takes to reach Home, so a return wrongly
        // started by No would show up here.
        h.Seconds(1f);
        Assert.Equal("Map", h.Scene());
        Assert.True(h.Button("ButtonPlayRoom1").Interactable);
    }

    [Fact]
    public void The_sound_button_switches_off_silently_and_on_with_a_click()
    {
        var h = MenuGame.Start("Home");
        var icon = h.Object("BtnSound/Icon").GetComponent<UiImage>()!;
        Assert.Equal("UI/IconSoundOn", icon.Picture!.Path);
        // Taken as a baseline, since clicks may have been counted already: switching off must add
        // none and switching on exactly one.
        var clicks = h.Sounds("ButtonClick");
        h.Tap("BtnSound");
        Assert.Equal(0, SoundManager.soundOn);
        Assert.Equal("UI/IconSoundOff", icon.Picture!.Path);
        Assert.Equal(clicks, h.Sounds("ButtonClick"));
        // Everything goes quiet, the music too.
        Assert.All(h.Game.Find("SoundManager")!.Children, c => Assert.True(c.GetComponent<AudioSource>()!.Mute));
        h.Tap("BtnSound");
        Assert.Equal(1, SoundManager.soundOn);
        Assert.Equal("UI/IconSoundOn", icon.Picture!.Path);
        Assert.Equal(clicks + 1, h.Sounds("ButtonClick"));
        Assert.Equal(1, h.Game.Store.GetInt("SoundOn"));
    }

    [Fact]
    public void Help_and_more_games_open_from_the_title_screen_and_the_more_games_list_lays_itself_out()
    {
        var h = MenuGame.Start("Home");
        h.Tap("BtnHelp");
        h.Seconds(0.5f);
        Assert.Equal("PopUpHelp", MenuManager.activeMenu);
        Assert.True(h.IsActive("PopUpHelp/AnimationHolder/Body/ContentHolder/Kind4"));
        h.Tap("PopUpHelp/AnimationHolder/Body/BtnClose");
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpHelp"));

        h.Tap("BtnMoreGames");
        h.Seconds(0.5f);
        var list = h.Object("PopUpCrossPromotion/AnimationHolder/Body/ContentHolder/List/Games");
        // Five entries of 170 with a gap of 22 above, below and between them: 132 + 850 = 982.
        Assert.Equal(6 * 22 + 5 * 170, list.Rect!.Height, 1);
        var ys = list.Children.Select(c => c.LocalPosition.Y).ToList();
        // Y grows upwards, so children listed from top to bottom have falling values.
        Assert.Equal(ys.OrderByDescending(y => y), ys);
        // Positions are measured from the list's centre: half the height, less the top gap, less
        // half an entry, gives 491 - 22 - 85 = 384.
        Assert.Equal(list.Rect.Height / 2 - 22 - 85, ys[0], 1);
    }
}
