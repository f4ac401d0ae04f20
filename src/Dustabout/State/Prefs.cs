using Dustabout.Platform;

namespace Dustabout.State;

/// <summary>The game's handle on the persistent store, reachable from static game state.</summary>
public static class Prefs
{
    public static PersistentStore Store { get; set; } = new();

    /// <summary>
    /// Puts a new store object in place without calling Save on the old one.
    /// </summary>
    internal static void ResetStatics() => Store = new();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void Save() => Store.Flush();

    /// <summary>
    /// A stored switch, 1 or 0; <paramref name="byDefault"/> when absent. Anything else is warned
    /// about once and replaced in the store by the default, so it is mended for the next start.
    /// </summary>
    public static bool GetSwitch(string key, bool byDefault)
    {
        if (!HasKey(key)) return byDefault;
        var value = GetInt(key, byDefault ? 1 : 0);
        if (value is 0 or 1) return value == 1;
        Log.Warning($"Stored {key} {value} is neither 0 nor 1; it reads as {(byDefault ? "on" : "off")} and is stored so.");
        SetInt(key, byDefault ? 1 : 0);
        Save();
        return byDefault;
    }
}
