using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Retention;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Retention;

/// <summary>The rating prompt, offered by the title screen at the sixth start.</summary>
public class RateTests
{
    private const string Stars = "PopUpRate/AnimationHolder/Body/ContentHolder/StarsHolder";

    /// <summary>The sixth start: the splash counts it, the title screen offers the prompt.</summary>
    private static HeadlessHost Offered()
    {
        var h = TestGame.Start("Splash", store: ("appStartedNumber", "5"));
        h.SecondsUntilSceneIs("Home");
        h.Seconds(0.5f);
        Assert.Equal("PopUpRate", MenuManager.activeMenu);
        return h;
    }

    private static int Lit(HeadlessHost h) =>
        Enumerable.Range(1, 5).Count(i => h.Game.Find($"{Stars}/StarBG{i}/Star{i}")?.GetComponent<UiImage>()?.Enabled == true);

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_star_lights_the_stars_up_to_it_and_only_four_or_five_open_the_store(int star, bool opensStore)
    {
        var h = Offered();
        h.Tap($"{Stars}/StarBG{star}");
        Assert.Equal(star, Lit(h));
        Assert.Equal(opensStore ? new[] { HomePopUpsAddress } : Array.Empty<string>(), h.Urls());
        Assert.Equal(1, h.Game.Store.GetInt("alreadyRated"));
        Assert.Equal(1, Rate.alreadyRated);
        h.Seconds(0.45f);
        Assert.True(h.IsActive("PopUpRate"));
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpRate"));
        Assert.Equal("", MenuManager.activeMenu);
    }

    private static string HomePopUpsAddress => Content.Scenes.HomePopUps.StoreAddress;

    [Fact]
    public void Only_the_first_tap_counts()
    {
        var h = Offered();
        h.Tap($"{Stars}/StarBG3");
        h.Tap($"{Stars}/StarBG5");
        Assert.Equal(3, Lit(h));
        Assert.Empty(h.Urls());
    }

    [Fact]
    public void No_thanks_closes_the_prompt_for_good_without_a_star()
    {
        var h = Offered();
        h.Tap("BtnNoThanks");
        h.Seconds(0.5f);
        Assert.False(h.IsActive("PopUpRate"));
        Assert.Equal(0, Lit(h));
        Assert.Equal(1, h.Game.Store.GetInt("alreadyRated"));
        Assert.Empty(h.Urls());
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("http://example.com/dustabout", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/game", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData("https://example.com/find?who=a@b", true)]
    [InlineData("https://user:secret@example.com/", false)]      // user information
    [InlineData("https://user@example.com/", false)]
    [InlineData("http://@example.com/", false)]
    [InlineData("http://evil.example\\@example.com/", false)]
    [InlineData(" https://example.com/", false)]                 // white space around it
    [InlineData("https://example.com/\n", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\u001b[31m", false)]        // control characters
    [InlineData("https://exa\u0000mple.com/", false)]
    [InlineData("https://example.com/\u202Etxt.exe", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var h = TestGame.Start("Splash");
        Assert.Equal(opened, Urls.Open(h.Game, address));
        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), h.Urls());
    }

    [Fact]
    public void A_store_address_that_is_not_a_web_address_is_not_opened_and_the_prompt_still_closes()
    {
        var h = Offered();
        h.Object("PopUpRate").GetComponent<Rate>()!.rateURL = "file:///home";
        h.Tap($"{Stars}/StarBG5");
        Assert.Empty(h.Urls());
        h.Seconds(1f);
        Assert.False(h.IsActive("PopUpRate"));
    }

    [Fact]
    public void On_a_new_day_the_prompt_waits_for_the_daily_reward_to_leave()
    {
        var yesterday = DailyRewards.FormatQuitTime(MenuGame.Today.AddDays(-1));
        var h = TestGame.Start("Splash", store: new[] { ("appStartedNumber", "5"), (DailyRewards.QuitTimeKey, yesterday) });
        h.Game.SetService<ILocalClock>(new ManualLocalClock(MenuGame.Today));
        h.SecondsUntilSceneIs("Home");
        h.Seconds(0.8f);
        Assert.True(h.Game.FindComponent<DailyRewards>()!.IsShowing);
        Assert.False(h.IsActive("PopUpRate"), "the prompt opened under the daily reward");

        h.Tap("BtnCollect");
        h.Seconds(3f);
        Assert.False(h.Game.FindComponent<DailyRewards>()!.IsShowing);
        Assert.True(h.IsActive("PopUpRate"), "the prompt never came");
        Assert.Equal(new[] { "ClosePopUpMenuEsc*PopUpRate", "ExitGame" }, EscapeButtonManager.EscapeButonFunctionStack.ToArray());
    }
}
