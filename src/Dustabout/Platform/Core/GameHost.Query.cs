using System.Numerics;

namespace Dustabout.Platform;

public sealed partial class GameHost
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The scene object of the scene's main camera, found by its tag; null between scene loads.</summary>
    public SceneObject? MainCameraObject => FindWithTag(MainCameraTag);

    /// <summary>The centre, in window pixels, of what an object draws (its rectangle or picture), else of its position.</summary>
    public Vector2 ScreenCenterOf(SceneObject o)
    {
        var (draw, _) = Walker.Walk();
        DrawCommand? own = null;
        foreach (var c in draw.Commands)
        {
            if (!ReferenceEquals(c.Source, o)) continue;
            if (c.Look.Kind != DrawKind.Text) { own = c; break; }
            own ??= c;
        }
        if (own is not null) return own.Look.Center;
        if (o.Rect is { } rect)
        {
            var center = Vector2.Transform(rect.CenterOffset, o.LocalToWorld);
            return Camera.WorldToScreen(center);
        }
        var p = o.Position;
        return Camera.WorldToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// The first active object named so, at that path, or (failing both) the first active object
    /// whose button calls a handler of that name.
    /// </summary>
    public SceneObject? FindForInput(string nameOrHandler)
    {
        var o = Find(nameOrHandler);
        if (o is not null) return o;
        foreach (var x in AllObjects())
            if (x.ActiveInHierarchy && x.GetComponent<Button>() is { } b && b.HandlerNames.Contains(nameOrHandler)) return x;
        return null;
    }
}
