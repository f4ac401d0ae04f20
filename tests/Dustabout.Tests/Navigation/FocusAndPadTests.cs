/*
 * Drives the title screen, the settings and the rooms through a headless host with keyboard, mouse
 * and gamepad input, and checks what ends up focused, pressed, carried or paused. A test starts a
 * screen, lets some game time pass, feeds key presses or pad frames, and reads the outcome from
 * Devices, the scene's objects and the static game state. Searches for a target press in bounded
 * loops and then assert arrival, so a broken focus order fails instead of hanging. The tests of
 * the pad's style and of the leading pad need no screen and call that logic directly.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>The keyboard's focus and the gamepad's pointer on the real screens: the same presses a mouse makes, under the same rules.</summary>
public class FocusAndPadTests
{
    /// <summary>
    /// Hands the host one pad state. A full press takes two calls, one with the button held and one
    /// with PadButtons.None, because a button still held is not a new press.
    /// </summary>
    private static void Pad(HeadlessHost h, PadButtons held, Vector2 stick = default, string name = "Xbox Wireless Controller") =>
        h.PadFrame(new PadState(held, stick, name));

    [Theory]
    [InlineData("Home", "BtnHelp", "PopUpHelp")]
    [InlineData("Map", "BtnBack", "PopUpAreYouSure")]
    public void With_a_pop_up_open_the_focus_reaches_only_its_buttons(string scene, string opener, string popUp)
    {
        var h = MenuGame.Start(scene, store: ("LastLevel", "3"));
        h.Seconds(1f);
        var before = h.Game.Devices.Candidates();
        // Shows that the opener is reachable while nothing covers it, so its absence from the
        // later list is the pop-up's doing.
        Assert.Contains(before, c => c.Thing?.Name == opener);
        h.Tap(opener);
        h.Seconds(1f);
        var inside = h.Game.Devices.Candidates();
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(inside);
        Assert.All(inside, c => Assert.True(c.Thing!.IsWithin(h.Object(popUp)), $"{c.Thing!.Name} is outside {popUp}"));
    }

    [Fact]
    public void Tab_walks_the_title_screen_and_Enter_presses_what_the_focus_is_on()
    {
        var h = MenuGame.Start("Home");
        h.Seconds(1f);
        var visited = new List<string>();
        // Stops on the help button or after 12 Tabs. The names visited must then all differ, which
        // catches a focus that circles among a few buttons before it gets there.
        for (var i = 0; i < 12 && h.Game.Devices.Focus?.Name != "BtnHelp"; i++)
        {
            h.PressKey(Keys.Tab);
            visited.Add(h.Game.Devices.Focus!.Name);
        }
        Assert.Equal("BtnHelp", h.Game.Devices.Focus!.Name);
        Assert.Equal(visited.Count, visited.Distinct().Count());
        h.PressKey(Keys.Enter);
        h.Seconds(0.5f);
        Assert.True(h.IsActive("PopUpHelp"));
        Assert.Equal("Home", h.Scene());
        h.Seconds(0.5f);   // the focus follows onto the pop-up that covers its button
        Assert.True(h.Game.Devices.Focus!.IsWithin(h.Object("PopUpHelp")), $"the focus is on {h.Game.Devices.Focus.PathName}");
        h.PressKey(Keys.Enter);   // its close button
        h.Seconds(1f);
        Assert.False(h.IsActive("PopUpHelp"));
        Assert.False(h.Game.Devices.Focus!.IsWithin(h.Object("PopUps")), "the focus is back on the title screen");

        // The mouse moves: the focus goes, and Space keeps no pressing meaning off a room.
        h.MoveTo(new Vector2(3, 3));
        Assert.False(h.Game.Devices.Virtual);
        Assert.Null(h.Game.Devices.Focus);
    }

    [Fact]
    public void The_keyboard_carries_a_thing_to_its_place_and_is_refused_where_a_finger_is()
    {
        var h = TestGame.Room(1);
        var candle = h.Item("Candle");
        // Tabs until the focus is on the candle itself, pressing nothing if it is there already.
        // The limit of 80 only ends the loop; the assertion after it reports the failure.
        void FocusCandle()
        {
            for (var i = 0; i < 80 && !ReferenceEquals(h.Game.Devices.Focus, candle.Owner); i++) h.PressKey(Keys.Tab);
            Assert.Same(candle.Owner, h.Game.Devices.Focus);
        }

        // During the opening pause the room takes no drag from a finger: nor from the keyboard.
        FocusCandle();
        var start = candle.Owner.Position;
        // Enter would pick the candle up and Up would carry it, so an unchanged position shows
        // that the pick-up was refused.
        h.PressKey(Keys.Enter);
        h.PressKey(Keys.Up);
        h.Seconds(0.3f);
        Assert.Equal(start, candle.Owner.Position);
        h.PressKey(Keys.Enter);
        Assert.False(h.Game.Devices.Holding);
        h.Playing();

        // The Up press above may have moved the focus, so the candle is sought again once play has
        // begun.
        FocusCandle();
        h.PressKey(Keys.Enter);
        Assert.True(h.Game.Devices.Holding);
        var anchor = h.Screen(candle.EndPosition!);
        // While something is held, Tab goes through places to put it. The place is recognised by
        // its screen position, to within one pixel, not by an object.
        for (var i = 0; i < 80 && Vector2.Distance(h.Game.Devices.FocusPoint, anchor) > 1; i++) h.PressKey(Keys.Tab);
        Assert.True(Vector2.Distance(h.Game.Devices.FocusPoint, anchor) <= 1, "the place is offered to the focus");
        h.Seconds(0.3f);
        h.PressKey(Keys.Enter);
        h.Seconds(1f);
        Assert.True(candle.bTaskCompleted);
        Assert.Equal(1, GameData.CompletedTasks);
    }

    [Fact]
    public void Space_presses_the_focus_while_it_is_shown_and_pauses_while_it_is_not()
    {
        var h = TestGame.Room(1).Playing();
        h.PressKey(Keys.Down);   // shows the focus
        Assert.True(h.Game.Devices.Virtual);
        h.PressKey(Keys.Space);
        // Space went to the focused thing, so no pause pop-up may exist.
        Assert.Null(h.Game.Find("PopUpPause"));
        h.PressKey(Keys.Space);  // puts down what the first press picked up
        h.Seconds(1f);
        h.MoveTo(new Vector2(5, 5));
        h.PressKey(Keys.Space);
        Assert.NotNull(h.Game.Find("PopUpPause"));
    }

    [Fact]
    public void The_pads_stick_moves_the_pointer_A_presses_B_is_back_Start_pauses_and_resumes_X_is_the_hint()
    {
        var h = MenuGame.Start("Home");
        h.Seconds(1f);
        var help = h.Screen(h.Object("BtnHelp"));
        Pad(h, PadButtons.None, new Vector2(0.1f, 0));   // inside the dead zone: nothing moves, nothing changes
        Assert.False(h.Game.Devices.Virtual);
        // Steers like a player, correcting the stick each frame until the pointer is within 2
        // pixels of the help button.
        for (var i = 0; i < 600 && Vector2.Distance(h.Game.Devices.Position, help) > 2; i++)
        {
            // Until the pad has taken over, the direction is simply that of the button seen from
            // the window's corner; afterwards it is the distance still to go.
            var e = help - (h.Game.Devices.Virtual ? h.Game.Devices.Position : Vector2.Zero);
            // Full tilt from 42 pixels away, less when nearer: at 6 pixels the stick is at 0.3 +
            // 0.1 = 0.4. The floor of 0.3 keeps it well above the 0.1 that was ignored earlier,
            // and stopping at 2 pixels keeps Normalize from a zero vector.
            Pad(h, PadButtons.None, Vector2.Normalize(e) * MathF.Min(1f, 0.3f + e.Length() / 60f));
        }
        Assert.Equal(PointerDevice.Gamepad, h.Game.Devices.LastUsed);
        Pad(h, PadButtons.A);
        Pad(h, PadButtons.None);
        h.Seconds(0.5f);
        Assert.True(h.IsActive("PopUpHelp"));
        Pad(h, PadButtons.B);
        Pad(h, PadButtons.None);
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpHelp"));

        var r = TestGame.Room(1).Playing();
        Pad(r, PadButtons.Start);
        Pad(r, PadButtons.None);
        Assert.NotNull(r.Game.Find("PopUpPause"));
        r.Seconds(0.5f);
        Pad(r, PadButtons.Start);
        Pad(r, PadButtons.None);
        // Resuming takes a while to let input through again, and the hint button must react before
        // X is tried.
        r.Seconds(4f);
        Assert.False(RoomScene.bPause);
        Pad(r, PadButtons.X);
        Pad(r, PadButtons.None);
        Assert.Equal(2, GameData.HintsLeft);
    }

    [Fact]
    public void In_pick_up_mode_A_picks_up_and_the_next_A_puts_down()
    {
        var h = TestGame.Room(1).Playing();
        h.Game.Devices.PickUpPutDown = true;
        var candle = h.Item("Candle");
        var from = h.Screen(candle.Owner);
        h.Release(from);   // the mouse leaves the pointer over the candle, then the pad takes over
        // Up and then down makes the pad the device in use and brings up the focus that the loop
        // below steers.
        Pad(h, PadButtons.DpadUp);
        Pad(h, PadButtons.None);
        Pad(h, PadButtons.DpadDown);
        Pad(h, PadButtons.None);
        for (var i = 0; i < 20 && !ReferenceEquals(h.Game.Devices.Focus, candle.Owner); i++)
        {
            var d = from - h.Game.Devices.FocusPoint;
            // Presses along the axis with the greater distance left: with d = (-120, 40) that is
            // left. Equal distances go to the vertical axis, and positive Y is down the screen.
            Pad(h, MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? PadButtons.DpadRight : PadButtons.DpadLeft) : (d.Y > 0 ? PadButtons.DpadDown : PadButtons.DpadUp));
            Pad(h, PadButtons.None);
        }
        Assert.Same(candle.Owner, h.Game.Devices.Focus);
        h.Seconds(0.2f);
        Pad(h, PadButtons.A);
        Pad(h, PadButtons.None);
        Assert.True(h.Game.Devices.Holding);
        h.Seconds(0.5f);
        Assert.True(h.Game.Devices.Holding);   // A is up, the candle is still carried
        Pad(h, PadButtons.A);
        Pad(h, PadButtons.None);
        Assert.False(h.Game.Devices.Holding);
    }

    /// <summary>
    /// "Wireless Controller" occurs under both styles, so those words alone decide nothing. An
    /// empty name falls to PadStyle.Xbox.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadStyle.Xbox)]
    [InlineData("PS5 Controller", PadStyle.PlayStation)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadStyle.PlayStation)]
    [InlineData("DualSense Wireless Controller", PadStyle.PlayStation)]
    [InlineData("Steam Deck", PadStyle.Xbox)]
    [InlineData("", PadStyle.Xbox)]
    public void The_pads_style_comes_from_its_name(string name, PadStyle style) => Assert.Equal(style, PadState.StyleOf(name));

    [Fact]
    public void Of_several_pads_the_one_used_last_leads()
    {
        // One instance serves the whole test, since each Pick depends on the lead and the buttons
        // remembered from the one before; the calls cannot be reordered.
        var lead = new GamepadLead();
        PadState Pad(PadButtons b, string name) => new(b, Vector2.Zero, name);
        var idle = new[] { Pad(0, "one"), Pad(0, "two") };
        Assert.Equal("one", lead.Pick(idle).Name);
        Assert.Equal("two", lead.Pick(new[] { Pad(0, "one"), Pad(PadButtons.A, "two") }).Name);
        Assert.Equal("two", lead.Pick(new[] { Pad(0, "one"), Pad(PadButtons.A, "two") }).Name);   // held, not pressed again: two keeps the lead
        // A pushed stick counts as use just as a button does, while the A that two still holds
        // does not win the lead back.
        Assert.Equal("one", lead.Pick(new[] { new PadState(0, new Vector2(0.9f, 0), "one"), Pad(PadButtons.A, "two") }).Name);
        Assert.Equal("one", lead.Pick(new[] { Pad(0, "one"), default }).Name);   // two unplugged
        // With no pad plugged in, Pick still returns a state, one that reports itself as not
        // connected.
        Assert.False(lead.Pick(new PadState[] { default, default }).Connected);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_tool_key_brings_the_tool_to_the_pointer_and_the_press_key_wipes_with_it(bool pad)
    {
        var h = TestGame.Room(1).Playing();
        // The layer ties the cobweb to tool 1, the number expected of activeToolNo below.
        var web = h.Items().First(i => i.itemActionType == ItemActionType.clean && i.Owner.Layer == "Tool1Interact");
        for (var i = 0; i < 80 && !ReferenceEquals(h.Game.Devices.Focus, web.Owner); i++) h.PressKey(Keys.Tab);
        Assert.Same(web.Owner, h.Game.Devices.Focus);
        h.Seconds(0.3f);
        if (pad) { Pad(h, PadButtons.RightShoulder); Pad(h, PadButtons.None); }
        else h.PressKey(Keys.E);
        h.Seconds(0.4f);
        Assert.Equal(1, CleaningTool.activeToolNo);
        // The tool is already in hand after the tool key, so the next press wipes instead of
        // picking something up.
        Assert.True(h.Game.Devices.Holding);
        if (pad) { Pad(h, PadButtons.A); Pad(h, PadButtons.None); }
        else h.PressKey(Keys.Enter);
        h.StepUntil(() => web.bTaskCompleted || GameData.CompletedTasks > 0, 5, "the cobweb wiped");
    }

    [Fact]
    public void Carrying_with_nothing_further_that_way_an_arrow_steps_so_the_keyboard_sets_a_slider()
    {
        var h = MenuGame.Start("Home");
        h.Tap("BtnSettings");
        h.Seconds(0.5f);
        var slider = h.Object("PopUpSettings/AnimationHolder/Body/ContentHolder/MusicRow/" + Dustabout.Audio.VolumeSliders.MusicSliderName);
        // The focus may be missing before the first Tab, which counts as not on the slider.
        for (var i = 0; i < 30 && !(h.Game.Devices.Focus?.IsWithin(slider) ?? false); i++) h.PressKey(Keys.Tab);
        Assert.True(h.Game.Devices.Focus!.IsWithin(slider), "the slider takes the focus");
        h.Seconds(0.2f);
        h.PressKey(Keys.Enter);
        // The first Enter took hold of the slider, so each Left moves it a step; the second Enter
        // lets go.
        for (var i = 0; i < 6; i++) { h.PressKey(Keys.Left); h.Seconds(0.2f); }
        h.PressKey(Keys.Enter);
        h.Step();
        // The fallback of 100 lies outside the range, so a volume that was never stored fails the
        // test too.
        Assert.InRange(h.Game.Store.GetInt(Dustabout.Audio.SoundManager.MusicVolumeKey, 100), 0, 70);
    }
}
