/*
 * Assembles the splash scene in one pass: a camera carrying the SplashScene behaviour, the home
 * background, then a canvas with veil, logo, progress bar and loading line, leaving the bar empty.
 */
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Screens;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>The splash: the game's name over the title screen's room, and the progress bar "ProgressBar" below it.</summary>
public static class SplashSceneBuilder
{
    public const string SceneName = SceneNames.Splash;

    public static void Build(GameHost host)
    {
        var camera = HomeStyle.MainCamera(host);
        camera.AddComponent<SplashScene>();
        HomeStyle.Background(host, HomeSceneBuilder.BackgroundPicture, Rgba.Hex("#CFE8DF"));
        var canvas = Canvas(host, "Canvas", "UI", 0);

        var veil = Stretch(host, "Veil", canvas);
        // At 0.7 opacity the cream veil lets about 30% of the background show through.
        Image(veil, null, Palette.Cream.WithAlpha(0.7f));
        HomeStyle.Logo(host, canvas, new Vector2(0, 170), 0.9f);

        var frame = Rect(host, "ProgressFrame", canvas, UiBuild.Center, new Vector2(0, -170), new Vector2(1000, 90));
        Image(frame, host.Resources.LoadPicture("UI/BarFrame"));
        // The 960 by 48 groove leaves 20 units of the frame at each side; raised by 3, it leaves
        // 18 above and 24 below.
        var groove = Rect(host, "Groove", frame, UiBuild.Center, new Vector2(0, 3), new Vector2(960, 48));
        var bar = Rect(host, "ProgressBar", groove, UiBuild.Left, Vector2.Zero, new Vector2(960, 48), UiBuild.Left);
        var fill = Image(bar, null, Palette.Teal);
        // Half the bar's height of 48, so its ends are fully round; change the two together.
        fill.CornerRadius = 24;
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Label(host, "Loading", canvas, UiBuild.Center, new Vector2(0, -265), new Vector2(900, 70), "Tidying up…", 46, Palette.Ink, bold: false);
    }
}
