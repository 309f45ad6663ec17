/*
 * Measures a frame of particle emitters and moving trails: Step places the trail objects, advances
 * the runtime and builds the render list. Setup creates the scene and then calls the same Step as
 * warm-up, so measured frames continue from a populated state. The time field runs on from warm-up
 * into measurement, which keeps the movers' paths unbroken.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Engine;

/// <summary>
/// A frame with 50 looping particle emitters (about 200 particles each) and 100 trails behind moving
/// objects, render list included: the cost of effects, which should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmark
{
    const float FrameDelta = 1f / 120f;
    Runtime runtime = null!;
    RenderSystem render = null!;
    readonly Transform[] movers = new Transform[100];
    double time;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 5 });
        render = runtime.GetSystem<RenderSystem>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("fx" + i);
            // Integer division lays the emitters out in ten columns and five rows: i = 23 gives x
            // = 3 - 5 = -2 and y = 2 - 2 = 0.
            go.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 2, 0);
            var ps = go.AddComponent<ParticleSystem>();
            ps.EmissionRate = 200f;
            ps.StartLifetime = new ValueRange(0.5f, 1.5f);
            ps.StartSpeed = new ValueRange(0.5f, 2f);
            ps.StartSize = new ValueRange(0.05f, 0.2f);
            ps.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            ps.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f);
            ps.Gravity = new Vector2(0, -2);
            ps.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            ps.Bursts.Add(new ParticleBurst(0f, 30));
            ps.Duration = 2f;
        }
        for (int i = 0; i < movers.Length; i++)
        {
            var go = new GameObject("trail" + i);
            var trail = go.AddComponent<TrailRenderer>();
            trail.Time = 0.4f;
            trail.MinVertexDistance = 0.05f;
            movers[i] = go.Transform;
        }
        // 600 frames are 5 s of game time, longer than the 1.5 s top lifetime, the 2 s duration
        // and the 0.4 s trail time.
        for (int i = 0; i < 600; i++) Step();
    }

    [Benchmark]
    public int Step()
    {
        time += FrameDelta;
        for (int i = 0; i < movers.Length; i++)
        {
            // Each mover runs one radian ahead of the one before, and the 1.3 on y gives the axes
            // different periods, so the trails curve differently.
            double a = time * 3 + i;
            movers[i].Position = new Vector3((float)Math.Cos(a) * 4f, (float)Math.Sin(a * 1.3) * 3f, 0);
        }
        runtime.Step(FrameDelta);
        return render.Build().SpriteCount;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
