/*
 * Boots the full game, or a bare engine, for tests that step frames themselves. Start wraps the
 * booted game in a HeadlessHost, and Room calls it with the tutorial flag stored. Host builds a
 * GameHost alone, which Frame then advances.
 */
using Dustabout.Boot;
using Dustabout.Platform;

namespace Dustabout.Tests.Support;

/// <summary>Boots the real game on the headless host with an in-memory store.</summary>
public static class TestGame
{
    public static HeadlessHost Start(string scene = "Room", int room = 1, int width = 1920, int height = 1080,
        int seed = 7, string ads = "never", params (string Key, string Value)[] store)
    {
        var options = new GameOptions { Scene = scene, Room = room, InMemoryStore = true, Width = width, Height = height, Ads = ads };
        foreach (var (k, v) in store) options.StoreValues.Add(new(k, v));
        var game = GameBoot.Start(options);
        // Set only after boot, so random draws made inside GameBoot.Start do not come from this
        // seed.
        game.Random = new Random(seed);
        game.SetService<IAudioOutput>(new RecordingAudioOutput());
        var host = new HeadlessHost(game, width, height);
        // Callers receive a game already one frame in, with the seed and recording output
        // installed before that frame.
        host.Step();
        return host;
    }

    /// <summary>A room with the tutorial recorded as done.</summary>
    public static HeadlessHost Room(int room, int width = 1920, int height = 1080, int seed = 7, string ads = "never") =>
        Start("Room", room, width, height, seed, ads, ("TUTORIAL", "1"));

    public static SceneObject Object(this HeadlessHost h, string path) =>
        h.Game.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object '{path}'");
}

/// <summary>A bare engine host with no game content, for engine tests.</summary>
public static class TestEngine
{
    public static GameHost Host(int width = 1920, int height = 1080)
    {
        var host = new GameHost(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Assets")), new PersistentStore())
        {
            RethrowBehaviourErrors = true,
            SortingLayers = new SortingLayers("Default", "UI", "Overlay"),
        };
        host.Camera.Resize(width, height);
        return host;
    }

    /// <summary>
    /// The same snapshot goes to each frame, so input that changes between frames needs separate
    /// calls. Three frames advance 3/60 = 0.05 s.
    /// </summary>
    public static void Frame(this GameHost host, int frames = 1, InputSnapshot? input = null)
    {
        for (var i = 0; i < frames; i++)
            host.Step(1f / 60f, input ?? new InputSnapshot(default, false, false), host.Camera.ScreenWidth, host.Camera.ScreenHeight);
    }
}
