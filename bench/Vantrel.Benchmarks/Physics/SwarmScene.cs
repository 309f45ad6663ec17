using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Physics;

/// <summary>
/// A late-game crowd around the player: enemies circling close, the player's shots flying out through
/// them, gems lying about. Only the layer pairs that meet in the game are on in the matrix: enemies and
/// the player, shots and enemies (and, when gems carry colliders, gems and the player).
/// </summary>
public sealed class SwarmScene : IDisposable
{
    public const int PlayerLayer = 6, EnemyLayer = 7, ShotLayer = 8, PickupLayer = 9;
    const float ShotSpeed = 12f, ShotRange = 12f, EnemySpeed = 1.5f;

    public readonly Runtime Runtime;
    public readonly PhysicsWorld World;
    readonly Rigidbody2D player;
    readonly Rigidbody2D[] enemies;
    readonly float[] enemyRadius, enemyPhase;
    readonly Vector2[] enemyHeading, enemyTurn;
    readonly Rigidbody2D[] shots;
    readonly Transform[] pickups;
    public readonly float MagnetRadius = 1.5f;
    double time;
    int magnetStart;
    public int MagnetHits;

    public SwarmScene(int enemyCount, int pickupCount, int shotCount, bool pickupsCarryColliders, float cellSize = 0f)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 4321 });
        World = Runtime.GetSystem<PhysicsWorld>();
        if (cellSize > 0f) World.CellSize = cellSize;
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                World.IgnoreLayerCollision(a, b);
        World.IgnoreLayerCollision(EnemyLayer, PlayerLayer, false);
        World.IgnoreLayerCollision(ShotLayer, EnemyLayer, false);
        World.IgnoreLayerCollision(PickupLayer, PlayerLayer, false);

        player = Body("player", PlayerLayer, Vector2.Zero, 0.5f);
        enemies = new Rigidbody2D[enemyCount];
        enemyRadius = new float[enemyCount];
        enemyPhase = new float[enemyCount];
        enemyHeading = new Vector2[enemyCount];
        enemyTurn = new Vector2[enemyCount];
        for (int i = 0; i < enemyCount; i++)
        {
            enemyRadius[i] = GameRandom.Range(1f, 9f);
            enemyPhase[i] = GameRandom.Range(0f, 2f * MathF.PI);
            var p = new Vector2(MathF.Cos(enemyPhase[i]), MathF.Sin(enemyPhase[i])) * enemyRadius[i];
            enemies[i] = Body("enemy" + i, EnemyLayer, p, 0.4f);
            // Circling at its own distance: the heading turns by the same small angle every step.
            enemyHeading[i] = new Vector2(-MathF.Sin(enemyPhase[i]), MathF.Cos(enemyPhase[i]));
            float turn = EnemySpeed / enemyRadius[i] * Runtime.Clock.FixedDeltaTime;
            enemyTurn[i] = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
        }
        shots = new Rigidbody2D[shotCount];
        for (int i = 0; i < shotCount; i++)
        {
            float a = GameRandom.Range(0f, 2f * MathF.PI);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            shots[i] = Body("shot" + i, ShotLayer, dir * GameRandom.Range(0f, ShotRange), 0.25f);
            shots[i].Velocity = dir * ShotSpeed;
        }
        pickups = new Transform[pickupCount];
        for (int i = 0; i < pickupCount; i++)
        {
            var go = new GameObject("gem" + i) { Layer = PickupLayer };
            go.Transform.Position = new Vector3(GameRandom.Range(-15f, 15f), GameRandom.Range(-15f, 15f), 0f);
            if (pickupsCarryColliders) go.AddComponent<CircleCollider2D>().Radius = 0.3f;
            pickups[i] = go.Transform;
        }
    }

    static Rigidbody2D Body(string name, int layer, Vector2 at, float radius)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return body;
    }

    /// <summary>Sets this step's velocities, then runs one frame of exactly one physics step.</summary>
    public void Step(bool scanPickups)
    {
        float dt = Runtime.Clock.FixedDeltaTime;
        time += dt;
        player.Velocity = new Vector2((float)-Math.Sin(time), (float)Math.Cos(time)) * 2f;
        for (int i = 0; i < enemies.Length; i++)
        {
            // Each enemy circles the player at its own distance: the crowd stays dense and keeps moving.
            var h = enemyHeading[i];
            var t = enemyTurn[i];
            h = new Vector2(h.X * t.X - h.Y * t.Y, h.X * t.Y + h.Y * t.X);
            enemyHeading[i] = h;
            enemies[i].Velocity = h * EnemySpeed + player.Velocity;
        }
        var origin = player.Position;
        for (int i = 0; i < shots.Length; i++)
        {
            var s = shots[i];
            if (Vector2.DistanceSquared(s.Position, origin) > ShotRange * ShotRange) s.Position = origin;
        }
        if (scanPickups) ScanMagnet(origin);
        Runtime.Step(dt);
    }

    /// <summary>What the drop manager does without colliders: every third item a frame, by distance.</summary>
    void ScanMagnet(Vector2 at)
    {
        magnetStart = (magnetStart + 1) % 3;
        float r2 = MagnetRadius * MagnetRadius;
        for (int i = magnetStart; i < pickups.Length; i += 3)
        {
            var p = pickups[i].Position;
            float dx = p.X - at.X, dy = p.Y - at.Y;
            if (dx * dx + dy * dy <= r2) MagnetHits++;
        }
    }

    public void Dispose() => Runtime.Dispose();
}
