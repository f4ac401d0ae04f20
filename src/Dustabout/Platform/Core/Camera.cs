using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// The orthographic view. The 1920 × 1080 design area is always wholly visible: the canvas is scaled
/// by min(width / 1920, height / 1080) and centred. World units are 108 canvas units, y up, with the
/// origin at the centre of the window.
/// </summary>
public sealed class Camera
{
    public const float DesignWidth = 1920f;
    public const float DesignHeight = 1080f;
    public const float CanvasUnitsPerWorldUnit = 108f;

    public int ScreenWidth { get; private set; } = 1920;
    public int ScreenHeight { get; private set; } = 1080;

    public void Resize(int width, int height)
    {
        ScreenWidth = System.Math.Max(1, width);
        ScreenHeight = System.Math.Max(1, height);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float CanvasScale => MathF.Min(ScreenWidth / DesignWidth, ScreenHeight / DesignHeight);
    public float PixelsPerWorldUnit => CanvasScale * CanvasUnitsPerWorldUnit;
    /// <summary>The visible canvas size in canvas units (at least 1920 × 1080).</summary>
    public Vector2 VisibleCanvasSize => new(ScreenWidth / CanvasScale, ScreenHeight / CanvasScale);

    public Vector2 WorldToScreen(Vector2 world) =>
        new(ScreenWidth / 2f + world.X * PixelsPerWorldUnit, ScreenHeight / 2f - world.Y * PixelsPerWorldUnit);

    public Vector3 ScreenToWorld(Vector2 screen) =>
        new((screen.X - ScreenWidth / 2f) / PixelsPerWorldUnit, (ScreenHeight / 2f - screen.Y) / PixelsPerWorldUnit, 0);

    /// <summary>Maps a point of the 1920 × 1080 virtual screen (the design area) to window pixels.</summary>
    public Vector2 VirtualToScreen(Vector2 v) =>
        WorldToScreen(new Vector2((v.X - DesignWidth / 2f) / CanvasUnitsPerWorldUnit, (DesignHeight / 2f - v.Y) / CanvasUnitsPerWorldUnit));
}
