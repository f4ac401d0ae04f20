/*
 * Checks the state of a room right after loading, mostly without playing: live items on their
 * start anchors, the hint copies mirrored under HelpImageBG, counters, clock, tour and scaling.
 * LiveItems and HintCopies separate the two sets of objects, which share base names and differ by
 * the HLP_ prefix. The expected numbers belong to the table of room 1, so changing its rows means
 * changing them here too. The last test alters the table of room 2 before the scene loads, then
 * plays that room through.
 */
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class RoomSetupTests
{
    /// <summary>
    /// Hint copies carry an Item as well, though a disabled one, so both the flag and the prefix
    /// keep them out.
    /// </summary>
    private static List<Item> LiveItems(HeadlessHost h) =>
        h.Game.FindBehaviours<Item>().Where(i => i.Enabled && !i.Owner.Name.StartsWith("HLP_")).ToList();

    /// <summary>
    /// Besides the prefix, the ancestors must match: anchor, then the numbered room, then
    /// HelpImageBG.
    /// </summary>
    private static List<SceneObject> HintCopies(HeadlessHost h, int room) =>
        h.Game.AllObjects().Where(o => o.Name.StartsWith("HLP_") && o.Parent?.Parent?.Name == "Room" + room
                                       && o.Parent.Parent.Parent?.Name == "HelpImageBG").ToList();

    [Fact]
    public void Room_1_sets_up_every_item_on_a_start_anchor_with_its_hint_copy()
    {
        var h = TestGame.Room(1);
        var items = LiveItems(h);
        Assert.Equal(24, items.Count);
        Assert.Equal(24, GameData.TotalTasks);
        Assert.Equal(new[] { 2, 2, 2 }, RoomScene.ToolActionsLeft);
        // Only half of the 24 items have a copy; cleaned dirt, the drawer and the things that
        // vanish with it have none.
        Assert.Equal(12, HintCopies(h, 1).Count);

        // Every row has its own item under one of its start anchors, inside the room's layout.
        var used = new HashSet<Item>();
        foreach (var (key, row) in ItemsData.Room1)
        {
            // Several rows can share a base name, as the two cobwebs do. The used set stops one
            // item from satisfying two rows.
            var match = items.FirstOrDefault(i => !used.Contains(i) && i.Owner.Name == ItemData.BaseName(key)
                                                  && row.START_POS_ANCHORS.Split(';').Contains(i.Owner.Parent!.Name));
            Assert.True(match is not null, $"{key} is not on one of {row.START_POS_ANCHORS}");
            // Splitting into two parts at the first slash drops the root's name and keeps the rest
            // of the path whole.
            Assert.Equal("ImageBG/Room1", match!.Owner.Parent!.Parent!.PathName.Split('/', 2)[1]);
            used.Add(match);
        }

        var room = h.Game.FindComponent<RoomScene>()!;
        Assert.Equal(12, room.HintSprites.Count);
        Assert.Equal("24", room.txtAllTasks!.Text);
        Assert.Equal("0", room.txtCompletedTasks!.Text);
        // 4:45 is 285 seconds.
        Assert.Equal("4:45", h.Object("txtTimeLeft").GetComponent<TextLabel>()!.Text);
        // The pictures are indexed by the number of hints left, so index 3 stands for three hints.
        Assert.Same(room.hintsLeft[3], room.imgHintsLeft!.Picture);
        Assert.False(room.HintBg!.Owner.ActiveSelf);
        // The copies exist from the start but are fully transparent until a hint is used.
        Assert.All(room.HintSprites, r => Assert.Equal(0f, r.Color.A));
    }

    [Theory]
    [InlineData("HLP_Pillow_B", "E2", 0.01f)]
    [InlineData("HLP_Picture1", "A15", 0.01f)]
    [InlineData("HLP_LampShade_B", "E9", -90f)]
    [InlineData("HLP_Rocket", "E12", 90f)]
    public void Hint_copies_sit_under_the_mirror_of_the_right_anchor_in_their_end_rotation(string copy, string anchor, float rotation)
    {
        var h = TestGame.Room(1);
        // Single also fails if the same copy was made twice.
        var o = HintCopies(h, 1).Single(c => c.Name == copy);
        Assert.Equal(anchor, o.Parent!.Name);
        Assert.Equal(rotation, o.LocalRotation, 3);
        // With touch shape and item both off, a copy cannot be taken or tapped in place of the
        // real thing.
        Assert.False(o.GetComponent<TouchShape>()!.Enabled);
        Assert.False(o.GetComponent<Item>()!.Enabled);
        Assert.Equal("HINT", o.GetComponent<PictureRenderer>()!.SortingLayer);
    }

    [Fact]
    public void Items_that_vanish_with_their_container_and_the_container_get_no_hint_copy()
    {
        var h = TestGame.Room(1);
        var names = HintCopies(h, 1).Select(c => c.Name).ToList();
        Assert.DoesNotContain("HLP_Sweater", names);
        Assert.DoesNotContain("HLP_Drawer", names);
        Assert.DoesNotContain("HLP_Cobweb", names);
    }

    [Fact]
    public void Cobweb_rows_share_one_template_and_clean_items_sit_on_their_tool_layer()
    {
        var h = TestGame.Room(1);
        var cobwebs = LiveItems(h).Where(i => i.Owner.Name == "Cobweb").ToList();
        Assert.Equal(2, cobwebs.Count);
        // The layer ties dirt to its tool: cobwebs to tool 1, dirt to tool 2, stains to tool 3.
        Assert.All(cobwebs, c => Assert.Equal("Tool1Interact", c.Owner.Layer));
        Assert.All(LiveItems(h).Where(i => i.Owner.Name == "Stain"), s => Assert.Equal("Tool3Interact", s.Owner.Layer));
        Assert.All(LiveItems(h).Where(i => i.Owner.Name == "Dirt"), s => Assert.Equal("Tool2Interact", s.Owner.Layer));
    }

    [Fact]
    public void End_rotation_sentinel_keeps_the_start_rotation()
    {
        var h = TestGame.Room(1);
        var drawer = LiveItems(h).Single(i => i.Owner.Name == "Drawer");
        // The drawer starts at 90 and must end at 90, whereas the palm has a real end rotation of
        // 0.
        Assert.Equal((90f, 90f), (drawer.startRotation, drawer.endRotation));
        var palm = LiveItems(h).Single(i => i.Owner.Name == "PalmTree");
        Assert.Equal(0f, palm.endRotation);
        // The sum counts the main end place too, so 1 means that the palm has no alternatives.
        Assert.Equal(1, palm.alternativeEndPositions.Length + 1);
    }

    [Fact]
    public void Play_is_paused_for_the_first_two_seconds()
    {
        var h = TestGame.Room(1);
        // The checks at 1.9 s and 2.1 s enclose the two-second limit, and the clock must not have
        // moved before it.
        h.Seconds(1.9f);
        Assert.True(RoomScene.bPause);
        Assert.Equal("4:45", h.Object("txtTimeLeft").GetComponent<TextLabel>()!.Text);
        h.Seconds(0.2f);
        Assert.False(RoomScene.bPause);
    }

    [Fact]
    public void Tutorial_runs_only_until_it_has_been_recorded_as_done()
    {
        // Nothing is stored here, so the tour starts. The flag is static, hence it is checked
        // before the second room replaces it.
        var fresh = TestGame.Start("Room", 1);
        Assert.True(Tutorial.bTutorial);
        Assert.True(fresh.Object("Main Camera").GetComponent<Tutorial>()!.Enabled);

        var done = TestGame.Room(1);
        Assert.False(Tutorial.bTutorial);
        Assert.False(done.Object("Main Camera").GetComponent<Tutorial>()!.Enabled);
        Assert.Null(done.Game.Find("Tutorial/Hand"));
    }

    /// <summary>
    /// The factors fit 1 + 0.07 × (aspect − 16/9). For 1280x960 that is 1 + 0.07 × (1.33333 −
    /// 1.77778) = 0.96889.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 960, 0.96889f)]
    [InlineData(2160, 1080, 1.01556f)]
    public void The_room_is_fitted_to_the_window_aspect(int w, int hgt, float k)
    {
        var h = TestGame.Room(1, w, hgt);
        Assert.Equal(k, h.Object("ImageBG").LocalScale.X, 4);
        // The hint layer needs the same factor, or its copies would not lie over the room's
        // places.
        Assert.Equal(k, h.Game.AllObjects().Single(o => o.Name == "HelpImageBG").LocalScale.X, 4);
    }

    [Fact]
    public void Only_the_selected_rooms_layout_stays()
    {
        var h = TestGame.Room(1);
        var layout = h.Object("ImageBG");
        Assert.Equal(new[] { "BG", "Room1" }, layout.Children.Select(c => c.Name).OrderBy(n => n));
        Assert.Equal(-50, h.Object("ImageBG/BG").Rect!.AnchoredPosition.Y);
    }

    [Fact]
    public void An_item_whose_picture_is_missing_is_not_counted_so_the_room_can_still_be_finished()
    {
        // Starting on the map leaves room to change the table before the room scene reads it.
        var h = Dustabout.Tests.Navigation.MenuGame.Start("Map", store: ("TUTORIAL", "1"));
        ItemsData.Init(2);
        // Added after Init has filled the table and before the scene loads; the name has no
        // picture to go with it.
        ItemsData.Room2.Add("NoSuchPicture", new ItemData { ACTION = ItemActionType.rotate, START_POS_ANCHORS = "A1", SCALE = new(45, 45) });
        RoomScene.selectedRoom = 2;
        h.Game.Scenes.Load("Room");
        h.Step(2);
        Assert.Equal("Room", h.Game.Scenes.ActiveSceneName);
        // The extra row stays in the table, so the task total is one less than the row count.
        Assert.Equal(ItemsData.Room2.Count - 1, GameData.TotalTasks);
        Assert.Equal(0, h.Playing().PlayToEnd());
    }
}
