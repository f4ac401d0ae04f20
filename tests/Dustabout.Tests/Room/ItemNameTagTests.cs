/*
 * Checks the tag that names room things, by driving a headless game and reading the tag's alpha,
 * text and placed rectangle. One theory compares the name table with the room's data rows and
 * picture files. The pointer tests step game time around the hover delay, then compare the tag
 * with the thing, the HUD and the window in screen pixels. The last two tests check the cases
 * where the tag must stay hidden.
 */
using System.Numerics;
using Dustabout.Content;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>The tag that names the thing under a resting pointer or in the player's hand.</summary>
public class ItemNameTagTests
{
    public static TheoryData<int> Rooms => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>
    /// Scene names of the HUD pieces that the tag must not overlap; each is looked up with
    /// h.Object, so a renamed object has to be renamed here too.
    /// </summary>
    private static readonly string[] Hud = { "TaskCounterSlot", "TimeLeft", "BtnHint", "BtnMenu", "Tool01", "Tool02", "Tool03", "Bin" };

    private static ItemNameTag Names(HeadlessHost h) => h.Game.FindComponent<ItemNameTag>()!;
    private static FloatingTag Tag(HeadlessHost h) => Names(h).tag!;
    /// <summary>
    /// Judged by the group's alpha alone, so a tag still partly faded in or out counts as seen.
    /// </summary>
    private static bool TagSeen(HeadlessHost h) => Tag(h).Group!.Alpha > 0;

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_thing_of_every_room_has_a_name(int room)
    {
        // Gaps are collected before the assert, so one failure lists each missing name of the
        // room. Data keys go through BaseName first, while picture names are looked up as they are
        // without the extension.
        var unnamed = new List<string>();
        foreach (var key in ItemsData.Peek(room)!.Keys)
            if (ItemNames.For(room, ItemData.BaseName(key)) is null) unnamed.Add("row " + key);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "Items", "Room" + room), "*.svg"))
            if (ItemNames.For(room, Path.GetFileNameWithoutExtension(file)) is null) unnamed.Add("picture " + Path.GetFileName(file));
        Assert.Empty(unnamed);
    }

    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1280, 1024, 1)]
    [InlineData(2560, 1080, 1)]
    [InlineData(1920, 1080, 4)]
    [InlineData(1280, 1024, 6)]
    [InlineData(2560, 1080, 8)]
    public void A_resting_pointer_names_each_thing_without_covering_it_or_the_HUD(int width, int height, int room)
    {
        var h = TestGame.Room(room, width, height).Playing();
        var camera = h.Game.Camera;
        var named = 0;
        foreach (var item in h.Items())
        {
            var at = h.Screen(item.Owner);
            // Going to the left edge first takes the pointer off the previous thing, so the rest
            // on this one is timed from its own start.
            h.MoveTo(new Vector2(5, height / 2f));
            h.MoveTo(at);
            if (h.Game.Pointer.Hovered != item.Owner) continue;    // under another thing
            // The two waits bracket the delay: no tag after about 0.2 seconds, a tag by about
            // 0.35.
            h.Seconds(0.2f);
            Assert.False(TagSeen(h), $"{item.Owner.Name} named before the pointer rested");
            h.Seconds(0.15f);
            Assert.True(TagSeen(h), $"{item.Owner.Name} not named");
            Assert.Equal(ItemNames.For(room, item.Owner.Name), Tag(h).Label!.Text);

            var tag = Tag(h).Placed!.Value;
            var thing = ScreenBounds.Of(item.Owner, camera)!.Value;
            Assert.False(TagPlacement.Overlaps(tag, thing), $"{item.Owner.Name}: the tag covers it");
            Assert.False(tag.Contains(at), $"{item.Owner.Name}: the tag is under the pointer");
            foreach (var piece in Hud)
                Assert.False(TagPlacement.Overlaps(tag, ScreenBounds.Of(h.Object(piece), camera)!.Value), $"{item.Owner.Name}: the tag covers {piece}");
            Assert.True(tag.X >= 0 && tag.Y >= 0 && tag.Right <= width && tag.Bottom <= height, $"{item.Owner.Name}: the tag leaves the window");
            named++;
        }
        // Covered things are skipped above, so this floor keeps the test from passing with few or
        // no things checked.
        Assert.True(named >= 15, $"only {named} things could be pointed at");

        // Off every thing, the tag goes.
        h.MoveTo(new Vector2(5, height / 2f));
        h.Step();
        Assert.False(TagSeen(h));
    }

    [Fact]
    public void A_thing_in_the_hand_is_named_while_it_is_dragged()
    {
        var h = TestGame.Room(1).Playing();
        var sock = h.Item("Sock1");
        var from = h.Screen(sock.Owner);
        h.Press(from);
        // A press alone shows no tag; it takes the drag that follows, ten moves of 30 pixels
        // ending 300 pixels above the start.
        Assert.False(TagSeen(h));
        for (var i = 1; i <= 10; i++) h.MoveTo(from + new Vector2(0, -30 * i));
        Assert.True(sock.bDrag);
        Assert.True(TagSeen(h));
        // The name leaves out the number: the object is Sock1, the tag says Sock.
        Assert.Equal("Sock", Tag(h).Label!.Text);
        Assert.False(TagPlacement.Overlaps(Tag(h).Placed!.Value, ScreenBounds.Of(sock.Owner, h.Game.Camera)!.Value));

        h.Release();
        h.Seconds(0.3f);
        Assert.False(TagSeen(h));
    }

    [Fact]
    public void With_item_names_switched_off_nothing_is_named()
    {
        var h = TestGame.Start("Room", 1, store: new[] { ("TUTORIAL", "1"), ("ItemNames", "0") }).Playing();
        h.MoveTo(h.Screen(h.Item("Candle").Owner));
        // One second is well past the 0.35 by which a resting pointer gets its tag in the test
        // above, so a hidden tag is not just a late one.
        h.Seconds(1f);
        Assert.False(TagSeen(h));
        Assert.Null(Names(h).Shown);
    }

    [Fact]
    public void Nothing_is_named_while_the_tidy_room_is_shown()
    {
        var h = TestGame.Room(1).Playing();
        // The hint button brings up the tidy room; the pointer then rests on the Candle, which has
        // a name in ordinary play.
        h.Tap(h.Object("BtnHint"));
        h.MoveTo(h.Screen(h.Item("Candle").Owner));
        h.Seconds(1f);
        Assert.False(TagSeen(h));
    }
}
