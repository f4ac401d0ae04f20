using System.Globalization;
using Dustabout.Platform;

namespace Dustabout.State;

/// <summary>
/// What a player has done in each room, under keys of the game's own: the most time ever left on
/// the clock at a finish ("BestTime1".."BestTime8", seconds), and apart from it the shortest time a
/// relaxed finish took ("RelaxedTime1".."RelaxedTime8", seconds). A stored value that is not a
/// time is logged and ignored.
/// </summary>
public static class RoomRecords
{
    public const string BestTimePrefix = "BestTime";
    public const string RelaxedTimePrefix = "RelaxedTime";

    public static string BestTimeKey(int room) => BestTimePrefix + room.ToString(CultureInfo.InvariantCulture);
    public static string RelaxedTimeKey(int room) => RelaxedTimePrefix + room.ToString(CultureInfo.InvariantCulture);

    /// <summary>The most seconds left on the clock at a finish of the room, or null.</summary>
    public static int? BestTimeLeft(int room) => Read(BestTimeKey(room));

    /// <summary>The fewest seconds a relaxed finish of the room took, or null.</summary>
    public static int? RelaxedTime(int room) => Read(RelaxedTimeKey(room));

    /// <summary>Whether the room has been finished: a time is kept for it, or a later room is open.</summary>
    public static bool Finished(int room) =>
        BestTimeLeft(room) is not null || RelaxedTime(room) is not null || room < Math.Max(GameData.LastLevel, Prefs.GetInt(GameData.LastLevelKey, 1));

    /// <summary>
    /// Keeps a finish: against the clock the time left, in relaxed play the time taken, each only
    /// when it beats what is kept. Returns whether it did.
    /// </summary>
    public static bool Record(int room, bool relaxed, int timeLeft, int secondsTaken)
    {
        if (room is < 1 or > 8) return false;
        var key = relaxed ? RelaxedTimeKey(room) : BestTimeKey(room);
        var value = Math.Max(0, relaxed ? secondsTaken : timeLeft);
        var kept = Read(key);
        var better = kept is not { } k || (relaxed ? value < k : value > k);
        if (!better) return false;
        Prefs.SetInt(key, value);
        Prefs.Save();
        return true;
    }

    private static int? Read(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        var value = Prefs.GetInt(key, -1);
        if (value is >= 0 and <= 24 * 3600) return value;
        Log.Warning($"Stored {key} {value} is not a time in seconds; ignoring it.");
        return null;
    }
}
