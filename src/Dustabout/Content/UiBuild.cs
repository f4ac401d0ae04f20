/*
 * Creates UI objects for the scene builders, each helper adding the components one kind of element
 * needs. Rect and Stretch make the positioned objects that the others build on: Label and Button
 * start from Rect, Layer from Stretch. Image differs in that it decorates an object the caller
 * already has. Helpers return either the scene object or the component just added, whose Owner
 * leads back to the object.
 */
using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Content;

/// <summary>Small helpers for scene builders: UI rectangles, images, labels and buttons.</summary>
public static class UiBuild
{
    /// <summary>
    /// Anchors are fractions of the parent, with x growing to the right and y upwards, so an
    /// element anchored at the top needs a negative y to move down into its parent.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 BottomLeft = new(0, 0);

    /// <summary>A root canvas covering the window, on a sorting layer.</summary>
    public static SceneObject Canvas(GameHost host, string name, string layer, int order)
    {
        var o = host.CreateObject(name);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<Canvas>();
        c.SortingLayer = layer;
        c.SortingOrder = order;
        // The Platform prefix is needed because the plain name Canvas means this method here, not
        // the type.
        o.LocalScale = Platform.Canvas.RootScale;
        return o;
    }

    /// <summary>A nested canvas that only changes the drawing layer of what is under it.</summary>
    public static SceneObject Layer(GameHost host, string name, SceneObject parent, string layer, int order)
    {
        var o = Stretch(host, name, parent);
        var c = o.AddComponent<Canvas>();
        c.SortingLayer = layer;
        c.SortingOrder = order;
        return o;
    }

    public static SceneObject Rect(GameHost host, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return o;
    }

    public static SceneObject Stretch(GameHost host, string name, SceneObject parent)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>
    /// Touch is off unless asked for, so decorative images don't catch taps meant for a button
    /// beneath them. A null colour becomes white; callers pass a null picture with a colour for
    /// plain panels.
    /// </summary>
    public static UiImage Image(SceneObject o, Picture? picture, Rgba? color = null, bool touch = false, bool preserveAspect = false)
    {
        var img = o.AddComponent<UiImage>();
        img.Picture = picture;
        img.Color = color ?? Rgba.White;
        img.RaycastTarget = touch;
        img.PreserveAspect = preserveAspect;
        return img;
    }

    public static TextLabel Label(GameHost host, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Rgba color, TextAlign align = TextAlign.Center, bool bold = true)
    {
        var o = Rect(host, name, parent, anchor, position, size);
        var l = o.AddComponent<TextLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Align = align;
        l.Bold = bold;
        return l;
    }

    /// <summary>A picture button whose click calls <paramref name="handler"/> on the behaviours of <paramref name="target"/>.</summary>
    public static Button Button(GameHost host, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        Picture? picture, SceneObject target, string handler)
    {
        var o = Rect(host, name, parent, anchor, position, size);
        Image(o, picture, touch: true, preserveAspect: true);
        // The handler is looked up by name, so the compiler can't catch a wrong string; callers
        // pass nameof to keep it in step with renames. The image above must have touch on for the
        // button to be hit.
        return o.AddComponent<Button>().Bind(target, handler);
    }
}
