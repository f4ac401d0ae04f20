/*
 * Follows the stack of back button actions while pop-ups open and close on the title screen and
 * the map. Opening a pop-up pushes an entry that closes it, and Escape takes the top entry off and
 * runs it. The stack is static, so each test starts its own screen first and checks or builds on
 * the entries that screen leaves there.
 */
using Dustabout.Navigation;

namespace Dustabout.Tests.Navigation;

/// <summary>The back button (Escape) on the title screen and the map, pressed 2 s apart as the lock asks.</summary>
public class MenuBackButtonTests
{
    /// <summary>
    /// The newest entry comes first, so index 0 is what the next Escape runs. The part after the *
    /// names the pop-up to close.
    /// </summary>
    private static string[] Stack => EscapeButtonManager.EscapeButonFunctionStack.ToArray();

    [Fact]
    public void On_the_title_screen_it_closes_help_then_asks_for_an_advert_once_and_then_does_nothing()
    {
        var h = MenuGame.Start("Home");
        Assert.Equal(new[] { "ExitGame" }, Stack);
        h.Tap("BtnHelp");
        h.Seconds(0.5f);
        Assert.Equal(new[] { "ClosePopUpMenuEsc*PopUpHelp", "ExitGame" }, Stack);

        h.Escape();
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpHelp"));
        Assert.Equal(new[] { "ExitGame" }, Stack);
        // A second press within the 2 s lock is ignored.
        h.Escape();
        Assert.Equal(new[] { "ExitGame" }, Stack);

        // With the 0.5 s above this makes 2.1 s since the accepted press, just past the lock.
        h.Seconds(1.6f);
        h.Escape();
        Assert.Empty(Stack);
        h.Seconds(2.1f);
        h.Escape();
        h.Seconds(0.5f);
        Assert.Equal("Home", h.Scene());
        // The ExitGame entry is used up, yet the game neither quits nor changes scene.
        Assert.False(h.Game.QuitRequested);
    }

    [Fact]
    public void On_the_map_it_asks_to_leave_then_closes_the_question_then_does_nothing()
    {
        var h = MenuGame.Start("Map");
        Assert.Equal(new[] { "btnBackClick" }, Stack);
        h.Escape();
        h.Seconds(0.5f);
        Assert.True(h.IsActive("PopUpAreYouSure"));
        // The map's own entry is gone by now, so closing the question leaves the stack empty.
        Assert.Equal(new[] { "ClosePopUpMenuEsc*PopUpAreYouSure" }, Stack);

        h.Seconds(1.6f);
        h.Escape();
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpAreYouSure"));
        Assert.Empty(Stack);

        h.Seconds(1.6f);
        h.Escape();
        h.Seconds(1f);
        Assert.False(h.IsActive("PopUpAreYouSure"));
        Assert.Equal("Map", h.Scene());
    }

    [Fact]
    public void The_settings_pop_up_pushes_and_pops_its_own_entry()
    {
        var h = MenuGame.Start("Home");
        h.Tap("BtnSettings");
        h.Seconds(0.5f);
        Assert.Equal(new[] { "ClosePopUpMenuEsc*PopUpSettings", "ExitGame" }, Stack);
        // Closed by its button and not by Escape, the pop-up must still remove its entry, or the
        // next Escape would be spent on a pop-up already closed.
        h.Tap("PopUpSettings/AnimationHolder/Body/BtnClose");
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpSettings"));
        Assert.Equal(new[] { "ExitGame" }, Stack);
    }
}
