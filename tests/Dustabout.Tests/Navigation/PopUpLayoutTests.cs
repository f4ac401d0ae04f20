/*
 * Opens the game's pop-ups and the map's row at several window sizes and measures where their
 * texts and buttons land on the screen. Each test starts a scene, sizes the window, opens one
 * pop-up at a time and passes it to Check, then closes it before the next. Check turns objects
 * into screen rectangles through ScreenRectOf, cuts them to their masks with ClipOf, and adds a
 * line to the test's failure list for each part that leaves the window, overflows or overlaps. The
 * list is asserted only at the end, so one run reports every clash at that size.
 */
using System.Globalization;
using System.Numerics;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Retention;
using Dustabout.Room;
using Dustabout.Screens;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>
/// Every pop-up of every scene, opened as the game opens it, at several window shapes: no two of its
/// texts and buttons overlap on the screen, all of them lie inside the window, and every text has
/// room for its lines in its own rectangle.
/// </summary>
public class PopUpLayoutTests
{
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 1920, 1080 }, // 16:9
        { 1440, 1080 }, // 4:3
        { 2560, 1080 }, // 21:9
        { 900, 1200 },  // a tall window
        { 1280, 800 },  // 16:10, a handheld's screen
        { 1280, 720 },  // the default window
    };

    /// <summary>Widest glyph advance of the game's fonts, as a share of the font size, averaged over a line of text.</summary>
    private const float AverageGlyphWidth = 0.55f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Title_screen_pop_ups_are_laid_out_clear_of_each_other(int width, int height)
    {
        var h = Home(width, height);
        var home = h.Game.FindBehaviours<HomeScene>().Single();
        var menus = home.menuManager!;
        var failures = new List<string>();

        h.Tap("BtnHelp");
        Check(h, "PopUpHelp", failures);
        // Closed before the next tap, since an open pop-up keeps the buttons beneath it out of
        // reach.
        Close(h, menus, "PopUpHelp");

        h.Tap("BtnSettings");
        Check(h, "PopUpSettings", failures);
        Close(h, menus, "PopUpSettings");

        h.Tap("BtnMoreGames");
        Check(h, "PopUpCrossPromotion", failures);
        Close(h, menus, "PopUpCrossPromotion");

        // These two are opened through the menu manager rather than by tapping a button.
        foreach (var popUp in new[] { home.PopUpRate!, home.PopUpInterstitial! })
        {
            menus.ShowPopUpMenu(popUp);
            Check(h, popUp.Name, failures);
            Close(h, menus, popUp.Name);
        }

        menus.ShowPopUpMessage("Hello", "A message from the game,\non two lines.");
        Check(h, "PopUpMessage", failures);
        Close(h, menus, "PopUpMessage");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_daily_reward_is_laid_out_clear_of_itself(int width, int height)
    {
        var failures = new List<string>();
        // The value is the day last rewarded, so the pop-up shows the third day and then the
        // sixth.
        foreach (var lastDay in new[] { 2, 5 }) // an ordinary day, and the gift of the sixth
        {
            var h = Home(width, height, lastDay);
            // The reward opens by itself while Home waits after resizing. Finding it in its shown
            // state is what allows Check to skip its own wait.
            Assert.Equal("Shown", h.Object(DailyRewards.PopUpName).GetComponent<Animator>()!.CurrentStateName);
            Check(h, DailyRewards.PopUpName, failures, opened: true);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Map_pop_ups_are_laid_out_clear_of_each_other(int width, int height)
    {
        var h = MenuGame.Start("Map");
        Resize(h, width, height);
        var map = h.Game.FindBehaviours<MapScene>().Single();
        var failures = new List<string>();

        map.btnBackClick();
        Check(h, "PopUpAreYouSure", failures);
        Close(h, map.menuManager!, "PopUpAreYouSure");

        map.menuManager!.ShowPopUpMenu(map.PopUpCrossPromotion!);
        Check(h, "PopUpCrossPromotion", failures);
        Close(h, map.menuManager, "PopUpCrossPromotion");

        map.menuManager.ShowPopUpMessage("Hello", "A message from the game,\non two lines.");
        Check(h, "PopUpMessage", failures);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_map_row_and_bottom_band_are_laid_out_clear_of_each_other(int width, int height)
    {
        var h = MenuGame.Start("Map");
        Resize(h, width, height);
        var failures = new List<string>();
        var controls = new[] { "TitleRibbon", "BtnBackward", "BtnForward", "BtnBack", "BtnSound", "BtnMoreGames", "BottomBand" };
        var cards = Enumerable.Range(1, MapScene.RoomCount).Select(n => MapScene.RoomButtonPrefix + n).ToArray();
        // The row at rest on its first card, in its middle and on its last card.
        foreach (var forwards in new[] { 0, 3, 4 })
        {
            for (var i = 0; i < forwards; i++)
            {
                h.Tap("BtnForward");
                h.Seconds(0.6f);
            }
            h.Seconds(1f);
            var where = $"map at {width}x{height}, row moved on {forwards}";
            var window = new ScreenRect(0, 0, width, height);
            var parts = controls.Concat(cards).Select(name => (Name: name, Rect: ScreenRectOf(h.Game.Camera, h.Object(name)))).ToList();
            // Only the fixed controls have to lie inside the window; cards may run off its sides
            // as the row scrolls, but they still take part in the overlap check.
            foreach (var (name, rect) in parts.Where(p => controls.Contains(p.Name)))
                if (!Inside(window, rect)) failures.Add($"{where}: {name} {Show(rect)} leaves the window");
            for (var i = 0; i < parts.Count; i++)
                for (var j = i + 1; j < parts.Count; j++)
                {
                    var overlap = parts[i].Rect.Intersect(parts[j].Rect);
                    // An overlap counts only when it is more than a pixel in both directions, so
                    // parts that merely touch, or meet through rounding, pass.
                    if (overlap.Width > 1 && overlap.Height > 1)
                        failures.Add($"{where}: {parts[i].Name} {Show(parts[i].Rect)} overlaps {parts[j].Name} {Show(parts[j].Rect)}");
                }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Room_pop_ups_are_laid_out_clear_of_each_other(int width, int height)
    {
        // Play has to be under way first, so that the opening pause is over when the pop-ups are
        // shown.
        var h = TestGame.Room(1, width, height).Playing();
        var room = h.Game.FindBehaviours<RoomScene>().Single();
        var menus = room.menuManager!;
        var failures = new List<string>();

        foreach (var popUp in new[] { room.PopUpPause!, room.PopUpLevelCompleted!, room.PopUpWIN!, room.PopUpLevelFailed!, room.PopUpWatchVideoForTime!, room.PopUpCrossPromotion! })
        {
            menus.ShowPopUpMenu(popUp);
            Check(h, popUp.Name, failures);
            Close(h, menus, popUp.Name);
        }

        menus.ShowPopUpMessage("", RoomScene.VideoNotAvailable);
        Check(h, "PopUpMessage", failures);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static HeadlessHost Home(int width, int height, int? lastRewardDay = null)
    {
        // With a day given, the last visit was yesterday, so the next reward is due and opens.
        // Without one, the last visit is today, so no reward covers the title screen while other
        // pop-ups are measured.
        var store = lastRewardDay is { } day
            ? new[]
            {
                (DailyRewards.QuitTimeKey, DailyRewards.FormatQuitTime(MenuGame.Today.AddDays(-1))),
                (DailyRewards.LevelRewardKey, day.ToString(CultureInfo.InvariantCulture)),
            }
            : new[] { (DailyRewards.QuitTimeKey, DailyRewards.FormatQuitTime(MenuGame.Today)) };
        var h = MenuGame.Start("Home", MenuGame.Today, store);
        Resize(h, width, height);
        return h;
    }

    private static void Resize(HeadlessHost h, int width, int height)
    {
        h.Width = width;
        h.Height = height;
        // Gives the layout time to follow the new size, and anything that opens with the scene
        // time to settle.
        h.Seconds(1.5f);
    }

    private static void Close(HeadlessHost h, MenuManager menus, string name)
    {
        menus.ClosePopUpMenu(h.Object(name));
        // Lets the closing animation finish before the next pop-up opens.
        h.Seconds(0.6f);
    }

    /// <summary>Waits for the opening animation, then checks the texts and buttons that show in the pop-up.</summary>
    private static void Check(HeadlessHost h, string popUpName, List<string> failures, bool opened = false)
    {
        if (!opened) h.Seconds(1f);
        var popUp = h.Object(popUpName);
        var where = $"{popUpName} at {h.Width}x{h.Height}";
        var window = new ScreenRect(0, 0, h.Width, h.Height);

        var parts = new List<(SceneObject Object, ScreenRect Rect)>();
        foreach (var o in popUp.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy || o.Rect is null) continue;
            // A label counts only when it is enabled and has text, and a button only when it is
            // enabled; anything else in the pop-up, such as a background, may lie under other
            // parts.
            var label = o.GetComponent<TextLabel>() is { Enabled: true, Text.Length: > 0 } l ? l : null;
            var button = o.GetComponent<Button>() is { Enabled: true } b ? b : null;
            if (label is null && button is null) continue;
            var rect = ScreenRectOf(h.Game.Camera, o);
            // Inside a masked list only the visible piece is compared, so rows scrolled partly out
            // of sight do not clash with what lies beyond the list.
            if (ClipOf(h.Game.Camera, o) is { } clip)
            {
                rect = rect.Intersect(clip);
                if (rect.Width < 1 || rect.Height < 1) continue; // scrolled out of its list
            }
            parts.Add((o, rect));
            if (!Inside(window, rect)) failures.Add($"{where}: {Path(o)} {Show(rect)} leaves the window");
            // Overflow measures the label's full rectangle, not the clipped one, so a
            // half-scrolled text is not reported as too small.
            if (label is not null && Overflow(label) is { } overflow) failures.Add($"{where}: {Path(o)} {overflow}");
        }

        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, ra) = parts[i];
                var (b, rb) = parts[j];
                if (IsAncestor(a, b) || IsAncestor(b, a)) continue; // a button's own caption
                var overlap = ra.Intersect(rb);
                if (overlap.Width > 1 && overlap.Height > 1)
                    failures.Add($"{where}: {Path(a)} {Show(ra)} overlaps {Path(b)} {Show(rb)}");
            }
    }

    /// <summary>Lines that do not fit the label's rectangle, at the game's line spacing and a generous glyph width.</summary>
    private static string? Overflow(TextLabel label)
    {
        var size = label.Owner.Rect!.Size;
        var lines = label.Text.Replace("\r\n", "\n").Split('\n');
        var height = label.FontSize * (1 + 1.15f * (lines.Length - 1));
        // Only written line breaks are counted, so the longest line must fit unwrapped: 20
        // characters at size 40 need about 20 × 40 × 0.55 = 440 units.
        var width = lines.Max(l => l.Length) * label.FontSize * AverageGlyphWidth;
        // One unit of excess is tolerated. Height is tested first, so a text too large both ways
        // is reported for its height alone.
        if (height > size.Y + 1) return $"needs {height:0} units of height for \"{label.Text}\" but has {size.Y:0}";
        if (width > size.X + 1) return $"needs about {width:0} units of width for \"{label.Text}\" but has {size.X:0}";
        return null;
    }

    /// <summary>
    /// Gives the upright box, in window pixels, around an object's rectangle. The object must have
    /// a Rect.
    /// </summary>
    internal static ScreenRect ScreenRectOf(Camera camera, SceneObject o)
    {
        var rect = o.Rect!;
        var size = rect.Size;
        // Local coordinates start at the pivot: a 200 by 100 rectangle with its pivot at (0.5,
        // 0.5) has its lowest corner at (-100, -50).
        var min = -rect.Pivot * size;
        var m = o.LocalToWorld;
        var corners = new[] { min, min + new Vector2(size.X, 0), min + size, min + new Vector2(0, size.Y) }
            .Select(c => camera.WorldToScreen(Vector2.Transform(c, m))).ToArray();
        // Smallest and largest values are taken over all four corners, because scaling, rotation
        // or the turn to screen coordinates can change which corner comes first.
        float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Intersects the rectangles of the enabled masks above the object, so nested masks narrow each
    /// other. A mask on the object itself is not counted, and null means that nothing clips it.
    /// </summary>
    private static ScreenRect? ClipOf(Camera camera, SceneObject o)
    {
        ScreenRect? clip = null;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Mask>() is not { Enabled: true } || p.Rect is null) continue;
            var r = ScreenRectOf(camera, p);
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        return clip;
    }

    /// <summary>
    /// Allows half a pixel for rounding: a left edge at -0.4 passes, one at -0.6 does not. The far
    /// edges are compared with the width and height alone, so the window must start at (0, 0), as
    /// it does in both callers.
    /// </summary>
    private static bool Inside(ScreenRect window, ScreenRect r) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.X + r.Width <= window.Width + 0.5f && r.Y + r.Height <= window.Height + 0.5f;

    /// <summary>
    /// The walk starts at the parent, so an object is not its own ancestor.
    /// </summary>
    private static bool IsAncestor(SceneObject a, SceneObject b)
    {
        for (var p = b.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, a)) return true;
        return false;
    }

    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        // Climbs from the object and puts each name in front, stopping below AnimationHolder:
        // PopUpHelp/AnimationHolder/Body/X becomes Body/X. The pop-up's name already stands at the
        // head of the failure line.
        for (var p = o; p is not null && p.Name != "AnimationHolder"; p = p.Parent) names.Insert(0, p.Name);
        return string.Join("/", names);
    }

    /// <summary>
    /// Position, then size, in whole pixels, such as (12,40 300x80).
    /// </summary>
    private static string Show(ScreenRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
