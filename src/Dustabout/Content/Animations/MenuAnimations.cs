/*
 * Drives the sliding menu with one number k, 0 for hidden and 1 for shown, from which Place works
 * out the height, the opacity and whether touches count. Show and Hide move k over time and pass
 * on by themselves to Shown and Hidden, which hold the two ends. The caller gives both heights; x
 * is left as it was.
 */
using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Content.Animations;

/// <summary>The room's more-options menu: "tShow" slides the column of buttons down out of its button, "tHide" slides it back.</summary>
public static class MenuAnimations
{
    public const float SlideLength = 0.25f;

    public static AnimatorController MoreOptions(float hiddenY, float shownY)
    {
        void Place(SceneObject o, float k)
        {
            // Ease.OutBack peaks near 1.1, so on the way in the column runs about a tenth of the
            // distance past shownY before it settles.
            if (o.Rect is { } r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, hiddenY + (shownY - hiddenY) * k);
            if (o.GetComponent<UiGroup>() is { } g)
            {
                g.Alpha = Math.Clamp(k * 1.4f, 0, 1);
                // The thresholds differ on purpose of order: at k = 0.8 the column already blocks
                // touches, but its buttons do not answer yet.
                g.BlocksTouches = k > 0.5f;
                g.Interactable = k > 0.99f;
            }
        }
        var c = new AnimatorController("Hidden");
        c.State("Hidden", new AnimationClip("Hidden", 0f) { Apply = (o, _) => Place(o, 0) });
        c.State("Show", new AnimationClip("Show", SlideLength) { Apply = (o, t) => Place(o, Ease.OutBack(t / SlideLength)) });
        c.State("Shown", new AnimationClip("Shown", 0f) { Apply = (o, _) => Place(o, 1) });
        c.State("Hide", new AnimationClip("Hide", SlideLength) { Apply = (o, t) => Place(o, 1 - Ease.InCubic(t / SlideLength)) });
        c.FromAny(new AnimatorTransition("Show", Trigger: "tShow"));
        c.FromAny(new AnimatorTransition("Hide", Trigger: "tHide"));
        c.From("Show", new AnimatorTransition("Shown", AtEnd: true));
        c.From("Hide", new AnimatorTransition("Hidden", AtEnd: true));
        return c;
    }
}
