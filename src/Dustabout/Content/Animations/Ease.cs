namespace Dustabout.Content.Animations;

/// <summary>Easing curves for the game's animation clips; t runs 0..1.</summary>
public static class Ease
{
    public static float OutCubic(float t) => 1 - MathF.Pow(1 - Math.Clamp(t, 0, 1), 3);
    public static float InCubic(float t) => MathF.Pow(Math.Clamp(t, 0, 1), 3);

    /// <summary>Overshoots a little past 1 before settling, for a friendly pop.</summary>
    public static float OutBack(float t)
    {
        t = Math.Clamp(t, 0, 1);
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    /// <summary>0 → 1 → 0 over the clip.</summary>
    public static float Bump(float t) => MathF.Sin(MathF.PI * Math.Clamp(t, 0, 1));
}
