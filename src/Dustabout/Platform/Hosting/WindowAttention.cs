namespace Dustabout.Platform;

/// <summary>
/// Decides from the window's state whether the player has left the game: the window was focused
/// and lost focus, or it is minimized or hidden. Not being focused alone does not count, because
/// under a bare X server the window may never get focus at all.
/// </summary>
public sealed class WindowAttention(bool focusedAtStart)
{
    private bool _wasFocused = focusedAtStart;
    private bool _focusLost;

    public bool Away(bool focused, bool minimized, bool hidden)
    {
        if (_wasFocused && !focused) _focusLost = true;
        if (focused) _focusLost = false;
        _wasFocused = focused;
        return _focusLost || minimized || hidden;
    }
}
