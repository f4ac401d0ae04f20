using Dustabout.Platform;
using Dustabout.Playtesting;

namespace Dustabout.Boot;

/// <summary>Starts and runs monkey games: without a window, or as the input driver of the desktop window.</summary>
public static class MonkeyRun
{
    /// <summary>The local date and time every monkey run starts at, so that the daily reward plays the same way each time.</summary>
    public static readonly DateTime StartDate = new(2026, 3, 2, 10, 0, 0);

    /// <summary>
    /// Makes a run repeatable: the game's random numbers and the ad fill follow the seed, and the
    /// local clock starts at a fixed date. Without a data folder the store starts empty, in memory.
    /// </summary>
    public static void Prepare(GameOptions options)
    {
        options.AdsSeed = options.Seed;
        if (options.DataDir is null) options.InMemoryStore = true;
        // Thousands of events write a great many lines; the report quotes the last ones.
        Log.ToConsole = false;
    }

    /// <summary>The monkey for a game just started by <see cref="GameBoot.Start"/>.</summary>
    public static Monkey CreateDriver(GameOptions options, GameHost host, bool windowed, IEnumerable<string>? ignoredRules = null)
    {
        host.Random = new Random(options.Seed);
        host.SetService<ILocalClock>(new ManualLocalClock(StartDate));
        // In the window the desktop owns the window size, and nobody else prints the report.
        return new Monkey(options.MonkeyEvents ?? 0, options.Seed, canResize: !windowed, ignoredRules, printReport: windowed);
    }

    /// <summary>Runs the monkey headless, prints its report, and returns 0 when every rule held, 1 otherwise.</summary>
    public static int RunHeadless(GameOptions options, QuitSignals? signals = null)
    {
        var (code, report) = Play(options, out _, signals: signals);
        if (report.Length > 0) (code == 0 ? Console.Out : Console.Error).WriteLine(report);
        return code;
    }

    /// <summary>Plays a whole headless run; returns the exit code and the report.</summary>
    public static (int Code, string Report) Play(GameOptions options, IEnumerable<string>? ignoredRules = null) =>
        Play(options, out _, ignoredRules);

    public static (int Code, string Report) Play(GameOptions options, out Monkey monkey, IEnumerable<string>? ignoredRules = null,
        QuitSignals? signals = null)
    {
        var toConsole = Log.ToConsole;
        Prepare(options);
        var game = GameBoot.Start(options);
        game.RethrowBehaviourErrors = false;
        var m = monkey = CreateDriver(options, game, windowed: false, ignoredRules);
        int width = options.Width, height = options.Height;
        while (!m.Finished && signals?.QuitNow() != true)
        {
            var input = m.Next(game, default);
            if (m.Finished) break;
            if (m.WindowSize is { } size) (width, height) = size;
            try { game.Step(m.FrameTime, input, width, height); }
            catch (Exception e) { m.Crashed(e); }
        }
        game.NotifyApplicationQuit();
        Log.CloseFile();
        Log.ToConsole = toConsole;
        // The monkey's own line says what ended it.
        if (!m.Finished) return (m.GameEnded(signals!.Why), "");
        return (m.ExitCode, m.Report);
    }
}
