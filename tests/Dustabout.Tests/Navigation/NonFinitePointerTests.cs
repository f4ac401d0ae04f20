using System.Numerics;

namespace Dustabout.Tests.Navigation;

/// <summary>A pointer at a position that is not a number (a bad script line, a broken input device) touches nothing.</summary>
public class NonFinitePointerTests
{
    public static TheoryData<float, float> NonFinite => new()
    {
        { float.NaN, float.NaN }, { float.NaN, 540 }, { 960, float.NaN },
        { float.PositiveInfinity, 540 }, { float.NegativeInfinity, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_tap_there_on_the_title_screen_hits_nothing_and_quits_nothing(float x, float y)
    {
        var h = MenuGame.Start("Home");
        h.Seconds(1f);
        var p = new Vector2(x, y);

        Assert.Null(h.Game.Pointer.HitTest(p));
        h.Tap(p);
        h.Seconds(1f);

        Assert.Equal("Home", h.Scene());
        Assert.False(h.Game.QuitRequested);
        Assert.Equal("", global::Dustabout.Navigation.MenuManager.activeMenu);
    }
}
