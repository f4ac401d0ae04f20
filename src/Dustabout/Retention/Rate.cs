using Dustabout.Platform;

namespace Dustabout.Retention;

/// <summary>The rating prompt.</summary>
public sealed partial class Rate : Behaviour
{
    public static int appStartedNumber;
    public static int alreadyRated;

    public const string AlreadyRatedKey = "alreadyRated";
    public const string AppStartedKey = "appStartedNumber";

    internal static void ResetStatics()
    {
        appStartedNumber = 0;
        alreadyRated = 0;
    }
}
