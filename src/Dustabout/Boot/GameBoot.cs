using System.Globalization;
using Dustabout.Content;
using Dustabout.Content.Scenes;
using Dustabout.Content.Templates;
using Dustabout.Diagnostics;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Playtesting;
using Dustabout.Room;
using Dustabout.State;

namespace Dustabout.Boot;

/// <summary>
/// Starts a game: resets every shared static to its program-start value, opens the store and the
/// log, registers scenes and templates, creates the objects that survive scene loads, and loads
/// the first scene.
/// </summary>
public static class GameBoot
{
    public const string StoreFileName = "store.json";
    public const string LogFileName = "dustabout.log";

    /// <summary>The scene the plain run command opens.</summary>
    public const string FirstScene = SceneNames.Intro;

    /// <summary>The store and the log after a migration from an older version's folder; null when there is nowhere to save.</summary>
    private static string? DataDirectory(GameOptions options, out LegacyStore.Outcome moved)
    {
        moved = default;
        if (options.DataDir is not null) return options.DataDir;
        var folders = options.Folders ?? DataFolders.Current();
        if (folders.Data is null) return null;
        moved = LegacyStore.MoveIfThere(folders.Legacy, folders.Data, new[] { StoreFileName, LogFileName, LogFileName + ".1" });
        return moved.DataFolder;
    }

    /// <summary>Whether the run keeps its store and log in a data folder (not in memory).</summary>
    public static bool UsesDataFolder(GameOptions options) =>
        !options.InMemoryStore && !(options.MonkeyEvents is not null && options.DataDir is null);

    /// <summary>The folder the run saves in, before any older version's folder is moved there; null when there is none.</summary>
    public static string? DataDirectory(GameOptions options) => options.DataDir ?? (options.Folders ?? DataFolders.Current()).Data;

    /// <summary>Creates a running game on a new host. The caller steps its frames.</summary>
    public static GameHost Start(GameOptions options)
    {
        Content.Sounds.SoundSynth.MakeAllAhead();
        GameStatics.ResetAll();
        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        if (options.MonkeyEvents is not null) MonkeyRun.Prepare(options);

        PersistentStore store;
        string? dataDir = null;
        if (options.InMemoryStore) store = new PersistentStore();
        else if (DataDirectory(options, out var moved) is { } dir)
        {
            dataDir = dir;
            // Before anything is written there: another copy's log and store are left alone.
            DataFolderLock.Claim(dir);
            Log.OpenFile(Path.Combine(dir, LogFileName));
            if (moved.Message is { } message)
            {
                if (moved.Failed) Log.Warning(message);
                else Log.Info(message);
            }
            store = new PersistentStore(Path.Combine(dir, StoreFileName));
        }
        else
        {
            // Said once, like a folder that cannot be written; nothing is written anywhere, the working folder included.
            Log.Warning("Progress cannot be saved: there is no home folder (HOME is unset, empty, relative or not a folder); --data-dir DIR names a folder to save in.");
            store = PersistentStore.Unsaved(DataFolders.NoHomeReason);
        }
        foreach (var (key, value) in options.StoreValues)
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) store.SetInt(key, i);
            else store.SetString(key, value);
        }
        if (options.StoreValues.Count > 0) store.Flush();
        Prefs.Store = store;
        GameData.LastLevel = GameData.StoredLastLevel();

        var resources = new ResourceLibrary(options.AssetRoot ?? ResourceLibrary.DefaultAssetRoot);
        ToolTemplates.Register(resources);
        resources.AddResolver(path => ItemTemplates.Resolve(resources, path));

        var host = new GameHost(resources, store) { SortingLayers = new SortingLayers(DrawingLayers.BackToFront) };
        Runtime.Host = host;
        host.Camera.Resize(options.Width, options.Height);
        host.Scenes.Register(IntroSceneBuilder.SceneName, IntroSceneBuilder.Build);
        host.Scenes.Register(SplashSceneBuilder.SceneName, SplashSceneBuilder.Build);
        host.Scenes.Register(HomeSceneBuilder.SceneName, HomeSceneBuilder.Build);
        host.Scenes.Register(MapSceneBuilder.SceneName, MapSceneBuilder.Build);
        host.Scenes.Register(RoomSceneBuilder.SceneName, RoomSceneBuilder.Build);
        // Only a windowed run hands addresses to the desktop; headless runs and tests just log them.
        if (dataDir is not null) host.SetService(new Keepsakes.AlbumFolder(Path.Combine(dataDir, Keepsakes.AlbumFolder.FolderName)));
        host.SetService<IUrlOpener>(options.Headless || options.InMemoryStore ? new LoggingUrlOpener() : new DesktopUrlOpener());
        // The music switch lasts from one run to the next: read it before the sound manager starts the music.
        Audio.SoundSettings.ApplyStoredMusicSwitch();

        host.Devices.PickUpPutDown = PlayerOptions.PadPickUp;
        CreateSurvivors(host, options);

        var scene = options.Scene ?? FirstScene;
        if (scene == SceneNames.Room) RoomScene.selectedRoom = options.Room ?? 1;
        host.Scenes.LoadNow(scene);
        return host;
    }

    /// <summary>The objects that live for the whole run, made before the first scene so they see its load.</summary>
    private static void CreateSurvivors(GameHost host, GameOptions options)
    {
        using (host.DeferAwake())
        {
            host.CreateObject("GlobalVariables").AddComponent<GlobalVariables>();
            Content.Scenes.ServiceBuilder.BuildSoundManager(host);
            Content.Scenes.ServiceBuilder.BuildHoverCaption(host);
            var album = host.CreateObject("AlbumWrites");
            host.SurviveSceneLoads(album);
            album.AddComponent<Keepsakes.AlbumWrites>();
            var escape = host.CreateObject("EscapeButtonManager");
            host.SurviveSceneLoads(escape);
            escape.AddComponent<Navigation.EscapeButtonManager>();
            var keys = host.CreateObject("KeyShortcuts");
            host.SurviveSceneLoads(keys);
            keys.AddComponent<Navigation.KeyShortcuts>();
            Platform.Ads.SimulatedAds.Create(host, new Platform.Ads.AdFill(options.Ads, options.AdsSeed));
            var ads = host.CreateObject("AdsManager");
            host.SurviveSceneLoads(ads);
            ads.AddComponent<Ads.AdsManager>();
            PointerMarksBuilder.Build(host);
            if (options.ShowFps) CreateFrameCounter(host);
        }
    }

    private static void CreateFrameCounter(GameHost host)
    {
        var canvas = Content.UiBuild.Canvas(host, "FpsCanvas", "Overlay", 100);
        host.SurviveSceneLoads(canvas);
        var label = Content.UiBuild.Label(host, "FPS", canvas, Content.UiBuild.BottomLeft, new(20, 16), new(300, 50),
            "", 34, Rgba.Green, TextAlign.Left);
        label.Owner.Rect!.Pivot = Content.UiBuild.BottomLeft;
        label.Outline = new Rgba(0, 0, 0, 0.8f);
        label.Owner.AddComponent<FPS_Counter>();
    }

    /// <summary>The input driver the options ask for (a script or the autoplayer), or null.</summary>
    public static IInputDriver? CreateDriver(GameOptions options, GameHost host)
    {
        if (options.ScriptPath is not null) return InputScript.Load(options.ScriptPath, typeof(GameBoot).Assembly);
        if (options.MonkeyEvents is not null) return MonkeyRun.CreateDriver(options, host, windowed: true);
        if (options.Autoplay)
            return new Autoplayer(watchable: !options.Headless, endScreenshot: options.ScreenshotPath,
                wholeGame: (options.Scene ?? FirstScene) != SceneNames.Room, input: options.Input);
        return null;
    }
}
