using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.UI;

namespace Vantrel.Headless;

/// <summary>
/// The steering of a headless run: standing still; wandering in a new direction every so often; or
/// kiting: backing away from the nearest enemies, circling when nothing presses, and fetching the gems
/// and coins close by.
/// </summary>
public enum RunBot { Idle, Wander, Kite }

/// <summary>How each bot moves and which level-up card it takes.</summary>
public sealed class RunBots
{
    const float WanderTurnSeconds = 1.5f;
    /// <summary>Enemies nearer than this push the kiting bot away, the nearer the harder.</summary>
    const float ThreatRadius = 3.2f;
    /// <summary>Drops within this reach are fetched while nothing presses.</summary>
    const float FetchRadius = 5f;
    /// <summary>A threat below this weight leaves the bot free to fetch.</summary>
    const float CalmThreat = 0.35f;
    /// <summary>How far ahead a step is checked against the field (and the fence).</summary>
    const float LookAhead = 0.8f;
    const float CircleTurnPerSecond = 0.55f;

    static readonly Vector2 PlayerExtent = new(0.3f, 0.3f);

    readonly RunBot bot;
    // The bot's own choices: the game's generator sees only what the game draws, so a recorded run,
    // replayed without the bot, draws the same numbers.
    readonly RandomStream random;
    float nextTurn;
    float circleAngle;
    Vector2 wander;

    public RunBots(RunBot bot, int seed = 0)
    {
        this.bot = bot;
        random = new RandomStream(seed ^ 0x0B07);
    }

    /// <summary>The movement input this bot gives now (length up to 1).</summary>
    public Vector2 Steer(float gameTime, float deltaTime)
    {
        switch (bot)
        {
            case RunBot.Wander:
                if (gameTime >= nextTurn)
                {
                    nextTurn = gameTime + WanderTurnSeconds;
                    wander = random.OnUnitCircle * random.Range(0.4f, 1f);
                }
                return wander;
            case RunBot.Kite:
                return Kite(deltaTime);
            default:
                return Vector2.Zero;
        }
    }

    Vector2 Kite(float deltaTime)
    {
        var player = PlayerBehavior.instance;
        if (player == null) return Vector2.Zero;
        var at = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);

        // Away from every enemy in reach, weighted by closeness; a boss counts three times.
        var push = Vector2.Zero;
        if (EnemiesSpawner.instance is { } spawner)
        {
            var enemies = spawner.Enemies;
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                var d = at - new Vector2(e.Transform.Position.X, e.Transform.Position.Y);
                float len = d.Length();
                if (len >= ThreatRadius || len < 1e-4f) continue;
                float weight = (ThreatRadius - len) / ThreatRadius;
                if (e.GameObject.Name.StartsWith("Boss", StringComparison.Ordinal)) weight *= 3f;
                push += d / len * weight * weight;
            }
        }

        push += ShotsDodge(at);
        push += Hazards(at);

        circleAngle += CircleTurnPerSecond * deltaTime;
        var want = new Vector2(MathF.Cos(circleAngle), MathF.Sin(circleAngle)) * 0.5f;
        float pressure = push.Length();
        if (NearestDrop(at) is { } drop && Vector2.DistanceSquared(drop, at) > 1e-4f)
        {
            // Gems are fetched all the time, less eagerly the more the crowd presses.
            float eager = pressure < CalmThreat ? 1f : 0.45f;
            want += Vector2.Normalize(drop - at) * eager;
        }
        if (pressure > 1e-3f) want += push / pressure * MathF.Min(1.5f, pressure * 2f);
        if (want.LengthSquared() > 1f) want = Vector2.Normalize(want);
        return AvoidEdges(at, want);
    }

    /// <summary>Sideways from every enemy shot flying at the character and about to arrive, as a player steps aside.</summary>
    static Vector2 ShotsDodge(Vector2 at)
    {
        var dodge = Vector2.Zero;
        foreach (var pool in RangedEnemyBehavior.ProjectilePools.Values)
        {
            var shots = pool.Entities;
            for (int i = 0; i < shots.Count; i++)
            {
                var shot = shots[i];
                if (!shot.IsActive) continue;
                var p = shot.Transform.Position;
                var to = at - new Vector2(p.X, p.Y);
                float dist = to.Length();
                if (dist > ShotWatchRadius || dist < 1e-4f) continue;
                var dir = shot.Direction;
                float along = Vector2.Dot(to, dir);
                if (along <= 0f) continue; // flying away
                // How far the shot will pass from the character, and to which side: step out that way.
                var miss = to - dir * along;
                if (miss.Length() > ShotDangerWidth) continue;
                var side = miss.LengthSquared() > 1e-6f ? Vector2.Normalize(miss) : new Vector2(-dir.Y, dir.X);
                dodge += side * (1f - dist / ShotWatchRadius) * 1.5f;
            }
        }
        return dodge;
    }

    /// <summary>
    /// Away from what hurts on the ground or in the air nearby (spikes, holes, mines, boss shots: anything on
    /// the enemy-shot layer) and from the warning circles that announce an attack, as a player reads them.
    /// </summary>
    Vector2 Hazards(Vector2 at)
    {
        var away = Vector2.Zero;
        int n = Physics2D.OverlapCircleAll(at, HazardRadius, hazards, 1 << EnemyLayers.EnemyShot);
        for (int i = 0; i < n; i++)
        {
            var c = hazards[i];
            var p = c.Transform.Position;
            var d = at - new Vector2(p.X, p.Y);
            float len = d.Length();
            if (len < 1e-4f) d = new Vector2(1f, 0f); else d /= len;
            away += d * (1f - MathF.Min(len, HazardRadius) / HazardRadius) * 1.2f;
        }
        if (Vantrel.Shell.StageController.PoolsManager?.GetPool(WarningCircleBehavior.PoolName) is { } circles)
        {
            var list = circles.Entities;
            for (int i = 0; i < list.Count; i++)
            {
                var go = list[i];
                if (!go.ActiveSelf) continue;
                var p = go.Transform.Position;
                var d = at - new Vector2(p.X, p.Y);
                float len = d.Length();
                const float reach = 1.6f;
                if (len >= reach) continue;
                away += (len < 1e-4f ? new Vector2(0f, 1f) : d / len) * (1f - len / reach) * 1.5f;
            }
        }
        return away;
    }

    readonly List<Collider2D> hazards = new();
    const float HazardRadius = 2f;

    const float ShotWatchRadius = 3f;
    const float ShotDangerWidth = 0.6f;

    /// <summary>The gem or coin nearest to <paramref name="at"/> within reach, if any.</summary>
    static Vector2? NearestDrop(Vector2 at)
    {
        if (DropManager.instance is not { } drops) return null;
        Vector2? best = null;
        float bestSq = FetchRadius * FetchRadius;
        var list = drops.DropList;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i].Transform.Position;
            var q = new Vector2(p.X, p.Y);
            float sq = Vector2.DistanceSquared(at, q);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = q;
            }
        }
        return best;
    }

    /// <summary>Turns a step that would leave the field (or the fight's fence) to the nearest direction that stays in.</summary>
    static Vector2 AvoidEdges(Vector2 at, Vector2 want)
    {
        var field = StageFieldManager.instance;
        if (field == null || want.LengthSquared() < 1e-6f) return want;
        var dir = Vector2.Normalize(want);
        float speed = want.Length();
        for (int k = 0; k <= 6; k++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                float a = sign * k * (MathF.PI / 6f);
                var turned = new Vector2(dir.X * MathF.Cos(a) - dir.Y * MathF.Sin(a), dir.X * MathF.Sin(a) + dir.Y * MathF.Cos(a));
                if (field.ValidatePosition(at + turned * LookAhead, PlayerExtent, true)) return turned * speed;
                if (k == 0) break;
            }
        }
        return want;
    }

    /// <summary>
    /// The card this bot takes: idle the first; wander a random one; kite an evolution, else a level
    /// of an attack it holds, else a new attack, else a level of a passive it holds, else the first.
    /// </summary>
    public int PickCard(IReadOnlyList<AbilityCardBehavior> cards, AbilityManager? manager)
    {
        if (bot == RunBot.Idle || cards.Count == 0) return 0;
        if (bot == RunBot.Wander) return random.Range(0, cards.Count);
        int best = 0, bestScore = int.MinValue;
        for (int i = 0; i < cards.Count; i++)
        {
            var data = cards[i].Data;
            if (data == null) continue;
            bool held = manager != null && manager.IsAbilityAquired(data.type);
            int score = data.isEvolution ? 4 : data.isActiveAbility ? (held ? 3 : 2) : held ? 1 : 0;
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
