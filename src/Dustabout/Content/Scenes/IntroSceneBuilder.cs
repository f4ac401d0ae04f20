/*
 * Builds the intro screen and the one animation that drives it. Build makes a still backdrop, then
 * two transparent groups near the middle, the studio's mark and the game's title. Clip shows one
 * after the other, setting their alpha and scale through SetGroup. At its end the clip's event
 * names a method of IntroLoading, which shares the "Intro" object with the Animator.
 */
using System.Numerics;
using Dustabout.Content.Animations;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Screens;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// The intro: the studio's mark fades in and out, then the game's name pops up; after two seconds
/// the intro's animation calls <see cref="IntroLoading.LoadSpashScreen"/>.
/// </summary>
public static class IntroSceneBuilder
{
    public const string SceneName = SceneNames.Intro;
    /// <summary>
    /// Seconds the clip lasts, and the moment its event fires. The title grows in until 1.3 s, so a
    /// shorter clip would cut that off.
    /// </summary>
    public const float Length = 2.0f;

    public static void Build(GameHost host)
    {
        HomeStyle.MainCamera(host);
        HomeStyle.Backdrop(host, Palette.Cream);
        var canvas = Canvas(host, "Canvas", "UI", 0);

        var glow = Rect(host, "Glow", canvas, UiBuild.Center, new Vector2(0, 20), new Vector2(1000, 1000));
        // A radius of half the side makes a disc: 500 for 1000 here, 380 for 760 inside it.
        Image(glow, null, Rgba.Hex("#E3F2EC")).CornerRadius = 500;
        var inner = Rect(host, "Inner", glow, UiBuild.Center, Vector2.Zero, new Vector2(760, 760));
        Image(inner, null, Rgba.Hex("#D3ECE3")).CornerRadius = 380;
        foreach (var (x, y, s) in new[] { (-620f, 300f, 70f), (640f, 250f, 56f), (-560f, -320f, 48f), (600f, -300f, 76f), (-760f, 20f, 40f), (780f, 0f, 44f) })
        {
            var sparkle = Rect(host, "Sparkle", canvas, UiBuild.Center, new Vector2(x, y), new Vector2(s, s));
            Image(sparkle, host.Resources.LoadPicture("UI/Sparkle"), Palette.Sun, preserveAspect: true);
        }

        var studio = Rect(host, "Studio", canvas, UiBuild.Center, new Vector2(0, 40), new Vector2(900, 600));
        studio.AddComponent<UiGroup>().Alpha = 0;
        var mark = Rect(host, "Mark", studio, UiBuild.Center, new Vector2(0, 90), new Vector2(260, 260));
        Image(mark, host.Resources.LoadPicture("Menu/Quill"), preserveAspect: true);
        var name = Label(host, "StudioName", studio, UiBuild.Center, new Vector2(0, -110), new Vector2(900, 120), HomeStyle.StudioName, 96, Palette.Ink);
        name.Outline = Rgba.White;
        Label(host, "Presents", studio, UiBuild.Center, new Vector2(0, -200), new Vector2(900, 70), "presents", 48, Palette.Teal, bold: false);

        var title = Rect(host, "Game", canvas, UiBuild.Center, new Vector2(0, 20), new Vector2(1200, 400));
        title.AddComponent<UiGroup>().Alpha = 0;
        HomeStyle.Logo(host, title, Vector2.Zero, 1.1f);
        Label(host, "Tagline", title, UiBuild.Center, new Vector2(0, -190), new Vector2(1200, 80), "a tidy little game", 50, Palette.Teal, bold: false);

        var intro = Stretch(host, "Intro", canvas);
        intro.AddComponent<IntroLoading>();
        var controller = new AnimatorController("Intro");
        controller.State("Intro", Clip(studio, title));
        intro.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>0–0.9 s the studio, 0.85–1.3 s the game's name grows in, held to the end, where the splash is called.</summary>
    private static AnimationClip Clip(SceneObject studio, SceneObject game) => new AnimationClip("Intro", Length)
    {
        Apply = (_, t) =>
        {
            // The lower curve wins: the fade-in ends at 0.3 s, the fade-out runs from 0.65 to 0.9
            // s. At 0.775 s InCubic(0.5) is 0.125, so the alpha is 0.875.
            var studioIn = Ease.OutCubic(t / 0.3f);
            var studioOut = 1 - Ease.InCubic((t - 0.65f) / 0.25f);
            SetGroup(studio, MathF.Min(studioIn, studioOut), 0.92f + 0.08f * Ease.OutCubic(t / 0.5f));
            // k goes from 0 at 0.85 s to 1 at 1.3 s. Alpha is full at k = 0.4, about 1.03 s, while
            // the scale grows on from 0.6, overshooting 1 before it settles.
            var k = (t - 0.85f) / 0.45f;
            SetGroup(game, Math.Clamp(k * 2.5f, 0, 1), k <= 0 ? 0.6f : 0.6f + 0.4f * Ease.OutBack(k));
        },
    }.WithEvent(Length, nameof(IntroLoading.LoadSpashScreen));

    /// <summary>
    /// Clamps the alpha because the studio's curves arrive unclamped. An object without a UiGroup
    /// is scaled but not faded.
    /// </summary>
    private static void SetGroup(SceneObject o, float alpha, float scale)
    {
        if (o.GetComponent<UiGroup>() is { } g) g.Alpha = Math.Clamp(alpha, 0, 1);
        o.LocalScale = new Vector3(scale, scale, 1);
    }
}
