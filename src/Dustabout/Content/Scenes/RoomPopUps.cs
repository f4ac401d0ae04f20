/*
 * Creates the room's five or so dialogs from the shared pop-up template and stores their roots on
 * the RoomScene controller, which can then open them. Build adds each button row, with handlers
 * bound by name to the camera object, which must already carry RoomScene. The two success pop-ups
 * use the taller WithStars size and pass through AddStars, which moves their message down to make
 * space.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using static Dustabout.Content.Scenes.PopUpBuilder;

namespace Dustabout.Content.Scenes;

/// <summary>The room's pop-ups: level completed, the win after the last room, level failed, the extra-time offer and the message.</summary>
public static class RoomPopUps
{
    public static void Build(GameHost host, SceneObject popUps, RoomScene room, SceneObject camera)
    {
        // In a row 880 wide, the buttons cover -335 to -185, -155 to -5 and 40 to 340, so the wide
        // "Next" balances the two round ones.
        var done = PopUpBuilder.Build(host, popUps, "PopUpLevelCompleted", "Room tidied!", "Everything is in its place.\nOn to the next room?", WithStars);
        RoundButton(host, done.Buttons, "BtnHome", -260, "UI/IconHome", camera, nameof(RoomScene.btnHomeClick));
        RoundButton(host, done.Buttons, "BtnReplay", -80, "UI/IconReplay", camera, nameof(RoomScene.btnReplayClick));
        PillButton(host, done.Buttons, "BtnNextLevel", 190, "Next", "UI/ButtonGreen", camera, nameof(RoomScene.btnNextLevelClick), 300);
        AddStars(host, done);
        room.PopUpLevelCompleted = done.Root;

        var win = PopUpBuilder.Build(host, popUps, "PopUpWIN", "The house is tidy!", "You tidied every room.\nThank you for playing Dustabout!", WithStars);
        RoundButton(host, win.Buttons, "BtnHome", -110, "UI/IconHome", camera, nameof(RoomScene.btnHomeClick));
        RoundButton(host, win.Buttons, "BtnReplay", 110, "UI/IconReplay", camera, nameof(RoomScene.btnReplayClick));
        AddStars(host, win);
        room.PopUpWIN = win.Root;

        var failed = PopUpBuilder.Build(host, popUps, "PopUpLevelFailed", "Time's up!", "The room is not tidy yet.\nHave another go?");
        RoundButton(host, failed.Buttons, "BtnHome", -110, "UI/IconHome", camera, nameof(RoomScene.btnHomeClick));
        RoundButton(host, failed.Buttons, "BtnReplay", 110, "UI/IconReplay", camera, nameof(RoomScene.btnReplayClick));
        room.PopUpLevelFailed = failed.Root;

        var offer = PopUpBuilder.Build(host, popUps, "PopUpWatchVideoForTime", "Need more time?", "Watch a short video\nand get one more minute.");
        PillButton(host, offer.Buttons, "BtnNoThanks", -200, "No thanks", "UI/ButtonOrange", camera, nameof(RoomScene.btnTimeNoThanksClick), 330);
        PillButton(host, offer.Buttons, "BtnWatchVideo", 200, "Watch", "UI/ButtonGreen", camera, nameof(RoomScene.btnWatchVideoTime), 330);
        room.PopUpWatchVideoForTime = offer.Root;
    }

    /// <summary>The end pop-ups are taller: three stars sit between the title and the message.</summary>
    private static readonly Vector2 WithStars = PopUpBuilder.DefaultSize + new Vector2(0, StarBand);
    /// <summary>
    /// Added to the default height of 640, this makes the end pop-ups 790 high. AddStars takes the
    /// same amount off the top of the content, so the message keeps its height of 260.
    /// </summary>
    private const float StarBand = 150;

    /// <summary>
    /// Must be given a pop-up built with WithStars, because the content is placed again using that
    /// size: 790 - 300 - 230 = 260 high, with its centre 35 below the panel's.
    /// </summary>
    private static void AddStars(GameHost host, PopUpBuilder.PopUp popUp)
    {
        var row = UiBuild.Rect(host, "Stars", popUp.Body, UiBuild.Top, new Vector2(0, -PopUpBuilder.HeaderBand - 5), new Vector2(480, StarBand - 10));
        if (popUp.Body.FindChild("ContentHolder") is { } content)
            PopUpBuilder.PlaceContent(content, WithStars, PopUpBuilder.HeaderBand + StarBand, PopUpBuilder.ButtonBand);
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and raised: 5 + 65 reaches exactly the top of the 140-high
            // row. The outer two sit 150 to each side and end at 202, within the row's half width
            // of 240.
            var size = i == 1 ? 130f : 104f;
            var star = UiBuild.Rect(host, "Star" + (i + 1), row, UiBuild.Center, new Vector2((i - 1) * 150, i == 1 ? 5 : -8), new Vector2(size, size));
            UiBuild.Image(star, host.Resources.LoadPicture("UI/Star"), preserveAspect: true);
        }
    }
}
