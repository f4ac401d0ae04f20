namespace Dustabout.State;

/// <summary>
/// The player's switches for play that explains itself, stored as 1/0 under keys of the game's own:
/// item names shown on hover (on unless stored as 0) and relaxed play without a countdown (off
/// unless stored as 1). Rooms read them when they start; the gamepad's pick-up mode is applied at
/// once.
/// </summary>
public static class PlayerOptions
{
    public const string ItemNamesKey = "ItemNames";
    public const string RelaxedKey = "Relaxed";
    public const string PadPickUpKey = "PadPickUp";

    public static bool ItemNames
    {
        get => Read(ItemNamesKey, true);
        set => Write(ItemNamesKey, value);
    }

    public static bool Relaxed
    {
        get => Read(RelaxedKey, false);
        set => Write(RelaxedKey, value);
    }

    /// <summary>The gamepad's A picks up with one press and puts down with the next (off unless stored as 1).</summary>
    public static bool PadPickUp
    {
        get => Read(PadPickUpKey, false);
        set => Write(PadPickUpKey, value);
    }

    private static bool Read(string key, bool byDefault) => Prefs.GetSwitch(key, byDefault);

    private static void Write(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
    }
}
