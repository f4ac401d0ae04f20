/*
 * Builds a room's more-options menu and its pop-ups as object trees, and hands RoomScene the
 * references it keeps, such as the menu's animator, the sound icon and the pop-up roots. Nothing
 * here reacts to input: each button is given the camera object and the name of a RoomScene method
 * to call there. BuildMoreOptions and BuildPopUps can run in either order, and the latter has
 * CrossPromotionCards fill the more-games page. Within one parent, creation order decides what is
 * drawn on top, so moving calls can change what covers what.
 */
using System.Numerics;
using Dustabout.Content.Animations;
using Dustabout.Platform;
using Dustabout.Room;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// The room's side controls: the more-options button with its sliding menu (sound, more games,
/// pause), the pause pop-up, the more-games page and the message pop-up.
/// </summary>
public static class RoomSideMenus
{
    public static void BuildMoreOptions(GameHost host, SceneObject hud, RoomScene room, SceneObject camera)
    {
        var r = host.Resources;
        // The menu sits under its button and slides down out of it.
        var menu = Rect(host, "MoreOptionsMenu", hud, TopLeft, new Vector2(450, -150), new Vector2(120, 430), Top);
        var panel = Image(menu, null, Palette.Cream.WithAlpha(0.96f));
        panel.CornerRadius = 60;
        var group = menu.AddComponent<UiGroup>();
        // The group starts invisible and lets touches through, so the closed menu neither shows
        // nor takes taps meant for what lies under it.
        group.Alpha = 0;
        group.BlocksTouches = false;
        room.animMoreOptionsMenu = menu.AddComponent<Animator>();
        // shownY repeats the y the menu was placed at above, and hiddenY is 120 units higher,
        // behind the button. Change these together with that position.
        room.animMoreOptionsMenu.Controller = MenuAnimations.MoreOptions(hiddenY: -30, shownY: -150);

        var sound = PopUpBuilder.RoundButton(host, menu, "BtnSound", 0, "UI/IconSoundOn", camera, nameof(RoomScene.btnSoundClick), 100);
        // The three buttons are created with offset 0 and would stack up; setting y to 150, 25 and
        // -100 spreads them 125 units apart.
        sound.Owner.Rect!.AnchoredPosition = new Vector2(0, 150);
        // This relies on RoundButton adding a child named "Icon" that holds a UiImage; without it,
        // building the room throws here.
        room.BtnSoundIcon = sound.Owner.FindChild("Icon")!.GetComponent<UiImage>()!;
        room.SoundOn = r.LoadPicture("UI/IconSoundOn");
        room.SoundOff = r.LoadPicture("UI/IconSoundOff");
        var more = PopUpBuilder.RoundButton(host, menu, "BtnMoreApps", 0, "UI/Star", camera, nameof(RoomScene.btnMoreAppsClick), 100);
        more.Owner.Rect!.AnchoredPosition = new Vector2(0, 25);
        var pause = PopUpBuilder.RoundButton(host, menu, "BtnPause", 0, "UI/IconPause", camera, nameof(RoomScene.btnPauseClick), 100);
        pause.Owner.Rect!.AnchoredPosition = new Vector2(0, -100);

        // The button itself, drawn over its menu.
        var button = Button(host, "BtnMenu", hud, TopLeft, new Vector2(450, -35), new Vector2(120, 120), r.LoadPicture("UI/RoundButton"), camera, nameof(RoomScene.btnMenuClick));
        // With the pivot at the top centre, y = -35 is the button's top edge. It reaches down to
        // -155 and so overlaps the open menu, whose top is at -150, by 5 units.
        button.Owner.Rect!.Pivot = Top;
        var bg = Rect(host, "BtnMenuBG", button.Owner, UiBuild.Center, Vector2.Zero, new Vector2(74, 74));
        room.BtnMenuBG = Image(bg, r.LoadPicture("UI/IconMenu"), preserveAspect: true);
    }

    public static void BuildPopUps(GameHost host, SceneObject popUps, RoomScene room, SceneObject camera, SceneObject canvas)
    {
        var pause = PopUpBuilder.Build(host, popUps, "PopUpPause", "Paused", "Take a breather.\nThe room will wait for you.");
        PopUpBuilder.RoundButton(host, pause.Buttons, "BtnHome", -220, "UI/IconHome", camera, nameof(RoomScene.btnHomeClick));
        PopUpBuilder.RoundButton(host, pause.Buttons, "BtnReplay", 0, "UI/IconReplay", camera, nameof(RoomScene.btnReplayClick));
        PopUpBuilder.RoundButton(host, pause.Buttons, "BtnResume", 220, "UI/IconPlay", camera, nameof(RoomScene.btnResumeGameClick));
        room.PopUpPause = pause.Root;

        var promo = PopUpBuilder.Build(host, popUps, "PopUpCrossPromotion", "More games", "", new Vector2(1300, 760));
        CrossPromotionCards(host, promo.Body);
        var close = PopUpBuilder.RoundButton(host, promo.Body, "BtnCloseMoreApps", 0, "UI/IconClose", camera, nameof(RoomScene.btnCloseMoreAppsClick), 110);
        // The centre pivot puts the button's middle 10 units inside the page's top right corner,
        // so a 110-unit button overhangs each edge by 45.
        close.Owner.Rect!.Place(TopRight, new Vector2(-10, -10), new Vector2(110, 110), new Vector2(0.5f));
        room.PopUpCrossPromotion = promo.Root;

        // The message pop-up: one pop-up serves the manager's messages and the room's
        // "video not available", so closing either name closes the message.
        var message = PopUpBuilder.Build(host, popUps, "PopUpMessage", "", "", HomeStyle.MessageSize);
        PopUpBuilder.PillButton(host, message.Buttons, "BtnCloseMessage", 0, "OK", "UI/ButtonGreen", camera, nameof(RoomScene.btnClosePopUpVideoNotAvailable), 280);
        room.PopUpVideoNotAvailable = message.Root;
    }

    private static void CrossPromotionCards(GameHost host, SceneObject body)
    {
        (string Name, string Line, Rgba Color)[] games =
        {
            ("Dustabout Garden", "Weed, water and tidy\na little garden.", Rgba.Hex("#7DBA6A")),
            ("Dustabout Kitchen", "Cook tidy meals\nagainst the clock.", Rgba.Hex("#F2A65A")),
            ("Dustabout Seaside", "Sweep the sand off\na beach cabin.", Rgba.Hex("#5AA9D6")),
        };
        var row = Rect(host, "Cards", body, UiBuild.Center, new Vector2(0, -40), new Vector2(1180, 430));
        for (var i = 0; i < games.Length; i++)
        {
            // Centres fall at -390, 0 and 390, which leaves 30 units between cards 360 wide. The i
            // - 1 centres exactly three cards; another count needs a different offset and a check
            // against the row's width of 1180.
            var card = Rect(host, "Card" + (i + 1), row, UiBuild.Center, new Vector2((i - 1) * 390, 0), new Vector2(360, 420));
            Image(card, null, Rgba.White).CornerRadius = 40;
            var art = Rect(host, "Art", card, Top, new Vector2(0, -20), new Vector2(320, 220));
            Image(art, null, games[i].Color).CornerRadius = 30;
            var icon = Rect(host, "Icon", art, UiBuild.Center, Vector2.Zero, new Vector2(150, 150));
            Image(icon, host.Resources.LoadPicture("UI/Star"), preserveAspect: true);
            Label(host, "Name", card, UiBuild.Center, new Vector2(0, -70), new Vector2(340, 60), games[i].Name, 36, Palette.Ink);
            Label(host, "Line", card, UiBuild.Center, new Vector2(0, -150), new Vector2(320, 100), games[i].Line, 27, Palette.Ink, bold: false);
        }
    }
}
