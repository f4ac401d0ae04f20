/*
 * Works the settings pop-up's switches by tapping them, and checks the stored value, the marker
 * drawn on each switch and the effect on the game. OpenSettings brings a test to the open pop-up,
 * with a FakeWindows in place when the full-screen row is wanted. Some tests then load another
 * scene or start a second game, to show that the choice is read back from the store. The last test
 * leaves the settings and reads the captions on the map's locked cards.
 */
using Dustabout.Platform;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>The settings pop-up's switches for item names, relaxed play and the full-screen window; the locked cards' words.</summary>
public class PlaySettingsTests
{
    /// <summary>
    /// Path to the container of the rows; a row's name, and its button's where one is tapped,
    /// follow it.
    /// </summary>
    private const string Rows = "PopUpSettings/AnimationHolder/Body/ContentHolder/";

    /// <summary>
    /// Stands in for the desktop window. It obeys at once and keeps every request in order, so
    /// tests can compare the exact sequence.
    /// </summary>
    private sealed class FakeWindows : IWindowModes
    {
        public bool IsFullscreen { get; private set; }
        public List<bool> Asked { get; } = new();
        public void SetFullscreen(bool on) { Asked.Add(on); IsFullscreen = on; }
    }

    /// <summary>
    /// The window service is set after the title screen is loaded but before the tap, so the
    /// full-screen row has to be decided with the pop-up's opening in mind. With null, no service
    /// is registered here.
    /// </summary>
    private static HeadlessHost OpenSettings(IWindowModes? windows = null, params (string Key, string Value)[] store)
    {
        var h = MenuGame.Start("Home", store: store);
        if (windows is not null) h.Game.SetService(windows);
        h.Tap("BtnSettings");
        h.Seconds(0.5f);
        return h;
    }

    /// <summary>
    /// The marker is the sign for off: true means that the option is switched off.
    /// </summary>
    private static bool MarkerShown(HeadlessHost h, string name) => h.Object(name).GetComponent<UiImage>()!.Enabled;

    [Fact]
    public void Item_names_and_relaxed_play_switch_and_are_stored_under_their_own_keys()
    {
        var h = OpenSettings();
        Assert.False(MarkerShown(h, "ItemNamesOnOff"));   // on by default
        Assert.True(MarkerShown(h, "RelaxedOnOff"));      // off by default
        // Showing the defaults must not write them; the keys appear only once the player taps.
        Assert.False(h.Game.Store.HasKey("ItemNames"));
        Assert.False(h.Game.Store.HasKey("Relaxed"));

        var flushes = h.Game.Store.FlushCount;
        h.Tap(Rows + "ItemNamesRow/BtnItemNames");
        h.Tap(Rows + "RelaxedRow/BtnRelaxed");
        // The fallback is 1, so a 0 can only come from a stored value.
        Assert.Equal(0, h.Game.Store.GetInt("ItemNames", 1));
        Assert.Equal(1, h.Game.Store.GetInt("Relaxed"));
        // The change must also have been flushed, not just set in the store; how many flushes it
        // took is left open.
        Assert.True(h.Game.Store.FlushCount > flushes);
        Assert.True(MarkerShown(h, "ItemNamesOnOff"));
        Assert.False(MarkerShown(h, "RelaxedOnOff"));

        // The next room reads them: no clock, no names.
        h.Game.Scenes.Load("Room");
        h.Step(2);
        Assert.Null(h.Game.Find("TimeLeft"));
        Assert.False(h.Game.FindComponent<Dustabout.Room.ItemNameTag>()!.bShowNames);

        h.Game.Scenes.Load("Home");
        h.Step(2);
        h.Tap("BtnSettings");
        h.Seconds(0.5f);
        // The pop-up was built anew with the title screen, so its marker can only be right if it
        // was read from the stored choice.
        Assert.True(MarkerShown(h, "ItemNamesOnOff"));
        h.Tap(Rows + "ItemNamesRow/BtnItemNames");
        Assert.Equal(1, h.Game.Store.GetInt("ItemNames"));
        Assert.True(PlayerOptions.ItemNames);
    }

    [Fact]
    public void Without_a_window_to_switch_there_is_no_full_screen_row_and_no_gap()
    {
        var h = OpenSettings();
        Assert.Null(h.Game.Find("FullscreenRow"));
        var ys = new[] { "SoundRow", "MusicRow", "ItemNamesRow", "RelaxedRow", "PadPickUpRow" }
            .Select(r => h.Object(Rows + r).Rect!.AnchoredPosition.Y).ToArray();
        // Centred means that the first and last rows mirror each other about zero: five rows 100
        // apart would lie at 200, 100, 0, -100 and -200. The 3 is the number of decimals compared.
        Assert.Equal(-ys[0], ys[^1], 3);                         // centred
        // Pairs each row with the next and expects the spacing of the first pair throughout; a row
        // left out without closing up would double one of the gaps.
        Assert.All(ys.Zip(ys.Skip(1)), p => Assert.Equal(p.First - p.Second, ys[0] - ys[1], 3));
    }

    [Fact]
    public void The_pads_pick_up_mode_switches_at_once_and_is_stored_for_the_next_start()
    {
        var h = OpenSettings();
        Assert.True(MarkerShown(h, "PadPickUpOnOff"));   // off by default: A carries while held
        Assert.False(h.Game.Devices.PickUpPutDown);
        h.Tap(Rows + "PadPickUpRow/BtnPadPickUp");
        Assert.True(h.Game.Devices.PickUpPutDown);
        Assert.Equal(1, h.Game.Store.GetInt("PadPickUp"));
        Assert.False(MarkerShown(h, "PadPickUpOnOff"));

        // A second game with the value already stored has the mode on without its settings ever
        // being opened.
        var next = TestGame.Start("Home", store: ("PadPickUp", "1"));
        Assert.True(next.Game.Devices.PickUpPutDown);
    }

    [Fact]
    public void The_full_screen_switch_asks_the_window()
    {
        var windows = new FakeWindows();
        var h = OpenSettings(windows);
        Assert.NotNull(h.Game.Find("FullscreenRow"));
        Assert.True(MarkerShown(h, "FullscreenOnOff"));
        h.Tap(Rows + "FullscreenRow/BtnFullscreen");
        // Exactly one request per tap; a repeated one would lengthen the list.
        Assert.Equal(new[] { true }, windows.Asked);
        Assert.False(MarkerShown(h, "FullscreenOnOff"));
        h.Tap(Rows + "FullscreenRow/BtnFullscreen");
        Assert.Equal(new[] { true, false }, windows.Asked);
        Assert.True(MarkerShown(h, "FullscreenOnOff"));
    }

    [Fact]
    public void The_full_screen_switch_follows_the_window_keys_while_the_pop_up_is_open()
    {
        var windows = new FakeWindows();
        var h = OpenSettings(windows);
        // F11 or Alt+Enter: the desktop switches the window itself, the pop-up staying open.
        windows.SetFullscreen(true);
        // The pop-up needs a frame to notice a change made outside it.
        h.Step();
        Assert.False(MarkerShown(h, "FullscreenOnOff"));
        h.Tap(Rows + "FullscreenRow/BtnFullscreen");
        // The first entry is the direct call above, which the fake records as well; only the
        // second comes from the tap.
        Assert.Equal(new[] { true, false }, windows.Asked);   // the switch takes the window back, as it shows
        Assert.True(MarkerShown(h, "FullscreenOnOff"));
        // There and back without a frame in between, so the marker must end as it was.
        windows.SetFullscreen(true);
        windows.SetFullscreen(false);
        h.Step();
        Assert.True(MarkerShown(h, "FullscreenOnOff"));
    }

    /// <summary>
    /// The caption names the last room reached, not the one before the locked card: with room 1
    /// reached, room 8 still says room 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Finish room 1 first")]
    [InlineData(1, 8, "Finish room 1 first")]
    [InlineData(3, 4, "Finish room 3 first")]
    [InlineData(3, 7, "Finish room 3 first")]
    public void A_locked_room_says_which_room_to_finish_first(int lastLevel, int room, string words)
    {
        var h = MenuGame.Start("Splash");
        // Set before the map is loaded, because the cards get their tags and captions from it.
        GameData.LastLevel = lastLevel;
        h.Game.Scenes.Load("Map");
        h.Step(2);
        var card = h.Game.Find("ButtonPlayRoom" + room)!;
        Assert.Equal(words, card.FindChild("LockedTag/Caption")!.GetComponent<TextLabel>()!.Text);
        Assert.True(card.FindChild("LockedTag")!.ActiveSelf);
        Assert.False(h.Game.Find("ButtonPlayRoom" + lastLevel)!.FindChild("LockedTag")!.ActiveSelf);
    }
}
