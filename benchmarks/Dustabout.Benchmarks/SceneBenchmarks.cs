using BenchmarkDotNet.Attributes;
using Dustabout.Platform;

namespace Dustabout.Benchmarks;

/// <summary>Building a room from nothing (boot and its first frame), and a scene load of a running game.</summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private RoomRig _rig = null!;

    [Params(1, 8)]
    public int Room { get; set; }

    [GlobalSetup(Targets = new[] { nameof(SceneLoad) })]
    public void SetupLoad() => _rig = RoomRig.Start(Room, playing: false);

    [Benchmark]
    public GameHost RoomSetup() => RoomRig.Start(Room, playing: false).Game;

    /// <summary>Loads the room again at the end of a frame of the running game.</summary>
    [Benchmark]
    public void SceneLoad()
    {
        _rig.Game.Scenes.Load("Room");
        _rig.Step();
    }
}
