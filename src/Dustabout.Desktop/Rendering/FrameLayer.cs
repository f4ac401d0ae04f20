using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// The last drawn frame, kept in a texture of the window's pixel size. A room stands still for most
/// frames (its countdown changes once a second), so a frame that would draw the same as the last
/// one copies this texture to the window instead of drawing every picture again: the same pixels
/// for a fraction of the work. Colour only, no depth buffer. When the graphics driver cannot make
/// one, frames are drawn straight to the window as before.
/// Where the window's own back buffer keeps its pixels after a swap (<see cref="Native.GlxSwapMethod"/>),
/// that buffer is the layer: frames are drawn into it, a present is the swap alone, and no texture
/// the size of the window is kept beside it (under a software renderer that texture is the
/// process's own memory: 33 MB at 3840 × 2160).
/// </summary>
public sealed class FrameLayer : IDisposable
{
    private RenderTexture2D _target;
    private bool _failed;
    private readonly bool _inWindow;
    /// <summary>The pixel size of the frame the layer holds.</summary>
    private int _width, _height;

    /// <param name="inWindow">draw into the window's back buffer (only where a swap keeps it) instead of a texture</param>
    public FrameLayer(bool inWindow = false) => _inWindow = inWindow;

    /// <summary>A layer in the window's back buffer where the window keeps it across swaps, else a texture.</summary>
    public static FrameLayer ForWindow()
    {
        var inWindow = Native.GlxSwapMethod.KeepsBackBuffer();
        if (inWindow) Log.Info("Frames are kept in the window's back buffer (its swap keeps it).");
        return new FrameLayer(inWindow);
    }

    /// <summary>Whether the layer is the window's back buffer (nothing to copy on a present).</summary>
    public bool InWindow => _inWindow;

    /// <summary>Whether the layer holds a frame of this pixel size; it is made (empty) when it does not.</summary>
    public bool Ready(int width, int height, out bool remade)
    {
        remade = false;
        if (_failed || width < 1 || height < 1) return false;
        if (_inWindow)
        {
            // A new window size leaves the back buffer's pixels undefined: drawn whole again.
            remade = width != _width || height != _height;
            (_width, _height) = (width, height);
            return true;
        }
        _width = width;
        _height = height;
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        Release();
        remade = true;
        return Make(width, height);
    }

    private unsafe bool Make(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (framebuffer != 0 && texture != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                _target = new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                return true;
            }
        }
        if (texture != 0) Rlgl.UnloadTexture(texture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        _failed = true;
        Log.Info("Frames are drawn straight to the window (no frame texture).");
        return false;
    }

    /// <summary>Starts drawing into the layer; window units are scaled to its pixels.</summary>
    public void Begin(float pixelsPerUnit)
    {
        Drawing = true;
        if (_inWindow)
        {
            // The window's framebuffer with the projection a texture layer gets: one unit a pixel,
            // the top row first.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, _width, _height);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, _width, _height, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
        else Raylib.BeginTextureMode(_target);
        Rlgl.Scalef(pixelsPerUnit, pixelsPerUnit, 1f);
    }

    /// <summary>Whether drawing goes into the layer now (between <see cref="Begin"/> and <see cref="End"/>).</summary>
    public bool Drawing { get; private set; }

    /// <summary>Ends drawing into the layer: back to the window, with Raylib's own viewport and projection.</summary>
    public void End()
    {
        Drawing = false;
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Limits drawing to a rectangle of the layer, in its pixels from the top left, until
    /// <see cref="Unclip"/>. Raylib's own scissor would scale a rectangle of the window's back
    /// buffer once more on a high-DPI display.
    /// </summary>
    public void Clip(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, _height - (y + height), width, height);
    }

    public static void Unclip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>The layer's pixels, read back, the bottom row first (slow: for checks only).</summary>
    public Image Read()
    {
        if (!_inWindow) return Raylib.LoadImageFromTexture(_target.Texture);
        // The window's pixels come the top row first.
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>Copies the layer to the window as it is: no blending, no filtering. A layer in the window's back buffer is already there.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        if (_inWindow) return;
        var texture = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Texture rows run bottom to top: a negative height turns it the right way up.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_target.Id == 0) return;
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }

    public void Dispose() => Release();
}
