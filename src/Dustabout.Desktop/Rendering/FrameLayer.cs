using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// The last drawn frame, kept in a texture of the window's pixel size. A room stands still for most
/// frames (its countdown changes once a second), so a frame that would draw the same as the last
/// one copies this texture to the window instead of drawing every picture again: the same pixels
/// for a fraction of the work. Colour only, no depth buffer. When the graphics driver cannot make
/// one, frames are drawn straight to the window as before.
/// </summary>
public sealed class FrameLayer : IDisposable
{
    private RenderTexture2D _target;
    private bool _failed;

    /// <summary>Whether the layer holds a frame of this pixel size; it is made (empty) when it does not.</summary>
    public bool Ready(int width, int height, out bool remade)
    {
        remade = false;
        if (_failed || width < 1 || height < 1) return false;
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
        Raylib.BeginTextureMode(_target);
        Rlgl.Scalef(pixelsPerUnit, pixelsPerUnit, 1f);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>The layer's pixels, read back (slow: for checks only).</summary>
    public Image Read() => Raylib.LoadImageFromTexture(_target.Texture);

    /// <summary>Copies the layer to the window as it is: no blending, no filtering.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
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
