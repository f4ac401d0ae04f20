/*
 * Builds one room's card for the map, with the looks for open, locked and finished all present at
 * once. Build layers the panel, the masked window with the room's picture, the finished marks, the
 * number, the name and the two tags. It then hands the parts that vary to a RoomCardLook on the
 * card, along with the room number and the texts to fill in. A click anywhere on the card calls
 * btnPlayClick on the camera with that number.
 */
using System.Globalization;
using System.Numerics;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Screens;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// A room's card on the map: the room's own background as its picture, its number and name, and
/// a play tag; locked, a padlock over a dimmed picture. The whole card is the button.
/// </summary>
public static class MapCards
{
    private static readonly Vector2 WindowSize = new(400, 260);

    public static SceneObject Build(GameHost host, SceneObject content, SceneObject camera, int room)
    {
        var r = host.Resources;
        // Invariant digits keep the object's name and the picture's path the same in every system
        // language.
        var n = room.ToString(CultureInfo.InvariantCulture);
        var size = MapSceneBuilder.CardSize;
        var card = Rect(host, MapScene.RoomButtonPrefix + n, content, UiBuild.Center, Vector2.Zero, size);
        // An unseen face takes the touch; the card's look is drawn by its children.
        Image(card, null, Rgba.Clear, touch: true);
        // The room number travels with the click, so all cards can share one handler. The camera
        // must carry the MapScene that has it.
        var button = card.AddComponent<Button>().Bind(camera, nameof(MapScene.btnPlayClick), room);
        card.AddComponent<ButtonControll>().changeInteractable = false;

        var panel = Stretch(host, "Panel", card);
        Image(panel, r.LoadPicture("UI/Card"));

        // The room's colour fills the window behind the picture, and shows around the duster when
        // there is no picture. The mask trims whatever reaches past the window.
        var window = Rect(host, "Window", card, Top, new Vector2(0, -40), WindowSize);
        Image(window, null, RoomColour(room));
        window.AddComponent<Mask>();
        var picturePath = "BGCompressed/Room" + n;
        if (r.HasPicture(picturePath))
        {
            // The room's picture is 2560 × 1440 around its 1920 × 1080 play area; the window shows that area.
            var scale = WindowSize.X / 1920f;
            // The scale is 400 / 1920, about 0.208, so the picture becomes about 533 × 300. The
            // play area's width fits the window exactly; its height is 225 of the window's 260, so
            // a strip of about 17 beyond it shows above and below.
            var picture = Rect(host, "Picture", window, UiBuild.Center, new Vector2(0, 0), new Vector2(2560, 1440) * scale);
            Image(picture, r.LoadPicture(picturePath));
        }
        else
        {
            var stand = Rect(host, "Placeholder", window, UiBuild.Center, Vector2.Zero, new Vector2(160, 160));
            Image(stand, r.LoadPicture("Prefabs/Tools/Duster"), Rgba.White.WithAlpha(0.85f), preserveAspect: true);
        }
        // Made after the picture so that it dims it, and inside the window so that the mask trims
        // it too.
        var locked = Stretch(host, "Locked", window);
        Image(locked, null, new Rgba(0.30f, 0.20f, 0.14f, 0.55f));
        var padlock = Rect(host, "Padlock", locked, UiBuild.Center, new Vector2(0, 4), new Vector2(150, 150));
        Image(padlock, r.LoadPicture("UI/IconLock"), preserveAspect: true);
        var frame = Stretch(host, "Frame", window);
        Image(frame, r.LoadPicture("UI/CardWindow"));

        // Finished: a check in the window's corner and the best time on a pill along its foot.
        var finished = Rect(host, "Finished", card, Top, new Vector2(0, -40), WindowSize, Top);
        var check = Rect(host, "Check", finished, TopRight, new Vector2(14, 14), new Vector2(96, 96), TopRight);
        Image(check, r.LoadPicture("UI/IconCheck"), preserveAspect: true);
        var timePill = Rect(host, "BestTime", finished, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(300, 56), new Vector2(0.5f, 0));
        Image(timePill, null, Palette.Cream.WithAlpha(0.94f)).CornerRadius = 28;
        // Left empty here; the label is passed to RoomCardLook below as bestTime.
        var timeText = Label(host, "Text", timePill, UiBuild.Center, new Vector2(0, 1), new Vector2(290, 52), "", 32, Palette.Ink);

        var badge = Rect(host, "Number", card, TopLeft, new Vector2(8, -8), new Vector2(100, 100), TopLeft);
        Image(badge, null, Palette.Coral).CornerRadius = 50;
        var number = Label(host, "Text", badge, UiBuild.Center, new Vector2(0, 3), new Vector2(100, 100), n, 58, Rgba.White);
        number.Outline = Rgba.Hex("#B8533F");

        Label(host, "Name", card, UiBuild.Center, new Vector2(0, -82), new Vector2(420, 70), MapSceneBuilder.RoomName(room), 50, Palette.Ink);

        var play = Rect(host, "PlayTag", card, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(280, 96));
        Image(play, r.LoadPicture("UI/ButtonGreen"));
        var caption = Label(host, "Caption", play, UiBuild.Center, new Vector2(0, 4), new Vector2(260, 80), "Play", 46, Rgba.White);
        caption.Outline = new Rgba(0.2f, 0.12f, 0.08f, 0.55f);

        // Stands at the same spot as the play tag. The two go into opposite lists below, so that
        // one can give way to the other.
        var lockTag = Rect(host, "LockedTag", card, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(410, 96));
        Image(lockTag, null, Rgba.Hex("#E3D8C8")).CornerRadius = 44;
        var lockCaption = Label(host, "Caption", lockTag, UiBuild.Center, new Vector2(0, 2), new Vector2(390, 80), "Locked", 34, Rgba.Hex("#8A7A66"));

        // The dimmed padlock and the locked tag form the locked look, the play tag the open one.
        // Nothing is switched on or off here. The {0} in each text marks where a value goes, so
        // keep it when rewording.
        var look = card.AddComponent<RoomCardLook>();
        look.button = button;
        look.lockedLooks.AddRange(new[] { locked, lockTag });
        look.openLooks.Add(play);
        look.lockedCaption = lockCaption;
        look.lockedText = "Finish room {0} first";
        look.room = room;
        look.finishedMark = finished;
        look.bestTime = timeText;
        look.bestTimeText = "Best: {0} left";
        look.relaxedTimeText = "Done in {0}";
        return card;
    }

    /// <summary>
    /// Gives rooms 1 to 7 their own colour. Any other number gets the last one, so room 8 and a
    /// room 9 would look alike.
    /// </summary>
    private static Rgba RoomColour(int room) => room switch
    {
        1 => Rgba.Hex("#CFE8DF"),
        2 => Rgba.Hex("#CDE3F2"),
        3 => Rgba.Hex("#F7E3C4"),
        4 => Rgba.Hex("#F3D6C8"),
        5 => Rgba.Hex("#DCD5EE"),
        6 => Rgba.Hex("#D9EDC8"),
        7 => Rgba.Hex("#F2E0CE"),
        _ => Rgba.Hex("#F1D3DF"),
    };
}
