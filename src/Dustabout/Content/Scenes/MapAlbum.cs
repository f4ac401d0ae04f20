/*
 * Builds the album pop-up and the button that opens it. Build makes the page first, because the
 * button passes it as the argument of ShowPopUpMenu on the canvas. BuildPage works out a grid of
 * places and has Slot make one before-and-after picture pair per room, then hands places, slots
 * and the empty-album line to an AlbumPage on the pop-up's root. The pictures themselves are left
 * blank here, and the slots all start at the centre of the content.
 */
using System.Numerics;
using Dustabout.Keepsakes;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Screens;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// The map's album: the "Album" button in the bottom bar, left of the sound button, and
/// the pop-up "PopUpAlbum", a page of up
/// to eight rooms ("AlbumRoom1".."AlbumRoom8"), each the room before and after with a handle
/// ("Handle") to wipe between them.
/// </summary>
public static class MapAlbum
{
    public const string PopUpName = "PopUpAlbum";
    /// <summary>
    /// A fifth of the 1920 × 1080 play area, so the pictures keep its 16:9 shape.
    /// </summary>
    public static readonly Vector2 PictureSize = new(384, 216);
    public static readonly Vector2 PanelSize = new(1760, 1000);

    /// <summary>Where the album button's centre stands from the bottom bar's right end, one button left of the sound button.</summary>
    public const float ButtonFromRight = 430;

    public static void Build(GameHost host, SceneObject popUps, SceneObject canvas, SceneObject bottomBar)
    {
        var page = BuildPage(host, popUps, canvas);
        // The pop-ups draw on a layer above, so the button may come after them.
        HomeStyle.RoundButton(host, "BtnAlbum", bottomBar, HomeStyle.Right, new Vector2(-ButtonFromRight, 0), 140, "UI/IconAlbum", canvas, nameof(MenuManager.ShowPopUpMenu), page);
    }

    private static SceneObject BuildPage(GameHost host, SceneObject popUps, SceneObject canvas)
    {
        var popUp = PopUpBuilder.Build(host, popUps, PopUpName, "Album", "", PanelSize);
        // The album shows slots in place of a message, so the pop-up's own message line is
        // switched off.
        popUp.Message.Owner.SetActive(false);
        var content = popUp.Body.FindChild("ContentHolder")!;
        PopUpBuilder.PlaceContent(content, PanelSize, PopUpBuilder.HeaderBand, 60);
        HomePopUps.CloseButton(host, popUp.Body, canvas, nameof(MenuManager.ClosePopUpMenu), popUp.Root);

        var album = popUp.Root.AddComponent<AlbumPage>();
        album.plainCard = Rgba.Hex("#E8DCCB");
        var places = new List<Vector2>();
        // Distance between neighbouring centres: 384 + 24 = 408 across and 216 + 140 = 356 down.
        // The larger gap between rows leaves space for each room's name.
        float pitchX = PictureSize.X + 24, pitchY = PictureSize.Y + 140;
        // Fills the upper row from left to right, then the lower. The x values are -612, -204, 204
        // and 612; the y values are 208 and -148, the 30 lifting both rows. These loops fix eight
        // places, while the number of slots follows MapScene.RoomCount, so change the two
        // together.
        for (var row = 0; row < 2; row++)
            for (var column = 0; column < 4; column++)
                places.Add(new Vector2((column - 1.5f) * pitchX, (0.5f - row) * pitchY + 30));
        album.places = places.ToArray();
        var slots = new AlbumSlot[MapScene.RoomCount];
        // Rooms are numbered from 1 and the array from 0, so room 1 goes into slots[0].
        for (var room = 1; room <= slots.Length; room++) slots[room - 1] = Slot(host, content, room);
        album.slots = slots;

        var empty = Label(host, "EmptyAlbum", content, UiBuild.Center, Vector2.Zero, new Vector2(1400, 200),
            "Finish a room to keep it here, as you found it and as you left it.", 44, Palette.Ink, bold: false);
        album.emptyLine = empty.Owner;
        return popUp.Root;
    }

    /// <summary>
    /// Makes one room's slot from back to front: shadow, white frame, "after" picture, masked
    /// "before" picture, tags and handle. The frame is 16 larger than the picture each way, which
    /// leaves a white border of 8.
    /// </summary>
    private static AlbumSlot Slot(GameHost host, SceneObject content, int room)
    {
        var size = PictureSize;
        var o = Rect(host, "AlbumRoom" + room, content, UiBuild.Center, Vector2.Zero, size + new Vector2(16, 16));
        var shadow = Rect(host, "Shadow", o, UiBuild.Center, new Vector2(0, -6), size + new Vector2(16, 16));
        Image(shadow, null, Palette.Shade.WithAlpha(0.25f)).CornerRadius = 18;
        var frame = Stretch(host, "Frame", o);
        Image(frame, null, Rgba.White).CornerRadius = 18;

        // The wipe: pressing or dragging anywhere on the pictures moves the handle there.
        var wipeArea = Rect(host, "Pictures", o, UiBuild.Center, Vector2.Zero, size);
        Image(wipeArea, null, Rgba.Clear, touch: true);
        var after = Image(Rect(host, "After", wipeArea, UiBuild.Center, Vector2.Zero, size), null);
        // The mask is pinned to the left edge and starts at half width, 192 of 384. Inside it the
        // "before" picture keeps its full size and the same left edge, so a change of the mask's
        // width uncovers more or less of it without moving or squeezing it.
        var mask = Rect(host, "BeforeMask", wipeArea, UiBuild.Left, Vector2.Zero, new Vector2(size.X / 2, size.Y), UiBuild.Left);
        mask.AddComponent<Mask>();
        var before = Image(Rect(host, "Before", mask, UiBuild.Left, Vector2.Zero, size, UiBuild.Left), null);
        // The tags hang on the wipe area and not on the mask, so wiping does not cut them off.
        Tag(host, wipeArea, "BeforeTag", "Before", UiBuild.TopLeft, new Vector2(12, -12));
        Tag(host, wipeArea, "AfterTag", "After", UiBuild.TopRight, new Vector2(-12, -12));

        // Starts in the middle, where the mask's right edge also starts.
        var handle = Rect(host, "Handle", wipeArea, UiBuild.Center, Vector2.Zero, new Vector2(64, size.Y));
        Image(Rect(host, "Line", handle, UiBuild.Center, Vector2.Zero, new Vector2(8, size.Y)), null, Palette.Cream).CornerRadius = 4;
        Image(Rect(host, "KnobShadow", handle, UiBuild.Center, new Vector2(0, -4), new Vector2(60, 60)), null, Palette.Shade.WithAlpha(0.3f)).CornerRadius = 30;
        Image(Rect(host, "Knob", handle, UiBuild.Center, Vector2.Zero, new Vector2(60, 60)), null, Palette.Cream).CornerRadius = 30;
        var arrows = Rect(host, "Arrows", handle, UiBuild.Center, new Vector2(0, 2), new Vector2(60, 60));
        Label(host, "Text", arrows, UiBuild.Center, Vector2.Zero, new Vector2(60, 60), "< >", 30, Palette.Teal);

        // The slider sits on the object whose clear image takes the touches, and the handle is its
        // knob.
        var wipe = wipeArea.AddComponent<Slider>();
        wipe.Knob = handle;
        wipe.Value = AlbumPage.StartShare;

        Label(host, "Name", o, new Vector2(0.5f, 0), new Vector2(0, -46), new Vector2(size.X, 56), MapSceneBuilder.RoomName(room), 40, Palette.Ink);

        var slot = o.AddComponent<AlbumSlot>();
        slot.before = before;
        slot.after = after;
        slot.beforeMask = mask.Rect;
        slot.wipe = wipe;
        slot.width = size.X;
        return slot;
    }

    /// <summary>
    /// The corner serves as both anchor and pivot, so the offset is an inset from it: (12, -12)
    /// moves right and down from the top left, (-12, -12) left and down from the top right.
    /// </summary>
    private static void Tag(GameHost host, SceneObject parent, string name, string text, Vector2 corner, Vector2 at)
    {
        var tag = Rect(host, name, parent, corner, at, new Vector2(130, 44), corner);
        Image(tag, null, Palette.Cream.WithAlpha(0.9f)).CornerRadius = 22;
        Label(host, "Text", tag, UiBuild.Center, new Vector2(0, 1), new Vector2(120, 40), text, 28, Palette.Ink);
    }
}
