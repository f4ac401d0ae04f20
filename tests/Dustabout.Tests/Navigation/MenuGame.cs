using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>The screens around the rooms on the headless host, with the local clock under the test's control.</summary>
public static class MenuGame
{
    public static readonly DateTime Today = new(2026, 3, 10, 12, 0, 0);

    /// <summary>
    /// Boots at the splash, sets the clock, and goes straight on to <paramref name="scene"/> (which
    /// builds its objects, the daily reward among them, with that clock).
    /// </summary>
    public static HeadlessHost Start(string scene, DateTime? now = null, params (string Key, string Value)[] store)
    {
        var h = TestGame.Start("Splash", store: store);
        h.Game.SetService<ILocalClock>(new ManualLocalClock(now ?? Today));
        if (scene != "Splash")
        {
            h.Game.Scenes.Load(scene);
            h.Step();
        }
        return h;
    }

    public static string Scene(this HeadlessHost h) => h.Game.Scenes.ActiveSceneName;

    /// <summary>Taps the active object of that name or path at the centre of what it draws.</summary>
    public static void Tap(this HeadlessHost h, string name) => h.Tap(h.Object(name));

    public static bool IsActive(this HeadlessHost h, string name) => h.Game.Find(name) is not null;

    public static Button Button(this HeadlessHost h, string name) => h.Object(name).GetComponent<Button>()!;

    public static List<string> Urls(this HeadlessHost h) => ((LoggingUrlOpener)h.Game.Service<IUrlOpener>()!).Opened;

    /// <summary>Steps frames until the scene changes or the time is up; returns the seconds it took.</summary>
    public static float SecondsUntilSceneIs(this HeadlessHost h, string scene, float limit = 5f)
    {
        var start = h.Game.Time.Now;
        while (h.Scene() != scene && h.Game.Time.Now - start < limit) h.Step();
        return (float)(h.Game.Time.Now - start);
    }
}
