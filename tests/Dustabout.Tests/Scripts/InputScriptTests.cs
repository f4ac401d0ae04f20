using Dustabout.Boot;

namespace Dustabout.Tests.Scripts;

public class InputScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-script").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private int Run(string script)
    {
        var file = Path.Combine(_dir, "s.txt");
        File.WriteAllText(file, script);
        var options = new GameOptions { Scene = "Room", Room = 1, Headless = true, ScriptPath = file, InMemoryStore = true };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        return HeadlessRun.Run(options);
    }

    [Fact]
    public void A_script_that_holds_exits_0()
    {
        Assert.Equal(0, Run("""
            # the room at its start
            expect scene Room
            expect text txtTimeLeft 4:45
            expect value GameData.TotalTasks 24
            expect value RoomScene.bPause true
            expect store TUTORIAL 1
            expect active BtnHint
            expect inactive PopUpPause
            wait 2.1
            expect value RoomScene.bPause TRUE
            """.Replace("bPause TRUE", "bPause false")));
    }

    [Fact]
    public void Keys_in_a_script_press_the_buttons_they_stand_for()
    {
        Assert.Equal(0, Run("""
            wait 2.1
            key p
            expect active PopUpPause
            wait 0.5
            key enter
            wait 1
            expect inactive PopUpPause
            """));
    }

    [Theory]
    [InlineData("key tab", 2)]
    [InlineData("expect text txtTimeLeft 9:99", 1)]
    [InlineData("tap NoSuchThing", 1)]
    [InlineData("expect value GameData.NoSuchField 1", 1)]
    [InlineData("wiggle 3", 2)]
    [InlineData("wait soon", 2)]
    [InlineData("expect interactable BtnHint maybe", 2)]
    public void A_failed_expectation_exits_1_and_an_unreadable_line_exits_2(string line, int code) =>
        Assert.Equal(code, Run("expect scene Room\n" + line + "\n"));
}
