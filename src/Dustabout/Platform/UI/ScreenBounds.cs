using System.Numerics;

namespace Dustabout.Platform;

/// <summary>Where an object is drawn on screen, as the upright rectangle around it, in window pixels.</summary>
public static class ScreenBounds
{
    /// <summary>
    /// The rectangle around the object's picture (its picture renderer) or else its UI rectangle,
    /// turned and scaled as it is drawn; null when it draws neither.
    /// </summary>
    public static ScreenRect? Of(SceneObject o, Camera camera)
    {
        Vector2 min, size;
        if (o.GetComponent<PictureRenderer>() is { Picture: not null } renderer)
        {
            size = renderer.LocalSize;
            min = -size / 2f;
        }
        else if (o.Rect is { } rect)
        {
            size = rect.Size;
            min = -rect.Pivot * size;
        }
        else return null;

        var m = o.LocalToWorld;
        var a = Corner(m, camera, min.X, min.Y);
        var b = Corner(m, camera, min.X + size.X, min.Y);
        var c = Corner(m, camera, min.X + size.X, min.Y + size.Y);
        var d = Corner(m, camera, min.X, min.Y + size.Y);
        var left = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var right = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var top = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var bottom = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new ScreenRect(left, top, right - left, bottom - top);
    }

    private static Vector2 Corner(Matrix3x2 m, Camera camera, float x, float y) =>
        camera.WorldToScreen(Vector2.Transform(new Vector2(x, y), m));
}
