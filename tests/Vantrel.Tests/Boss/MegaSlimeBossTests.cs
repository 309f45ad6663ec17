/*
 * Tests the mega slime's fight, first in a hand-built scene and then in a complete bot-driven run.
 * MegaSlimeBossTests builds pools and a fence once per test; Spawn places a slime with chosen
 * settings and sets the clock to zero, and RunTo steps frames up to a time on that clock. The
 * tests then count swords, warning circles and summoned enemies, or record them frame by frame
 * when the moment of an event matters. MegaSlimeHeadlessFightTests checks that stage multipliers
 * reach the slime and that the fight ends in its death without an exception.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Pool;
using Vantrel.Shell;
using Vantrel.Tests.Catalogues;
using Vantrel.Tests.Enemy;
using Vantrel.Tests.Save;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Boss;

/// <summary>
/// The mega slime in a headless scene: the player at the origin, a circle fence of radius 6 around it,
/// the "Warning Circle" pool, and the slime (1000 HP, slow, summoning pumpkins) placed above the player.
/// </summary>
public sealed class MegaSlimeBossTests : EnemyFixture
{
    readonly PoolsManager pools;
    readonly CircleFence fence = new(6f, 1f) { acceptsPost = _ => true };
    EnemyMegaSlimeBehavior slime = null!;
    float now;

    public MegaSlimeBossTests()
    {
        var go = new GameObject("Pools");
        // Kept inactive until the pool list is filled, so the manager comes to life with the
        // warning circle pool already listed.
        go.SetActive(false);
        pools = go.AddComponent<PoolsManager>();
        pools.preloadedPools.Add(new PoolData(WarningCircleBehavior.PoolName, WarningCircleBehavior.Template(Vantrel.Art.EnemyProjectilesArt.WarningCircle), 4));
        go.SetActive(true);
        fence.SpawnFence(Vector2.Zero);
        // Summoned pumpkins stand where they appear, so where that was can be seen.
        database.enemies[0].speed = 0f;
        GameRandom.InitState(7);
    }

    /// <summary>
    /// Builds the slime from settings instead of the catalogue, and always summons pumpkins
    /// whatever the settings say. The pools and the fence are assigned before AddBoss brings the
    /// slime into the fight, and the clock restarts so that test times count from the spawn.
    /// </summary>
    void Spawn(MegaSlimeBoss.Settings settings, float speed = 0.3f, Vector2? at = null)
    {
        var data = new BossfightData
        {
            bossType = BossType.MegaSlime,
            boss = new EnemyData { type = EnemyType.Pumpkin, hp = 1000f, speed = speed, damage = 1f },
        };
        slime = MegaSlimeBoss.Template(data, settings with { spawnedEnemyType = EnemyType.Pumpkin }).Instantiate().GetComponent<EnemyMegaSlimeBehavior>()!;
        slime.poolsManager = pools;
        slime.fence = fence;
        spawner.AddBoss(slime, at ?? new Vector2(0f, 4f));
        now = 0f;
    }

    /// <summary>
    /// Takes a time since the spawn, not a length, so successive calls continue from one another.
    /// The callback runs after each step and sees the state that frame left behind.
    /// </summary>
    void RunTo(float time, Action? eachFrame = null)
    {
        // Adding up frame lengths can end a hair below the target; the small margin prevents an
        // extra frame in that case.
        while (now < time - 1e-4f)
        {
            rt.Step(Frame);
            now += Frame;
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// The pool's Entities also include swords waiting for reuse, so only the active ones count as
    /// out.
    /// </summary>
    int SwordsOut => slime.SwordsPool!.Entities.Count(s => s.GameObject.ActiveSelf);
    /// <summary>
    /// Evaluated afresh at each use, so it shows the circles up at that moment and not a stored
    /// list.
    /// </summary>
    IEnumerable<GameObject> CirclesUp => pools.GetPool(WarningCircleBehavior.PoolName)!.Entities.Where(c => c.ActiveSelf);
    int Summoned => spawner.Enemies.Count(e => e != slime);

    static readonly MegaSlimeBoss.Settings TwoOfEach = new()
    {
        swordsWavesCount = 2, durationBetweenSwordWaves = 1f, movingDuration = 3f,
        spawningWavesCount = 2, spawnedEnemiesCount = 3, durationBetweenSpawning = 1f, durationBetweenWarningAndSpawning = 0.5f,
    };

    // Two charges a second apart (each throw: three swords 0.2 s apart from the charge's event at 0.25 s;
    // a sword rises 0.3 s, marks 2 s, falls 0.5 s and lies until 2 s after its fall began), a walk from
    // 2 s to 5 s, two groups of three at 5 s and 6 s (their pumpkins 0.5 s later), a walk to 10 s, a charge.
    [Theory]
    [InlineData(0.1f, false, 0, 0, 0)]
    [InlineData(0.9f, false, 3, 2, 0)]
    [InlineData(1.36f, false, 4, 3, 0)]
    [InlineData(2.4f, true, 6, 6, 0)]
    [InlineData(3.2f, true, 6, 5, 0)]
    [InlineData(4.65f, true, 5, 0, 0)]
    [InlineData(5.3f, false, 3, 3, 0)]
    [InlineData(5.7f, false, 2, 0, 3)]
    [InlineData(6.2f, false, 0, 3, 3)]
    [InlineData(6.7f, false, 0, 0, 6)]
    [InlineData(8f, true, 0, 0, 6)]
    [InlineData(10.1f, false, 0, 0, 6)]
    [InlineData(10.5f, false, 2, 0, 6)]
    public void TheCycleThrowsWalksSummonsAndWalksAgain(float at, bool moving, int swordsOut, int circlesUp, int summoned)
    {
        // At 1.36 s, for example, swords have left at 0.25, 0.45, 0.65 and 1.25 s, so four are
        // out. Circles follow 0.3 s after each, at 0.55, 0.75 and 0.95 s, while the fourth is due
        // at 1.55 s, so three are up.
        Spawn(TwoOfEach);
        RunTo(at);
        Assert.Equal((moving, swordsOut, circlesUp, summoned), (slime.IsMoving, SwordsOut, CirclesUp.Count(), Summoned));
    }

    [Fact]
    public void TheSwordLandsWhereItsTrailingCircleStoppedNotWhereThePlayerIs()
    {
        // One charge with a single spawn point yields exactly one sword, which lets Single pick it
        // out, and no summoning adds circles of its own.
        Spawn(TwoOfEach with { swordsWavesCount = 1, spawningWavesCount = 0, swordSpawnPoints = [new Vector2(0f, 2f)] }, speed: 0f);
        Input.MovementValue = new Vector2(1f, 0f);
        RunTo(0.4f);
        var sword = slime.Swords.Single();
        Vector3? lastCircle = null;
        // The circle is released before the sword lies still, so its position is noted each frame
        // while it exists; the last note is where it stopped.
        RunTo(3.5f, () =>
        {
            if (sword.warningCircle != null) lastCircle = sword.warningCircle.Transform.Position;
        });
        // Thrown at 0.25 s, the sword rises until 0.55, marks until 2.55 and lands at 3.05 s. It
        // lies until 4.55 s, so 3.5 s falls inside that phase.
        Assert.Equal(EnemyMegaSlimeProjectileBehavior.Phase.Lying, sword.State);
        Assert.NotNull(lastCircle);
        Assert.Equal(lastCircle!.Value.X, sword.Transform.Position.X, 4);
        Assert.Equal(lastCircle.Value.Y, sword.Transform.Position.Y, 4);
        // The circle trails the running player, so the sword misses.
        Assert.True(Vector3.Distance(player.Transform.Position, sword.Transform.Position) > 1f);
        Assert.Empty(CirclesUp);
        Assert.Equal(100f, HP);
    }

    [Fact]
    public void ASwordHurtsAPlayerOnItsSpotOnceForTheStageScaledDamageAndOnlyJustAfterLanding()
    {
        Spawn(TwoOfEach with { swordsWavesCount = 1, spawningWavesCount = 0, swordDamage = 12f, swordSpawnPoints = [new Vector2(0f, 2f)] }, speed: 0f, at: new Vector2(0f, 5f));
        var sword = (EnemyMegaSlimeProjectileBehavior?)null;
        float landed = -1f;
        RunTo(4f, () =>
        {
            // The sword is caught on the first frame it exists and kept, so its state can be
            // followed without searching the list again.
            sword ??= slime.Swords.FirstOrDefault();
            if (landed < 0f && sword?.State == EnemyMegaSlimeProjectileBehavior.Phase.Lying) landed = now;
        });
        // Landing is due at 0.25 + 0.3 + 2 + 0.5 = 3.05 s; the range leaves room for whole frames.
        Assert.InRange(landed, 3.0f, 3.15f);
        // 100 - 12 = 88: a single hit, although the player stays on the spot while the sword lies
        // there for almost another second.
        Assert.Equal(88f, HP);
        Assert.Equal(12f, sword!.Damage);
        Assert.False(sword.IsHarmful);
    }

    [Theory]
    [InlineData(1f, 2, 3)]
    [InlineData(0.2f, 3, 2)] // groups closer than the warning's delay keep their own circles
    [InlineData(0.05f, 4, 2)]
    public void EachGroupAppearsOnItsOwnCirclesInsideTheFenceAfterTheDelayAndLeavesNoCircleUp(float between, int groups, int perGroup)
    {
        Spawn(TwoOfEach with { swordsWavesCount = 0, movingDuration = 1f, spawningWavesCount = groups, spawnedEnemiesCount = perGroup, durationBetweenSpawning = between },
            speed: 0f);
        var firstSeen = new Dictionary<Vector3, float>();
        var appeared = new Dictionary<EnemyBehavior, (Vector3 At, float When)>();
        // The first group is announced after the 1 s walk, and the last second leaves time for the
        // final group's 0.5 s warning. Four groups 0.05 s apart end at 2.2 s, with the last
        // pumpkins due at about 1.65 s.
        float end = 1f + between * groups + 1f;
        RunTo(end, () =>
        {
            // TryAdd keeps the first sighting, so the stored time is when the circle came up and
            // not when it was last seen.
            foreach (var c in CirclesUp) firstSeen.TryAdd(c.Transform.Position, now);
            foreach (var e in spawner.Enemies)
                if (e != slime) appeared.TryAdd(e, (e.Transform.Position, now));
        });
        Assert.Equal(groups * perGroup, appeared.Count);
        foreach (var (point, when) in appeared.Values)
        {
            // Looked up by exact position, which works only because the pumpkins have speed 0 and
            // still stand where they appeared.
            Assert.True(firstSeen.ContainsKey(point), $"no circle was at {point}");
            Assert.Equal(0.5f, when - firstSeen[point], 2);
            Assert.True(fence.ValidatePosition(new Vector2(point.X, point.Y), new Vector2(0.5f, 0.5f)));
        }
        Assert.Empty(CirclesUp);
    }

    [Theory]
    [InlineData(0.5f)]  // mid-throw: two swords out, one to come
    [InlineData(2.2f)]  // swords marking, the second throw under way
    [InlineData(5.2f)]  // a group announced, its pumpkins due
    public void ItsDeathTakesEverySwordAndCircleAndNothingFallsOrSpawnsLater(float killAt)
    {
        Spawn(TwoOfEach);
        RunTo(killAt);
        // Guards the test against passing for nothing: at each chosen moment something must be in
        // play for the death to remove.
        Assert.True(SwordsOut + CirclesUp.Count() > 0);
        int summoned = Summoned;
        float hp = HP;
        slime.Kill();
        // No frame is stepped after Kill, so the swords and circles must go within the call
        // itself.
        Assert.Equal(0, SwordsOut);
        Assert.Empty(CirclesUp);
        Assert.Empty(slime.Swords);
        RunTo(12f, () =>
        {
            Assert.Equal(0, SwordsOut);
            Assert.Empty(CirclesUp);
        });
        // Pumpkins already summoned stay, but none may be added. Killed at 5.2 s, the slime has a
        // group announced for 5.5 s, and that group must not come.
        Assert.Equal(summoned, Summoned);
        Assert.Equal(hp, HP);
    }

    [Fact]
    public void ABombOrAReviveDuringTheFightHurtsTheSummonedButLeavesTheSlimeAlone()
    {
        // Goes through the spawner's own boss path instead of Spawn, so the local slime field
        // stays null and Summoned is of no use here.
        var boss = spawner.SpawnBoss(BossType.MegaSlime, new Vector2(0f, 4f))!;
        var pumpkin = At(2f, 0f);
        spawner.DealDamageToAllEnemies(1e6f);
        Assert.Equal(boss.MaxHP, boss.HP);
        Assert.False(pumpkin.IsAlive);
        Assert.Equal(new[] { boss }, spawner.Enemies);
    }

    [Fact]
    public void TheCatalogueEntryBuildsTheSlimeWithItsOwnBodyAndAWrongValueIsReportedByFileAndField()
    {
        var shipped = spawner.GetBossData(BossType.MegaSlime)!;
        var boss = spawner.SpawnBoss(BossType.MegaSlime, new Vector2(1f, 2f))!;
        var mega = Assert.IsType<EnemyMegaSlimeBehavior>(boss);
        Assert.Equal(new Vector3(1f, 2f, 0f), mega.Transform.Position);
        Assert.Equal(shipped.boss.hp, mega.MaxHP);
        Assert.Equal(3, mega.swordSpawnPoints.Count);
        Assert.Equal(EnemyType.Slime, mega.spawnedEnemyType);
        // About 3 units tall: its frames are drawn at the characters' 75 pixels per unit.
        var atlas = Vantrel.Art.GameArt.EnsureDrawn();
        // Height in pixels divided by pixels per unit gives the drawn height: at 75 per unit, the
        // accepted range is 187.5 to 337.5 pixels.
        var frame = atlas.Sprites[atlas.GetId(mega.spriteRenderer!.Sprite!)];
        Assert.InRange(frame.Height / frame.PixelsPerUnit, 2.5f, 4.5f);

        log.Expect("test_bosses.json: bossfights[0].attack.durationBetweenSwordWaves");
        foreach (var type in Enum.GetValues<BossType>())
            if (type != BossType.MegaSlime) log.Expect($"test_bosses.json: no boss '{type}'");
        // Empties the log so that the error looked for below can only come from this Parse.
        Log.Clear();
        var db = BossesCatalogue.Parse("""
            { "bossfights": [
              { "kind": "MegaSlime", "displayName": "M", "body": "enemy_slime", "hp": 10, "speed": 1, "damage": 1,
                "attack": { "durationBetweenSwordWaves": -1, "spawnedEnemiesCount": 2 } }
            ] }
            """, "test_bosses.json");
        Assert.Contains(LogLines.Errors, e => e.StartsWith("test_bosses.json: bossfights[0].attack.durationBetweenSwordWaves"));
        var read = db.GetBossfight(BossType.MegaSlime)!.bossPrefab!.Instantiate().GetComponent<EnemyMegaSlimeBehavior>()!;
        // The negative pause falls back to 1, while the valid enemy count of 2 next to it is kept.
        Assert.Equal(1f, read.durationBetweenSwordWaves);
        Assert.Equal(2, read.spawnedEnemiesCount);
    }
}

public sealed class MegaSlimeHeadlessFightTests : EngineTest
{
    readonly TempDirectory dir = new();

    public MegaSlimeHeadlessFightTests()
    {
        // The damage and health multipliers differ, 1.5 and 2, so mixing them up would fail the
        // checks in the fight.
        var stages = ShellFixture.ShortStages(1, 600f);
        stages.stages[0].enemyDamage = 1.5f;
        stages.stages[0].enemyHP = 2f;
        StagesCatalogue.SetDefault(stages);
    }

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    [Fact]
    public void AMegaSlimeFightRunsToTheSlimesDeathWithoutAnException()
    {
        RunReport report;
        var strong = new List<AbilityDev> { new(AbilityType.ThunderRing, AbilityDev.MaxLevel), new(AbilityType.Damage, AbilityDev.MaxLevel) };
        using (var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Wander, dir.Path, strong, BossType.MegaSlime) { Immortal = true })
        {
            run.Run(4.2);
            // The stage scales the slime's HP and its swords' damage.
            var slime = StageController.EnemiesSpawner!.Enemies.OfType<EnemyMegaSlimeBehavior>().Single();
            Assert.Equal(2f * BossesCatalogue.Default.GetBossfight(BossType.MegaSlime)!.boss.hp, slime.MaxHP);
            // slime.swordDamage stays the unscaled value; the stage's 1.5 shows only on the thrown
            // sword. The check needs a sword in the list at this moment, so the time run before it
            // matters.
            Assert.Equal(1.5f * slime.swordDamage, slime.Swords[0].Damage);
            run.Run(300.0);
            report = run.Report();
        }
        Assert.Equal(0, report.Exceptions);
        Assert.Equal([new BossFight("MegaSlime", 0, "boss")], report.BossFights);
        Assert.NotNull(report.BossKilledAt);
    }
}
