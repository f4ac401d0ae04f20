using Dustabout.Platform;

namespace Dustabout.Boot;

/// <summary>Runs the game without a window, driven by a script or the autoplayer, and returns its exit code.</summary>
public static class HeadlessRun
{
    /// <summary>Safety limit: a headless run ends after this much game time.</summary>
    public const float MaxGameSeconds = 3600f;

    /// <param name="services">sets the hosting program's services (the snapshot renderer) on the new game</param>
    /// <param name="signals">the system's requests to end, listened for by the caller (else by the run itself)</param>
    public static int Run(GameOptions options, Action<GameHost>? services = null, QuitSignals? signals = null)
    {
        using var own = signals is null ? QuitSignals.Listen() : null;
        signals ??= own!;
        if (options.MonkeyEvents is not null) return MonkeyRun.RunHeadless(options, signals);
        var game = GameBoot.Start(options);
        services?.Invoke(game);
        var headless = new HeadlessHost(game, options.Width, options.Height);
        game.RethrowBehaviourErrors = false;
        var driver = GameBoot.CreateDriver(options, game);
        if (driver is InputScript script) script.Windowed = false;
        if (driver is null)
        {
            Console.Error.WriteLine("dustabout: --headless needs --script or --autoplay");
            return 2;
        }
        headless.Run(driver, MaxGameSeconds, until: signals.QuitNow);
        game.NotifyApplicationQuit();
        Log.CloseFile();
        if (signals.Requested && !driver.Finished) return driver.GameEnded(signals.Why);
        if (driver.Finished) return driver.ExitCode;
        if (game.QuitRequested) return driver.GameEnded("the game quit");
        Console.Error.WriteLine("dustabout: the headless run hit its time limit");
        return 1;
    }
}
