/*
 * Forwards static calls to the PersistentStore held in Store, so that PlayerOptions can read and
 * write switches without holding a store; its writes end with Save, which flushes them.
 */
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
}
