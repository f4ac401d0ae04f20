using Dustabout.Boot;
using Dustabout.Platform;

namespace Dustabout.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Diagnostics.StartTimeline.Mark("main");
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.VersionRequested)
        {
            Console.Out.WriteLine(CommandLine.VersionText);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"dustabout: {parsed.Error}");
            return 2;
        }

        // Listened for from the start, so that a request to end is never missed, and handled as a quit.
        using var signals = QuitSignals.Listen();
        try
        {
            // Taken first, so that a second copy says so before it opens a window or a sound device.
            if (GameBoot.UsesDataFolder(options) && GameBoot.DataDirectory(options) is { } dataDir) DataFolderLock.Claim(dataDir);
            // Headless runs keep the album's pictures with the same snapshot renderer as the window.
            return options.Headless
                ? HeadlessRun.Run(options, host => host.SetService<ISnapshotRenderer>(new Rendering.Snapshots.SkiaSnapshotRenderer()), signals)
                : DesktopLoop.Run(options, signals);
        }
        catch (DataFolderLock.Taken taken)
        {
            Console.Error.WriteLine($"dustabout: {taken.Message}");
            if (!options.Headless && DisplayCheck.Problem() is null) MessageWindow.Open("Dustabout is already running", taken.Message, options.ScreenshotPath);
            return DataFolderLock.TakenExitCode;
        }
        catch (Exception e)
        {
            // Whatever slipped past the game's own guards: say so in one line, keep the details in the log.
            Log.ToConsole = false;
            Log.Error($"unexpected failure: {e}");
            Console.Error.WriteLine($"dustabout: unexpected failure: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
