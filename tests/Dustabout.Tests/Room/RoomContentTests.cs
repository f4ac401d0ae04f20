/*
 * Checks the item tables of the eight rooms against the pictures, the layout anchors and the
 * window. One test walks the table rows and looks up each name they use; the other starts the room
 * in two window shapes and tests the positions of the live items' targets. Both gather their
 * findings in a list and assert once at the end, so a failing run reports all mismatches of that
 * room together.
 */
using Dustabout.Content.Layouts;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>Every room's table and its pictures and layout agree, and every place can be reached.</summary>
public class RoomContentTests
{
    /// <summary>
    /// Also feeds the play-through test, so a change here alters which rooms are played to the end.
    /// </summary>
    public static TheoryData<int> Rooms => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_template_picture_and_anchor_the_table_names_exists(int room)
    {
        var h = TestGame.Room(room);
        var resources = h.Game.Resources;
        var anchors = RoomLayout.Load(room).Anchors;
        var missing = new List<string>();
        void Picture(string key, string name)
        {
            if (!resources.HasPicture($"Items/Room{room}/{name}")) missing.Add($"room {room}, {key}: picture {name}");
        }
        void Anchor(string key, string name)
        {
            if (!anchors.ContainsKey(name)) missing.Add($"room {room}, {key}: anchor {name}");
        }
        foreach (var (key, row) in ItemsData.ActiveRoom)
        {
            var baseName = ItemData.BaseName(key);
            Picture(key, baseName);
            // Only these two actions swap the picture, so only they need a tidy one.
            if (row.ACTION is ItemActionType.moveAndChangeSprite or ItemActionType.changeSprite) Picture(key, ItemData.TidyName(baseName));
            if (baseName == "Chandelier") Picture(key, "ChandelierLight");
            foreach (var t in row.TEMPLATE2.Split(';', StringSplitOptions.RemoveEmptyEntries)) Picture(key, t);
            // Empty entries are kept here, unlike in the optional lists below: a row without a
            // start anchor is reported as missing.
            foreach (var a in row.START_POS_ANCHORS.Split(';')) Anchor(key, a);
            if (row.END_POS_ANCHOR != "") Anchor(key, row.END_POS_ANCHOR);
            foreach (var a in row.END_POS_ANCHOR2.Split(';', StringSplitOptions.RemoveEmptyEntries)) Anchor(key, a);
        }
        if (!resources.HasPicture($"BGCompressed/Room{room}")) missing.Add($"room {room}: background");
        Assert.True(missing.Count == 0, string.Join("\n", missing));

        var rows = ItemsData.ActiveRoom;
        Assert.Equal(rows.Count, h.Items().Count);
        // The DESTROY_WITH_I_H condition applies to both move actions but not to rotate or
        // changeSprite. Rows with the clean action add no copy.
        var expectedCopies = rows.Values.Count(r => r.ACTION is ItemActionType.rotate or ItemActionType.changeSprite
            || (r.ACTION is ItemActionType.move or ItemActionType.moveAndChangeSprite && !r.DESTROY_WITH_I_H));
        // The three parents upwards are the anchor, the room and HelpImageBG.
        var copies = h.Game.AllObjects().Count(o => o.Name.StartsWith("HLP_") && o.Parent?.Parent?.Parent?.Name == "HelpImageBG");
        Assert.Equal(expectedCopies, copies);
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_place_a_thing_goes_and_every_dirt_is_within_reach(int room)
    {
        // One wide 16:9 window and one narrower 4:3 window.
        foreach (var (w, hgt) in new[] { (1920, 1080), (1440, 1080) })
        {
            var h = TestGame.Room(room, w, hgt);
            var far = new List<string>();
            foreach (var item in h.Items())
            {
                // Moved items are tested at the end place and its alternatives, dirt at its own
                // anchor. Other actions yield no target and pass.
                var targets = item.itemActionType switch
                {
                    ItemActionType.move or ItemActionType.moveAndChangeSprite => new[] { item.EndPosition! }.Concat(item.alternativeEndPositions),
                    ItemActionType.clean => new[] { item.Owner.Parent! },
                    _ => Array.Empty<SceneObject>(),
                };
                foreach (var t in targets)
                {
                    var p = t.Position;
                    var screen = h.Screen(p);
                    var inWindow = screen.X >= 0 && screen.X <= w && screen.Y >= 0 && screen.Y <= hgt;
                    // A dragged item is pinned at the left and top borders, so its target must lie
                    // strictly inside them. Dirt stays where it is and is exempt.
                    var draggable = item.itemActionType == ItemActionType.clean || (p.X > Item.LeftBorder && p.Y < Item.TopBorder);
                    if (!inWindow || !draggable) far.Add($"{w}x{hgt} room {room}: {item.Owner.Name} -> {t.Name} at ({p.X:0.00}, {p.Y:0.00})");
                }
            }
            Assert.True(far.Count == 0, string.Join("\n", far));
        }
    }
}
