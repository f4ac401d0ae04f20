/*
 * Checks the item tables of the eight rooms, which ItemsData.Init loads and offers as ActiveRoom.
 * Two theories go through every room, one counting rows by action and tool, the other checking the
 * links between anchors, holders and items. The facts then cover repeated and out-of-range Init
 * calls, sample values, key names and the defaults of a new ItemData.
 */
using Dustabout.Boot;
using Dustabout.State;

namespace Dustabout.Tests.State;

public class ItemsDataTests
{
    /// <summary>
    /// The tables are static, so they are reset before each case, and no case sees a room that
    /// another one loaded.
    /// </summary>
    public ItemsDataTests() => GameStatics.ResetAll();

    // rows, clean (duster / sponge / brush), move, moveAndChangeSprite, changeSprite, eraseSprite, rotate, dispose
    [Theory]
    [InlineData(1, 24, 2, 2, 2, 10, 2, 2, 1, 3, 0)]
    [InlineData(2, 27, 2, 2, 2, 15, 4, 1, 1, 0, 0)]
    [InlineData(3, 30, 2, 3, 2, 5, 10, 2, 0, 0, 6)]
    [InlineData(4, 35, 2, 2, 2, 8, 7, 1, 0, 7, 6)]
    [InlineData(5, 35, 3, 3, 3, 6, 7, 2, 1, 4, 6)]
    [InlineData(6, 39, 3, 2, 2, 18, 2, 1, 0, 5, 6)]
    [InlineData(7, 38, 3, 3, 3, 10, 6, 2, 1, 3, 7)]
    [InlineData(8, 39, 3, 3, 3, 15, 7, 3, 1, 4, 0)]
    public void Each_room_has_its_rows_by_action_and_tool(int room, int rows, int duster, int sponge, int brush,
        int move, int moveChange, int change, int erase, int rotate, int dispose)
    {
        ItemsData.Init(room);
        var t = ItemsData.ActiveRoom.Values.ToList();
        int Count(ItemActionType a) => t.Count(r => r.ACTION == a);
        // In each data row the nine counts add up to this total, for example 2+2+2+10+2+2+1+3+0 =
        // 24 in room 1. A row with another action, or a clean row without a tool, would break the
        // sum.
        Assert.Equal(rows, t.Count);
        Assert.Equal(duster, t.Count(r => r.ACTION == ItemActionType.clean && r.TOOL == ToolType.duster));
        Assert.Equal(sponge, t.Count(r => r.ACTION == ItemActionType.clean && r.TOOL == ToolType.sponge));
        Assert.Equal(brush, t.Count(r => r.ACTION == ItemActionType.clean && r.TOOL == ToolType.brush));
        Assert.Equal(move, Count(ItemActionType.move));
        Assert.Equal(moveChange, Count(ItemActionType.moveAndChangeSprite));
        Assert.Equal(change, Count(ItemActionType.changeSprite));
        Assert.Equal(erase, Count(ItemActionType.eraseSprite));
        Assert.Equal(rotate, Count(ItemActionType.rotate));
        Assert.Equal(dispose, Count(ItemActionType.dispose));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Rows_follow_the_table_conventions(int room)
    {
        ItemsData.Init(room);
        var rows = ItemsData.ActiveRoom;
        // A row can name several start anchors, as "A27;A40" does, so the lists are flattened
        // before the check. An empty list yields one empty string, which fails the "A" test, so
        // each row needs a start.
        var starts = rows.Values.SelectMany(r => r.START_POS_ANCHORS.Split(';')).ToList();
        Assert.All(starts, a => Assert.StartsWith("A", a));
        // No two things may start at the same anchor, neither within a row nor across rows.
        Assert.Equal(starts.Count, starts.Distinct().Count());
        // Rows without an end anchor are left out first, as their empty strings would count as
        // duplicates.
        var ends = rows.Values.Where(r => r.END_POS_ANCHOR != "").Select(r => r.END_POS_ANCHOR).ToList();
        Assert.Equal(ends.Count, ends.Distinct().Count());
        foreach (var (key, r) in rows)
        {
            var needsEnd = r.ACTION is ItemActionType.move or ItemActionType.moveAndChangeSprite or ItemActionType.changeSprite;
            // Comparing the two booleans checks both directions: a placing row must have an end
            // anchor, and another row must not have one.
            Assert.True(needsEnd == (r.END_POS_ANCHOR != ""), $"{key}: end anchor set exactly on placing rows");
            Assert.True((r.ACTION == ItemActionType.clean) == (r.TOOL != ToolType.none), $"{key}: tool only on clean rows");
            // The link between an item and its holder must hold from both sides: the item names
            // the holder by base name, and the holder lists the item's tidied base name. Renaming
            // one row therefore means changing the other.
            if (r.ITEM_HOLDER != "")
                Assert.Contains(rows, h => ItemData.BaseName(h.Key) == r.ITEM_HOLDER && h.Value.ITEMS_LIST.Split(';').Contains(ItemData.TidyName(ItemData.BaseName(key))));
            // An alternative end must be the main end anchor of some row in the same room, so it
            // cannot point to an unused anchor.
            foreach (var alt in r.END_POS_ANCHOR2.Split(';', StringSplitOptions.RemoveEmptyEntries))
                Assert.Contains(ends, e => e == alt);
        }
    }

    [Fact]
    public void Init_is_idempotent_follows_table_order_and_ignores_other_numbers()
    {
        ItemsData.Init(3);
        var room3 = ItemsData.ActiveRoom;
        ItemsData.Init(3);
        // Assert.Same compares references: a second Init with the same number must keep the loaded
        // table, not build an equal one.
        Assert.Same(room3, ItemsData.ActiveRoom);
        Assert.Equal(30, ItemsData.Room3.Count);

        ItemsData.Init(1);
        // First and Last check that the keys are enumerated in table order, so moving rows at
        // either end breaks this test.
        Assert.Equal("Cobweb*1", ItemsData.ActiveRoom.Keys.First());
        Assert.Equal("PictureFrame", ItemsData.ActiveRoom.Keys.Last());
        var room1 = ItemsData.ActiveRoom;
        // Numbers just outside 1 to 8 must neither throw nor change the active room.
        ItemsData.Init(0);
        ItemsData.Init(9);
        Assert.Same(room1, ItemsData.ActiveRoom);
    }

    [Fact]
    public void Telling_rows_hold_their_values()
    {
        ItemsData.Init(2);
        // Picks rows that set rarely used columns, such as rotations, scales, item lists and
        // second templates, which the counts above would not catch if they were wrong.
        var washer = ItemsData.Room2["DoorWashingMachine_A"];
        Assert.Equal(("A34", "E11", 90f), (washer.START_POS_ANCHORS, washer.END_POS_ANCHOR, washer.END_ROT));
        Assert.Equal(0.701f, ItemsData.Room2["Sock2"].END_SCALE_FACTOR);
        ItemsData.Init(3);
        var cup2 = ItemsData.Room3["Cup2_A"];
        // An END_ROT of -1 is a real table value here, distinct from the default of -999.
        Assert.Equal((90, -1f, "E8"), (cup2.START_ROT, cup2.END_ROT, cup2.END_POS_ANCHOR));
        Assert.Equal("Cup;Cup2_B;Plate_B", ItemsData.Room3["Door_A"].ITEMS_LIST);
        ItemsData.Init(4);
        Assert.Equal("A27;A40", ItemsData.Room4["CoffeeCup*1"].START_POS_ANCHORS);
        ItemsData.Init(6);
        Assert.Equal("FlowerPot2", ItemsData.Room6["FlowerPot1"].TEMPLATE2);
        Assert.Equal(70, ItemsData.Room6["O"].START_ROT);
        ItemsData.Init(8);
        Assert.Equal(new System.Numerics.Vector2(34, 35), ItemsData.Room8["Door_A"].SCALE);
    }

    /// <summary>
    /// The star and what follows only keep repeated keys apart. Digits before it belong to the
    /// name, so "CrumpledPaper1*2" becomes "CrumpledPaper1", and a key without a star is returned
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("Cobweb*1", "Cobweb")]
    [InlineData("Cobweb*2", "Cobweb")]
    [InlineData("CrumpledPaper1*2", "CrumpledPaper1")]
    [InlineData("O", "O")]
    public void Base_name_is_the_key_up_to_the_first_star(string key, string baseName) =>
        Assert.Equal(baseName, ItemData.BaseName(key));

    [Fact]
    public void A_fresh_record_holds_the_defaults()
    {
        var r = new ItemData();
        // Table rows that leave a column out get these values, so changing a default changes each
        // such row in all rooms.
        Assert.Equal(ItemActionType.rotate, r.ACTION);
        Assert.Equal(new System.Numerics.Vector2(45, 45), r.SCALE);
        Assert.Equal(1f, r.END_SCALE_FACTOR);
        Assert.Equal(-999f, r.END_ROT);
        Assert.Equal(ToolType.none, r.TOOL);
        Assert.All(new[] { r.END_POS_ANCHOR, r.START_POS_ANCHORS, r.ITEM_HOLDER, r.ITEMS_LIST, r.END_POS_ANCHOR2, r.TEMPLATE2 }, s => Assert.Equal("", s));
    }
}
