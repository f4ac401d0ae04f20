namespace Dustabout.Platform;

/// <summary>
/// Frame time. Game time is real time multiplied by <see cref="TimeScale"/>. While the app is
/// suspended (window away, a full-screen ad showing) neither game time nor unscaled time moves;
/// only <see cref="HostDeltaTime"/> does, for what the host shows over the game.
/// </summary>
public sealed class GameTime
{
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame, also while the app is suspended.</summary>
    public float HostDeltaTime { get; private set; }
    public double Now { get; private set; }
    public double RealNow { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDt, bool suspended)
    {
        HostDeltaTime = realDt;
        UnscaledDeltaTime = suspended ? 0f : realDt;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Now += DeltaTime;
        RealNow += UnscaledDeltaTime;
        FrameCount++;
    }
}
