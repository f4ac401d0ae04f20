using System.Diagnostics;
using System.Numerics;

namespace Dustabout.Benchmarks;

/// <summary>Rough figures in seconds: time and bytes allocated per headless frame, the scene walks, and room setup.</summary>
public static class QuickFigures
{
    public static int Run()
    {
        // Frames for a while first, so that the figures are of fully compiled code.
        var warm = RoomRig.Start(8);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 2)
        {
            warm.Step(60);
            // Headless frames skip the draw walk: it is warmed here on its own.
            warm.Game.Walker.Walk();
            warm.Game.Walker.WalkTargets();
        }

        foreach (var room in new[] { 1, 6, 8 })
        {
            var rig = RoomRig.Start(room);
            Report($"room {room} idle", rig, r => r.Step());
            rig = RoomRig.Start(room);
            var held = rig.GrabItem();
            var n = 0;
            Report($"room {room} dragging", rig, r => r.MoveTo(held + new Vector2((++n & 15) * 4f, 0)));
        }
        var walked = RoomRig.Start(8);
        Report("room 8 scene walk alone", walked, r => r.Game.Walker.Walk());
        Report("room 8 hit-test walk alone", walked, r => r.Game.Walker.WalkTargets());
        var cleaning = RoomRig.Start(8);
        cleaning.StartCleaning();
        Report("room 8 cleaning", cleaning, r => r.Step(), frames: 90, warm: 0);

        var sw = Stopwatch.StartNew();
        for (var i = 0; i < 5; i++) RoomRig.Start(8, playing: false);
        Console.WriteLine($"room 8 setup: {sw.Elapsed.TotalMilliseconds / 5:F1} ms");
        return 0;
    }

    private static void Report(string what, RoomRig rig, Action<RoomRig> frame, int frames = 600, int warm = 120)
    {
        for (var i = 0; i < warm; i++) frame(rig);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame(rig);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {sw.Elapsed.TotalMicroseconds / frames:F1} µs/frame, {bytes / frames} B/frame");
    }
}
