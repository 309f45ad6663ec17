using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Headless;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shell;
using Vantrel.Tests.Catalogues;
using Vantrel.Tests.Enemy;
using Vantrel.Tests.Save;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Boss;

/// <summary>
/// The crab in a small headless fight: the player at the origin (with HP enough for anything), the
/// run's warning circles, and a field manager whose fence the test raises (no field, so only the fence
/// limits where spikes stand).
/// </summary>
public sealed class CrabBossTests : EnemyFixture
{
    const float SpikeSpeed = 6f;
    readonly StageFieldManager field;
    readonly PoolsManager pools;
    readonly List<(int Wave, Vector2 At)> placed = new();
    readonly List<(CrabStep Step, float At, Vector2 Origin)> steps = new();
    CrabBehavior crab = null!;

    public CrabBossTests()
    {
        field = new GameObject("Field").AddComponent<StageFieldManager>();
        var go = new GameObject("Pools");
        go.SetActive(false);
        pools = go.AddComponent<PoolsManager>();
        pools.preloadedPools.Add(new PoolData(WarningCircleBehavior.PoolName, WarningCircleBehavior.Template(EnemyProjectilesArt.WarningCircle), 4));
        go.SetActive(true);
        player.healthbar!.ChangeMaxHP(1e6f, false);
        player.healthbar.AddHP(1e6f);
        // As in a fight: nothing is moved back into view.
        spawner.IsBossfightActive = true;
        GameRandom.InitState(11);
    }

    BossFence Fence(BossFence fence, Vector2 centre)
    {
        field.SpawnFence(fence, centre);
        return fence;
    }

    CrabBehavior Crab(Vector2 at)
    {
        crab = (CrabBehavior)spawner.SpawnBoss(BossType.Crab, at)!;
        crab.poolsManager = pools;
        crab.onSpikeSpawned += s => placed.Add((crab.WaveIndex, XY(s.Transform.Position)));
        steps.Add((crab.Step, Time.GameTime, Vector2.Zero));
        return crab;
    }

    /// <summary>Steps frames until the crab's step matches or the time runs out; every step change is written down.</summary>
    void RunUntil(Func<bool> done, float seconds = 30f)
    {
        float end = Time.GameTime + seconds;
        while (!done() && Time.GameTime < end)
        {
            rt.Step(Frame);
            if (crab.Step != steps[^1].Step) steps.Add((crab.Step, Time.GameTime, XY(crab.spikeStartPoint!.Position)));
        }
    }

    static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>The angle of an offset counter-clockwise from straight up, in [0, 360).</summary>
    static float AngleFromUp(Vector2 d)
    {
        float deg = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
        return (deg % 360f + 360f) % 360f;
    }

    float ReachAt(Vector2 origin) => MathF.Max(Vector2.Distance(origin, XY(player.Transform.Position)), 2f) + 1f;

    [Fact]
    public void OneRoundWalksStrikesThreeWavesWalksAndBurrowsAsTimed()
    {
        Fence(new RectFence(10f, 6f, 1f), Vector2.Zero);
        Crab(new Vector2(2f, 2f));
        RunUntil(() => steps.Count >= 13);
        Assert.Equal(CrabStep.Moving, steps[0].Step);

        // What follows what, and how long each lasts (the waves: their reach at the spikes' speed).
        var expected = new (CrabStep Step, float Seconds)[]
        {
            (CrabStep.Moving, -1f),
            (CrabStep.SpikeWave, ReachAt(steps[1].Origin) / SpikeSpeed), (CrabStep.SpikeGap, 0.3f),
            (CrabStep.SpikeWave, ReachAt(steps[3].Origin) / SpikeSpeed), (CrabStep.SpikeGap, 0.3f),
            (CrabStep.SpikeWave, ReachAt(steps[5].Origin) / SpikeSpeed), (CrabStep.SpikeGap, 0.3f),
            (CrabStep.SpikeRecover, 0.7f),
            (CrabStep.Moving, -1f),
            (CrabStep.Digging, 0.7f), (CrabStep.Burrowed, 4f), (CrabStep.Emerging, 0.7f),
            (CrabStep.Moving, -1f),
        };
        Assert.Equal(expected.Select(e => e.Step), steps.Take(expected.Length).Select(s => s.Step));
        for (int i = 0; i < expected.Length - 1; i++)
        {
            if (expected[i].Seconds < 0f) continue;
            Assert.Equal(expected[i].Seconds, steps[i + 1].At - steps[i].At, 0.021f);
        }
        // The crab stands still through its waves, which all start from its claw.
        Assert.Equal(steps[1].Origin, steps[5].Origin);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 24f)]
    [InlineData(2, 48f)]
    public void EachWaveIsAStarOfFiveRays72DegreesApartTurned24DegreesFromTheLast(int wave, float first)
    {
        Fence(new RectFence(30f, 30f, 1f), Vector2.Zero);
        Crab(Vector2.Zero);
        RunUntil(() => crab.Step == CrabStep.SpikeRecover);
        var origin = steps.First(s => s.Step == CrabStep.SpikeWave).Origin;
        var angles = placed.Where(p => p.Wave == wave).Select(p => AngleFromUp(p.At - origin)).ToList();
        Assert.NotEmpty(angles);
        var rays = new SortedSet<int>();
        foreach (float a in angles)
        {
            float fromFirst = ((a - first) % 360f + 360f) % 360f;
            int ray = (int)MathF.Round(fromFirst / 72f) % 5;
            Assert.Equal(72f * ray, fromFirst, 0.05f);
            rays.Add(ray);
        }
        Assert.Equal(new SortedSet<int> { 0, 1, 2, 3, 4 }, rays);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(4f, 5f)]
    public void ARayReachesOneUnitBeyondThePlayerAndAtLeastThree(float playerFromClaw, float reach)
    {
        Crab(Vector2.Zero);
        RunUntil(() => crab.Step == CrabStep.SpikeGap);
        var origin = steps.First(s => s.Step == CrabStep.SpikeWave).Origin;
        // The next wave measures the player where it stands when the wave starts.
        player.Transform.Position = new Vector3(origin + new Vector2(0f, -playerFromClaw), 0f);
        RunUntil(() => crab.Step == CrabStep.SpikeGap && crab.WaveIndex == 1);
        float farthest = placed.Where(p => p.Wave == 1).Max(p => Vector2.Distance(p.At, origin));
        Assert.InRange(farthest, reach - 1f, reach + 1e-3f);
        Assert.Equal(reach / SpikeSpeed, steps[^1].At - steps[^2].At, 0.021f);
    }

    [Fact]
    public void SpikesThatWouldStandOutsideTheFenceAreLeftOutButTheWaveLastsItsFullTime()
    {
        // A fence only 3 units tall: rays pointing up or down lose their outer spikes.
        var fence = Fence(new RectFence(12f, 3f, 1f), Vector2.Zero);
        Crab(Vector2.Zero);
        RunUntil(() => crab.Step == CrabStep.SpikeGap);
        var origin = steps.First(s => s.Step == CrabStep.SpikeWave).Origin;
        var wave0 = placed.Where(p => p.Wave == 0).ToList();
        Assert.All(wave0, p => Assert.True(fence.ValidatePosition(p.At, new Vector2(0.2f, 0.2f))));
        int rings = wave0.Count(p => MathF.Abs(AngleFromUp(p.At - origin) - 72f) < 0.1f);
        Assert.True(wave0.Count < 5 * rings, $"{wave0.Count} spikes in {rings} rings");
        Assert.Equal(ReachAt(origin) / SpikeSpeed, steps[^1].At - steps[^2].At, 0.021f);
    }

    [Fact]
    public void ASpikeIsAnnouncedHarmlessThenHurtsAndStandsUntilItsWaveHidesIt()
    {
        Crab(Vector2.Zero);
        RunUntil(() => placed.Count > 0);
        var spike = crab.Spikes[0];
        Assert.True(spike.WarningCircle!.IsPlaying);
        Assert.False(spike.IsUp);
        Run(0.55f);
        Assert.False(spike.IsUp);
        Run(0.1f);
        Assert.True(spike.IsUp);
        Assert.Equal(crab.spikeDamage, spike.Damage);
        Assert.True(crab.spikeDamage > 0f);

        // Standing on it hurts by its damage.
        float before = HP;
        player.Transform.Position = spike.Transform.Position;
        Run(0.1f);
        Assert.True(HP <= before - crab.spikeDamage);

        bool hidden = false;
        spike.onHidden += _ => hidden = true;
        RunUntil(() => !spike.GameObject.ActiveSelf, 5f);
        Assert.True(hidden);
        Assert.DoesNotContain(spike, crab.Spikes);
    }

    [Fact]
    public void ACrabKilledDuringASpikeWaveLeavesNoSpikeAndNoCircleBehind()
    {
        Crab(Vector2.Zero);
        // Wave 0 waiting for its hide, wave 1 growing.
        RunUntil(() => crab.Step == CrabStep.SpikeWave && crab.WaveIndex == 1 && placed.Count(p => p.Wave == 1) >= 5);
        Assert.Contains(pools.GetPool(WarningCircleBehavior.PoolName)!.Entities, c => c.ActiveSelf);
        crab.Kill();
        Run(2f);
        Assert.Empty(crab.Spikes);
        Assert.DoesNotContain(crab.SpikesPool!.Entities, s => s.GameObject.ActiveSelf);
        Assert.DoesNotContain(pools.GetPool(WarningCircleBehavior.PoolName)!.Entities, c => c.ActiveSelf);
        Assert.Equal(CrabStep.None, crab.Step);
    }

    [Fact]
    public void UndergroundTheCrabTakesNoDamageAndMovesAtItsBurrowedSpeedThenGetsItsOwnSpeedBack()
    {
        Fence(new RectFence(10f, 6f, 1f), Vector2.Zero);
        Crab(Vector2.Zero);
        RunUntil(() => crab.Step == CrabStep.Burrowed);
        float hp = crab.HP;
        crab.TakeDamage(100f);
        Assert.Equal(hp, crab.HP);
        Assert.True(crab.IsInvulnerable);

        // Far from the player it closes in at 3 units a second.
        player.Transform.Position = crab.Transform.Position + new Vector3(8f, 0f, 0f);
        var from = crab.Transform.Position;
        Run(1f);
        Assert.Equal(3f, (crab.Transform.Position - from).Length(), 0.1f);

        RunUntil(() => crab.Step == CrabStep.Emerging);
        Assert.False(crab.IsInvulnerable);
        Assert.Equal(crab.speed, crab.Speed);
        crab.TakeDamage(100f);
        Assert.Equal(hp - 100f, crab.HP);
    }

    [Fact]
    public void TheClawImpactShowsOnlyDuringTheSpikeAttackAndMayBeLeftOut()
    {
        Crab(Vector2.Zero);
        var handler = crab.GameObject.GetComponent<CrabEventsHandler>()!;
        var burst = crab.hitParticle!;
        handler.ClawHit();
        Assert.False(burst.IsPlaying);
        RunUntil(() => crab.Step == CrabStep.SpikeWave);
        // The strike animation's own event plays it while the waves run.
        RunUntil(() => burst.IsPlaying, 2f);
        Assert.True(burst.IsPlaying);
        crab.hitParticle = null;
        handler.ClawHit();
    }

    [Fact]
    public void AWarmCrabFightsARoundWithoutAllocating()
    {
        Fence(new RectFence(10f, 6f, 1f), Vector2.Zero);
        Crab(new Vector2(2f, 1f));
        PlayerServices.PlaySound = null;
        // The player's own hurt feedback is not the crab's to answer for: nothing touches it.
        var colliders = new List<Collider2D>();
        player.GameObject.GetComponentsInChildren(colliders);
        foreach (var c in colliders) c.Enabled = false;
        // One round and a half to warm up (the pools fill, the particles get their buffers), one measured.
        Run(30f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(20f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(crab.IsAlive);
    }

    [Theory]
    [InlineData(0f, 0f, true)]     // the fence around the player: a point near it is found
    [InlineData(60f, 60f, false)]  // a fence far away: the search stops and takes the nearest point it drew
    public void TheWalkTargetSearchIsBoundedAndStaysInsideTheFence(float fenceX, float fenceY, bool nearPlayer)
    {
        var fence = Fence(new RectFence(6f, 4f, 1f), new Vector2(fenceX, fenceY));
        Crab(new Vector2(fenceX, fenceY));
        for (int i = 0; i < 20; i++)
        {
            var target = crab.ChooseWalkTarget();
            Assert.True(fence.ValidatePosition(target, Vector2.Zero));
            float d = Vector2.Distance(target, XY(player.Transform.Position));
            if (nearPlayer) Assert.True(d <= 2f);
            // The nearest of the points drawn: on the side of the fence facing the player.
            else Assert.True(d < Vector2.Distance(fence.Center, XY(player.Transform.Position)) - 0.5f, $"{target}");
        }
        // And the crab gets on with its attack.
        RunUntil(() => crab.Step == CrabStep.SpikeWave, 20f);
        Assert.Equal(CrabStep.SpikeWave, crab.Step);
    }

    [Fact]
    public void TheCatalogueGivesTheCrabItsValuesAndReportsAWrongOneByFileAndField()
    {
        log.Expect("crab_bosses.json: bossfights[0].attack.spikeSpeed");
        foreach (var type in Enum.GetValues<BossType>())
            if (type != BossType.Crab) log.Expect($"crab_bosses.json: no boss '{type}'");
        var db = BossesCatalogue.Parse("""
            { "bossfights": [
              { "kind": "Crab", "displayName": "C", "body": "enemy_slime", "hp": 10, "speed": 1.5, "damage": 1,
                "attack": { "burrowedDuration": 2, "burrowedMoveSpeed": 5, "chargingWavesCount": 2,
                  "spikeSpeed": -4, "timeBetweenSpikes": 0.2, "spikeDamage": 7 } }
            ] }
            """, "crab_bosses.json");
        var made = db.GetBossfight(BossType.Crab)!.BossPrefab.Instantiate().GetComponent<CrabBehavior>()!;
        Assert.Equal((2f, 5f, 2f, 6f, 0.2f, 7f, 1.5f, 10f),
            (made.burrowedDuration, made.burrowedMoveSpeed, made.chargingWavesCount, made.spikeSpeed, made.timeBetweenSpikes, made.spikeDamage, made.speed, made.hp));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("crab_bosses.json: bossfights[0].attack.spikeSpeed"));
    }

    [Fact]
    public void EveryFrameTheCrabAndItsSpikesPlayIsDrawnAndTheCrabIsLarge()
    {
        var atlas = GameArt.EnsureDrawn();
        foreach (var controller in new[] { CrabBoss.CrabController, CrabBoss.SpikeController })
        foreach (var state in controller.States)
        foreach (var frame in state.Clip!.Frames)
            Assert.True(atlas.TryGetId(frame, out _), frame);
        Assert.True(atlas.TryGetId(CrabArt.Frames(CrabArt.Walk)[0], out int id));
        var walk = atlas.Get(id);
        // The box every frame shares, the raised claw included.
        Assert.InRange(walk.WorldSize.Y, 2.5f, 4f);
        Assert.InRange(walk.WorldSize.X, 3f, 5f);
    }
}

public sealed class CrabFightTests : EngineTest
{
    readonly TempDirectory dir = new();

    public CrabFightTests()
    {
        // A stage whose enemies are twice as tough and hit one and a half times as hard.
        var stages = ShellFixture.ShortStages(1, 600f);
        stages.stages[0].enemyHP = 2f;
        stages.stages[0].enemyDamage = 1.5f;
        StagesCatalogue.SetDefault(stages);
    }

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    [Fact]
    public void ACharacterFightsTheCrabToItsDeathThroughSpikesAndBurrowsWithHPAndDamageScaledByTheStage()
    {
        // Strong enough to win, not so strong that the crab dies before it has dug in once.
        var strong = new List<AbilityDev> { new(AbilityType.ThunderRing, 3), new(AbilityType.Fireball, 3) };
        var spikes = new List<float>();
        bool burrowed = false;
        float maxHP = 0f, catalogueHP = 0f, catalogueSpike = 0f;
        RunReport report;
        using (var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Wander, dir.Path, strong, BossType.Crab) { Immortal = true })
        {
            CrabBehavior? crab = null;
            while (run.RunSeconds < 300.0 && run.BossKilledAt == null)
            {
                run.Step();
                if (crab == null && StageController.EnemiesSpawner?.Enemies.OfType<CrabBehavior>().FirstOrDefault() is { } c)
                {
                    crab = c;
                    maxHP = c.MaxHP;
                    catalogueHP = c.hp;
                    catalogueSpike = c.spikeDamage;
                    crab.onSpikeSpawned += s => spikes.Add(s.Damage);
                }
                burrowed |= crab?.Step == CrabStep.Burrowed;
            }
            report = run.Report();
        }
        Assert.Equal(0, report.Exceptions);
        Assert.NotNull(report.BossKilledAt);
        Assert.True(burrowed);
        // The stage scales the catalogue's HP and spike damage.
        Assert.Equal(2f * catalogueHP, maxHP);
        Assert.NotEmpty(spikes);
        Assert.All(spikes, d => Assert.Equal(1.5f * catalogueSpike, d));
    }
}
