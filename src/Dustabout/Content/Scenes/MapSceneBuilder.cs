using System.Globalization;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Screens;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// The map: the eight rooms as a snapping row of cards ("ButtonPlayRoom1" to "ButtonPlayRoom8")
/// with two arrow buttons, the way back with its question "PopUpAreYouSure", more games and sound;
/// the controller on the main camera and the pop-up manager on "Canvas".
/// </summary>
public static class MapSceneBuilder
{
    public const string SceneName = SceneNames.Map;
    public const string BackgroundPicture = "Menu/MapBG";
    public static readonly Vector2 CardSize = new(460, 560);
    public const float CardSpacing = 60;
    /// <summary>
    /// The arrows stand in the gap between the first and the second card beside the middle one,
    /// so they sit on no card at rest however much of the row a wide window shows.
    /// </summary>
    public static float ArrowX => 1.5f * (CardSize.X + CardSpacing);

    /// <summary>
    /// Ordered by room number, with room 1 at index 0.
    /// </summary>
    public static readonly string[] RoomNames =
        { "Nursery", "Bathroom", "Kitchen", "Living room", "Study", "Playroom", "Hallway", "Dressing room" };

    public static void Build(GameHost host)
    {
        var r = host.Resources;
        var camera = HomeStyle.MainCamera(host);
        var map = camera.AddComponent<MapScene>();
        HomeStyle.Background(host, BackgroundPicture, Rgba.Hex("#F7E2CC"));

        var canvas = Canvas(host, "Canvas", "UI", 0);
        map.menuManager = canvas.AddComponent<MenuManager>();
        HomeStyle.Ribbon(host, "TitleRibbon", canvas, Top, new Vector2(0, -100), new Vector2(820, 130), "Choose a room", 70);

        BuildCarousel(host, canvas, camera);

        // The bottom bar spans the window, so its buttons keep to the window's corners on any aspect.
        var bottom = Rect(host, "BottomBar", canvas, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(0, 160));
        bottom.Rect!.AnchorMin = Vector2.Zero;
        bottom.Rect.AnchorMax = new Vector2(1, 0);
        bottom.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // The band stands midway between the back button on the left and the album button on the
        // right. Both move out by the same amount in a wider window, so it stays midway, and in the
        // narrowest one (every window shows at least 1920 canvas units across) it still has a gap
        // on either side.
        const float button = 140, edge = 110, soundFromRight = 270, gap = 40;
        float leftEnd = edge + button, rightEnd = MapAlbum.ButtonFromRight + button;
        var band = Rect(host, "BottomBand", bottom, UiBuild.Center, new Vector2((leftEnd - rightEnd) / 2, 0),
            new Vector2(Camera.DesignWidth - leftEnd - rightEnd - 2 * gap, 100));
        Image(band, r.LoadPicture("UI/MapBand"));
        HomeStyle.RoundButton(host, "BtnBack", bottom, UiBuild.Left, new Vector2(edge, 0), button, "UI/IconBack", camera, nameof(MapScene.btnBackClick));
        var sound = HomeStyle.RoundButton(host, "BtnSound", bottom, HomeStyle.Right, new Vector2(-soundFromRight, 0), button, "UI/IconSoundOn", camera, nameof(MapScene.btnSoundClick));
        HomeStyle.RoundButton(host, "BtnMoreGames", bottom, HomeStyle.Right, new Vector2(-edge, 0), button, "UI/IconGames", camera, nameof(MapScene.btnMoreGamesClick));
        map.BtnSoundIcon = sound.Owner.FindChild("Icon")!.GetComponent<UiImage>()!;
        map.SoundOn = r.LoadPicture("UI/IconSoundOn");
        map.SoundOff = r.LoadPicture("UI/IconSoundOff");

        var popUps = Layer(host, "PopUps", canvas, "Overlay", 0);
        var question = PopUpBuilder.Build(host, popUps, "PopUpAreYouSure", "Leave the map?", "Go back to the title screen?", new Vector2(900, 560));
        HomeStyle.PillButton(host, "BtnNo", question.Buttons, UiBuild.Center, new Vector2(-200, 0), new Vector2(330, 120), "No", "UI/ButtonOrange", camera, nameof(MapScene.btnBackNo));
        HomeStyle.PillButton(host, "BtnYes", question.Buttons, UiBuild.Center, new Vector2(200, 0), new Vector2(330, 120), "Yes", "UI/ButtonGreen", camera, nameof(MapScene.btnBackYes));
        map.PopUpAreYouSure = question.Root;
        map.PopUpCrossPromotion = HomePopUps.MoreGames(host, popUps, canvas);
        HomeStyle.MessagePopUp(host, popUps, canvas);
        MapAlbum.Build(host, popUps, canvas, bottom);

        map.BlockAll = HomeStyle.BlockAll(host, canvas);
    }

    /// <summary>
    /// The window of one card ("Rooms", a scroll view) with the row of cards as its content; a wide,
    /// see-through strip behind the cards lets a swipe start anywhere across the screen.
    /// </summary>
    private static void BuildCarousel(GameHost host, SceneObject canvas, SceneObject camera)
    {
        var window = Rect(host, "Rooms", canvas, UiBuild.Center, new Vector2(0, 10), CardSize);
        var scroll = window.AddComponent<ScrollView>();
        var strip = Rect(host, "SwipeArea", window, UiBuild.Center, Vector2.Zero, new Vector2(1920, CardSize.Y + 40));
        Image(strip, null, Rgba.Clear, touch: true);

        var content = Rect(host, "Content", window, UiBuild.Center, Vector2.Zero, CardSize);
        scroll.Content = content;
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = Vector2.Zero;
        grid.Spacing = Vector2.Zero;
        var snap = content.AddComponent<ScrollRectSnapController>();
        snap.cellSizeX = CardSize.X;
        snap.cellSizeY = CardSize.Y;
        snap.spacing = CardSpacing;
        snap.focusedElementScale = 1f;
        snap.unfocusedElementsScale = 0.76f;
        snap.lerpingSpeed = 0.2f;
        snap.horizontalList = true;
        for (var room = 1; room <= MapScene.RoomCount; room++) MapCards.Build(host, content, camera, room);

        var backward = HomeStyle.RoundButton(host, "BtnBackward", canvas, UiBuild.Center, new Vector2(-ArrowX, 10), 150, "UI/IconArrowLeft", content, nameof(ScrollRectSnapController.BackwardButtonPressed));
        var forward = HomeStyle.RoundButton(host, "BtnForward", canvas, UiBuild.Center, new Vector2(ArrowX, 10), 150, "UI/IconArrowRight", content, nameof(ScrollRectSnapController.ForwardButtonPressed));
        snap.backwardButton = backward.Owner;
        snap.forwardButton = forward.Owner;
    }

    /// <summary>
    /// Room 3 gives RoomNames[2], "Kitchen", while 0 or 9 gives "Room 0" or "Room 9" instead of an
    /// index error. The upper bound is a literal 8, so a longer name list needs it raised too.
    /// </summary>
    public static string RoomName(int room) => room is >= 1 and <= 8 ? RoomNames[room - 1] : "Room " + room.ToString(CultureInfo.InvariantCulture);
}
