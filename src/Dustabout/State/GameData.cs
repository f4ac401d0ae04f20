using Dustabout.Platform;

namespace Dustabout.State;

/// <summary>The process-wide game state every scene reads and writes. Static only.</summary>
public static class GameData
{
    public static int CurrentLevel = 1;
    public static int LastLevel = 1;
    public static int TimeLeft = 285;
    public static bool bOutOfTime;
    public static int VideoBonusTime = 60;
    public static int CompletedTasks;
    public static int TotalTasks = 24;
    public static int HintsLeft = 3;
    public static int VideoHints = 2;
    public static bool bWatchVideoReady;
    public static bool bWatchVideoStart;
    public static float AnimationInactiveTime = 3.0f;
    public static int TutorialShown;

    public const string LastLevelKey = "LastLevel";
    public const string TutorialKey = "TUTORIAL";

    /// <summary>
    /// Called before the first frame of the title screen and of every room. The tutorial's own
    /// flags follow in the room's setup, the only place that reads them.
    /// </summary>
    public static void Init()
    {
        bOutOfTime = false;
        TutorialShown = Prefs.GetInt(TutorialKey, 0);
    }

    /// <summary>Resets the per-room values once the current level is known.</summary>
    public static void SetNewLevel()
    {
        bOutOfTime = false;
        TimeLeft = 300 - 15 * CurrentLevel;
        HintsLeft = 3;
        VideoHints = 2;
        CompletedTasks = 0;
    }

    /// <summary>Unlocks the next room after the newest one is completed; the stored record only ever rises.</summary>
    public static void UnlockLevel()
    {
        if (CurrentLevel == LastLevel && LastLevel < 8) LastLevel++;
        if (Prefs.GetInt(LastLevelKey, 1) < LastLevel)
        {
            Prefs.SetInt(LastLevelKey, LastLevel);
            Prefs.Save();
        }
    }

    /// <summary>
    /// The highest room the store says was ever unlocked: the rooms the player has opened stay
    /// open from one run to the next. A value that is not a room number (a damaged store, an
    /// edited file) counts as room 1 alone.
    /// </summary>
    public static int StoredLastLevel()
    {
        var stored = Prefs.GetInt(LastLevelKey, 1);
        if (stored is >= 1 and <= 8) return stored;
        Log.Warning($"store: \"{LastLevelKey}\" holds {stored}, not a room 1 to 8; only room 1 is open");
        return 1;
    }

    public static void TuturialOver()
    {
        TutorialShown = 1;
        Prefs.SetInt(TutorialKey, 1);
        Prefs.Save();
    }

    internal static void ResetStatics()
    {
        CurrentLevel = 1; LastLevel = 1; TimeLeft = 285; bOutOfTime = false; VideoBonusTime = 60;
        CompletedTasks = 0; TotalTasks = 24; HintsLeft = 3; VideoHints = 2;
        bWatchVideoReady = false; bWatchVideoStart = false; AnimationInactiveTime = 3.0f; TutorialShown = 0;
    }
}
