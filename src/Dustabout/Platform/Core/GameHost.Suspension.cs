namespace Dustabout.Platform;

/// <summary>Sound output switched off as a whole (while the app is away), apart from each source's mute.</summary>
public interface IAudioMute
{
    void SetMuted(bool muted);
}

public sealed partial class GameHost
{
    private readonly List<object> _suspenders = new();
    private bool _focusLost;

    /// <summary>
    /// True while the player cannot play: the window lost focus or is minimized, or a full-screen
    /// ad shows. Then game time, unscaled time, repeated calls and sequences stand still, and only
    /// behaviours that run while suspended (the host's overlays) get frame calls.
    /// </summary>
    public bool IsSuspended => _focusLost || _suspenders.Count > 0;

    /// <summary>
    /// The window gained or lost the player's attention. Losing it sends app pause (true) once,
    /// suspends the game and mutes the sound; regaining it sends app pause (false), resumes and
    /// unmutes. Repeated calls with the same value do nothing.
    /// </summary>
    public void SetAppFocus(bool hasFocus)
    {
        if (hasFocus != _focusLost) return;
        _focusLost = !hasFocus;
        Log.Info(hasFocus ? "App focus regained: game resumes." : "App focus lost: game suspended.");
        NotifyApplicationPause(!hasFocus);
        Service<IAudioMute>()?.SetMuted(_focusLost);
    }

    /// <summary>Suspends the game while <paramref name="holder"/> (a full-screen overlay) asks for it.</summary>
    public void SuspendFor(object holder, bool suspend)
    {
        if (suspend) { if (!_suspenders.Contains(holder)) _suspenders.Add(holder); }
        else _suspenders.Remove(holder);
    }
}
