using Dustabout.Navigation;
using Dustabout.Room;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class BackButtonTests
{
    [Fact]
    public void In_a_room_the_back_button_pauses_and_its_entry_stays()
    {
        var h = TestGame.Room(1).Playing();
        Assert.Equal(new[] { "btnPauseClick" }, EscapeButtonManager.EscapeButonFunctionStack);
        h.Escape();
        Assert.True(RoomScene.bPause);
        Assert.NotNull(h.Game.Find("PopUpPause"));
        Assert.Equal(new[] { "btnPauseClick" }, EscapeButtonManager.EscapeButonFunctionStack);
        Assert.True(h.Game.FindComponent<EscapeButtonManager>()!.bDisableEsc);
        var locked = h.StepUntil(() => !h.Game.FindComponent<EscapeButtonManager>()!.bDisableEsc, 3, "the back button to unlock");
        Assert.InRange(locked, 1.95f, 2.05f);
    }

    [Fact]
    public void More_apps_pushes_its_close_entry_and_the_back_button_closes_it()
    {
        var h = TestGame.Room(1).Playing();
        h.Game.FindComponent<RoomScene>()!.btnMoreAppsClick();
        Assert.Equal("btnCloseMoreAppsClick", EscapeButtonManager.EscapeButonFunctionStack.Peek());
        h.Seconds(0.5f);
        h.Escape();
        Assert.Equal(new[] { "btnPauseClick" }, EscapeButtonManager.EscapeButonFunctionStack);
        h.Seconds(1.2f);
        Assert.Null(h.Game.Find("PopUpCrossPromotion"));
        Assert.False(RoomScene.bPause);
    }

    [Theory]
    [InlineData("", "ExitGame", "ExitGame")]
    [InlineData("PopUpHelp", "ClosePopUpMenuEsc", "ClosePopUpMenuEsc*PopUpHelp")]
    public void Entries_carry_their_argument_after_a_star(string param, string name, string entry)
    {
        EscapeButtonManager.EscapeButonFunctionStack.Clear();
        EscapeButtonManager.AddEscapeButonFunction(name, param);
        Assert.Equal(entry, EscapeButtonManager.EscapeButonFunctionStack.Peek());
    }
}
