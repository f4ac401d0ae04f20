namespace Dustabout.Platform;

/// <summary>A rectangle of the desktop in screen coordinates: a monitor or a window.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>
/// Where the window was and whether it filled its monitor, kept in the persistent store between
/// runs, and brought back onto a monitor that exists when restored.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";
    /// <summary>How much of the window, from its top-left corner, must lie on a monitor to be grabbed and moved.</summary>
    public const int GrabMargin = 80;

    /// <summary>The largest display the first start fills instead of opening a window on: a handheld's 1280 × 800.</summary>
    public const int SmallDisplayWidth = 1280, SmallDisplayHeight = 800;

    /// <summary>Whether the first start (nothing remembered, no size asked for) opens fullscreen on this display.</summary>
    public static bool OpensFullscreenFirst(DesktopRect display) =>
        display.Width > 0 && display.Height > 0 && display.Width <= SmallDisplayWidth && display.Height <= SmallDisplayHeight;

    /// <summary>The remembered placement, or null when none (or only part of one) was stored.</summary>
    public static WindowPlacement? Load(PersistentStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey) || !store.HasKey(XKey) || !store.HasKey(YKey)) return null;
        return new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey),
            store.GetInt(FullscreenKey) == 1);
    }

    public void Save(PersistentStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// This placement kept on the monitors there are now: no larger than the monitor it is on (or
    /// the first), at least <paramref name="minSide"/>, and moved onto that monitor when its top-left
    /// corner would be off every monitor (one unplugged since, say).
    /// </summary>
    public WindowPlacement OnMonitors(IReadOnlyList<DesktopRect> monitors, int minSide)
    {
        if (monitors.Count == 0) return this with { Width = Math.Max(minSide, Width), Height = Math.Max(minSide, Height) };
        var grabX = X + Math.Min(GrabMargin, Width / 2);
        var grabY = Y + Math.Min(GrabMargin, Height / 2);
        var home = monitors.FirstOrDefault(m => grabX >= m.X && grabX < m.Right && grabY >= m.Y && grabY < m.Bottom);
        var onOne = home != default;
        if (!onOne) home = monitors[0];
        var w = Math.Clamp(Width, minSide, Math.Max(minSide, home.Width));
        var h = Math.Clamp(Height, minSide, Math.Max(minSide, home.Height));
        int x, y;
        if (onOne)
        {
            x = Math.Clamp(X, home.X - w + GrabMargin, home.Right - GrabMargin);
            y = Math.Clamp(Y, home.Y, home.Bottom - GrabMargin);
        }
        else
        {
            x = home.X + (home.Width - w) / 2;
            y = home.Y + (home.Height - h) / 2;
        }
        return new WindowPlacement(x, y, w, h, Fullscreen);
    }
}
