using Dustabout.Boot;
using Dustabout.Desktop.Diagnostics;
using Dustabout.Desktop.Input;
using Dustabout.Desktop.Native;
using Dustabout.Desktop.Rendering;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop;

/// <summary>
/// The windowed run: one Raylib window, and per drawn frame one game frame fed with the mouse
/// (left button = touch) and Escape (the back button), or with what an input driver plays.
/// </summary>
public sealed class DesktopLoop : IDisposable
{
    /// <summary>Longest frame the game is told about: after a stall it slows down rather than jumps.</summary>
    public const float MaxFrameTime = 0.1f;
    public const int FramesPerSecond = 60;
    /// <summary>
    /// Longest time between two presented frames, in frames: where the platform loses the window's
    /// pixels (a window dragged over it without a compositor) an unchanged frame still comes back soon.
    /// </summary>
    public const int RepairFrames = 30;

    private readonly GameOptions _options;
    private readonly GameHost _host;
    private readonly RaylibRenderer _renderer;
    private readonly IInputDriver? _driver;
    private readonly DesktopInput _input = new();
    private readonly DesktopWindow _window;
    private readonly FrameProbe? _probe = FrameProbe.FromEnvironment();
    /// <summary>The window icon's pixels being made; given to the window once ready, after the first frame.</summary>
    private Task<WindowIcon.Pixels?>? _icon;

    private readonly PictureDiskCache _disk;
    /// <summary>The sound device, opened after the first frame.</summary>
    private Audio.RaylibAudioOutput? _audio;
    /// <summary>Whether the things left until after the first frame are done.</summary>
    private bool _started;

    private DesktopLoop(GameOptions options, GameHost host, RaylibRenderer renderer, DesktopWindow window, IInputDriver? driver,
        Task<WindowIcon.Pixels?> icon, PictureDiskCache disk)
    {
        _disk = disk;
        _icon = icon;
        _window = window;
        _options = options;
        _host = host;
        _renderer = renderer;
        _driver = driver;
    }

    /// <summary>Opens the window, runs the game until it ends, and returns the exit code.</summary>
    public static int Run(GameOptions options, QuitSignals? signals = null)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"dustabout: cannot open a window: {problem}; --headless runs without one");
            return 1;
        }
        NativeHeap.KeepLargeBlocksMapped();
        // The game boots (first scene built, sounds synthesized) while the window opens: neither
        // needs the other, and together they are most of the time to the first frame. The first
        // frame begins there too (the scene's behaviours start, at the size the window is expected
        // to have), and the pictures it will draw are made (or read from the cache) meanwhile.
        var disk = PictureDiskCache.Default();
        disk.StartTidying();
        // Pictures made for the first frame are stored once it is on the window.
        disk.HoldWrites();
        var booting = Task.Run(() =>
        {
            var from = StartTimeline.Now();
            var host = GameBoot.Start(options);
            StartTimeline.Span("boot", from);
            // A driver may set the game's random numbers and clock, which the scene's start uses.
            var driver = GameBoot.CreateDriver(options, host);
            from = StartTimeline.Now();
            var (width, height) = FirstFramePictures.ExpectedWindow(host.Store, options);
            host.BeginFirstFrame(FirstStepSeconds(options), width, height);
            StartTimeline.Span("scene-start", from);
            return (Host: host, Driver: driver, Pictures: FirstFramePictures.Start(host, options, disk));
        });
        var fonts = FontSet.StartLoading();
        var icon = WindowIcon.Start(disk);
        Warmup.StartUnlessCompiledAhead();
        NativeLogs.Install(options.Verbose);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        var opening = StartTimeline.Now();
        Raylib.InitWindow(options.Width, options.Height, DesktopWindow.Title);
        StartTimeline.Span("window-open", opening);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("dustabout: cannot open a window (no display?); --headless runs without one");
            return 1;
        }
        try
        {
            Raylib.SetWindowMinSize(CommandLine.MinSide, CommandLine.MinSide);
            // The loop keeps its own pace (FramePacer): frames that change nothing are not presented.
            Raylib.SetTargetFPS(0);
            // Escape is the game's back button, not a way to close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            GameHost host;
            IInputDriver? driver;
            PicturePrefetch prefetch;
            var step = StartTimeline.Now();
            try { (host, driver, prefetch) = booting.GetAwaiter().GetResult(); }
            catch (DataFolderLock.Taken taken)
            {
                Console.Error.WriteLine($"dustabout: {taken.Message}");
                MessageWindow.Show("Dustabout is already running", taken.Message, options.ScreenshotPath);
                return DataFolderLock.TakenExitCode;
            }
            StartTimeline.Span("wait-for-boot", step);
            step = StartTimeline.Now();
            var faces = fonts.GetAwaiter().GetResult();
            StartTimeline.Span("wait-for-fonts", step);
            step = StartTimeline.Now();
            using var renderer = new RaylibRenderer(FontSet.Finish(faces), disk, prefetch);
            StartTimeline.Span("font-textures", step);
            host.Renderer = renderer;
            StartTimeline.Mark("renderer-ready");
            var window = new DesktopWindow();
            window.Restore(host.Store, options);
            host.SetService<IWindowModes>(window);
            using var snapshots = new Rendering.Snapshots.SkiaSnapshotRenderer();
            host.SetService<ISnapshotRenderer>(snapshots);
            StartTimeline.Mark("loop-ready");
            using var own = signals is null ? QuitSignals.Listen() : null;
            using var loop = new DesktopLoop(options, host, renderer, window, driver, icon, disk);
            return loop.Loop(signals ?? own!);
        }
        finally
        {
            Raylib.CloseWindow();
            // Pictures still being stored for the next start are not lost.
            disk.WaitForWrites();
        }
    }

    /// <summary>The time of the first frame's steps (a faster game runs several ordinary steps per drawn frame).</summary>
    private static float FirstStepSeconds(GameOptions options) => StepSeconds(1f / FramesPerSecond, options);

    private static float StepSeconds(float frameSeconds, GameOptions options) =>
        frameSeconds * options.Speed / Math.Max(1, (int)MathF.Ceiling(options.Speed));

    /// <summary>
    /// Opens the sound device after the first frame is on the window: opening it takes a few
    /// milliseconds the first frame need not wait for. Music the scene started is heard from then on.
    /// </summary>
    private void OpenAudio()
    {
        var from = StartTimeline.Now();
        _audio = Audio.RaylibAudioOutput.TryOpen();
        if (_audio is not null) _host.AttachAudio(_audio);
        StartTimeline.Span("audio-open", from);
    }

    private void Present(ref int sincePresented)
    {
        sincePresented = 0;
        var t = Diagnostics.FrameTrace.Now;
        Raylib.BeginDrawing();
        _renderer.Present();
        Raylib.EndDrawing();
        Diagnostics.FrameTrace.Add("present", t);
    }

    private void SetIcon()
    {
        if (_icon!.IsCompletedSuccessfully && _icon.Result is { } pixels) WindowIcon.Set(pixels);
        else if (_icon.Exception is { } e) Log.Warning($"Window icon could not be made: {e.InnerException?.Message}");
        _icon = null;
    }

    private int Loop(QuitSignals signals)
    {
        var frames = 0;
        var sincePresented = 0;
        // Frames of the window, counting those that waited for a scene's pictures.
        var loops = 0;
        var pacer = new FramePacer(FramesPerSecond);
        var attention = new WindowAttention(Raylib.IsWindowFocused());
        var wasAway = false;
        int? exit = null;
        while (exit is null)
        {
            if (Raylib.WindowShouldClose()) { exit = _driver is { Finished: false } d ? d.GameEnded("the window was closed") : 0; break; }
            // The system ending the game (SIGTERM, the session ending) is a quit like closing the window.
            if (signals.QuitNow())
            {
                exit = _driver is { Finished: false } d ? d.GameEnded(signals.Why) : 0;
                break;
            }
            // Only a change of the window's state is passed on, so that a focus loss an input
            // driver plays (the monkey's) lasts until the driver ends it.
            var away = attention.Away(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.IsWindowHidden());
            var attentionChanged = away != wasAway;
            if (attentionChanged) _host.SetAppFocus(!away);
            wasAway = away;

            var frameSeconds = pacer.Begin();
            _audio?.Watch();
            // While a new scene's pictures are made and its first frame drawn, the game waits and
            // the window shows the last frame (the frame layer is half drawn: not presented).
            if (_renderer.Loading)
            {
                var held = Diagnostics.FrameTrace.Now;
                _renderer.Continue();
                Diagnostics.FrameTrace.Add("held", held);
                loops++;
                if (_renderer.Changed) Present(ref sincePresented);
                else Raylib.PollInputEvents();
                Diagnostics.FrameTrace.EndFrame();
                if (_probe?.Presented(loops) == true) { exit = 0; break; }
                var waited = Diagnostics.FrameTrace.Now;
                pacer.Wait();
                Diagnostics.FrameTrace.Add("wait", waited);
                continue;
            }
            if (frames == 0) StartTimeline.Mark("first-frame-begins");
            var dt = frames == 0 ? 1f / FramesPerSecond : Math.Clamp(frameSeconds, 0f, MaxFrameTime);
            var input = _input.Read();
            if (_input.FullscreenToggled) _window.SetFullscreen(!_window.IsFullscreen);
            _window.Frame(_host);
            if (_driver is not null)
            {
                input = _driver.Next(_host, input);
                if (_driver.Finished) { exit = _driver.ExitCode; break; }
            }

            // A faster game runs several ordinary frames per drawn one, so that glides and timers keep
            // their usual steps; only the last of them is drawn.
            var steps = Math.Max(1, (int)MathF.Ceiling(_options.Speed));
            var stepDt = StepSeconds(dt, _options);
            string? shot = null;
            for (var s = 1; s < steps && !(_driver?.Finished ?? false); s++)
            {
                _host.Step(stepDt, input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), drawFrame: false);
                if (_driver is null) continue;
                input = _driver.Next(_host, input);
                // A screenshot the driver asks for is taken of the very next drawn frame.
                if ((shot = _driver.TakeScreenshotRequest()) is not null) break;
            }
            if (_driver is { Finished: true }) { exit = _driver.ExitCode; break; }

            // The renderer draws what changed into its frame layer in the middle of the step.
            var stepped = Diagnostics.FrameTrace.Now;
            var stepping = frames == 0 ? StartTimeline.Now() : 0;
            _host.Step(stepDt, input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Diagnostics.FrameTrace.Add("step", stepped);
            if (frames == 0) StartTimeline.Span("first-step", stepping);
            frames++;
            loops++;

            shot ??= _driver?.TakeScreenshotRequest();
            var screenshotDue = exit is null && _options.ScreenshotPath is not null && frames >= _options.Frames;
            // A frame that shows what the window already shows is not presented; the window's own
            // events (focus, restore) and a screenshot present it anyway, and so does a long wait.
            sincePresented++;
            if (_renderer.Changed || shot is not null || screenshotDue || attentionChanged || sincePresented >= RepairFrames)
            {
                sincePresented = 0;
                var presenting = Diagnostics.FrameTrace.Now;
                var presentingMs = StartTimeline.Now();
                Raylib.BeginDrawing();
                _renderer.Present();
                StartTimeline.Span("present-copy", presentingMs);
                // Screenshots are read before the buffers are swapped: after the swap the back
                // buffer's contents are undefined.
                if (shot is not null && !Screenshot.Save(shot)) exit = 1;
                if (screenshotDue) exit ??= Screenshot.Save(_options.ScreenshotPath!) ? 0 : 1;
                Raylib.EndDrawing();
                Diagnostics.FrameTrace.Add("present", presenting);
                StartTimeline.Span("present", presentingMs);
            }
            else Raylib.PollInputEvents();
            Diagnostics.FrameTrace.EndFrame();
            if (_probe?.Presented(loops) == true) exit ??= 0;
            if (_icon is { IsCompleted: true }) SetIcon();
            // The sound device opens, pads are mapped, and what the start freed is given back, after
            // the first frame: a pad pressed in the very first frame of a run can wait, the first
            // frame should not.
            if (!_started && frames > 0)
            {
                _started = true;
                _disk.LetWritesStart();
                OpenAudio();
                DesktopGamepads.LoadMappings(Path.Combine(ResourceLibrary.DefaultAssetRoot, "Controllers", "gamecontrollerdb.txt"));
                NativeHeap.GiveBackFreed();
            }

            if (exit is not null) break;
            // A driver still playing when the game quits says what ended it.
            if (_host.QuitRequested) exit = _driver is { Finished: false } d ? d.GameEnded("the game quit") : _host.ExitCode ?? 0;
            else if (_driver is { Finished: true }) exit = _driver.ExitCode;
            else
            {
                var waited = Diagnostics.FrameTrace.Now;
                pacer.Wait();
                Diagnostics.FrameTrace.Add("wait", waited);
            }
        }

        // Tool runs (screenshots, scripts, autoplay) leave the player's window placement alone.
        if (_driver is null && _options.ScreenshotPath is null) _window.Remember(_host.Store);
        _host.NotifyApplicationQuit();
        Log.CloseFile();
        return exit.Value;
    }

    /// <summary>Lets go of the raw input, also when the loop ends by an exception.</summary>
    public void Dispose()
    {
        _input.Dispose();
        _audio?.Dispose();
    }
}
