using System.Collections;
using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Room;

/// <summary>
/// The motion used for items and tools: every 0.02 s the position moves by t of the way left to
/// the target, with t growing by a fixed step, until t reaches 1 — an ease-out that lands on the
/// target after 1 / step steps.
/// </summary>
public static class Glide
{
    public const float StepTime = 0.02f;

    public static IEnumerator To(SceneObject o, Func<Vector3> target, float step)
    {
        var t = 0f;
        do
        {
            t += step;
            o.Position = Vector3.Lerp(o.Position, target(), Math.Min(t, 1f));
            yield return new WaitSeconds(StepTime);
        } while (t < 1f);
    }
}
