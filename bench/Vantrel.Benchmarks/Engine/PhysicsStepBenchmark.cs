using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Engine;

/// <summary>
/// One physics step of 2,000 moving circle triggers on four layers. Each body circles its own small
/// orbit with a random phase, so pairs keep meeting and parting: every step has enters and exits.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    public const int ColliderCount = 2000;
    const float FieldSize = 90f;
    const float OrbitRadius = 1.5f;
    const float AngularSpeed = 2.5f;

    Runtime runtime = null!;
    readonly Rigidbody2D[] bodies = new Rigidbody2D[ColliderCount];
    readonly float[] phases = new float[ColliderCount];
    double time;

    /// <summary>Counts the notifications the colliders heard, to prove contacts change.</summary>
    public sealed class ContactCounter : Behaviour
    {
        public static long Enters, Exits;
        protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
        protected override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1234 });
        var world = runtime.GetSystem<PhysicsWorld>();
        // Layer 3 ignores layer 1 and itself: the matrix is part of the search.
        world.IgnoreLayerCollision(1, 3);
        world.IgnoreLayerCollision(3, 3);
        for (int i = 0; i < ColliderCount; i++)
        {
            var go = new GameObject("c" + i) { Layer = i % 4 };
            go.Transform.Position = new Vector3(GameRandom.Range(0f, FieldSize), GameRandom.Range(0f, FieldSize), 0f);
            var body = go.AddComponent<Rigidbody2D>();
            body.IsKinematic = true;
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = GameRandom.Range(0.3f, 0.7f);
            go.AddComponent<ContactCounter>();
            bodies[i] = body;
            phases[i] = GameRandom.Range(0f, 2f * MathF.PI);
        }
        // Warm up: the grid, the contact pool and the event lists reach their working sizes.
        for (int i = 0; i < 200; i++) Step();
        ContactCounter.Enters = ContactCounter.Exits = 0;
    }

    [Benchmark]
    public void Step()
    {
        time += runtime.Clock.FixedDeltaTime;
        for (int i = 0; i < bodies.Length; i++)
        {
            double a = phases[i] + AngularSpeed * time;
            // Tangent of the orbit: the body moves round a circle of OrbitRadius.
            bodies[i].Velocity = new Vector2((float)(-Math.Sin(a)), (float)Math.Cos(a)) * (OrbitRadius * AngularSpeed);
        }
        runtime.Step(runtime.Clock.FixedDeltaTime);
    }

    public int ContactCount => runtime.GetSystem<PhysicsWorld>().ContactCount;

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
