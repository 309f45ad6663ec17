using Vantrel.Shell;
using Vantrel.Boss;
using System.Numerics;
using Vantrel.Currency;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Save;
using Vantrel.Timeline;

namespace Vantrel.Enemy;

/// <summary>
/// Creates every enemy of a run and keeps the list of living ones (bosses included). Waves ask it for
/// groups placed just outside the view, bosses for single enemies at given points; abilities ask it for
/// targets. It counts kills in the "Stage" record, rolls the drops of dying common enemies, and keeps
/// the crowd around the player by moving enemies that fell far behind to a point ahead of the player.
/// Spawns beyond the cap are skipped.
/// </summary>
public sealed class EnemiesSpawner : Behaviour
{
    public const int DefaultCap = 500;
    /// <summary>Contacts the physics keeps ready per enemy at the cap (fields, rays, mines and shots touching it at once).</summary>
    public const int ContactsPerEnemy = 16;
    const int PlacementAttempts = 10;
    /// <summary>How far beyond its position a query looks for an enemy's collider (offset plus radius).</summary>
    const float ColliderReach = 1f;

    public EnemiesDatabase? database;
    public ScalingLabelBehavior? enemiesDiedLabel;
    /// <summary>The run's drop manager; without one nothing drops.</summary>
    public IEnemyDrops? drops;
    public int enemiesCap = DefaultCap;
    public bool isOffscreenTeleportEnabled = true;
    public float diagonalDistanceMultiplier = 1.3f;
    public float teleportConeSize = 0.8f;

    readonly List<EnemyBehavior> enemies = new(DefaultCap);
    readonly Dictionary<EnemyType, PoolComponent<EnemyBehavior>> enemyPools = new();
    readonly Action<EnemyBehavior> enemyDiedHandler;
    readonly Action<EnemyBehavior> bossDiedHandler;
    readonly List<EnemyBehavior> scratch = new(DefaultCap);
    // Room for the whole crowd even when some enemies carry more than one collider.
    readonly List<Collider2D> hits = new(2 * DefaultCap);
    readonly HashSet<EnemyType> reportedMissing = new();
    /// <summary>The living bosses whose kind is known, so a boss's kill counts under its name.</summary>
    readonly List<(EnemyBehavior Boss, BossType Kind)> bossKinds = new();
    StageSave stageSave = new();
    int enemiesDiedCounter;

    public EnemiesSpawner()
    {
        enemyDiedHandler = OnEnemyDied;
        bossDiedHandler = OnBossDied;
    }

    public static EnemiesSpawner? instance { get; private set; }

    /// <summary>The enemy catalogue: the one set in the scene, else the shipped one.</summary>
    public EnemiesDatabase Database => database ??= EnemiesCatalogue.Default;

    public IReadOnlyList<EnemyBehavior> Enemies => enemies;
    public int AliveCount => enemies.Count;
    public int EnemiesDiedCounter => enemiesDiedCounter;
    /// <summary>How many enemies this spawner has brought into the run, bosses included.</summary>
    public int EnemiesSpawned { get; private set; }
    /// <summary>The most enemies alive at once so far.</summary>
    public int EnemiesAliveMax { get; private set; }
    public bool IsBossfightActive { get; set; }
    public IReadOnlyDictionary<EnemyType, PoolComponent<EnemyBehavior>> Pools => enemyPools;

    protected override void Awake()
    {
        instance = this;
        EnemyLayers.Apply(Runtime.Require().GetSystem<PhysicsWorld>());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Prepares a run: the "Stage" record (a fresh run counts kills from 0, a continued one from the saved
    /// count) and a pool per enemy type of the timeline's wave tracks, sized by the largest estimate of
    /// any of its waves (at most 100).
    /// </summary>
    public void Init(TimelinePlayer? director, StageSave? save = null)
    {
        stageSave = save ?? GameController.SaveManager?.GetSave<StageSave>(SaveRecordNames.Stage) ?? new StageSave();
        var largest = new List<(EnemyType Type, int Count)>();
        var trackTypes = new List<EnemyType>();
        var tracks = new List<WaveTrack>();
        director?.Asset?.FindTracks(tracks);
        foreach (var track in tracks)
        {
            track.Sync();
            if (!trackTypes.Contains(track.enemyType)) trackTypes.Add(track.enemyType);
            foreach (var clip in track.Clips)
            {
                if (clip.Asset is not WaveAsset wave) continue;
                int i = largest.FindIndex(e => e.Type == wave.EnemyType);
                if (i < 0) largest.Add((wave.EnemyType, wave.EnemiesCount));
                else if (wave.EnemiesCount > largest[i].Count) largest[i] = (wave.EnemyType, wave.EnemiesCount);
            }
        }
        foreach (var (type, count) in largest) MakePool(type, count < 0 ? 1 : Math.Min(count, 100));
        foreach (var type in trackTypes) MakePool(type, 1);
        // A crowd at the cap piled onto the character sits inside several fields and among shots at once
        // (with as many colliders again for the shots, fields and drops around it).
        Physics2D.Reserve(2 * enemiesCap, enemiesCap * ContactsPerEnemy);

        enemiesDiedCounter = stageSave.ResetStageData ? 0 : stageSave.EnemiesKilled;
        ShowCounter();
    }

    PoolComponent<EnemyBehavior>? MakePool(EnemyType type, int size)
    {
        if (enemyPools.TryGetValue(type, out var existing)) return existing;
        var data = Database.GetEnemyData(type);
        if (data == null)
        {
            if (reportedMissing.Add(type)) Log.Error($"{EnemiesCatalogue.FileName}: no enemy '{type}'; its waves spawn nothing.");
            return null;
        }
        var pool = new PoolComponent<EnemyBehavior>($"Enemy {type}", data.Template, size, null, false);
        enemyPools[type] = pool;
        return pool;
    }

    // ---- spawning ----

    /// <summary>One enemy at a point (bosses summoning). Nothing at the cap.</summary>
    public EnemyBehavior? Spawn(EnemyType enemyType, Vector2 position, Action<EnemyBehavior>? onEnemyDiedCallback = null)
    {
        if (enemies.Count >= enemiesCap) return null;
        var pool = enemyPools.TryGetValue(enemyType, out var p) ? p : MakePool(enemyType, 10);
        if (pool == null) return null;
        var enemy = pool.GetEntity();
        if (!enemy.Exists()) return null;
        enemy.SetData(Database.GetEnemyData(enemyType));
        enemy.Transform.Position = new Vector3(position, 0f);
        Add(enemy, onEnemyDiedCallback);
        return enemy;
    }

    /// <summary>
    /// <paramref name="amount"/> enemies of a wave, each just outside the view (or all around the player
    /// when <paramref name="circularSpawn"/>), stopping as soon as the cap is reached.
    /// </summary>
    public void Spawn(EnemyType type, WaveOverride? waveOverride, bool circularSpawn, int amount, Action<EnemyBehavior>? onEnemyDiedCallback = null)
    {
        if (amount <= 0 || enemies.Count >= enemiesCap) return;
        var pool = enemyPools.TryGetValue(type, out var p) ? p : MakePool(type, Math.Min(amount, 100));
        if (pool == null) return;
        var data = Database.GetEnemyData(type);
        for (int n = 0; n < amount && enemies.Count < enemiesCap; n++)
        {
            var enemy = pool.GetEntity();
            if (!enemy.Exists()) return;
            enemy.SetData(data);
            enemy.SetWaveOverride(waveOverride);
            enemy.Transform.Position = new Vector3(ChoosePosition(circularSpawn), 0f);
            Add(enemy, onEnemyDiedCallback);
        }
    }

    void Add(EnemyBehavior enemy, Action<EnemyBehavior>? callback)
    {
        enemy.onEnemyDied += enemyDiedHandler;
        if (callback != null) enemy.onEnemyDied += callback;
        enemy.Play();
        enemies.Add(enemy);
        EnemiesSpawned++;
        if (enemies.Count > EnemiesAliveMax) EnemiesAliveMax = enemies.Count;
    }

    /// <summary>The boss catalogue: the one set in the scene, else the shipped one.</summary>
    public BossfightDatabase? bosses;
    public BossfightDatabase Bosses => bosses ??= BossesCatalogue.Default;

    /// <summary>The boss fights of this run so far, in the order they began.</summary>
    public List<BossFightRecord> BossFights { get; } = new();

    public BossfightData? GetBossData(BossType bossType) => Bosses.GetBossfight(bossType);

    /// <summary>
    /// Makes the boss of <paramref name="bossType"/> at a point and plays it; its rewards drop when it dies,
    /// before <paramref name="onBossDied"/> hears. Null (reported) when the catalogue has no such boss.
    /// </summary>
    public EnemyBehavior? SpawnBoss(BossType bossType, Vector2 position, Action<EnemyBehavior>? onBossDied = null)
    {
        var data = GetBossData(bossType);
        if (data == null)
        {
            Log.Error($"{BossesCatalogue.FileName}: no boss '{bossType}'; the fight has no boss.");
            return null;
        }
        var go = data.BossPrefab.Instantiate();
        go.Name = $"Boss {bossType}";
        // The stand-in is a common enemy's body drawn larger; a boss with its own look is drawn at its size.
        var body = data.bossPrefab == null ? go.GetComponentInChildren<EnemyBody>() : null;
        if (body != null) body.Transform.LocalScale = new Vector3(data.scale, data.scale, 1f);
        // A boss carries no common enemy's data: that is how a bomb or a revive knows to leave it alone.
        var boss = go.GetComponent<EnemyBehavior>()!;
        AddBoss(boss, position, onBossDied, bossType);
        return boss;
    }

    /// <summary>
    /// Adds a boss (made by the boss fight) to the living list at a point, and plays it; with its
    /// <paramref name="kind"/> given, its death counts under that boss in the run's statistics.
    /// </summary>
    public void AddBoss(EnemyBehavior boss, Vector2 position, Action<EnemyBehavior>? onBossDied = null, BossType? kind = null)
    {
        if (kind is { } k) bossKinds.Add((boss, k));
        boss.Transform.Position = new Vector3(position, 0f);
        boss.Play();
        boss.onEnemyDied += bossDiedHandler;
        if (onBossDied != null) boss.onEnemyDied += onBossDied;
        enemies.Add(boss);
        EnemiesSpawned++;
        if (enemies.Count > EnemiesAliveMax) EnemiesAliveMax = enemies.Count;
    }

    /// <summary>
    /// Where a wave's enemy appears: up to 10 tries just outside the view (or on a circle around the
    /// player) that the field accepts; else the last try pulled towards the player (90 % of the way first,
    /// then 80 %, ...); else a point on the field's border.
    /// </summary>
    public static Vector2 ChoosePosition(bool circularSpawn)
    {
        var field = StageController.FieldManager ?? StageFieldManager.instance;
        var player = PlayerPosition();
        var candidate = player;
        for (int i = 0; i < PlacementAttempts; i++)
        {
            if (circularSpawn)
            {
                float s = CameraManager.HalfHeight, a = CameraManager.instance?.MainCamera?.Aspect ?? 1f;
                float halfDiagonal = MathF.Sqrt(s * s + s * a * (s * a));
                candidate = player + GameRandom.OnUnitCircle * (1.05f * halfDiagonal);
            }
            else candidate = CameraManager.GetRandomPointOutsideCamera(0.5f);
            if (field == null || field.ValidatePosition(candidate, Vector2.Zero, true)) return candidate;
        }
        for (int j = 1; j <= 9; j++)
        {
            var pulled = candidate + (player - candidate) * (1f - j / 10f);
            if (field!.ValidatePosition(pulled, Vector2.Zero, true)) return pulled;
        }
        return field!.GetRandomPositionOnBorder();
    }

    static Vector2 PlayerPosition()
    {
        var p = PlayerBehavior.instance;
        if (p == null) return CameraManager.Position;
        var pos = p.Transform.Position;
        return new Vector2(pos.X, pos.Y);
    }

    // ---- deaths ----

    void OnEnemyDied(EnemyBehavior enemy)
    {
        enemies.Remove(enemy);
        enemy.onEnemyDied -= enemyDiedHandler;
        RollDrops(enemy.GetDropData(), enemy.Transform.Position);
        CountKills(1);
        CountKind(enemy);
    }

    void OnBossDied(EnemyBehavior boss)
    {
        enemies.Remove(boss);
        boss.onEnemyDied -= bossDiedHandler;
        var p = boss.Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (drops != null)
        {
            if (boss.ShouldSpawnChestOnDeath && AbilitiesLeft?.Invoke() != false) drops.Drop(Drop.DropType.Chest, at + GameRandom.InsideUnitCircle);
            drops.Drop(Drop.DropType.Magnet, at + GameRandom.InsideUnitCircle);
            drops.Drop(Drop.DropType.Food, at + GameRandom.InsideUnitCircle);
        }
        CountKills(1);
        CountKind(boss);
    }

    /// <summary>Counts a death in the run's statistics: a common enemy under its kind, a boss under its name.</summary>
    void CountKind(EnemyBehavior enemy)
    {
        if (enemy.Data is { } data)
        {
            RunStatistics.Current.AddKill(data.type);
            return;
        }
        for (int i = 0; i < bossKinds.Count; i++)
        {
            if (bossKinds[i].Boss != enemy) continue;
            RunStatistics.Current.AddKill(bossKinds[i].Kind);
            bossKinds.RemoveAt(i);
            return;
        }
    }

    /// <summary>Whether the ability manager has abilities left to give (a boss's chest needs some); unset means yes.</summary>
    public Func<bool>? AbilitiesLeft { get; set; }

    /// <summary>Each line of the table drops on its own chance, unless that kind of drop is cooling down.</summary>
    void RollDrops(List<EnemyDropData>? table, Vector3 position)
    {
        if (table == null || drops == null) return;
        for (int i = 0; i < table.Count; i++)
        {
            var entry = table[i];
            if (entry.chance == 0f) continue;
            float v = GameRandom.Value;
            if (entry.chance >= v * 100f && drops.CheckDropCooldown(entry.dropType))
                drops.Drop(entry.dropType, new Vector2(position.X, position.Y) + GameRandom.InsideUnitCircle * 0.2f);
        }
    }

    void CountKills(int count)
    {
        if (count == 0) return;
        enemiesDiedCounter += count;
        stageSave.EnemiesKilled = enemiesDiedCounter;
        ShowCounter();
    }

    void ShowCounter() => enemiesDiedLabel?.SetAmount(enemiesDiedCounter);

    /// <summary>Ends every enemy at once (the start of a boss fight): no drops; each counts as a kill.</summary>
    public void KillEveryEnemy()
    {
        scratch.Clear();
        scratch.AddRange(enemies);
        enemies.Clear();
        int killed = 0;
        foreach (var enemy in scratch)
        {
            enemy.onEnemyDied -= enemyDiedHandler;
            enemy.onEnemyDied -= bossDiedHandler;
            if (!enemy.IsAlive) continue;
            enemy.Kill();
            killed++;
            CountKind(enemy);
        }
        scratch.Clear();
        CountKills(killed);
    }

    /// <summary>
    /// Hurts every common enemy (a bomb, a revive): those the damage would bring to 0 die at once, with
    /// their drops (from their wave's override when it has one), the others take the hit; bosses are
    /// left alone. Enemies spawned by the deaths' listeners stay in the list.
    /// </summary>
    public void DealDamageToAllEnemies(float damage)
    {
        scratch.Clear();
        scratch.AddRange(enemies);
        int killed = 0;
        foreach (var enemy in scratch)
        {
            if (enemy.Data == null || !enemy.IsAlive) continue;
            if (enemy.HP <= damage)
            {
                enemy.onEnemyDied -= enemyDiedHandler;
                // Read before the death: dying clears the wave's override, and with it the wave's drops.
                var table = enemy.GetDropData();
                var position = enemy.Transform.Position;
                enemy.Kill();
                RollDrops(table, position);
                killed++;
                CountKind(enemy);
            }
            else enemy.TakeDamage(damage);
        }
        scratch.Clear();
        // The ones killed here are the only dead ones left in the list.
        int keep = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].IsAlive || enemies[i].Data == null) enemies[keep++] = enemies[i];
        enemies.RemoveRange(keep, enemies.Count - keep);
        CountKills(killed);
    }

    // ---- queries ----

    /// <summary>The living enemy nearest to <paramref name="point"/> (the first on ties), or null.</summary>
    public EnemyBehavior? GetClosestEnemy(Vector2 point)
    {
        EnemyBehavior? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.Exists())
            {
                enemies.RemoveAt(i--);
                continue;
            }
            // A dying enemy is still shown while it dissolves, but is no target any more.
            if (!enemy.IsAlive) continue;
            var p = enemy.Transform.Position;
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }

    /// <summary>A new list of the living enemies within <paramref name="radius"/> of <paramref name="position"/> (the edge counts as inside).</summary>
    public List<EnemyBehavior> GetEnemiesInRadius(Vector2 position, float radius)
    {
        var result = new List<EnemyBehavior>();
        GetEnemiesInRadius(position, radius, result);
        return result;
    }

    /// <summary>
    /// Adds the living enemies within <paramref name="radius"/> of <paramref name="position"/> to
    /// <paramref name="into"/>. The physics queries find the candidates near the point (so only the
    /// enemies there are looked at), then each enemy's own position is tested.
    /// </summary>
    public int GetEnemiesInRadius(Vector2 position, float radius, List<EnemyBehavior> into)
    {
        int before = into.Count;
        hits.Clear();
        Physics2D.OverlapCircleAll(position, radius + ColliderReach, hits, 1 << EnemyLayers.Enemy);
        float r2 = radius * radius;
        for (int i = 0; i < hits.Count; i++)
        {
            var enemy = hits[i].GetComponent<EnemyBehavior>();
            if (enemy == null || !enemy.IsAlive || into.Contains(enemy)) continue;
            var p = enemy.Transform.Position;
            if (Vector2.DistanceSquared(new Vector2(p.X, p.Y), position) <= r2) into.Add(enemy);
        }
        hits.Clear();
        return into.Count - before;
    }

    /// <summary>A living enemy being drawn on screen: up to 10 random picks, then the first visible in the list; null if none.</summary>
    public EnemyBehavior? GetRandomVisibleEnemy()
    {
        if (enemies.Count == 0) return null;
        for (int i = 0; i < 10; i++)
        {
            var e = enemies[GameRandom.Range(0, enemies.Count)];
            if (e.IsVisible && e.IsAlive) return e;
        }
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].IsVisible && enemies[i].IsAlive) return enemies[i];
        return null;
    }

    // ---- keeping the crowd around the player ----

    protected override void Update()
    {
        if (!isOffscreenTeleportEnabled || IsBossfightActive) return;
        var player = PlayerBehavior.instance;
        if (player == null || enemies.Count == 0) return;
        float hw = CameraManager.HalfWidth, hh = CameraManager.HalfHeight;
        int step = Math.Clamp(enemies.Count / 20, 1, 100);
        var look = player.LookDirection;
        var playerPosition = player.Transform.Position;
        float r = diagonalDistanceMultiplier * (hw * hw + hh * hh);
        for (int i = (int)(Time.FrameCount % step); i < enemies.Count; i += step)
            TryRelocate(enemies[i], playerPosition, look, r);
    }

    /// <summary>
    /// Moves an enemy that is farther than √<paramref name="r"/> from the player and behind the player's
    /// way of moving to √<paramref name="r"/> ahead of the player, within 45 degrees of that way.
    /// </summary>
    public bool TryRelocate(EnemyBehavior enemy, Vector3 playerPosition, Vector2 look, float r)
    {
        if (enemy.WaveOverride is { disableOffscreenTeleport: true } || !enemy.IsAlive) return false;
        var position = enemy.Transform.Position;
        float d = Vector3.DistanceSquared(position, playerPosition);
        if (d <= r) return false;
        var offset = new Vector2(position.X - playerPosition.X, position.Y - playerPosition.Y);
        float length = offset.Length();
        var dir = length > 1e-6f ? offset / length : Vector2.Zero;
        if (Vector2.Dot(dir, look) >= teleportConeSize - 1f) return false;
        float angle = GameRandom.Range(-45, 45) * (MathF.PI / 180f);
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var turned = new Vector2(look.X * c - look.Y * s, look.X * s + look.Y * c);
        var to = new Vector2(playerPosition.X, playerPosition.Y) + turned * MathF.Sqrt(r);
        enemy.Transform.Position = new Vector3(to, 0f);
        return true;
    }
}
