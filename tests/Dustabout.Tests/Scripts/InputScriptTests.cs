/*
 * Runs input scripts through HeadlessRun and checks the exit code: 0 when the script holds, 1 when
 * a step fails, 2 when a line or the file cannot be read. Run writes script text to a temporary
 * file and starts room 1 with the tutorial already marked as seen. RunFile takes a path instead
 * and captures the error output, so the later tests can also check that bad input yields one
 * short, printable line.
 */
using Dustabout.Boot;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Scripts;

public class InputScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, and Dispose
    /// removes it afterwards.
    /// </summary>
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
        // Replace is case-sensitive and changes only the last expectation, so bPause must be true
        // at the start and false after 2.1 seconds. The clock text 4:45 is the 285 seconds that
        // room 1 starts with.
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
    public void Press_move_and_release_carry_a_thing_to_its_place()
    {
        // The first wait gets past the pause at the start of the room. The waits after the move
        // and the release give the drag and the placing time to finish.
        Assert.Equal(0, Run("""
            wait 2.1
            move 960 540
            press Candle
            move ImageBG/Room1/E8
            wait 0.2
            release
            wait 1
            expect value GameData.CompletedTasks 1
            """));
    }

    [Fact]
    public void Keys_in_a_script_press_the_buttons_they_stand_for()
    {
        // The same pop-up is opened by p and closed by enter, so the final expectation fails if
        // enter presses nothing.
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

    [Fact]
    public void Pad_steps_press_the_pads_buttons()
    {
        // The two pad kinds each press start once, the first opening the pop-up and the second
        // closing it. The line between them names no button and must be accepted as it stands.
        Assert.Equal(0, Run("""
            wait 2.1
            pad playstation start
            expect active PopUpPause
            wait 0.5
            pad xbox none 0.8 0.2 20
            pad xbox start
            wait 1
            expect inactive PopUpPause
            """));
    }

    /// <summary>
    /// Lines giving 1 can be read but do not hold, such as a tap on a missing object. Lines giving
    /// 2 are malformed, which includes coordinates and waits that are not finite: 1e39 is above the
    /// largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("release now", 2)]
    [InlineData("move", 2)]
    [InlineData("key f5", 2)]
    [InlineData("pad xbox q", 2)]
    [InlineData("pad sega a", 2)]
    [InlineData("pad xbox a 0.5", 2)]
    [InlineData("expect text txtTimeLeft 9:99", 1)]
    [InlineData("tap NoSuchThing", 1)]
    [InlineData("expect value GameData.NoSuchField 1", 1)]
    [InlineData("wiggle 3", 2)]
    [InlineData("wait soon", 2)]
    [InlineData("expect interactable BtnHint maybe", 2)]
    [InlineData("tap NaN 540", 2)]
    [InlineData("tap 960 Infinity", 2)]
    [InlineData("press -Infinity -Infinity", 2)]
    [InlineData("move nan 1", 2)]
    [InlineData("drag 100 100 NaN 500", 2)]
    [InlineData("tap 1e39 540", 2)]
    [InlineData("wait Infinity", 2)]
    public void A_failed_expectation_exits_1_and_an_unreadable_line_exits_2(string line, int code) =>
        Assert.Equal(code, Run("expect scene Room\n" + line + "\n"));

    /// <summary>Runs a script file headless and returns its exit code and what it printed as errors.</summary>
    private static (int Code, string Errors) RunFile(string file)
    {
        var options = new GameOptions { Scene = "Room", Room = 1, Headless = true, ScriptPath = file, InMemoryStore = true };
        using var errors = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is put back in finally
        // even when an assert fails.
        var old = Console.Error;
        Console.SetError(errors);
        try
        {
            // The run goes through a 30-second limit, so a script file that blocks reading fails
            // the test instead of stalling the suite. The starting -1 is none of the codes
            // expected here.
            var code = -1;
            Assert.True(UnusualFiles.EndsWithin(TimeSpan.FromSeconds(30), () => code = HeadlessRun.Run(options)), "the run hung");
            return (code, errors.ToString());
        }
        finally { Console.SetError(old); }
    }

    private static void AssertOneCleanLine(string errors)
    {
        // The newline that ends the message leaves an empty entry, which is dropped; a second line
        // of text would make Single fail.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // IsControl covers the escape character and also the range that holds U+009B, so neither
        // may reach the terminal raw.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.InRange(line.Length, 1, 400);
    }

    [Theory]
    [InlineData("wiggle \u001b[2J\u001b]0;title\u0007 \0 \u009b", 2)]  // a line that cannot be read
    [InlineData("tap \u202Eevil\u001b[31m", 1)]                            // a step that fails
    public void A_bad_line_with_control_bytes_is_shown_escaped_on_one_line(string line, int expectedCode)
    {
        var file = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(file, "expect scene Room\n" + line + "\n");

        var (code, errors) = RunFile(file);

        Assert.Equal(expectedCode, code);
        AssertOneCleanLine(errors);
        // The escape character must appear as the four visible characters \x1B, which shows that
        // it was escaped and not just dropped.
        Assert.Contains(@"\x1B", errors);
    }

    [Theory]
    [InlineData(300_000)]
    [InlineData(5_000_000)]
    public void A_very_long_line_gives_a_short_message(int length)
    {
        var file = Path.Combine(_dir, "long.txt");
        // The message may have at most 400 characters, so it cannot quote a line of this length
        // whole.
        File.WriteAllText(file, "wiggle " + new string('x', length) + "\n");

        var (code, errors) = RunFile(file);

        Assert.Equal(2, code);
        AssertOneCleanLine(errors);
    }

    public static TheoryData<string> NotAScriptFile => new() { "a named pipe", "a device", "a folder", "a missing file" };

    [Theory]
    [MemberData(nameof(NotAScriptFile))]
    public void A_script_that_is_not_a_regular_file_is_refused_without_waiting(string what)
    {
        var file = Path.Combine(_dir, "script.txt");
        // A missing file has no case: the path is left as it is, and nothing was created there.
        switch (what)
        {
            case "a named pipe":
                // Opening a pipe for reading normally waits for a writer, and none ever comes
                // here. Where no pipe can be made, the case ends without checking anything.
                if (!UnusualFiles.TryMakeFifo(file)) return; // the platform has no pipes in the file system
                break;
            // This device yields zero bytes without end, so reading it to the end would never
            // return.
            case "a device": file = "/dev/zero"; break;
            case "a folder": file = _dir; break;
        }

        var (code, errors) = RunFile(file);

        Assert.Equal(2, code);
        AssertOneCleanLine(errors);
        Assert.Contains("cannot be read", errors);
    }
}
