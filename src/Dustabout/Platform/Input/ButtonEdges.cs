namespace Dustabout.Platform;

/// <summary>
/// Turns a button's presses and releases, as they came from the window system's event queue, into
/// one frame's state: held at the end of the frame, and whether a press and its release both fell
/// inside the frame (a quick click the polled state never shows). Presses count only while the
/// pointer is over the window; a release always ends a press of ours. Should the queue and the
/// polled state disagree for a few quiet frames (an event lost while the pointer was elsewhere),
/// the polled state wins.
/// </summary>
public sealed class ButtonEdges
{
    private const int QuietFramesBeforeResync = 3;
    private bool _held;
    private int _disagreeing;

    /// <param name="held">whether the button is down when its events start</param>
    public ButtonEdges(bool held = false) => _held = held;

    public bool Held => _held;

    /// <param name="events">This frame's transitions in order: true a press, false a release.</param>
    /// <param name="pointerOverWindow">Whether the pointer is over the window's visible area.</param>
    /// <param name="polledDown">The button's state as the window library polls it.</param>
    public (bool Held, bool Tapped) Frame(IReadOnlyList<bool> events, bool pointerOverWindow, bool polledDown)
    {
        var startedUp = !_held;
        var pressedHere = false;
        var tapped = false;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i])
            {
                if (_held || !pointerOverWindow) continue;
                _held = true;
                pressedHere = true;
            }
            else if (_held)
            {
                _held = false;
                if (pressedHere && startedUp) tapped = true;
            }
        }

        if (events.Count == 0 && polledDown != _held)
        {
            if (++_disagreeing >= QuietFramesBeforeResync) { _held = polledDown; _disagreeing = 0; }
        }
        else _disagreeing = 0;

        return (_held, tapped && !_held);
    }
}
