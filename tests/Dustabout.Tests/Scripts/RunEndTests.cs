/*
 * Checks what a headless run reports when the game quits while a script or a monkey is driving it.
 * RunScript starts at the Home scene, captures both console streams and returns them with the exit
 * code. Two scripts tap the quit button, one with steps left over and one as its last step. The
 * monkey test stops early and calls GameEnded itself.
 */
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Scripts;

/// <summary>A run whose game quits before its driver has finished says what ended it, with an exit code of its own.</summary>
public class RunEndTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-run-end").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Out, string Errors) RunScript(string script)
    {
        var file = Path.Combine(_dir, "s.txt");
        File.WriteAllText(file, script);
        var options = new GameOptions { Scene = "Home", Headless = true, ScriptPath = file, InMemoryStore = true, Ads = "never" };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        // The tuple is evaluated from left to right, so the run has finished before the two
        // writers are read.
        try { return (HeadlessRun.Run(options), output.ToString(), errors.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void A_script_cut_short_by_the_quit_button_ends_early_and_says_where()
    {
        var (code, _, errors) = RunScript("""
            wait 1
            tap BtnQuit
            wait 2
            expect scene Map
            """);
        // The quit comes from step 2, so the script is cut off at its third step, wait 2, and the
        // scene expectation is never reached.
        Assert.Equal(IInputDriver.EndedEarlyExitCode, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the game quit at line 3 (wait 2), step 3 of 4", line);
        Assert.Contains("ended early", line);
    }

    [Fact]
    public void A_script_whose_last_step_is_the_quit_button_holds()
    {
        var (code, output, errors) = RunScript("""
            wait 1
            expect scene Home
            tap BtnQuit
            """);
        // With no step left after the quit, the script counts as complete: code 0, no error text,
        // and the three steps reported as held.
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Contains("script: 3 steps held", output);
    }

    [Fact]
    public void A_monkey_whose_game_quits_reports_the_event_and_seed_it_got_to()
    {
        var h = TestGame.Start("Home", store: ("TUTORIAL", "1"));
        var monkey = new Dustabout.Playtesting.Monkey(500, seed: 4);
        // Five seconds are too short for 500 events, so the monkey is still unfinished when the
        // game is said to have quit.
        h.Run(monkey, maxSeconds: 5);
        Assert.False(monkey.Finished);
        IInputDriver driver = monkey;   // as the window's loop asks it when the game quits
        using var errors = new StringWriter();
        var old = Console.Error;
        Console.SetError(errors);
        try { Assert.Equal(IInputDriver.EndedEarlyExitCode, driver.GameEnded("the game quit")); }
        finally { Console.SetError(old); }
        Assert.True(monkey.Finished);
        Assert.Equal(IInputDriver.EndedEarlyExitCode, monkey.ExitCode);
        // The event number is left open because it depends on how far the run got; the total and
        // the seed must match the constructor's values, so that the run can be repeated.
        Assert.Matches(@"^monkey: the game quit at event \d+ of 500, seed 4; the run ended early", monkey.Report);
        Assert.Contains(monkey.Report, errors.ToString());
    }
}
