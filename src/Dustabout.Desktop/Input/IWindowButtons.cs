namespace Dustabout.Desktop.Input;

/// <summary>
/// The primary mouse button's presses and releases as the window itself received them, in order,
/// after the user's button mapping (a left-handed mouse's primary button is the finger). The window
/// library keeps only each button's latest state per frame, so a press and release inside one frame
/// would be lost; this queue keeps them.
/// </summary>
public interface IWindowButtons : IDisposable
{
    /// <summary>Moves the primary button's events since the last call into <paramref name="into"/>: true a press, false a release.</summary>
    void Drain(List<bool> into);
}
