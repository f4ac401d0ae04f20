namespace Dustabout.Platform;

/// <summary>
/// Something that plays the game instead of (or on top of) the real mouse and keyboard: an input
/// script or the autoplayer. The host asks it for each frame's input.
/// </summary>
public interface IInputDriver
{
    /// <summary>The input for the next frame; <paramref name="real"/> is what the devices report.</summary>
    InputSnapshot Next(GameHost host, InputSnapshot real);
    bool Finished { get; }
    int ExitCode { get; }
    /// <summary>A screenshot the driver wants saved after this frame is drawn (windowed runs only), or null.</summary>
    string? TakeScreenshotRequest();
}
