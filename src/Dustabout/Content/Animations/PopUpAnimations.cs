using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Content.Animations;

/// <summary>
/// A pop-up's animator: "tOpen" grows its "AnimationHolder" in with a little overshoot while the
/// pop-up fades in, "tClose" shrinks and fades it out. The clips end by calling MenuOpened and
/// MenuClosed on the pop-up.
/// </summary>
public static class PopUpAnimations
{
    public const float OpenLength = 0.35f;
    public const float CloseLength = 0.25f;

    public static AnimatorController Create()
    {
        var open = new AnimationClip("Open", OpenLength)
        {
            Apply = (o, t) => Set(o, 0.7f + 0.3f * Ease.OutBack(t / OpenLength), Ease.OutCubic(t / (OpenLength * 0.6f))),
        }.WithEvent(OpenLength, "MenuOpened");
        var close = new AnimationClip("Close", CloseLength)
        {
            Apply = (o, t) => Set(o, 1f - 0.2f * Ease.InCubic(t / CloseLength), 1f - Ease.InCubic(t / CloseLength)),
        }.WithEvent(CloseLength, "MenuClosed");
        var shown = new AnimationClip("Shown", 0f) { Apply = (o, _) => Set(o, 1f, 1f) };

        var c = new AnimatorController("Hidden");
        c.State("Hidden");
        c.State("Open", open);
        c.State("Shown", shown);
        c.State("Close", close);
        c.FromAny(new AnimatorTransition("Open", Trigger: "tOpen"));
        c.FromAny(new AnimatorTransition("Close", Trigger: "tClose"));
        c.From("Open", new AnimatorTransition("Shown", AtEnd: true));
        return c;
    }

    private static void Set(SceneObject popUp, float scale, float alpha)
    {
        if (popUp.FindChild("AnimationHolder") is { } holder) holder.LocalScale = new Vector3(scale, scale, 1);
        if (popUp.GetComponent<UiGroup>() is { } group) group.Alpha = Math.Clamp(alpha, 0, 1);
    }
}
