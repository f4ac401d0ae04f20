/*
 * Moves a simulated pointer over buttons and reads back the caption's text, the button's highlight
 * and its drawn size. The caption depends on elapsed time, so the tests advance the clock by parts
 * or multiples of the rest time before looking. Highlight and caption are checked separately,
 * since one is the button's own state and the other belongs to a single caption component found in
 * the game.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Feel;

/// <summary>Icon buttons say their name when the pointer rests on them, and every button answers the pointer with a look.</summary>
public class HoverCaptionTests
{
    private static HoverCaption Caption(HeadlessHost h) => h.Game.FindComponent<HoverCaption>()!;
    /// <summary>
    /// Any opacity above zero counts as seen, so a caption still fading gives its text; null means
    /// fully invisible, whatever text the label still holds.
    /// </summary>
    private static string? Seen(HeadlessHost h) =>
        Caption(h).tag!.Group!.Alpha > 0 ? Caption(h).tag!.Label!.Text : null;

    [Theory]
    [InlineData("Home", "BtnHelp", "Help")]
    [InlineData("Home", "BtnSettings", "Settings")]
    [InlineData("Home", "BtnSound", "Sound")]
    [InlineData("Home", "BtnMoreGames", "More games")]
    [InlineData("Home", "BtnQuit", "Quit")]
    [InlineData("Map", "BtnSound", "Sound")]
    [InlineData("Map", "BtnMoreGames", "More games")]
    [InlineData("Map", "BtnBack", "Back")]
    [InlineData("Map", "BtnAlbum", "Album")]
    [InlineData("Room", "BtnHint", "Hint")]
    [InlineData("Room", "BtnMenu", "Menu")]
    public void Resting_on_an_icon_button_names_it(string scene, string button, string name)
    {
        var h = TestGame.Start(scene, 1, store: ("TUTORIAL", "1"));
        h.Seconds(2.5f);
        var target = h.Object(button);
        h.MoveTo(h.Game.ScreenCenterOf(target));
        // Half the rest time must show nothing. The full rest time that follows makes one and a
        // half in total, safely past the threshold.
        h.Seconds(HoverCaption.RestSeconds / 2);
        Assert.Null(Seen(h));
        h.Seconds(HoverCaption.RestSeconds);
        Assert.Equal(name, Seen(h));
        Assert.True(target.GetComponent<Button>()!.Highlighted);

        // Pressing puts the name away; so does leaving.
        h.Press(h.Game.ScreenCenterOf(target));
        h.Seconds(0.2f);
        Assert.Null(Seen(h));
        // The finger is lifted far from the button, so the press does not end as a click that
        // would open something over it.
        h.Release(new Vector2(3, 3));
        h.MoveTo(new Vector2(5, 5));
        h.Seconds(1f);
        Assert.Null(Seen(h));
        Assert.False(target.GetComponent<Button>()!.Highlighted);
    }

    [Fact]
    public void A_button_covered_by_the_pop_up_it_opened_no_longer_looks_hovered()
    {
        var h = TestGame.Start("Home");
        h.Seconds(1f);
        var settings = h.Object("BtnSettings");
        var at = h.Game.ScreenCenterOf(settings);
        h.MoveTo(at);
        h.Seconds(HoverCaption.RestSeconds + 0.1f);
        Assert.True(settings.GetComponent<Button>()!.Highlighted);
        h.Tap(at);
        // The pointer has not moved since the tap. The wait covers the pop-up's opening and a
        // whole further rest, long enough for a caption to appear if the covered button still
        // counted as hovered.
        h.Seconds(1f + HoverCaption.RestSeconds);
        Assert.False(settings.GetComponent<Button>()!.Highlighted);
        Assert.Null(Seen(h));
    }

    [Fact]
    public void The_pause_button_in_the_rooms_menu_is_named_once_the_menu_is_open()
    {
        var h = TestGame.Room(1).Playing();
        h.Tap(h.Object("BtnMenu"));
        h.Seconds(1f);
        // The position is measured after the menu has had a second to open, as the button may
        // still be moving before that.
        h.MoveTo(h.Game.ScreenCenterOf(h.Object("MoreOptionsMenu/BtnPause")));
        h.Seconds(HoverCaption.RestSeconds + 0.2f);
        Assert.Equal("Pause", Seen(h));
    }

    [Fact]
    public void A_button_under_the_pointer_is_drawn_larger_and_a_focused_one_too()
    {
        var h = TestGame.Start("Home");
        h.Seconds(1f);
        var play = h.Object("BtnPlay");
        // Reads the width from the last drawn frame, so a step is needed after each change before
        // calling it again.
        float Drawn() => h.Game.LastDrawList.Commands.First(c => ReferenceEquals(c.Source, play)).Size.X;
        var plain = Drawn();
        h.MoveTo(h.Game.ScreenCenterOf(play));
        h.Step();
        Assert.Equal(plain * Button.HoverScale, Drawn(), 1);
        h.MoveTo(new Vector2(5, 5));
        h.Step();
        Assert.Equal(plain, Drawn(), 1);
        play.GetComponent<Button>()!.Focused = true;
        h.Step();
        Assert.Equal(plain * Button.HoverScale, Drawn(), 1);
        play.GetComponent<Button>()!.Focused = false;

        // The focus, moved by keys or a gamepad, names a button as the resting pointer does.
        var settings = h.Object("BtnSettings").GetComponent<Button>()!;
        settings.Focused = true;
        // Both are set: the button's own flag gives the larger look, while the caption takes the
        // button to name from its Focus. The pointer is parked in the corner and plays no part.
        Caption(h).Focus = settings;
        h.Seconds(HoverCaption.RestSeconds + 0.2f);
        Assert.Equal("Settings", Seen(h));
    }
}
