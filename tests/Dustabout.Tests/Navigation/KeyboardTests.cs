using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>Keys, quick clicks and the mouse wheel on the real screens: each key presses a button the way a tap would.</summary>
public class KeyboardTests
{
    [Fact]
    public void A_click_inside_one_frame_opens_help_and_a_one_frame_escape_closes_it()
    {
        var h = MenuGame.Start("Home");
        h.Step();
        // The press and release share one frame, so input that only compares the state between
        // frames would miss the click.
        h.QuickTap(h.Object("BtnHelp"));
        Assert.True(h.IsActive("PopUpHelp"));
        h.Seconds(0.5f);
        h.Escape();
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpHelp"));
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_open_pop_up()
    {
        var h = MenuGame.Start("Home");
        h.Step();
        h.PressKey(Keys.Enter);   // nothing open: nothing pressed
        h.Tap("BtnHelp");
        h.Seconds(0.5f);
        h.PressKey(Keys.Enter);
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpHelp"));
        Assert.Equal("Home", h.Scene());
    }

    [Fact]
    public void In_a_room_P_and_Space_pause_Enter_resumes_and_H_shows_a_hint()
    {
        var h = TestGame.Room(1);
        h.PressKey(Keys.P);   // refused during the opening pause, as a tap would be
        Assert.Null(h.Game.Find("PopUpPause"));
        h.Playing();

        h.PressKey(Keys.P);
        Assert.NotNull(h.Game.Find("PopUpPause"));
        h.PressKey(Keys.H);   // the pause pop-up covers the hint button
        Assert.Equal(3, GameData.HintsLeft);
        h.Seconds(0.5f);
        h.PressKey(Keys.Enter);
        h.Seconds(1f);
        Assert.Null(h.Game.Find("PopUpPause"));
        h.Seconds(3f);   // touches are let through again
        Assert.False(RoomScene.bPause);
        var clicks = h.Sounds("ButtonClick");

        h.PressKey(Keys.Enter);   // no pop-up open: the closed ones' buttons are out of reach, the focus shows instead
        h.Seconds(1f);
        Assert.Equal("Room", h.Scene());
        Assert.False(RoomScene.bPause);
        Assert.Equal(clicks, h.Sounds("ButtonClick"));
        Assert.True(h.Game.Devices.Virtual);
        h.MoveTo(new System.Numerics.Vector2(5, 5));   // the mouse takes over: Space is the pause key again

        h.PressKey(Keys.H);
        Assert.Equal(2, GameData.HintsLeft);
        h.Seconds(3f);
        h.PressKey(Keys.Space);
        Assert.NotNull(h.Game.Find("PopUpPause"));
    }

    [Fact]
    public void Left_and_right_step_the_map_as_its_arrows_do()
    {
        var h = MenuGame.Start("Map", store: ("LastLevel", "4"));
        h.Seconds(1f);
        var snap = h.Game.FindComponent<ScrollRectSnapController>()!;
        var start = snap.currentCharacter;
        h.PressKey(Keys.Right);
        // The wait lets the glide end and outlasts the arrows' 0.4 s lock; a key sent sooner could
        // be ignored.
        h.Seconds(1f);
        Assert.Equal(start + 1, snap.currentCharacter);
        h.PressKey(Keys.Left);
        h.Seconds(1f);
        h.PressKey(Keys.Left);
        h.Seconds(1f);
        // One step right and two left end one before the start, or at 0 if the start was already
        // the first room.
        Assert.Equal(Math.Max(0, start - 1), snap.currentCharacter);
        while (snap.currentCharacter > 0) { h.PressKey(Keys.Left); h.Seconds(1f); }
        h.PressKey(Keys.Left);   // the arrow is not interactable at the first room
        h.Seconds(1f);
        Assert.Equal(0, snap.currentCharacter);
    }

    [Fact]
    public void The_wheel_moves_the_map_row_on_by_a_room_and_scrolls_the_games_list()
    {
        var h = MenuGame.Start("Map", store: ("LastLevel", "8"));
        h.Seconds(1f);
        var snap = h.Game.FindComponent<ScrollRectSnapController>()!;
        var start = snap.currentCharacter;
        var row = h.Screen(snap.listOfCharacters[start]);
        // Scrolls on by default, but back from the last room, index 7, where there would be
        // nowhere to go.
        h.Scroll(row, start < 7 ? -1 : 1);
        h.Seconds(4f);   // thrown, it coasts, then glides onto the nearest room
        Assert.NotEqual(start, snap.currentCharacter);
        Assert.False(snap.lerping);

        h.Tap("BtnMoreGames");
        h.Seconds(1f);
        // The map has a scroll view of its own, so the search asks for an active, vertical one
        // inside the pop-up.
        var list = h.Game.FindBehaviours<ScrollView>().First(v => v.Owner.ActiveInHierarchy && v.Vertical && v.Owner.IsWithin(h.Object("PopUpCrossPromotion")));
        var before = list.ContentPosition;
        h.Scroll(h.Screen(list.Owner), -1);
        h.Seconds(0.3f);
        // Scrolling down moves the content up, so its Y must grow, and by more than rounding could
        // explain.
        Assert.True(list.ContentPosition.Y > before.Y + 1, $"{before} -> {list.ContentPosition}");
    }

    [Fact]
    public void The_pointer_knows_when_what_it_is_over_would_react()
    {
        var h = TestGame.Room(1).Playing();
        h.MoveTo(h.Screen(h.Object("BtnHint")));
        Assert.True(h.Game.Pointer.HoveredReacts());
        var item = h.Items()[0].Owner;
        h.MoveTo(h.Screen(item));
        Assert.True(h.Game.Pointer.HoveredReacts());
        h.MoveTo(h.Screen(h.Object("txtTimeLeft")));   // the clock only shows the time
        Assert.False(h.Game.Pointer.HoveredReacts());

        GameData.HintsLeft = 0;
        // Back over the button from the first check, now with its hints used up and itself
        // disabled: being under the pointer is not enough to react.
        h.Object("BtnHint").GetComponent<Button>()!.Interactable = false;
        h.MoveTo(h.Screen(h.Object("BtnHint")) + new System.Numerics.Vector2(1, 0));
        Assert.False(h.Game.Pointer.HoveredReacts());
    }
}
