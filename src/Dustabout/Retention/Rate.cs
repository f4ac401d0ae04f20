using Dustabout.Platform;

namespace Dustabout.Retention;

/// <summary>The rating prompt.</summary>
public sealed partial class Rate : Behaviour
{
    public static int appStartedNumber;
    public static int alreadyRated;

    internal static void ResetStatics()
    {
        appStartedNumber = 0;
        alreadyRated = 0;
    }
}
