namespace Dustabout.Platform;

/// <summary>Window modes the hosting program can switch; absent when headless.</summary>
public interface IWindowModes
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool on);
}
