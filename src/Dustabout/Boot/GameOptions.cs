using Dustabout.Platform;

namespace Dustabout.Boot;

/// <summary>How the game is started: the launcher's command line turned into values.</summary>
public sealed class GameOptions
{
    /// <summary>Scene to start in; null for the normal start.</summary>
    public string? Scene { get; set; }
    /// <summary>Room for the "Room" scene (1..8).</summary>
    public int? Room { get; set; }
    /// <summary>Folder of the persistent store and the log; null for the standard data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>The system's folders for data and caches; null reads them from this machine's environment.</summary>
    public DataFolders? Folders { get; set; }
    /// <summary>Use an in-memory store and no log file (tests).</summary>
    public bool InMemoryStore { get; set; }
    /// <summary>Values written into the store before the first scene starts.</summary>
    public List<KeyValuePair<string, string>> StoreValues { get; } = new();
    /// <summary>Ad networks' fill: "always", "never" or "random".</summary>
    public string Ads { get; set; } = "random";
    public int AdsSeed { get; set; } = 1;
    public bool Autoplay { get; set; }
    /// <summary>The device the autoplayer plays with.</summary>
    public Platform.PointerDevice Input { get; set; } = Platform.PointerDevice.Mouse;
    /// <summary>Random input events the monkey plays; null when no monkey runs.</summary>
    public int? MonkeyEvents { get; set; }
    /// <summary>Seed of the monkey's choices, the ad fill and the game's random numbers.</summary>
    public int Seed { get; set; } = 1;
    public string? ScriptPath { get; set; }
    public float Speed { get; set; } = 1f;
    public bool ShowFps { get; set; }
    public bool Headless { get; set; }
    /// <summary>Show the log's information lines on the console too (normally they go to the log file only).</summary>
    public bool Verbose { get; set; }
    /// <summary>The window size was given on the command line (it wins over the remembered one).</summary>
    public bool SizeGiven { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string? ScreenshotPath { get; set; }
    public int Frames { get; set; } = 120;
    /// <summary>Folder holding the Assets tree; null for the one beside the program.</summary>
    public string? AssetRoot { get; set; }
}
