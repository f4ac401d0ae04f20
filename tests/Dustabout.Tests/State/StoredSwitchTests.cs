/*
 * Each case writes a save holding one odd switch value, starts the game twice on that same folder,
 * expects one warning naming the switch and then none, and finally reads the mended value back
 * from disk.
 */
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.State;

/// <summary>Switches a save holds as something other than 1 or 0 are mended once, not warned about at every start.</summary>
public class StoredSwitchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-switch").FullName;

    public void Dispose()
    {
        // Covers a start that threw before reaching its own close.
        Log.CloseFile();
        UnusualFiles.DeleteTree(_dir);
    }

    [Theory]
    [InlineData("ItemNames", "8", 1)]
    [InlineData("ItemNames", "-1", 1)]
    [InlineData("Relaxed", "8", 0)]
    [InlineData("Relaxed", "-1", 0)]
    [InlineData("MusicOn", "8", 1)]
    [InlineData("MusicOn", "-1", 1)]
    [InlineData("MusicOn", "\"0\"", 0)]
    public void A_switch_out_of_range_is_warned_about_at_one_start_only_and_stored_corrected(string key, string stored, int mended)
    {
        // The value goes in unquoted, so 8 is stored as a JSON number while "\"0\"" becomes the
        // string "0".
        File.WriteAllText(Path.Combine(_dir, GameBoot.StoreFileName), $"{{\"TUTORIAL\": 1, \"{key}\": {stored}}}");

        Assert.Equal(1, WarningsAboutAStart(key));
        Assert.Equal(0, WarningsAboutAStart(key));
        // The fallback -5 matches no expected value, so a key missing from the store fails here.
        Assert.Equal(mended, new PersistentStore(Path.Combine(_dir, GameBoot.StoreFileName)).GetInt(key, -5));
    }

    private int WarningsAboutAStart(string key)
    {
        // Without this, the second count would include the first start's warning.
        Log.ClearRecent();
        var game = GameBoot.Start(new GameOptions { Scene = "Room", Room = 2, DataDir = _dir, Headless = true, Ads = "never" });
        new HeadlessHost(game).Seconds(1f);
        game.NotifyApplicationQuit();
        Log.CloseFile();
        return Log.RecentLines.Count(l => l.Level >= LogLevel.Warning && l.Text.Contains(key));
    }
}
