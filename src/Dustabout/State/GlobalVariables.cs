using Dustabout.Platform;

namespace Dustabout.State;

/// <summary>Holds the application identifier on an object that lives for the whole run.</summary>
public sealed class GlobalVariables : Behaviour
{
    public static string applicationID = "";
    public static bool firstTimeMainScene;

    protected internal override void Awake()
    {
        firstTimeMainScene = false;
        Host.SurviveSceneLoads(Owner);
        applicationID = "com.Quillmere.Dustabout.Play";
    }

    internal static void ResetStatics()
    {
        applicationID = "";
        firstTimeMainScene = false;
    }
}
