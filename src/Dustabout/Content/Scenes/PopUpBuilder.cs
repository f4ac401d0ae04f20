using System.Numerics;
using Dustabout.Content.Animations;
using Dustabout.Navigation;
using Dustabout.Platform;
using static Dustabout.Content.UiBuild;

namespace Dustabout.Content.Scenes;

/// <summary>
/// Builds pop-ups in the game's style: a dimmed backdrop that takes every touch and, in
/// "AnimationHolder/Body", a cream panel with a ribbon title, a message and a row of buttons.
/// Pop-ups start switched off and open through the pop-up manager.
/// </summary>
public static class PopUpBuilder
{
    public sealed record PopUp(SceneObject Root, SceneObject Body, TextLabel Title, TextLabel Message, SceneObject Buttons);

    /// <summary>The panel's size unless a pop-up asks for another.</summary>
    public static readonly Vector2 DefaultSize = new(1000, 640);
    /// <summary>From the panel's top edge to the top of its content: the ribbon title and a gap.</summary>
    public const float HeaderBand = 150;
    /// <summary>From the panel's bottom edge to the bottom of its content: the button row and a gap.</summary>
    public const float ButtonBand = 230;
    public const float ButtonRowBottom = 60;
    public const float ButtonRowHeight = 150;
    public const float SideMargin = 60;
    public const float MessageFontSize = 46;

    public static PopUp Build(GameHost host, SceneObject parent, string name, string title, string message, Vector2? size = null)
    {
        var r = host.Resources;
        var panelSize = size ?? DefaultSize;
        var root = Stretch(host, name, parent);
        Image(root, null, new Rgba(0.12f, 0.08f, 0.06f, 0.55f), touch: true);
        var group = root.AddComponent<UiGroup>();
        group.Alpha = 0;
        root.AddComponent<Animator>().Controller = PopUpAnimations.Create();
        root.AddComponent<Menu>();

        var holder = Rect(host, "AnimationHolder", root, UiBuild.Center, Vector2.Zero, panelSize);
        var body = Stretch(host, "Body", holder);
        var panel = Image(body, r.LoadPicture("UI/Panel"), touch: true);
        if (panel.Picture is null) { panel.Color = Palette.Cream; panel.CornerRadius = 60; }

        var header = Rect(host, "HeaderHolder", body, Top, new Vector2(0, 10), new Vector2(panelSize.X * 0.78f, 130));
        var ribbon = Image(header, null, Palette.Teal);
        ribbon.CornerRadius = 60;
        var titleLabel = Label(host, "TextHeader", header, UiBuild.Center, new Vector2(0, 2), new Vector2(panelSize.X * 0.78f - 50, 110), title, 66, Rgba.White);
        titleLabel.Outline = new Rgba(0.12f, 0.38f, 0.36f, 0.9f);
        header.AddComponent<HideWhenTextEmpty>().Label = titleLabel;

        // Title, content and buttons stack from top to bottom without sharing a pixel.
        var content = Rect(host, "ContentHolder", body, UiBuild.Center, Vector2.Zero, Vector2.Zero);
        PlaceContent(content, panelSize, HeaderBand, ButtonBand);
        var textBg = Stretch(host, "TextBG", content);
        var messageLabel = Label(host, "TextMessage", textBg, UiBuild.Center, Vector2.Zero, Vector2.Zero, message, MessageFontSize, Palette.Ink, bold: false);
        messageLabel.Owner.Rect!.Stretch(10);

        var buttons = Rect(host, "Buttons", body, new Vector2(0.5f, 0), new Vector2(0, ButtonRowBottom), new Vector2(panelSize.X - 2 * SideMargin, ButtonRowHeight));
        root.SetActive(false);
        return new PopUp(root, body, titleLabel, messageLabel, buttons);
    }

    /// <summary>Sets a pop-up's content to the panel's width less its margins, between <paramref name="top"/> and <paramref name="bottom"/> units from the panel's edges.</summary>
    public static void PlaceContent(SceneObject content, Vector2 panelSize, float top, float bottom)
    {
        var rect = content.Rect!;
        rect.SizeDelta = new Vector2(panelSize.X - 2 * SideMargin, MathF.Max(0, panelSize.Y - top - bottom));
        rect.AnchoredPosition = new Vector2(0, (bottom - top) / 2);
    }

    /// <summary>Keeps the ribbon title clear of a round button at the panel's top corners.</summary>
    public static void ClearHeaderOf(SceneObject body, float cornerWidth)
    {
        if (body.FindChild("HeaderHolder") is not { Rect: { } header } holder || body.Rect is null) return;
        var panelWidth = body.Rect.Size.X;
        var width = MathF.Min(header.SizeDelta.X, panelWidth - 2 * cornerWidth);
        header.SizeDelta = new Vector2(width, header.SizeDelta.Y);
        foreach (var child in holder.Children)
            if (child.GetComponent<TextLabel>() is not null && child.Rect is { } label)
                label.SizeDelta = new Vector2(MathF.Min(label.SizeDelta.X, width - 50), label.SizeDelta.Y);
    }

    /// <summary>A round icon button in a pop-up's button row, calling a handler on <paramref name="target"/>.</summary>
    public static Button RoundButton(GameHost host, SceneObject row, string name, float x, string icon, SceneObject target, string handler, float size = 150)
    {
        var r = host.Resources;
        var b = Button(host, name, row, UiBuild.Center, new Vector2(x, 0), new Vector2(size, size), r.LoadPicture("UI/RoundButton"), target, handler);
        var glyph = Rect(host, "Icon", b.Owner, UiBuild.Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        Image(glyph, r.LoadPicture(icon), preserveAspect: true);
        AddPressFeedback(b.Owner);
        return b;
    }

    /// <summary>A wide pill button with a caption.</summary>
    public static Button PillButton(GameHost host, SceneObject row, string name, float x, string caption, string picture, SceneObject target, string handler, float width = 360)
    {
        var b = Button(host, name, row, UiBuild.Center, new Vector2(x, 0), new Vector2(width, 120), host.Resources.LoadPicture(picture), target, handler);
        b.Owner.GetComponent<UiImage>()!.PreserveAspect = false;
        var text = Label(host, "Caption", b.Owner, UiBuild.Center, new Vector2(0, 4), new Vector2(width - 30, 100), caption, 48, Rgba.White);
        text.Outline = new Rgba(0.2f, 0.12f, 0.08f, 0.55f);
        AddPressFeedback(b.Owner);
        return b;
    }

    private static void AddPressFeedback(SceneObject button) => HomeStyle.PressFeedback(button);
}
