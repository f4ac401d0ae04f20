using System.Numerics;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Draws a frame's sorted draw list with Raylib, into the frame layer when it differs from the last
/// one drawn, and then the layer to the window. It must be called between BeginDrawing and
/// EndDrawing. Pictures and fills are drawn with premultiplied alpha (the textures are Skia's
/// premultiplied pixels); text uses straight alpha, as Raylib's font atlas does.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Rgba Placeholder = new(1f, 0.45f, 0.85f, 0.6f);

    private readonly PictureCache _pictures;
    private readonly TextPainter _text;
    private readonly FillPainter _fills = new();
    private readonly FrameLayer _layer = new();
    private readonly DrawListSnapshot _drawn = new();
    private int _drawnVersion = -1;
    // Scissor rectangles are given in the target's pixels inside the frame layer.
    private float _clipScale = 1f;

    public RaylibRenderer() : this(FontSet.Load(), PictureDiskCache.Default()) { }

    /// <param name="prefetch">the first scene's pictures, already being read from the disk cache</param>
    public RaylibRenderer(FontSet fonts, PictureDiskCache disk, PicturePrefetch? prefetch = null)
    {
        _text = new TextPainter(fonts);
        _pictures = new PictureCache(disk, prefetch);
    }
    private ScreenRect? _clip;
    private BlendMode _blend = BlendMode.Alpha;
    // Real pixels per window unit: above 1 on a scaled (high-DPI) display, where Raylib draws
    // in window units and scales up; pictures are rasterized at the real pixel size to stay crisp.
    private float _dpi = 1f;
    private Vector2 _window = new(float.MaxValue);

    public void Render(DrawList list)
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        int pixelWidth = Raylib.GetRenderWidth(), pixelHeight = Raylib.GetRenderHeight();
        var pixelsPerUnit = pixelWidth / (float)Math.Max(1, screenWidth);
        _dpi = MathF.Max(1f, MathF.Max(pixelsPerUnit, Raylib.GetWindowScaleDPI().X));
        _pictures.NoteCanvasScale(_dpi * MathF.Min(screenWidth / Camera.DesignWidth, screenHeight / Camera.DesignHeight));
        // Pictures are made at the real pixel size of a scaled (high-DPI) display.
        _pictures.Dpi = _dpi;
        _pictures.Window = _window = new Vector2(screenWidth, screenHeight);
        _pictures.Prepare(list);

        if (!_layer.Ready(pixelWidth, pixelHeight, out var remade))
        {
            DrawAll(list);
            return;
        }
        // A frame that shows the same as the last one, with the same textures, is the last one.
        if (remade || _pictures.Version != _drawnVersion || !_drawn.SameAs(list))
        {
            _clipScale = pixelsPerUnit;
            _layer.Begin(pixelsPerUnit);
            DrawAll(list);
            FrameLayer.End();
            _clipScale = 1f;
            _drawn.Take(list);
            _drawnVersion = _pictures.Version;
        }
        _layer.Present(screenWidth, screenHeight);
    }

    private void DrawAll(DrawList list)
    {
        Raylib.ClearBackground(ToColor(list.Background));
        foreach (var command in list.Commands) Draw(command);
        _fills.End();
        SetClip(null);
        SetBlend(BlendMode.Alpha);
    }

    /// <summary>Whether a command shows anything at all (and so needs its picture).</summary>
    public static bool Drawn(DrawCommand c)
    {
        if (c.Clip is { } clip && (clip.Width < 0.5f || clip.Height < 0.5f)) return false;
        if (c.Tint.A <= 0.001f) return false;
        var size = Vector2.Abs(c.Size);
        return c.Kind != DrawKind.Picture || (size.X >= 0.01f && size.Y >= 0.01f);
    }

    /// <summary>
    /// Whether a command reaches into the window at all. The pieces of a background that cover
    /// taller windows lie wholly outside a wide one, and are then neither made nor drawn.
    /// </summary>
    public static bool OnWindow(DrawCommand c, Vector2 window)
    {
        var half = Vector2.Abs(c.Size) / 2f;
        // Turned, a rectangle stays inside the circle around it.
        if (c.Rotation != 0) half = new Vector2(half.Length());
        return c.Center.X + half.X > 0 && c.Center.X - half.X < window.X
            && c.Center.Y + half.Y > 0 && c.Center.Y - half.Y < window.Y;
    }

    private void Draw(DrawCommand c)
    {
        if (c.Clip is { } clip && (clip.Width < 0.5f || clip.Height < 0.5f)) return;
        if (c.Tint.A <= 0.001f) return;
        if (c.Kind == DrawKind.Picture && !OnWindow(c, _window)) return;
        SetClip(c.Clip);
        switch (c.Kind)
        {
            case DrawKind.Picture: DrawPicture(c); break;
            case DrawKind.Fill: DrawFill(c, c.Tint); break;
            case DrawKind.Text:
                _fills.End();
                SetBlend(BlendMode.Alpha);
                _text.Draw(c);
                break;
        }
    }

    private void DrawPicture(DrawCommand c)
    {
        var size = Vector2.Abs(c.Size);
        if (c.Picture is not { } picture || size.X < 0.01f || size.Y < 0.01f)
        {
            DrawFill(c, Placeholder with { A = Placeholder.A * c.Tint.A });
            return;
        }
        float du = c.Uv.Z - c.Uv.X, dv = c.Uv.W - c.Uv.Y;
        if (_pictures.Get(c, picture, PictureCache.ScaleFor(c, picture) * _dpi) is not var (texture, area))
        {
            DrawFill(c, Placeholder with { A = Placeholder.A * c.Tint.A });
            return;
        }

        _fills.End();
        SetBlend(BlendMode.AlphaPremultiply);
        if (!area.IsWhole)
        {
            // A part of the picture (only made for one drawn plainly): drawn where that part lies.
            float perX = size.X / area.Width, perY = size.Y / area.Height;
            var part = new Rectangle(c.Center.X - size.X / 2f + area.X * perX, c.Center.Y - size.Y / 2f + area.Y * perY,
                                     area.PartWidth * perX, area.PartHeight * perY);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), part, Vector2.Zero, 0, Premultiplied(c.Tint));
            return;
        }
        var source = new Rectangle(c.Uv.X * texture.Width, c.Uv.Y * texture.Height, du * texture.Width, dv * texture.Height);
        // A negative source width is Raylib's way of mirroring inside the same rectangle.
        if (c.FlipX) source.Width = -source.Width;
        var dest = new Rectangle(c.Center.X, c.Center.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, size / 2f, c.Rotation, Premultiplied(c.Tint));
    }

    private void DrawFill(DrawCommand c, Rgba tint)
    {
        var size = Vector2.Abs(c.Size);
        if (size.X < 0.01f || size.Y < 0.01f) return;
        SetBlend(BlendMode.AlphaPremultiply);
        var colour = Premultiplied(tint);
        if (_fills.Draw(c.Center, size, c.Rotation, c.CornerRadius, colour)) return;
        var radius = MathF.Min(c.CornerRadius, MathF.Min(size.X, size.Y) / 2f);
        if (radius < 0.5f)
        {
            Raylib.DrawRectanglePro(new Rectangle(c.Center.X, c.Center.Y, size.X, size.Y), size / 2f, c.Rotation, colour);
            return;
        }
        // Raylib's roundness is the radius as a share of half the shorter side; 0 segments lets it
        // pick enough for a smooth corner.
        var roundness = radius / (MathF.Min(size.X, size.Y) / 2f);
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.Center.X, c.Center.Y, 0);
        if (c.Rotation != 0) Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(-size.X / 2f, -size.Y / 2f, size.X, size.Y), roundness, 0, colour);
        Rlgl.PopMatrix();
    }

    private void SetClip(ScreenRect? clip)
    {
        if (clip == _clip) return;
        if (_clip is not null) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is not { } r) return;
        var k = _clipScale;
        int x = (int)MathF.Round(r.X * k), y = (int)MathF.Round(r.Y * k);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Round(r.Right * k) - x), Math.Max(0, (int)MathF.Round(r.Bottom * k) - y));
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        if (_blend != BlendMode.Alpha) Raylib.EndBlendMode();
        if (mode != BlendMode.Alpha) Raylib.BeginBlendMode(mode);
        _blend = mode;
    }

    internal static Color ToColor(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static Color Premultiplied(Rgba c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        _fills.Dispose();
        _layer.Dispose();
        _pictures.Dispose();
        _text.Dispose();
    }
}
