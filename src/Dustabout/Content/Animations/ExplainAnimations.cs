using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Content.Animations;

/// <summary>The small motions of play that explains itself: a slot that pulses once, a soft spotlight that breathes.</summary>
public static class ExplainAnimations
{
    /// <summary>"tPulse" sends a halo out of a tool slot once: it grows and fades in 0.8 s.</summary>
    public static AnimatorController SlotPulse()
    {
        void Look(SceneObject o, float grow, float alpha)
        {
            o.LocalScale = new Vector3(grow, grow, 1);
            if (o.GetComponent<UiImage>() is { } image) image.Color = image.Color.WithAlpha(alpha);
        }
        var c = new AnimatorController("Idle");
        c.State("Idle", new AnimationClip("Idle", 0f) { Apply = (o, _) => Look(o, 1f, 0f) });
        c.State("Pulse", new AnimationClip("Pulse", 0.8f)
        {
            Apply = (o, t) =>
            {
                var k = Math.Clamp(t / 0.8f, 0f, 1f);
                Look(o, 0.95f + 0.5f * k, 0.9f * (k < 0.15f ? k / 0.15f : 1f - (k - 0.15f) / 0.85f));
            },
        });
        c.FromAny(new AnimatorTransition("Pulse", Trigger: "tPulse"));
        c.From("Pulse", new AnimatorTransition("Idle", AtEnd: true));
        return c;
    }

    /// <summary>A highlight that swells and settles a little, once a second, for as long as it is shown.</summary>
    public static AnimatorController Spotlight()
    {
        var c = new AnimatorController("Breathe");
        c.State("Breathe", new AnimationClip("Breathe", 1.2f, loop: true)
        {
            Apply = (o, t) =>
            {
                var s = 1f + 0.12f * MathF.Sin(t / 1.2f * MathF.Tau);
                o.LocalScale = new Vector3(s, s, 1);
            },
        });
        return c;
    }
}
