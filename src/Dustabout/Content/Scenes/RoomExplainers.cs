using System.Numerics;
using Dustabout.Content.Animations;
using Dustabout.Platform;
using Dustabout.Room;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// The room's words for a player finding their way: the tag that names the thing under the
/// pointer, the hint that names the right tool after a wrong one, and the tour's captions with the
/// spotlight on its first cobweb.
/// </summary>
public static class RoomExplainers
{
    public const float TagFontSize = 36;
    public const float CaptionFontSize = 44;

    public static readonly string[] TourCaptions =
    {
        "Drag the duster onto the cobweb",
        "Tap the blanket to spread it",
        "Drag the candle onto the shelf",
        "Tap the light bulb to see the tidy room",
    };

    /// <summary>The HUD pieces the tags keep clear of.</summary>
    private static readonly string[] HudPieces =
    {
        "TaskCounterSlot", "TimeLeft", "BtnHint", "imgHintsLeft", "BtnMenu", "MoreOptionsMenu", "Tool01", "Tool02", "Tool03", "FloorBand/Bin",
    };

    public static void Build(GameHost host, SceneObject hud, SceneObject roomCanvas, Tutorial tutorial, RoomScene room)
    {
        // Over the room and the tools, under the pop-ups and the tutorial's hand.
        var layer = Layer(host, "Explainers", hud, "Overlay", -10);
        var keepFree = new List<SceneObject>();
        foreach (var name in HudPieces)
            if (hud.FindChild(name) is { } piece) keepFree.Add(piece);
        // The tour's line is built first so that the tags keep clear of it too.
        var look = new TourLook { captions = TourCaptions, spotlight = Spotlight(host, roomCanvas) };
        if (TourCaption(host, hud, look) is { } caption) keepFree.Add(caption);
        tutorial.look = look;

        var names = layer.AddComponent<ItemNameTag>();
        names.tag = Tag(host, "ItemNameTag", layer, keepFree);
        names.blockAll = room.BlockAll;
        names.NameOf = ItemNames.For;

        var hintObject = Stretch(host, WrongToolHint.ObjectName, layer);
        var hint = hintObject.AddComponent<WrongToolHint>();
        hint.tag = Tag(host, "Tag", hintObject, keepFree);
        hint.text = "Use the {0}";
        hint.ToolName = ItemNames.Tool;
        for (var slot = 1; slot <= 3; slot++)
            if (hud.FindChild("Tool0" + slot) is { } slotObject) hint.slotPulses[slot - 1] = SlotPulse(host, slotObject);

        var tapObject = Stretch(host, TapHint.ObjectName, layer);
        var tap = tapObject.AddComponent<TapHint>();
        tap.tag = Tag(host, "Tag", tapObject, keepFree);
        tap.CaptionOf = TapCaptions.For;
    }

    /// <summary>A cream pill with a line of ink text, faded out until it is shown.</summary>
    internal static FloatingTag Tag(GameHost host, string name, SceneObject parent, List<SceneObject> keepFree)
    {
        var height = TagFontSize * 1.6f;
        var o = Rect(host, name, parent, UiBuild.Center, Vector2.Zero, new Vector2(200, height));
        var shadow = Rect(host, "Shadow", o, UiBuild.Center, new Vector2(0, -5), Vector2.Zero);
        shadow.Rect!.Stretch();
        shadow.Rect.AnchoredPosition = new Vector2(0, -5);
        Image(shadow, null, Palette.Shade.WithAlpha(0.25f)).CornerRadius = height / 2;
        var pill = Stretch(host, "Pill", o);
        Image(pill, null, Palette.Cream.WithAlpha(0.97f)).CornerRadius = height / 2;
        var label = Label(host, "Text", o, UiBuild.Center, new Vector2(0, 1), Vector2.Zero, "", TagFontSize, Palette.Ink);
        label.Owner.Rect!.Stretch();
        label.Owner.Rect.AnchoredPosition = new Vector2(0, 1);
        var group = o.AddComponent<UiGroup>();
        group.Alpha = 0;
        group.BlocksTouches = false;
        var tag = o.AddComponent<FloatingTag>();
        tag.Label = label;
        tag.Group = group;
        tag.KeepFree.AddRange(keepFree);
        return tag;
    }

    /// <summary>A warm disc behind a tool slot that pulses out once on "tPulse".</summary>
    private static Animator SlotPulse(GameHost host, SceneObject slot)
    {
        var ring = Rect(host, "Pulse", slot, UiBuild.Center, Vector2.Zero, new Vector2(200, 200));
        ring.SetSiblingIndex(0);
        Image(ring, null, Palette.Sun.WithAlpha(0)).CornerRadius = 100;
        var animator = ring.AddComponent<Animator>();
        animator.Controller = ExplainAnimations.SlotPulse();
        return animator;
    }

    /// <summary>The tour's line under the countdown, on its own panel inside the tutorial's layer (so it goes with the tour).</summary>
    private static SceneObject? TourCaption(GameHost host, SceneObject hud, TourLook look)
    {
        var tour = hud.FindChild("Tutorial");
        if (tour is null) return null;
        var width = 0f;
        foreach (var line in TourCaptions) width = MathF.Max(width, FloatingTag.EstimateWidth(line, CaptionFontSize));
        var height = CaptionFontSize * 1.8f;
        var panel = Rect(host, "TutorialCaption", tour, Top, new Vector2(0, -160), new Vector2(width + 80, height), Top);
        var shadow = Rect(host, "Shadow", panel, UiBuild.Center, new Vector2(0, -6), new Vector2(width + 80, height));
        Image(shadow, null, Palette.Shade.WithAlpha(0.25f)).CornerRadius = height / 2;
        var pill = Stretch(host, "Pill", panel);
        Image(pill, null, Palette.Cream.WithAlpha(0.97f)).CornerRadius = height / 2;
        var label = Label(host, "Text", panel, UiBuild.Center, new Vector2(0, 2), new Vector2(width + 40, height), "", CaptionFontSize, Palette.Ink);
        panel.SetActive(false);
        look.caption = label;
        return panel;
    }

    /// <summary>A warm glow drawn behind the room's things, moved onto the dirt the tour's first step wipes.</summary>
    private static SceneObject Spotlight(GameHost host, SceneObject roomCanvas)
    {
        var spot = Rect(host, "TutorialSpotlight", roomCanvas, UiBuild.Center, Vector2.Zero, new Vector2(380, 380));
        Image(spot, host.Resources.LoadPicture("UI/Glow"), Palette.Sun.WithAlpha(0.95f));
        spot.AddComponent<Animator>().Controller = ExplainAnimations.Spotlight();
        spot.SetActive(false);
        return spot;
    }
}
