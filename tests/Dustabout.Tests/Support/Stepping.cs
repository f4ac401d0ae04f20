using Dustabout.Platform;

namespace Dustabout.Tests.Support;

public static class Stepping
{
    /// <summary>
    /// Steps frames until the condition holds, failing with <paramref name="what"/> when it does not
    /// within <paramref name="limitSeconds"/> of game time; returns the seconds it took.
    /// </summary>
    public static float StepUntil(this HeadlessHost h, Func<bool> condition, float limitSeconds, string what)
    {
        var frames = 0;
        var limit = (int)MathF.Ceiling(limitSeconds / HeadlessHost.FrameTime);
        while (!condition())
        {
            if (frames++ >= limit) throw new Xunit.Sdk.XunitException($"timed out after {limitSeconds} s waiting for {what}");
            h.Step();
        }
        return frames * HeadlessHost.FrameTime;
    }
}
