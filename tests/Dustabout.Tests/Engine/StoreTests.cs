using Dustabout.Platform;

namespace Dustabout.Tests.Engine;

public class StoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-store").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_flush_and_a_reload_with_their_types()
    {
        var file = Path.Combine(_dir, "store.json");
        var store = new PersistentStore(file);
        Assert.Equal(1, store.GetInt("LastLevel", 1));
        Assert.False(store.HasKey("LastLevel"));
        store.SetInt("LastLevel", 4);
        store.SetString("VremeQuit", "2026-12-23");
        store.Flush();
        Assert.False(File.Exists(file + ".tmp"));

        var again = new PersistentStore(file);
        Assert.Equal(4, again.GetInt("LastLevel"));
        Assert.Equal("2026-12-23", again.GetString("VremeQuit"));
        Assert.True(again.HasKey("VremeQuit"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"LastLevel\": {\"nested\": true}}")]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_defaults_are_used(string content)
    {
        var file = Path.Combine(_dir, "store.json");
        File.WriteAllText(file, content);
        Log.ClearRecent();
        var store = new PersistentStore(file);
        Assert.Equal(1, store.GetInt("LastLevel", 1));
        Assert.False(File.Exists(file));
        var aside = Directory.GetFiles(_dir, "store.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(Log.RecentLines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged"));
    }
}
