using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Content.Animations;

/// <summary>The HUD's small animations: the task counter's pulse, the countdown's blink, button presses.</summary>
public static class HudAnimations
{
    /// <summary>"tTaskCompleted" pulses the counter; "tAllTasksCompleted" gives it a bigger, longer cheer.</summary>
    public static AnimatorController TaskCounter()
    {
        var c = new AnimatorController("Idle");
        c.State("Idle", new AnimationClip("Idle", 0f) { Apply = (o, _) => o.LocalScale = Vector3.One });
        c.State("Pulse", new AnimationClip("Pulse", 0.3f) { Apply = (o, t) => Scale(o, 1 + 0.14f * Ease.Bump(t / 0.3f)) });
        c.State("AllDone", new AnimationClip("AllDone", 0.9f)
        {
            Apply = (o, t) => Scale(o, 1 + 0.28f * Ease.Bump(t / 0.45f % 1f)),
        });
        c.FromAny(new AnimatorTransition("Pulse", Trigger: "tTaskCompleted"));
        c.FromAny(new AnimatorTransition("AllDone", Trigger: "tAllTasksCompleted"));
        c.From("Pulse", new AnimatorTransition("Idle", AtEnd: true));
        return c;
    }

    /// <summary>While "bTimerBlink" is set the time flashes coral and swells slightly, twice a second.</summary>
    public static AnimatorController TimerBlink(Rgba normal, Rgba alarm)
    {
        var c = new AnimatorController("Normal");
        c.State("Normal", new AnimationClip("Normal", 0f)
        {
            Apply = (o, _) => { o.LocalScale = Vector3.One; if (o.GetComponent<TextLabel>() is { } l) l.Color = normal; },
        });
        c.State("Blink", new AnimationClip("Blink", 0.5f, loop: true)
        {
            Apply = (o, t) =>
            {
                var k = Ease.Bump(t / 0.5f);
                Scale(o, 1 + 0.12f * k);
                if (o.GetComponent<TextLabel>() is { } l) l.Color = k > 0.5f ? alarm : normal;
            },
        });
        c.From("Normal", new AnimatorTransition("Blink", Bool: "bTimerBlink", BoolValue: true));
        c.From("Blink", new AnimatorTransition("Normal", Bool: "bTimerBlink", BoolValue: false));
        return c;
    }

    /// <summary>A pressed button shrinks a little while the finger is on it.</summary>
    public static AnimatorController ButtonPress()
    {
        var c = new AnimatorController("Normal");
        c.State("Normal", new AnimationClip("Normal", 0.08f) { Apply = (o, _) => Scale(o, 1f) });
        c.State("Pressed", new AnimationClip("Pressed", 0.08f) { Apply = (o, t) => Scale(o, 1f - 0.08f * Math.Min(1, t / 0.08f)) });
        // "Highlighted": the finger slid off a pressed button, which eases back to its size.
        c.State("Highlighted", new AnimationClip("Highlighted", 0.1f) { Apply = (o, t) => Scale(o, 0.94f + 0.06f * Math.Min(1, t / 0.1f)) });
        c.From("Normal", new AnimatorTransition("Pressed", Bool: "bPointerIn", BoolValue: true));
        // Not pressed, there is nothing to ease back: the trigger is taken and the button stays as it is.
        c.From("Normal", new AnimatorTransition("Normal", Trigger: "Highlighted"));
        c.From("Pressed", new AnimatorTransition("Highlighted", Trigger: "Highlighted"));
        c.From("Pressed", new AnimatorTransition("Normal", Bool: "bPointerIn", BoolValue: false));
        c.From("Highlighted", new AnimatorTransition("Pressed", Bool: "bPointerIn", BoolValue: true));
        c.From("Highlighted", new AnimatorTransition("Normal", AtEnd: true));
        return c;
    }

    private static void Scale(SceneObject o, float s) => o.LocalScale = new Vector3(s, s, 1);
}
