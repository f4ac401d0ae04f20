using System.Numerics;
using Dustabout.Names;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Screens;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// The title screen: the game's name over a cosy room, the play button, and the help, settings,
/// sound and more-games buttons; its pop-ups (help, settings, more games, rating, the
/// cross-promotion interstitial, the message) and the daily reward, with the controller on the
/// main camera and the pop-up manager on "Canvas".
/// </summary>
public static class HomeSceneBuilder
{
    public const string SceneName = SceneNames.Home;
    public const string BackgroundPicture = "Menu/HomeBG";

    public static void Build(GameHost host)
    {
        var r = host.Resources;
        var camera = HomeStyle.MainCamera(host);
        var home = camera.AddComponent<HomeScene>();
        HomeStyle.Background(host, BackgroundPicture, Rgba.Hex("#CFE8DF"));

        var canvas = Canvas(host, "Canvas", "UI", 0);
        var menus = canvas.AddComponent<MenuManager>();
        home.menuManager = menus;

        HomeStyle.Logo(host, canvas, new Vector2(0, 260), 0.9f);
        HomeStyle.PillButton(host, "BtnPlay", canvas, UiBuild.Center, new Vector2(0, -30), new Vector2(560, 180), "Play",
            "UI/ButtonGreen", camera, nameof(HomeScene.btnPlayClick), icon: "UI/IconPlay", fontSize: 84);

        // The pop-ups draw on their own layer over the screen, so they may be made first.
        var popUps = Layer(host, "PopUps", canvas, "Overlay", 0);
        var settings = HomePopUps.Settings(host, popUps, canvas);

        var row = Rect(host, "Buttons", canvas, UiBuild.Center, new Vector2(0, -290), new Vector2(1000, 170));
        HomeStyle.RoundButton(host, "BtnHelp", row, UiBuild.Center, new Vector2(-400, 0), 150, "UI/IconHelp", camera, nameof(HomeScene.btnHelpClick));
        HomeStyle.RoundButton(host, "BtnSettings", row, UiBuild.Center, new Vector2(-200, 0), 150, "UI/IconSettings", canvas, nameof(MenuManager.ShowPopUpMenu), settings);
        var sound = HomeStyle.RoundButton(host, "BtnSound", row, UiBuild.Center, new Vector2(0, 0), 150, "UI/IconSoundOn", camera, nameof(HomeScene.btnSoundClick));
        HomeStyle.RoundButton(host, "BtnMoreGames", row, UiBuild.Center, new Vector2(200, 0), 150, "UI/IconGames", camera, nameof(HomeScene.btnMoreGamesClick));
        home.BtnSoundIcon = sound.Owner.FindChild("Icon")!.GetComponent<UiImage>()!;
        home.SoundOn = r.LoadPicture("UI/IconSoundOn");
        home.SoundOff = r.LoadPicture("UI/IconSoundOff");
        home.SaveWarning = SaveWarning(host, canvas);

        // A desktop program can be left from its title screen: Quit closes the row of buttons.
        HomeStyle.RoundButton(host, "BtnQuit", row, UiBuild.Center, new Vector2(400, 0), 150, "UI/IconQuit", camera, nameof(HomeScene.btnQuitClick));

        home.PopUpHelp = HomePopUps.Help(host, popUps, camera);
        home.PopUpCrossPromotion = HomePopUps.MoreGames(host, popUps, canvas);
        home.PopUpRate = HomePopUps.Rate(host, popUps, canvas);
        home.PopUpInterstitial = HomePopUps.Interstitial(host, popUps, canvas);
        HomeStyle.MessagePopUp(host, popUps, canvas);

        // The rating pop-up and the interstitial start switched on so that the pop-up manager finds
        // them, then it switches them off before the first frame.
        home.PopUpRate.SetActive(true);
        home.PopUpInterstitial.SetActive(true);
        menus.disabledObjects.Add(home.PopUpRate);
        menus.disabledObjects.Add(home.PopUpInterstitial);

        HomeDailyReward.Build(host, popUps);
        home.BlockAll = HomeStyle.BlockAll(host, canvas);
    }

    /// <summary>A small line at the bottom edge, below the buttons, shown only while progress cannot be saved.</summary>
    private static TextLabel SaveWarning(GameHost host, SceneObject canvas)
    {
        var label = Label(host, "SaveWarning", canvas, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(1200, 50),
            "", 30, Palette.Ink, bold: false);
        label.Outline = Palette.Cream.WithAlpha(0.85f);
        label.Owner.SetActive(false);
        return label;
    }
}
