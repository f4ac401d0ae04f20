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

    /// <summary>Exit code of a run the game ended before its driver had finished.</summary>
    public const int EndedEarlyExitCode = 4;

    /// <summary>
    /// The game quit (its Quit button, or the window closed) before the driver finished: says so
    /// in one line and returns the run's exit code.
    /// </summary>
    int GameEnded(string why)
    {
        Console.Error.WriteLine($"{GetType().Name.ToLowerInvariant()}: {why} before the run had finished; it ended early");
        return EndedEarlyExitCode;
    }
}
