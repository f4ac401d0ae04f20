using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for scripts/measure-window.sh: a Raylib window like the game's (resizable, vsync, no
// multisampling) that draws one full-window picture and a line of text each frame, and prints the
// same figures as the game does under DUSTABOUT_MEASURE_FRAMES (first and last frame's wall clock,
// processor time, longest frame, peak memory).
// Usage: BareWindow [WIDTHxHEIGHT] [FRAMES] [msaa]   (msaa: with the 4x multisampling the game's window once had)

var size = args.Length > 0 ? args[0] : "1920x1080";
var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
var parts = size.Split('x');
int width = int.Parse(parts[0], CultureInfo.InvariantCulture), height = int.Parse(parts[1], CultureInfo.InvariantCulture);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var multisampling = args.Length > 2 && args[2] == "msaa" ? ConfigFlags.Msaa4xHint : 0;
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | multisampling);
Raylib.InitWindow(width, height, "Bare window");
Raylib.SetTargetFPS(60);

var image = Raylib.GenImageGradientLinear(width, height, 45, Color.SkyBlue, Color.Beige);
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);

var sinceLast = new Stopwatch();
var longestMs = 0.0;
for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
        new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), default, 0, Color.White);
    Raylib.DrawText($"frame {frame}", 20, 20, 40, Color.DarkGray);
    Raylib.EndDrawing();
    if (frame > 1) longestMs = Math.Max(longestMs, sinceLast.Elapsed.TotalMilliseconds);
    sinceLast.Restart();

    if (frame == 1)
    {
        Console.Out.WriteLine(FormattableString.Invariant($"measure first-frame-unix-ms {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
        Console.Out.WriteLine(FormattableString.Invariant($"measure cpu-first-ms {Cpu():F1}"));
    }
    if (frame < frames) continue;
    Console.Out.WriteLine(FormattableString.Invariant($"measure cpu-last-ms {Cpu():F1}"));
    Console.Out.WriteLine(FormattableString.Invariant($"measure last-frame-unix-ms {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
    Console.Out.WriteLine(FormattableString.Invariant($"measure longest-frame-ms {longestMs:F1}"));
    Console.Out.WriteLine(FormattableString.Invariant($"measure frames {frame}"));
    Console.Out.WriteLine(FormattableString.Invariant($"measure peak-rss-kb {PeakKb()}"));
    break;
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
return 0;

static double Cpu()
{
    using var self = Process.GetCurrentProcess();
    return self.TotalProcessorTime.TotalMilliseconds;
}

static long PeakKb()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
    return 0;
}
