/*
 * Builds one canvas that outlives scene loads and holds a focus ring, a pad pointer and three rows
 * of button prompts, all switched off at first. Build makes the pieces and hands them to the
 * PointerMarks component on that canvas, which is the way to reach them afterwards. RingBars draws
 * the ring in two passes, and Prompts lays out each row from marks made by Cap or Shape. CapWidth
 * is used both to size a row and to draw its caps, so the two agree.
 */
using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Content.Scenes;

/// <summary>
/// The marks of the keyboard and the gamepad, over everything: a two-tone focus ring (dark outside,
/// bright inside, so it shows on light and dark art alike), the pad's pointer, and a row of button
/// prompts in the bottom-right corner for each kind of device.
/// </summary>
public static class PointerMarksBuilder
{
    private static readonly Rgba Ink = new(0.11f, 0.17f, 0.33f, 0.95f);
    private static readonly Rgba Bright = new(1f, 0.82f, 0.25f, 1f);
    // A thin band along the bottom edge, below the screens' own bottom rows of buttons; at
    // 1280 × 800 its letters are drawn 14 pixels high.
    private const float PromptFont = 22f;
    /// <summary>
    /// Also the side of a pad picture and the least width of a key cap.
    /// </summary>
    private const float CapHeight = 30f;

    public static void Build(GameHost host)
    {
        var canvas = UiBuild.Canvas(host, "PointerMarks", "Overlay", 200);
        host.SurviveSceneLoads(canvas);
        var marks = canvas.AddComponent<PointerMarks>();

        // The size is only a starting one: the bars are anchored to the ring's edges, so they
        // follow when it is resized.
        marks.Ring = UiBuild.Rect(host, "FocusRing", canvas, UiBuild.TopLeft, Vector2.Zero, new Vector2(100, 100), UiBuild.TopLeft);
        RingBars(host, marks.Ring, "Outer", 0, 15, Ink);
        RingBars(host, marks.Ring, "Inner", 4f, 7f, Bright);
        marks.Ring.SetActive(false);

        // The pivot lies near the picture's upper left, so that point of the picture, not its
        // centre, lands on the position given to it.
        marks.Pointer = UiBuild.Rect(host, "PadPointer", canvas, UiBuild.TopLeft, Vector2.Zero, new Vector2(64, 64), new Vector2(0.12f, 0.94f));
        UiBuild.Image(marks.Pointer, host.Resources.LoadPicture("UI/PadPointer"), preserveAspect: true);
        marks.Pointer.SetActive(false);

        marks.KeyboardPrompts = Prompts(host, canvas, "KeyboardPrompts",
            (Cap("Tab"), "Move", Always), (Cap("Enter"), "Press", Always), (Cap("Esc"), "Back", Always),
            (Cap("H"), "Hint", Keys.H), (Cap("N"), "Name", ForThings), (Cap("P"), "Pause", Keys.P));
        // The pad rows carry the same Keys.H and Keys.P as the keyboard row; these are conditions
        // for showing a prompt, not the button drawn on it.
        marks.XboxPrompts = Prompts(host, canvas, "XboxPrompts",
            (Cap("A"), "Press", Always), (Cap("B"), "Back", Always), (Cap("X"), "Hint", Keys.H),
            (Cap("Y"), "Name", ForThings), (Cap("LB RB"), "Tools", ForThings), (Cap("Start"), "Pause", Keys.P));
        marks.PlayStationPrompts = Prompts(host, canvas, "PlayStationPrompts",
            (Shape("PadCross"), "Press", Always), (Shape("PadCircle"), "Back", Always), (Shape("PadSquare"), "Hint", Keys.H),
            (Shape("PadTriangle"), "Name", ForThings), (Cap("L1 R1"), "Tools", ForThings), (Cap("Options"), "Pause", Keys.P));
    }

    /// <summary>
    /// Draws a frame from four bars, each lying between inset and inset + thickness from its edge.
    /// The outer pass covers 0 to 15 units and the inner one 4 to 11, which leaves 4 units of ink
    /// on both sides of the bright line.
    /// </summary>
    private static void RingBars(GameHost host, SceneObject ring, string name, float inset, float thickness, Rgba color)
    {
        void Bar(string side, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
        {
            var o = host.CreateObject(name + side, ring);
            var r = o.AddComponent<UiRect>();
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.OffsetMin = offsetMin;
            r.OffsetMax = offsetMax;
            UiBuild.Image(o, null, color).CornerRadius = thickness / 2;
        }
        Bar("Top", new(0, 1), new(1, 1), new(inset, -inset - thickness), new(-inset, -inset));
        Bar("Bottom", new(0, 0), new(1, 0), new(inset, inset), new(-inset, inset + thickness));
        Bar("Left", new(0, 0), new(0, 1), new(inset, inset), new(inset + thickness, -inset));
        Bar("Right", new(1, 0), new(1, 1), new(-inset - thickness, inset), new(-inset, -inset));
    }

    /// <summary>
    /// Prompts tells three cases apart: Keys.None sets no condition, a real key is passed on as the
    /// condition, and null becomes a separate flag.
    /// </summary>
    private static readonly Keys? Always = Keys.None;
    /// <summary>Shown while a thing of the room (not a button, not a slider) can be reached.</summary>
    private static readonly Keys? ForThings = null;

    /// <summary>
    /// Exactly one of the two is set, by Cap or Shape; Prompts relies on this when it reads Text
    /// after finding no Picture.
    /// </summary>
    private readonly record struct Mark(string? Text, string? Picture);
    private static Mark Cap(string text) => new(text, null);
    private static Mark Shape(string picture) => new(null, picture);

    /// <summary>A row of marks and what they do, right-aligned in the bottom-right corner on a dark strip.</summary>
    private static SceneObject Prompts(GameHost host, SceneObject canvas, string name, params (Mark Mark, string Does, Keys? Shows)[] items)
    {
        // Text width is estimated at 0.62 of the font size per letter, not measured. "Tab" with
        // "Move" gives 56.92 + 12 + 54.56 + 22 = 145.48, the 22 being the gap before the next
        // prompt.
        var widths = items.Select(i => CapWidth(i.Mark) + 12 + i.Does.Length * PromptFont * 0.62f + 22).ToArray();
        var total = widths.Sum() + 8;
        var row = UiBuild.Rect(host, name, canvas, UiBuild.BottomRight, new Vector2(-12, 2), new Vector2(total, CapHeight + 4), UiBuild.BottomRight);
        UiBuild.Image(row, null, new Rgba(0.11f, 0.17f, 0.33f, 0.72f)).CornerRadius = 12;
        var prompts = row.AddComponent<PromptRow>();
        prompts.Padding = 12f;
        var x = 12f;
        for (var i = 0; i < items.Length; i++)
        {
            var (mark, does, shows) = items[i];
            var capWidth = CapWidth(mark);
            var item = UiBuild.Rect(host, "Prompt" + i, row, UiBuild.Left, new Vector2(x, 0), new Vector2(widths[i], CapHeight), UiBuild.Left);
            // The null of ForThings is stored as Keys.None with the flag true, while Always is
            // Keys.None with the flag false, so the key alone does not separate them.
            prompts.Marks.Add((item, widths[i], shows ?? Keys.None, shows is null));
            var cap = UiBuild.Rect(host, "Mark", item, UiBuild.Left, Vector2.Zero, new Vector2(capWidth, CapHeight), UiBuild.Left);
            if (mark.Picture is { } picture) UiBuild.Image(cap, host.Resources.LoadPicture("UI/" + picture), preserveAspect: true);
            else
            {
                UiBuild.Image(cap, null, new Rgba(0.97f, 0.95f, 0.9f, 1f)).CornerRadius = 7;
                UiBuild.Label(host, "Key", cap, UiBuild.Center, Vector2.Zero, new Vector2(capWidth, CapHeight), mark.Text!, PromptFont, Ink);
            }
            var label = UiBuild.Label(host, "Does", item, UiBuild.Left, new Vector2(capWidth + 12, 0), new Vector2(widths[i] - capWidth - 12, CapHeight),
                does, PromptFont, Rgba.White, TextAlign.Left);
            // Makes the label's position mean its left edge, so the words begin 12 units after the
            // cap.
            label.Owner.Rect!.Pivot = UiBuild.Left;
            x += widths[i];
        }
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// A single letter comes to 29.64 and is raised to 30, a square cap; "Options" comes to 111.48.
    /// </summary>
    private static float CapWidth(Mark mark) => mark.Text is { } t ? MathF.Max(CapHeight, t.Length * PromptFont * 0.62f + 16) : CapHeight;
}
