using System.Collections;
using System.Globalization;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Retention;
using Dustabout.State;

namespace Dustabout.Screens;

/// <summary>
/// The splash: counts this start of the app, fills the progress bar in twenty steps of 0.05 s and
/// then loads the title screen.
/// </summary>
public sealed class SplashScene : Behaviour
{
    public int appStartedNumber;
    public UiImage? progressBar;
    public float myProgress;
    public string sceneToLoad = "";

    protected internal override void Start()
    {
        sceneToLoad = SceneNames.Home;
        progressBar = Find("ProgressBar")?.GetComponent<UiImage>();
        appStartedNumber = NextStartNumber();
        Prefs.SetInt(Rate.AppStartedKey, appStartedNumber);
        StartSequence(SequenceNames.LoadScene);
    }

    /// <summary>
    /// The stored count plus one. A count that cannot be right (below zero, or at the largest
    /// integer, where adding one would wrap round) is logged and counted afresh.
    /// </summary>
    private static int NextStartNumber()
    {
        if (!Prefs.HasKey(Rate.AppStartedKey)) return 1;
        var stored = Prefs.GetInt(Rate.AppStartedKey, 0);
        if (stored is >= 0 and < int.MaxValue) return stored + 1;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Stored {Rate.AppStartedKey} {stored} is out of range; counting starts again at 1."));
        return 1;
    }

    private IEnumerator LoadScene()
    {
        while (true)
        {
            if (myProgress >= 1.0f)
            {
                Host.Scenes.Load(sceneToLoad);
                yield break;
            }
            myProgress += 0.05f;
            if (progressBar is not null) progressBar.FillAmount = myProgress;
            yield return new WaitSeconds(0.05f);
        }
    }
}
