/*
 * Builds the controller that poses the tutorial hand through a tap, a hold, a release and a fade.
 * Each clip turns its own time into a press depth and an opacity, and the shared Look writes both,
 * so a state sets the whole pose whatever came before it. The triggers work from any state, and no
 * state here moves on by itself at its end.
 */
using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Content.Animations;

/// <summary>The tutorial hand: "tStart" shows it tapping, "tDrag" holds it pressed, "tRelease" lifts it, "tFadeOut" hides it.</summary>
public static class HandAnimations
{
    public static AnimatorController Create()
    {
        void Look(SceneObject hand, float press, float alpha)
        {
            if (hand.FindChild("HandPicture") is { } pic) pic.LocalScale = new Vector3(1 - 0.14f * press, 1 - 0.14f * press, 1);
            if (hand.GetComponent<UiGroup>() is { } g) g.Alpha = alpha;
        }
        var c = new AnimatorController("Hidden");
        c.State("Hidden", new AnimationClip("Hidden", 0f) { Apply = (o, _) => Look(o, 0, 0) });
        // Pressed between 0.35 and 0.6 s of the 0.9 s loop, with no easing: the picture jumps to
        // 0.86 of its size and back.
        c.State("Tap", new AnimationClip("Tap", 0.9f, loop: true)
        {
            Apply = (o, t) => Look(o, t is > 0.35f and < 0.6f ? 1 : 0, 1),
        });
        c.State("Hold", new AnimationClip("Hold", 0.15f) { Apply = (o, t) => Look(o, Math.Min(1, t / 0.15f), 1) });
        c.State("Release", new AnimationClip("Release", 0.2f) { Apply = (o, t) => Look(o, 1 - Math.Min(1, t / 0.2f), 1) });
        c.State("FadeOut", new AnimationClip("FadeOut", 0.4f) { Apply = (o, t) => Look(o, 0, 1 - Math.Min(1, t / 0.4f)) });
        c.FromAny(new AnimatorTransition("Tap", Trigger: "tStart"));
        c.FromAny(new AnimatorTransition("Hold", Trigger: "tDrag"));
        c.FromAny(new AnimatorTransition("Release", Trigger: "tRelease"));
        c.FromAny(new AnimatorTransition("FadeOut", Trigger: "tFadeOut"));
        return c;
    }
}
