namespace Dustabout.Platform;

/// <summary>Frame time. Game time is real time multiplied by <see cref="TimeScale"/>.</summary>
public sealed class GameTime
{
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Now { get; private set; }
    public double RealNow { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDt)
    {
        UnscaledDeltaTime = realDt;
        DeltaTime = realDt * TimeScale;
        Now += DeltaTime;
        RealNow += realDt;
        FrameCount++;
    }
}
