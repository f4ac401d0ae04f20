using Dustabout.Platform;

namespace Dustabout.Audio;

/// <summary>The single sound manager that lives for the whole run.</summary>
public sealed partial class SoundManager : Behaviour
{
    public static int soundOn = 1;
    public static int musicOn = 1;

    internal static void ResetStatics()
    {
        soundOn = 1;
        musicOn = 1;
    }
}
