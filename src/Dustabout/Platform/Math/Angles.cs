namespace Dustabout.Platform;

public static class Angles
{
    public const float DegToRad = MathF.PI / 180f;

    /// <summary>Brings an angle in degrees into (-180, 180].</summary>
    public static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f) a -= 360f;
        if (a <= -180f) a += 360f;
        return a;
    }

    /// <summary>Interpolates along the shorter arc, as a normalised rotation blend does.</summary>
    public static float LerpShortest(float from, float to, float t)
    {
        var delta = Normalize(to - from);
        return from + delta * System.Math.Clamp(t, 0f, 1f);
    }
}
