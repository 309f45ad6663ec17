using BenchmarkDotNet.Attributes;
using Vantrel.Engine;
using Vantrel.Pool;

namespace Vantrel.Benchmarks.Pool;

/// <summary>
/// Spawning from a pool of 1,001 enemies of which 950 are in use: the spawn hands out the earliest free
/// one and the benchmark returns it.
/// </summary>
[MemoryDiagnoser]
public class PoolSpawnBenchmark
{
    Runtime runtime = null!;
    PoolComponent<EnemyLike> pool = null!;

    /// <summary>Stands for an enemy's own behaviour: it steps every frame and hears contacts.</summary>
    public sealed class EnemyLike : Behaviour
    {
        public float Speed = 1f;
        protected override void Update() { }
        protected override void OnTriggerEnter2D(Collider2D other) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 5 });
        pool = new PoolComponent<EnemyLike>("Enemy Bat", EnemyTemplate(), 1000, null, false);
        for (int i = 0; i < 950; i++) pool.GetEntity();
        runtime.Step(1f / 120f);
    }

    /// <summary>A body, a trigger, two sprites on children and a behaviour: the shape of an enemy.</summary>
    public static ObjectTemplate EnemyTemplate() => new("Enemy", go =>
        {
            go.Layer = 7;
            var body = go.AddComponent<Rigidbody2D>();
            body.IsKinematic = true;
            go.AddComponent<CircleCollider2D>().Radius = 0.4f;
            var art = new GameObject("art");
            art.Transform.SetParent(go.Transform, false);
            art.AddComponent<SpriteRenderer>();
            var shadow = new GameObject("shadow");
            shadow.Transform.SetParent(go.Transform, false);
            shadow.AddComponent<SpriteRenderer>();
            go.AddComponent<EnemyLike>().Speed = 2f;
        });

    [Benchmark]
    public EnemyLike SpawnNearFull()
    {
        var e = pool.GetEntity();
        e.GameObject.SetActive(false);
        return e;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
