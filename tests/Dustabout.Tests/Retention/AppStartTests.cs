using Dustabout.Boot;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Tests.Navigation;

namespace Dustabout.Tests.Retention;

/// <summary>Seven starts of the app on one saved store: the splash counts them, the title screen offers the rating at the sixth.</summary>
public class AppStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustabout-starts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>One run: from the splash to the title screen, then the app quits. Returns the stored count and whether the prompt was offered.</summary>
    private (int Count, bool Offered) Run(params (string Key, string Value)[] store)
    {
        var options = new GameOptions { Scene = "Splash", DataDir = _dir, Headless = true, Ads = "never" };
        foreach (var (k, v) in store) options.StoreValues.Add(new(k, v));
        var game = GameBoot.Start(options);
        var h = new HeadlessHost(game);
        h.SecondsUntilSceneIs("Home");
        h.Seconds(0.5f);
        var offered = MenuManager.activeMenu == "PopUpRate";
        game.NotifyApplicationQuit();
        Log.CloseFile();
        return (new PersistentStore(Path.Combine(_dir, GameBoot.StoreFileName)).GetInt("appStartedNumber", -1), offered);
    }

    [Fact]
    public void The_prompt_comes_at_the_sixth_start_and_counting_starts_again()
    {
        var runs = Enumerable.Range(0, 7).Select(_ => Run()).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 0, 1 }, runs.Select(r => r.Count));
        Assert.Equal(new[] { false, false, false, false, false, true, false }, runs.Select(r => r.Offered));
    }

    [Fact]
    public void Once_rated_the_prompt_never_comes_and_the_count_just_goes_up()
    {
        var runs = Enumerable.Range(0, 7).Select(i => i == 0 ? Run(("alreadyRated", "1")) : Run()).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, runs.Select(r => r.Count));
        Assert.All(runs, r => Assert.False(r.Offered));
    }

    [Theory]
    [InlineData("-4", 1)]
    [InlineData("2147483647", 1)]
    [InlineData("12", 13)]
    public void A_stored_count_out_of_range_starts_again(string stored, int expected)
    {
        Assert.Equal(expected, Run(("appStartedNumber", stored), ("alreadyRated", "1")).Count);
    }
}
