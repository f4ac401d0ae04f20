using System.Numerics;

namespace Dustabout.Platform;

/// <summary>A touch target found while walking the scene: a UI element or a world touch shape.</summary>
public sealed class TouchTarget
{
    public required SceneObject Object;
    public required Vector2[] Quad;          // window-pixel corners, for UI elements
    public TouchShape? Shape;                // for world shapes
    public ScreenRect? Clip;
    public bool IsUi;
    internal (int Layer, int Order, int Index) Key;

    public bool Contains(Vector2 p, Camera camera)
    {
        if (Clip is { } c && !c.Contains(p)) return false;
        if (Shape is not null) return Shape.ContainsWorldPoint(camera.ScreenToWorld(p));
        return PointInQuad(p, Quad);
    }

    internal static bool PointInQuad(Vector2 p, Vector2[] q)
    {
        bool? sign = null;
        for (var i = 0; i < 4; i++)
        {
            var a = q[i]; var b = q[(i + 1) % 4];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-4f) continue;
            var s = cross > 0;
            if (sign is null) sign = s; else if (sign != s) return false;
        }
        return true;
    }
}

/// <summary>
/// Walks the active scene in hierarchy order once per frame and produces the sorted draw list and
/// the touch targets in the same order. It reads the scene and never changes it.
/// </summary>
public sealed class SceneWalker
{
    private readonly GameHost _host;
    private int _index;
    private readonly List<DrawCommand> _commands = new();
    private readonly List<TouchTarget> _targets = new();

    public SceneWalker(GameHost host) => _host = host;

    private readonly record struct Context(Canvas? Canvas, float Alpha, bool Touchable, ScreenRect? Clip);

    public (DrawList Draw, List<TouchTarget> Targets) Walk()
    {
        _index = 0;
        _commands.Clear();
        _targets.Clear();
        foreach (var root in _host.Roots.ToArray())
            Visit(root, new Context(null, 1f, true, null));

        var list = new DrawList();
        list.Commands.AddRange(_commands.OrderBy(c => c.Key.Layer).ThenBy(c => c.Key.Order).ThenBy(c => c.Key.Index));
        var targets = _targets.OrderByDescending(t => t.IsUi).ThenByDescending(t => t.Key.Layer)
            .ThenByDescending(t => t.Key.Order).ThenByDescending(t => t.Key.Index).ToList();
        return (list, targets);
    }

    private void Visit(SceneObject o, Context ctx)
    {
        if (!o.ActiveSelf || o.IsGone) return;
        var index = _index++;
        var canvas = o.GetComponent<Canvas>() is { Enabled: true } ownCanvas ? ownCanvas : ctx.Canvas;
        var alpha = ctx.Alpha;
        var touchable = ctx.Touchable;
        if (o.GetComponent<UiGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            touchable &= group.BlocksTouches;
        }
        var camera = _host.Camera;
        var m = o.LocalToWorld;

        if (o.Rect is { } rect && canvas is not null)
        {
            var size = rect.Size;
            var quad = QuadOf(m, -rect.Pivot * size, size, camera);
            var key = (_host.SortingLayers.IndexOf(canvas.SortingLayer), canvas.SortingOrder, index);

            if (o.GetComponent<UiImage>() is { Enabled: true } img)
            {
                var button = o.GetComponent<Button>();
                var tint = img.Color * (button?.CurrentTint ?? Rgba.White);
                tint = tint with { A = tint.A * alpha };
                var (origin, drawSize, uv) = FillArea(img, rect, size);
                if (img.PreserveAspect && img.Picture is { } pic && drawSize.X > 0 && drawSize.Y > 0)
                {
                    var aspect = pic.PixelWidth / (float)pic.PixelHeight;
                    var fitted = drawSize.X / drawSize.Y > aspect ? new Vector2(drawSize.Y * aspect, drawSize.Y) : new Vector2(drawSize.X, drawSize.X / aspect);
                    origin += (drawSize - fitted) / 2f;
                    drawSize = fitted;
                }
                if (tint.A > 0.001f && drawSize.X > 0 && drawSize.Y > 0)
                    _commands.Add(Command(img.Picture is null ? DrawKind.Fill : DrawKind.Picture, img.Picture, m, origin, drawSize, tint, ctx.Clip, key, o, uv, img.CornerRadius));
                if (img.RaycastTarget && touchable)
                    _targets.Add(new TouchTarget { Object = o, Quad = quad, Clip = ctx.Clip, IsUi = true, Key = key });
            }
            if (o.GetComponent<TextLabel>() is { Enabled: true } label && label.Text.Length > 0)
            {
                var c = Command(DrawKind.Text, null, m, -rect.Pivot * size, size, label.Color with { A = label.Color.A * alpha }, ctx.Clip, key, o, new Vector4(0, 0, 1, 1), 0);
                c.Text = label.Text;
                c.FontPixels = label.FontSize * MathF.Abs(Axis(m).Y) * camera.PixelsPerWorldUnit;
                c.Align = label.Align; c.VAlign = label.VAlign; c.Bold = label.Bold;
                c.Outline = label.Outline is { } ol ? ol with { A = ol.A * alpha } : null;
                _commands.Add(c);
            }
            if (o.GetComponent<Mask>() is { Enabled: true })
            {
                var bounds = Bounds(quad);
                ctx = ctx with { Clip = ctx.Clip is { } clip ? clip.Intersect(bounds) : bounds };
            }
        }

        if (o.GetComponent<PictureRenderer>() is { Enabled: true, Picture: not null } pr)
        {
            var size = pr.LocalSize;
            var key = (_host.SortingLayers.IndexOf(pr.SortingLayer), pr.SortingOrder, index);
            var tint = pr.Color with { A = pr.Color.A * alpha };
            if (tint.A > 0.001f)
            {
                var c = Command(DrawKind.Picture, pr.Picture, m, -size / 2f, size, tint, ctx.Clip, key, o, new Vector4(0, 0, 1, 1), 0);
                c.FlipX ^= pr.FlipX;
                _commands.Add(c);
            }
        }

        if (o.GetComponent<ParticleEmitter>() is { Enabled: true, Picture: not null } emitter)
            AddParticles(emitter, ctx.Clip, index, alpha);

        if (o.GetComponent<TouchShape>() is { Enabled: true } shape && touchable)
        {
            var pr2 = o.GetComponent<PictureRenderer>();
            var key = pr2 is null ? (0, 0, index) : (_host.SortingLayers.IndexOf(pr2.SortingLayer), pr2.SortingOrder, index);
            _targets.Add(new TouchTarget { Object = o, Quad = Array.Empty<Vector2>(), Shape = shape, Clip = ctx.Clip, Key = key });
        }

        var childCtx = ctx with { Canvas = canvas, Alpha = alpha, Touchable = touchable };
        foreach (var child in o.Children.ToArray()) Visit(child, childCtx);
    }

    private void AddParticles(ParticleEmitter e, ScreenRect? clip, int index, float alpha)
    {
        var camera = _host.Camera;
        var key = (_host.SortingLayers.IndexOf(e.SortingLayer), e.SortingOrder, index);
        foreach (var p in e.Particles)
        {
            var t = p.Life <= 0 ? 1 : p.Age / p.Life;
            var size = (p.Size + (e.EndSize - p.Size) * t) * camera.PixelsPerWorldUnit;
            var c = new Rgba(
                e.StartColor.R + (e.EndColor.R - e.StartColor.R) * t,
                e.StartColor.G + (e.EndColor.G - e.StartColor.G) * t,
                e.StartColor.B + (e.EndColor.B - e.StartColor.B) * t,
                (e.StartColor.A + (e.EndColor.A - e.StartColor.A) * t) * alpha);
            _commands.Add(new DrawCommand
            {
                Kind = DrawKind.Picture, Picture = e.Picture, Center = camera.WorldToScreen(p.Position),
                Size = new Vector2(size, size), Rotation = p.Rotation, Tint = c, Clip = clip, Key = key, Source = e.Owner,
            });
        }
    }

    private static (Vector2 Origin, Vector2 Size, Vector4 Uv) FillArea(UiImage img, UiRect rect, Vector2 size)
    {
        var origin = -rect.Pivot * size;
        if (!img.Filled || img.FillAmount >= 1f) return (origin, size, new Vector4(0, 0, 1, 1));
        var f = System.Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.FillMethod == FillMethod.Horizontal)
            return img.FillFromEnd
                ? (origin + new Vector2(size.X * (1 - f), 0), new Vector2(size.X * f, size.Y), new Vector4(1 - f, 0, 1, 1))
                : (origin, new Vector2(size.X * f, size.Y), new Vector4(0, 0, f, 1));
        return img.FillFromEnd
            ? (origin + new Vector2(0, size.Y * (1 - f)), new Vector2(size.X, size.Y * f), new Vector4(0, 0, 1, f))
            : (origin, new Vector2(size.X, size.Y * f), new Vector4(0, 1 - f, 1, 1));
    }

    private static Vector2 Axis(Matrix3x2 m) => new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>Builds a command for the local rectangle (origin = lower-left corner, y up).</summary>
    private DrawCommand Command(DrawKind kind, Picture? picture, Matrix3x2 m, Vector2 origin, Vector2 size, Rgba tint,
        ScreenRect? clip, (int, int, int) key, SceneObject source, Vector4 uv, float corner)
    {
        var camera = _host.Camera;
        var centerLocal = origin + size / 2f;
        var centerWorld = Vector2.Transform(centerLocal, m);
        var axis = Axis(m);
        var ppu = camera.PixelsPerWorldUnit;
        var angle = MathF.Atan2(m.M12, m.M11) / Angles.DegToRad;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        return new DrawCommand
        {
            Kind = kind,
            Picture = picture,
            Center = camera.WorldToScreen(centerWorld),
            Size = new Vector2(size.X * axis.X * ppu, size.Y * axis.Y * ppu),
            Rotation = -angle,
            Uv = uv,
            FlipX = det < 0,
            Tint = tint,
            Clip = clip,
            CornerRadius = corner * axis.Y * ppu,
            Key = key,
            Source = source,
        };
    }

    private static Vector2[] QuadOf(Matrix3x2 m, Vector2 origin, Vector2 size, Camera camera)
    {
        Vector2 P(float x, float y) => camera.WorldToScreen(Vector2.Transform(new Vector2(x, y), m));
        return new[] { P(origin.X, origin.Y), P(origin.X + size.X, origin.Y), P(origin.X + size.X, origin.Y + size.Y), P(origin.X, origin.Y + size.Y) };
    }

    private static ScreenRect Bounds(Vector2[] q)
    {
        float minX = q.Min(p => p.X), maxX = q.Max(p => p.X), minY = q.Min(p => p.Y), maxY = q.Max(p => p.Y);
        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }
}
