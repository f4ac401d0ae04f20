using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Dustabout.Benchmarks;

/// <summary>One headless game frame in a room: standing still, while an item is dragged, while a tool cleans.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private RoomRig _rig = null!;
    private Vector2 _held;
    private int _frame;

    [Params(1, 6, 8)]
    public int Room { get; set; }

    [GlobalSetup(Targets = new[] { nameof(Idle) })]
    public void SetupIdle() => _rig = RoomRig.Start(Room);

    [GlobalSetup(Targets = new[] { nameof(Dragging) })]
    public void SetupDrag()
    {
        _rig = RoomRig.Start(Room);
        _held = _rig.GrabItem();
    }

    [Benchmark]
    public void Idle() => _rig.Step();

    [Benchmark]
    public void Dragging()
    {
        // The finger keeps moving, so every frame hit-tests and drags.
        _frame++;
        _rig.MoveTo(_held + new Vector2((_frame & 15) * 4f, 0));
    }
}

/// <summary>Frames of a cleaning motion and its sparkles: each invocation starts from a fresh drop of the brush on dirt.</summary>
[MemoryDiagnoser]
public class CleaningBenchmarks
{
    public const int Frames = 90;
    private RoomRig _rig = null!;

    [Params(1, 8)]
    public int Room { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _rig = RoomRig.Start(Room);
        _rig.StartCleaning();
    }

    /// <summary>Ninety frames (1.5 s) of the tool at work, the dirt fading and the sparkles flying.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void CleaningFrame() => _rig.Step(Frames);
}
