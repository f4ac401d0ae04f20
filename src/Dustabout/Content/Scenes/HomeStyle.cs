using System.Numerics;
using Dustabout.Content.Animations;
using Dustabout.Navigation;
using Dustabout.Platform;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// Pieces shared by the screens around the rooms (intro, splash, title screen and map): the main
/// camera, a background picture that fills any window, the game's name, ribbons, round icon
/// buttons and the touch blocker.
/// </summary>
public static class HomeStyle
{
    public const string GameName = "Dustabout";
    public const string StudioName = "Quillmere";
    public static readonly Vector2 BackgroundSize = new(2560, 1440);
    /// <summary>The middle of a rectangle's right-hand edge, as an anchor.</summary>
    public static readonly Vector2 Right = new(1, 0.5f);

    public static SceneObject MainCamera(GameHost host)
    {
        var camera = host.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        return camera;
    }

    /// <summary>A background canvas behind everything, showing a picture (or a plain colour if it is missing).</summary>
    public static SceneObject Background(GameHost host, string picture, Rgba fallback)
    {
        var canvas = Canvas(host, "CanvasBG", "Default", -100);
        var bg = Rect(host, "BG", canvas, UiBuild.Center, Vector2.Zero, BackgroundSize);
        // The picture is drawn in its own colours; only a missing picture leaves the plain fallback colour.
        var image = Image(bg, host.Resources.HasPicture(picture) ? host.Resources.LoadPicture(picture) : null);
        if (image.Picture is null) image.Color = fallback;
        var (above, below) = BackgroundEdges(host, bg);
        ShowEdges(host.Resources, picture, above, below);
        return canvas;
    }

    /// <summary>Height of the pictures that carry a background on beyond its top and bottom edges.</summary>
    public const float EdgeHeight = 1000;
    /// <summary>How far an edge picture reaches back over its background, where it fades into it.</summary>
    public const float EdgeOverlap = 64;

    /// <summary>
    /// The two pictures that continue a background past its top ("Above": ceiling or wall) and its
    /// bottom ("Below": the floor), so that a window taller than the picture never shows a bare
    /// band. They start switched off until a picture is given.
    /// </summary>
    public static (UiImage Above, UiImage Below) BackgroundEdges(GameHost host, SceneObject background)
    {
        var width = background.Rect!.SizeDelta.X;
        var above = Rect(host, "Above", background, Top, new Vector2(0, -EdgeOverlap), new Vector2(width, EdgeHeight), new Vector2(0.5f, 0));
        var below = Rect(host, "Below", background, new Vector2(0.5f, 0), new Vector2(0, EdgeOverlap), new Vector2(width, EdgeHeight), Top);
        var a = Image(above, null);
        var b = Image(below, null);
        a.Enabled = b.Enabled = false;
        return (a, b);
    }

    /// <summary>Shows the edge pictures drawn for a background ("Menu/HomeBG" → "Menu/HomeBGAbove", "Menu/HomeBGBelow").</summary>
    public static void ShowEdges(ResourceLibrary resources, string picture, UiImage above, UiImage below)
    {
        foreach (var (image, suffix) in new[] { (above, "Above"), (below, "Below") })
        {
            image.Picture = resources.HasPicture(picture + suffix) ? resources.LoadPicture(picture + suffix) : null;
            image.Enabled = image.Picture is not null;
        }
    }

    /// <summary>A plain full-window colour, for the intro and the splash.</summary>
    public static SceneObject Backdrop(GameHost host, Rgba colour)
    {
        var canvas = Canvas(host, "CanvasBG", "Default", -100);
        var bg = Stretch(host, "BG", canvas);
        Image(bg, null, colour);
        return canvas;
    }

    /// <summary>The game's name as a big rounded title with a soft outline and a sparkle.</summary>
    public static SceneObject Logo(GameHost host, SceneObject parent, Vector2 position, float size = 1f)
    {
        var logo = Rect(host, "Logo", parent, UiBuild.Center, position, new Vector2(1100, 300) * size);
        var shadow = Label(host, "TitleShadow", logo, UiBuild.Center, new Vector2(0, -12 * size), new Vector2(1100, 240) * size, GameName, 190 * size, Rgba.Hex("#7A4E2D").WithAlpha(0.25f));
        shadow.Outline = Rgba.Hex("#7A4E2D").WithAlpha(0.25f);
        var title = Label(host, "Title", logo, UiBuild.Center, Vector2.Zero, new Vector2(1100, 240) * size, GameName, 190 * size, Palette.Coral);
        title.Outline = Rgba.Hex("#FFF6E6");
        var duster = Rect(host, "Duster", logo, UiBuild.Center, new Vector2(530, 80) * size, new Vector2(150, 150) * size);
        Image(duster, host.Resources.LoadPicture("Prefabs/Tools/Duster"), preserveAspect: true);
        duster.LocalRotation = -20;
        foreach (var (name, x, y, s) in new[] { ("Sparkle1", -480f, 90f, 70f), ("Sparkle2", -420f, -80f, 44f), ("Sparkle3", 540f, -70f, 52f) })
        {
            var sparkle = Rect(host, name, logo, UiBuild.Center, new Vector2(x, y) * size, new Vector2(s, s) * size);
            Image(sparkle, host.Resources.LoadPicture("UI/Sparkle"), Palette.Sun, preserveAspect: true);
        }
        return logo;
    }

    /// <summary>A teal ribbon with a white caption, as the pop-ups' headers are drawn.</summary>
    public static TextLabel Ribbon(GameHost host, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize = 66)
    {
        var ribbon = Rect(host, name, parent, anchor, position, size);
        var shade = Rect(host, "Shade", ribbon, UiBuild.Center, new Vector2(0, -8), size);
        Image(shade, null, Rgba.Hex("#7A4E2D").WithAlpha(0.22f)).CornerRadius = size.Y / 2;
        var band = Stretch(host, "Band", ribbon);
        Image(band, null, Palette.Teal).CornerRadius = size.Y / 2;
        var label = Label(host, "Text", ribbon, UiBuild.Center, new Vector2(0, 2), size - new Vector2(40, 10), text, fontSize, Rgba.White);
        label.Outline = new Rgba(0.12f, 0.38f, 0.36f, 0.9f);
        return label;
    }

    /// <summary>A round teal button with an icon, calling <paramref name="handler"/> on <paramref name="target"/>.</summary>
    public static Button RoundButton(GameHost host, string name, SceneObject parent, Vector2 anchor, Vector2 position, float size,
        string icon, SceneObject target, string handler, object? argument = null)
    {
        var r = host.Resources;
        var button = PictureButton(host, name, parent, anchor, position, new Vector2(size, size), r.LoadPicture("UI/RoundButton"), target, handler, argument);
        var glyph = Rect(host, "Icon", button.Owner, UiBuild.Center, new Vector2(0, size * 0.03f), new Vector2(size * 0.6f, size * 0.6f));
        Image(glyph, r.LoadPicture(icon), preserveAspect: true);
        PressFeedback(button.Owner);
        return button;
    }

    /// <summary>A wide pill button with a caption (and optionally an icon before it).</summary>
    public static Button PillButton(GameHost host, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, string picture, SceneObject target, string handler, string? icon = null, float fontSize = 56, object? argument = null)
    {
        var button = PictureButton(host, name, parent, anchor, position, size, host.Resources.LoadPicture(picture), target, handler, argument);
        button.Owner.GetComponent<UiImage>()!.PreserveAspect = false;
        var textX = 0f;
        if (icon is not null)
        {
            var glyph = Rect(host, "Icon", button.Owner, UiBuild.Center, new Vector2(-size.X / 2 + size.Y * 0.62f, size.Y * 0.04f), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
            Image(glyph, host.Resources.LoadPicture(icon), preserveAspect: true);
            textX = size.Y * 0.3f;
        }
        var text = Label(host, "Caption", button.Owner, UiBuild.Center, new Vector2(textX, size.Y * 0.05f), size - new Vector2(40 + textX * 2, 20), caption, fontSize, Rgba.White);
        text.Outline = new Rgba(0.2f, 0.12f, 0.08f, 0.55f);
        PressFeedback(button.Owner);
        return button;
    }

    /// <summary>The button shrinks a little while pressed; it keeps its interactivity (locked buttons stay locked).</summary>
    public static void PressFeedback(SceneObject button)
    {
        button.AddComponent<Animator>().Controller = HudAnimations.ButtonPress();
        button.AddComponent<ButtonControll>().changeInteractable = false;
    }

    /// <summary>The full-screen touch blocker "Canvas/BlockAll", over everything, off until a pop-up animates or a scene is about to load.</summary>
    public static UiGroup BlockAll(GameHost host, SceneObject canvas)
    {
        var blocker = Layer(host, "BlockAll", canvas, "Overlay", 500);
        Image(blocker, null, new Rgba(0, 0, 0, 0), touch: true);
        var group = blocker.AddComponent<UiGroup>();
        group.Alpha = 0;
        group.BlocksTouches = false;
        return group;
    }

    /// <summary>The message pop-up's panel: one line of title, two of message and a button.</summary>
    public static readonly Vector2 MessageSize = new(1000, 560);

    /// <summary>The generic message pop-up the pop-up manager fills and opens.</summary>
    public static void MessagePopUp(GameHost host, SceneObject popUps, SceneObject canvas)
    {
        var message = PopUpBuilder.Build(host, popUps, "PopUpMessage", "", "", MessageSize);
        PillButton(host, "BtnCloseMessage", message.Buttons, UiBuild.Center, Vector2.Zero, new Vector2(280, 120), "OK", "UI/ButtonGreen",
            canvas, nameof(MenuManager.ClosePopUpMenu), argument: message.Root);
    }

    /// <summary>A button drawn as a picture whose click calls <paramref name="handler"/> (with an optional argument) on <paramref name="target"/>.</summary>
    public static Button PictureButton(GameHost host, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        Picture? picture, SceneObject target, string handler, object? argument = null)
    {
        var o = Rect(host, name, parent, anchor, position, size);
        Image(o, picture, touch: true, preserveAspect: true);
        return o.AddComponent<Button>().Bind(target, handler, argument);
    }
}
