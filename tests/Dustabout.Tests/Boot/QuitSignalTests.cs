/*
 * Starts the game as a child process, sends it a signal and checks that it ends by itself with the
 * ended-early exit code. The signal must be named both on the error output and in the log file,
 * and the data folder's lock must be free afterwards.
 */
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Boot;

/// <summary>The system asking the game to end is a quit with the game's own quit handling, not a kill.</summary>
public class QuitSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-signal").FullName;

    public void Dispose() => UnusualFiles.DeleteTree(_dir);

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_request_to_end_runs_the_quit_handling_and_an_unfinished_run_says_it_ended_early(string signal)
    {
        if (OperatingSystem.IsWindows()) return; // no such signals there
        using var copy = GameProcess.EndlessMonkey(_dir);
        try
        {
            // The signal waits until the game holds its folder, so it meets a running game and not
            // a process still starting.
            GameProcess.WaitUntilItHolds(copy, _dir);
            GameProcess.Signal(copy, signal);
            Assert.True(copy.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        }
        finally
        {
            // Reached with the process alive when a wait failed; without the kill the endless run
            // would outlive the test.
            if (!copy.HasExited) copy.Kill(entireProcessTree: true);
        }

        Assert.Equal(IInputDriver.EndedEarlyExitCode, copy.ExitCode);
        Assert.Contains($"the system asked the game to end (SIG{signal})", copy.StandardError.ReadToEnd());
        Assert.Contains($"The system asked the game to end (SIG{signal})", File.ReadAllText(Path.Combine(_dir, GameBoot.LogFileName)));
        Assert.False(GameProcess.Holds(_dir));
    }
}
