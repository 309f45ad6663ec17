/*
 * Measures the runtime's own frame cost with very small behaviours, so that little of the time is
 * their work. Setup fills the scene with movers, followers that copy the position of the object
 * made just before them, and pulsers that keep a coroutine waiting. It then warms up through Step,
 * the same method that is measured.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Engine;

/// <summary>
/// One frame of a runtime holding 2,000 behaviours that update (some also late and fixed), with a
/// few hundred routines waiting for frames and game seconds: the cost of the frame machinery itself.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int BehaviourCount = 2000;
    const float FrameDelta = 1f / 120f;

    Runtime runtime = null!;

    public sealed class Mover : Behaviour
    {
        public Vector3 Velocity;
        protected override void Update() => Transform.LocalPosition += Velocity * Time.DeltaTime;
    }

    public sealed class Follower : Behaviour
    {
        public Transform? Target;
        float fixedTicks;
        protected override void LateUpdate() { if (Target != null) Transform.Position = Target.Position + Vector3.UnitY; }
        protected override void FixedUpdate() => fixedTicks += Time.DeltaTime;
    }

    public sealed class Pulser : Behaviour
    {
        /// <summary>
        /// Shared by the routines of all pulsers and yielded again each round, so waiting creates
        /// no new wait object.
        /// </summary>
        static readonly WaitForSeconds Pause = new(0.25f);
        public int Pulses;

        protected override void Start() => StartCoroutine(Run());

        IEnumerator Run()
        {
            while (true)
            {
                // One round waits a frame and then 0.25 s, so a routine alternates between both
                // kinds of wait.
                yield return null;
                yield return Pause;
                Pulses++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 99 });
        Transform? previous = null;
        for (int i = 0; i < BehaviourCount; i++)
        {
            var go = new GameObject("b" + i);
            if (i % 4 == 3)
            {
                // The object before index 3, 7, 11 and so on is always a Mover, so previous is set
                // here and followers never chain. Of 2,000 objects, 500 are followers and 1,500
                // movers.
                go.AddComponent<Follower>().Target = previous;
            }
            else
            {
                go.AddComponent<Mover>().Velocity = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), 0f);
            }
            // Multiples of 8 are also multiples of 4, so the 250 pulsers sit on movers, as a
            // second behaviour beyond BehaviourCount.
            if (i % 8 == 0) go.AddComponent<Pulser>();
            previous = go.Transform;
        }
        for (int i = 0; i < 240; i++) Step();
    }

    [Benchmark]
    public void Step() => runtime.Step(FrameDelta);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
