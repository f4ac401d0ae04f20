using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.State;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.State;

/// <summary>The rooms a player has unlocked stay unlocked from one start of the game to the next.</summary>
public class StoredProgressTests
{
    [Theory]
    [InlineData(null, 1)]       // a first start: room 1 alone
    [InlineData("3", 3)]
    [InlineData("8", 8)]
    [InlineData("0", 1)]        // not a room number: room 1 alone
    [InlineData("9", 1)]
    [InlineData("-4", 1)]
    [InlineData("three", 1)]    // a value of the wrong kind
    public void The_map_opens_the_rooms_the_store_holds(string? stored, int open)
    {
        var h = stored is null ? MenuGame.Start("Map") : MenuGame.Start("Map", store: ("LastLevel", stored));
        h.Step(2);
        Assert.Equal(open, GameData.LastLevel);
        Assert.All(Enumerable.Range(1, 8), room => Assert.Equal(room <= open, h.Button("ButtonPlayRoom" + room).Interactable));
    }

    [Fact]
    public void A_room_finished_before_a_restart_leaves_the_next_room_open_after_it()
    {
        var dir = Directory.CreateTempSubdirectory("dustabout-progress-").FullName;
        try
        {
            var first = Boot(dir);
            GameData.CurrentLevel = 2;
            GameData.LastLevel = 2;
            GameData.UnlockLevel();   // as the end of room 2 does
            Assert.Equal(3, first.Game.Store.GetInt("LastLevel"));
            Log.CloseFile();

            var again = Boot(dir);
            again.Seconds(1f);
            Assert.Equal(3, GameData.LastLevel);
            Assert.True(again.Button("ButtonPlayRoom3").Interactable);
            Assert.False(again.Button("ButtonPlayRoom4").Interactable);
            Log.CloseFile();
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static HeadlessHost Boot(string dir)
    {
        var game = GameBoot.Start(new GameOptions { Scene = "Map", DataDir = dir, Ads = "never" });
        game.SetService<IAudioOutput>(new RecordingAudioOutput());
        var host = new HeadlessHost(game, 1920, 1080);
        host.Step();
        return host;
    }
}
