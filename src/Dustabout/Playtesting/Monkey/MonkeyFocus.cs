using Dustabout.Platform;

namespace Dustabout.Playtesting;

/// <summary>
/// The one place where the monkey tells the game about window focus and asks whether the game is
/// suspended (no focus, or a full-screen advert on screen), when game time is expected to stand still.
/// </summary>
internal static class MonkeyFocus
{
    public static void Set(GameHost host, bool hasFocus) => host.SetAppFocus(hasFocus);

    public static bool IsSuspended(GameHost host, bool hasFocus) => !hasFocus || host.IsSuspended;
}
