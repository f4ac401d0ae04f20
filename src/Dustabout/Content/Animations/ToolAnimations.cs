/*
 * Builds the controller that shakes a tool's picture for one cleaning stroke. A trigger starts one
 * of three clips of equal length from any state; the clip works out an offset and a tilt from sine
 * waves, Offset writes them, and at its end the controller falls back to Idle, which puts the
 * picture straight again.
 */
using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Content.Animations;

/// <summary>The tools' cleaning motions, played on the tool's picture: the sponge scrubs up and down, the brush sweeps, the duster flicks.</summary>
public static class ToolAnimations
{
    public const float CleanLength = 0.8f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Idle");
        c.State("Idle", new AnimationClip("Idle", 0f) { Apply = (o, _) => Reset(o) });
        c.State("UpDownClean", new AnimationClip("UpDownClean", CleanLength)
        {
            Apply = (o, t) => Offset(o, new Vector2(0, 28 * MathF.Sin(t / CleanLength * MathF.PI * 6) * Fade(t)), 0),
        });
        // Three full swings of 36 units to each side, while the picture tilts up to 8 degrees with
        // the opposite sign. The tilt needs no Fade, as its sine is back at 0 when the clip ends.
        c.State("LeftRightClean", new AnimationClip("LeftRightClean", CleanLength)
        {
            Apply = (o, t) => Offset(o, new Vector2(36 * MathF.Sin(t / CleanLength * MathF.PI * 6) * Fade(t), 0), -8 * MathF.Sin(t / CleanLength * MathF.PI * 6)),
        });
        c.State("DusterClean", new AnimationClip("DusterClean", CleanLength)
        {
            Apply = (o, t) => Offset(o, new Vector2(10 * MathF.Sin(t / CleanLength * MathF.PI * 4), 0), 22 * MathF.Sin(t / CleanLength * MathF.PI * 8) * Fade(t)),
        });
        c.FromAny(new AnimatorTransition("UpDownClean", Trigger: "tUpDownClean"));
        c.FromAny(new AnimatorTransition("LeftRightClean", Trigger: "tLeftRightClean"));
        c.FromAny(new AnimatorTransition("DusterClean", Trigger: "tDusterClean"));
        foreach (var s in new[] { "UpDownClean", "LeftRightClean", "DusterClean" })
            c.From(s, new AnimatorTransition("Idle", AtEnd: true));
        return c;
    }

    /// <summary>
    /// Stays at 1 until 0.65 s, then falls evenly to 0 at the clip's end, so the motion dies down:
    /// at 0.725 s it is 0.5.
    /// </summary>
    private static float Fade(float t) => MathF.Min(1, (CleanLength - t) / 0.15f);

    /// <summary>
    /// Sets the position outright instead of adding to it, so the picture's resting place has to be
    /// zero on its parent.
    /// </summary>
    private static void Offset(SceneObject o, Vector2 offset, float degrees)
    {
        if (o.Rect is { } r) r.AnchoredPosition = offset;
        o.LocalRotation = degrees;
    }

    private static void Reset(SceneObject o) => Offset(o, Vector2.Zero, 0);
}
