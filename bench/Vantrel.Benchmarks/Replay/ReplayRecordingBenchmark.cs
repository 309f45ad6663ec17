using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Replay;

namespace Vantrel.Benchmarks.Replay;

/// <summary>
/// What recording adds to a frame: the frame hook keeping the delta and the drawn mark, the player's
/// movement read through the replay seam, and the two polled keys. The buffer is emptied when it is full,
/// as a fresh run would find it, so the figure is a frame's cost once the buffer has its working size:
/// it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordingBenchmark
{
    const float FrameDelta = 1f / 120f;
    Runtime runtime = null!;
    ReplaySystem replays = null!;
    readonly FixedMovementInput movement = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        replays = ReplaySystem.Record(runtime);
        replays.RunSceneBuilding();
        // A 15-minute run at 60 frames a second.
        for (int i = 0; i < 54_000; i++) RecordFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public Vector2 RecordFrame()
    {
        var frames = replays.File!.Frames;
        if (frames.Count == frames.Capacity) frames.Clear();
        replays.BeginFrame(runtime, FrameDelta);
        movement.MovementValue = new Vector2(MathF.Cos(frame * 0.01f), 0.5f);
        frame++;
        var v = ReplaySystem.Movement(movement);
        ReplaySystem.Key(ReplayFlags.Pause, false);
        ReplaySystem.Key(ReplayFlags.Back, frame % 500 == 0);
        return v;
    }
}
