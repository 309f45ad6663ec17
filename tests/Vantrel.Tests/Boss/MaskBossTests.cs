/*
 * Tests the Mask boss at two levels. MaskBossTests spawns the boss in a small scene and steps time
 * by hand, reading the mask's counters, its Projectiles list and its animator to check the attack
 * cycle, the ring of four shots, the sweeping hands and the clean-up at death. RefusingField
 * stands in for the stage field there, so that a hand's start can be refused a chosen number of
 * times. MaskBossFightTests plays a complete bot-driven run instead and judges it by its report.
 * Random seeds are set before spawning wherever chance could sway the result.
 */
using System.Numerics;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Abilities;
using Vantrel.Headless;
using Vantrel.Shell;
using Vantrel.Tests.Enemy;
using Vantrel.Tests.Save;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Boss;

/// <summary>A field that refuses the first <see cref="Refusals"/> positions asked while armed, and counts the asks.</summary>
sealed class RefusingField : StageFieldManager
{
    /// <summary>
    /// While false, positions are accepted without being counted, so whatever is asked outside the
    /// armed stretch neither uses up refusals nor shows in Asks.
    /// </summary>
    public bool Armed;
    public int Refusals;
    public int Asked;
    public readonly List<(Vector2 Position, Vector2 Offset, bool WithFence)> Asks = new();

    public override bool ValidatePosition(Vector2 position, Vector2 offset, bool withFence)
    {
        if (!Armed) return true;
        Asked++;
        Asks.Add((position, offset, withFence));
        // Asked has already gone up for this call, so Refusals = 19 turns down asks 1 to 19 and
        // accepts the 20th.
        return Asked > Refusals;
    }
}

public sealed class MaskBossTests : EnemyFixture
{
    EnemyMaskBehavior SpawnMask(Vector2 at) => (EnemyMaskBehavior)spawner.SpawnBoss(BossType.Mask, at)!;

    static void Near(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    /// <summary>
    /// Counterclockwise turn from one direction to the other, brought into 0 to 360. From (0, 1) to
    /// (1, 0) the raw difference is 0 - 90 = -90, and adding 360 before the second remainder gives
    /// 270.
    /// </summary>
    static float AngleBetween(Vector2 from, Vector2 to)
    {
        float a = MathF.Atan2(to.Y, to.X) - MathF.Atan2(from.Y, from.X);
        float degrees = a * 180f / MathF.PI;
        return (degrees % 360f + 360f) % 360f;
    }

    [Fact]
    public void TheMaskWalksSummonsThreeHandsWalksChargesAndReleasesItsRingOnAnElevenSecondCycle()
    {
        GameRandom.InitState(11);
        // Far enough that the walk never reaches the player and the ring's first shot never arrives.
        var mask = SpawnMask(new Vector2(0f, 30f));
        var animator = mask.animator!;
        // At each second after the spawn: walking?, charging?, the animator's state, hands so far, rings so far.
        (float At, bool Moving, bool Charging, string State, int Hands, int Rings)[] cycle =
        [
            (1.0f, true, false, MaskBoss.Walk, 0, 0),
            (3.1f, false, false, MaskBoss.Summon, 1, 0),
            (3.8f, false, false, MaskBoss.Summon, 2, 0),
            (4.5f, false, false, MaskBoss.Summon, 3, 0),
            (5.2f, true, false, MaskBoss.Walk, 3, 0),
            (8.2f, false, true, MaskBoss.Charge, 3, 0),
            (9.5f, false, true, MaskBoss.Charge, 3, 0),
            (9.7f, false, true, MaskBoss.Release, 3, 1),
            (11.2f, true, false, MaskBoss.Walk, 3, 1),
            (14.0f, true, false, MaskBoss.Walk, 3, 1),
            (14.2f, false, false, MaskBoss.Summon, 4, 1),
            (20.6f, false, true, MaskBoss.Charge, 6, 1),
            (20.8f, false, true, MaskBoss.Release, 6, 2),
        ];
        float now = 0f;
        foreach (var step in cycle)
        {
            // Run takes a length of time, while the table holds times since the spawn, so each
            // step runs only the gap: 3.1 - 1.0 = 2.1 s for the second row. Rows must therefore
            // stay in rising order.
            Run(step.At - now);
            now = step.At;
            Assert.True(step.Moving == mask.IsMoving, $"moving at {step.At} s");
            Assert.True(step.Charging == animator.GetBool(EnemyMaskBehavior.IsChargingParameter), $"charging at {step.At} s");
            Assert.True(animator.IsInState(step.State), $"{animator.CurrentStateName} instead of {step.State} at {step.At} s");
            Assert.True(step.Hands == mask.HandsSummoned, $"{mask.HandsSummoned} hands at {step.At} s");
            Assert.True(step.Rings == mask.WavesReleased, $"{mask.WavesReleased} rings at {step.At} s");
            // Aim lines belong to the Charge state alone. At 9.7 s the charging parameter is still
            // true, but the animator is in Release and the lines must be gone.
            Assert.True(mask.IsAiming == (step.State == MaskBoss.Charge), $"aim lines at {step.At} s");
        }
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(0f, -5f)]
    [InlineData(-2f, 2f)]
    [InlineData(4f, 3f)]
    public void TheRingOfFourLeavesAtZeroNinetyOneEightyAndTwoSeventyDegreesFromThePlayersDirection(float x, float y)
    {
        var mask = SpawnMask(new Vector2(x, y));
        // The ring is released by a direct call and no frame is stepped afterwards, so the shots
        // can be compared with the mask's exact position below.
        mask.WaveAttack();
        var towards = PlayerBehavior.CenterPosition - new Vector2(x, y);
        Assert.Equal(4, mask.Projectiles.Count);
        for (int i = 0; i < 4; i++)
        {
            var shot = Assert.IsType<EnemyMaskProjectile>(mask.Projectiles[i]);
            // The list order matters: shot i is turned 90 * i degrees counterclockwise from the
            // line to the player. With a player straight to the left, shot 0 flies (-1, 0) and
            // shot 1 flies (0, -1).
            Assert.Equal(90f * i, AngleBetween(towards, shot.Direction), 2);
            Assert.Equal(1f, shot.Direction.Length(), 4);
            Assert.Equal(new Vector3(x, y, 0f), shot.Transform.Position);
            Assert.Equal(mask.GetDamage(), shot.Damage);
            // The picture is drawn flying left and is turned to fly the shot's way.
            Near(shot.Direction, Vector3.Transform(-Vector3.UnitX, shot.visuals!.Transform.LocalRotation));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryHandStartsTwoUnitsFromWhereThePlayerStoodAndSweepsToTwoUnitsPastItOnTheOtherSide(int seed)
    {
        GameRandom.InitState(seed);
        player.Transform.Position = new Vector3(1f, -1f, 0f);
        var p = new Vector2(1f, -1f);
        var mask = SpawnMask(new Vector2(0f, 30f));
        mask.SummonHand();
        var hand = Assert.IsType<EnemyMaskHandBehavior>(Assert.Single(mask.Projectiles));
        var start = new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y);
        Assert.Equal(2f, Vector2.Distance(start, p), 4);
        // The destination is the start mirrored through the player's spot. With p = (1, -1), a
        // start at (3, -1) gives (2 - 3, -2 + 1) = (-1, -1), four units away, which is why the
        // duration is the same for each seed.
        Near(2f * p - start, hand.Destination);
        Assert.Equal(0.8f, hand.Duration, 4);

        // It stays put while it rises, sweeps, and has arrived when it starts to sink.
        Run(0.3f);
        Assert.True(hand.IsAppearing);
        Assert.Equal(start, new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y));
        // The frame limit keeps a hand that never starts to sink from looping forever; the
        // position check after the loop then judges it.
        int frames = 0;
        while (!hand.IsHiding && frames++ < 200) rt.Step(Frame);
        Assert.Equal(hand.Destination, hand.Transform.Position);
        Run(1f);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.Empty(mask.Projectiles);
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(19, true, 20)]
    [InlineData(20, false, 20)]
    [InlineData(50, false, 20)]
    public void AHandWhoseStartIsRefusedIsTriedUpToTwentyTimesThenSkipped(int refusals, bool comes, int asked)
    {
        // The field is never passed to the mask, so the count of asks also shows that the mask
        // finds the field in the scene by itself.
        var field = new GameObject("Field").AddComponent<RefusingField>();
        field.Refusals = refusals;
        var mask = SpawnMask(new Vector2(0f, 30f));
        // Armed only around the one summon, so Asked counts the tries for this hand and nothing
        // from the spawn.
        field.Armed = true;
        mask.SummonHand();
        field.Armed = false;
        Assert.Equal(asked, field.Asked);
        Assert.Equal(comes ? 1 : 0, mask.Projectiles.Count);
        Assert.All(field.Asks, a => Assert.Equal((EnemyMaskBehavior.HandHalfExtent, true), (a.Offset, a.WithFence)));
        // The last position asked is the accepted one, because the search stops at the first yes;
        // the hand must stand exactly there.
        if (comes) Assert.Equal(new Vector3(field.Asks[^1].Position, 0f), mask.Projectiles[0].Transform.Position);
    }

    [Fact]
    public void WhenTheMaskDiesEveryHandAndShotLeavesAtOnceAndNoSweepGoesOn()
    {
        GameRandom.InitState(5);
        var mask = SpawnMask(new Vector2(0f, 30f));
        // The first hand is sweeping, the second rising; a ring is in flight.
        Run(3.9f);
        // The mask's own first ring comes only after 9.5 s, so one is released by hand here. Two
        // hands summoned by 3.9 s plus four shots make the six counted below.
        mask.WaveAttack();
        // Copied to a list of its own, because Kill empties mask.Projectiles and the same six
        // objects are still examined afterwards.
        var inPlay = mask.Projectiles.ToList();
        Assert.Equal(6, inPlay.Count);
        Assert.Contains(inPlay, s => s is EnemyMaskHandBehavior { IsSweeping: true });
        int finished = 0;
        foreach (var s in inPlay) s.onFinished += _ => finished++;

        mask.Kill();
        Assert.Empty(mask.Projectiles);
        Assert.Null(mask.HandPool);
        Assert.Null(mask.ProjectilePool);
        // Checked before any frame is stepped, so the finish events must be raised inside Kill.
        // The count is read again two seconds later to show that none is raised twice.
        Assert.Equal(6, finished);
        Assert.All(inPlay, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.All(inPlay.OfType<EnemyMaskHandBehavior>(), h => Assert.False(h.IsSweeping || h.IsHiding || h.IsAppearing));
        Assert.False(mask.IsSequenceRunning);

        Run(2f);
        Assert.All(inPlay, s => Assert.False(s.Exists()));
        Assert.Equal(6, finished);
        Assert.Equal(2, mask.HandsSummoned);
        Assert.Equal(1, mask.WavesReleased);
        // A dissolving mask's late charge event throws nothing.
        mask.WaveAttack();
        Assert.Equal(1, mask.WavesReleased);
    }

    [Fact]
    public void AHandClearedHalfwayThroughItsSweepStopsThereAndItsNextUseStartsClean()
    {
        // Built straight from the template, with no mask or pool behind it, so the test itself
        // plays the part of the pool.
        var hand = MaskBoss.HandTemplate().Instantiate().GetComponent<EnemyMaskHandBehavior>()!;
        int finished = 0;
        hand.onFinished += _ => finished++;
        hand.Transform.Position = new Vector3(2f, 0f, 0f);
        hand.Init(new Vector2(-2f, 0f), EnemyMaskBehavior.HandSpeed);
        int frames = 0;
        while (!(hand.IsSweeping && hand.Transform.Position.X < 1f) && frames++ < 200) rt.Step(Frame);
        Assert.True(hand.IsSweeping);

        hand.Disable();
        // Read after Disable, so it is the resting place the hand must keep. The loop stopped at
        // the first sweeping frame past x = 1, well short of the target at x = -2, so a leftover
        // sweep would show as movement.
        var stoppedAt = hand.Transform.Position;
        Assert.Equal(1, finished);
        Assert.False(hand.IsSweeping);
        // Taken again, as its pool would hand it out, before it is started: nothing of the old sweep moves it.
        hand.GameObject.SetActive(true);
        Run(0.5f);
        Assert.Equal(stoppedAt, hand.Transform.Position);
        Assert.Equal(1, finished);

        hand.Transform.Position = new Vector3(0f, 2f, 0f);
        hand.Init(new Vector2(0f, -2f), EnemyMaskBehavior.HandSpeed);
        // At 0.3 s the hand is still rising and must not have left its new start; a sweep carried
        // over from the first use would already have moved it.
        Run(0.3f);
        Assert.Equal(new Vector3(0f, 2f, 0f), hand.Transform.Position);
        Run(2.5f);
        Assert.Equal(new Vector3(0f, -2f, 0f), hand.Transform.Position);
        Assert.False(hand.GameObject.ActiveSelf);
        // The handler added at the beginning stays attached through both uses, so the total is one
        // finish from Disable and one from the completed sweep.
        Assert.Equal(2, finished);
    }

    [Fact]
    public void EverySoundTheMaskPlaysIsInTheSoundCatalogue()
    {
        // The name is passed as the message too, so a failure tells which sound is missing.
        Assert.All(MaskBoss.Sounds, name => Assert.True(Vantrel.Audio.AudioCatalogue.HasEntry(name), name));
    }

    [Fact]
    public void AWrongAttackValueIsReportedByFileAndFieldAndItsDefaultUsed()
    {
        log.Expect("test_bosses.json: bossfights[0].attack.projectilesCount");
        // The parsed text describes the Mask only, so each other boss kind is expected to be
        // logged as absent. Expectations are registered before Parse, which writes those lines.
        foreach (var type in Enum.GetValues<BossType>())
            if (type != BossType.Mask) log.Expect($"test_bosses.json: no boss '{type}'");
        var db = BossesCatalogue.Parse("""
            { "bossfights": [
              { "kind": "Mask", "displayName": "M", "body": "enemy_hand", "hp": 10, "speed": 1, "damage": 1,
                "attack": { "attackCooldown": 2, "projectilesCount": 0, "handDamage": 7 } }
            ] }
            """, "test_bosses.json");
        var mask = db.GetBossfight(BossType.Mask)!.BossPrefab.Instantiate().GetComponent<EnemyMaskBehavior>()!;
        // The zero count is replaced by the default, while the cooldown of 2 and the hand damage
        // of 7 beside it are kept: one bad field does not discard the rest of the attack.
        Assert.Equal(MaskBoss.DefaultProjectilesCount, mask.projectilesCount);
        Assert.Equal(2f, mask.attackCooldown);
        Assert.Equal(7f, mask.handDamage);
    }
}

public sealed class MaskBossFightTests : EngineTest
{
    readonly TempDirectory dir = new();

    /// <summary>
    /// The stage catalogue's default is static and shared beyond this class, so Cleanup must set it
    /// back to null or later tests would run on these short stages.
    /// </summary>
    public MaskBossFightTests() => StagesCatalogue.SetDefault(ShellFixture.ShortStages(1, 600f));

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    [Fact]
    public void ACharacterFightsTheMaskToItsDeathThroughItsHandsAndItsRing()
    {
        // Strong enough to win, not so strong that the mask dies before its first ring.
        var strong = new List<AbilityDev> { new(AbilityType.ThunderRing, 3) };
        EnemyMaskBehavior mask;
        RunReport report;
        using (var run = new RunSession(stage: 0, character: 0, seed: 7, RunBot.Wander, dir.Path, strong, BossType.Mask) { Immortal = true })
        {
            run.Run(7.0);
            // Fetched while the fight is on and held from then on, since a dead boss can no longer
            // be looked up among the enemies. Its counters are still read after the session has
            // been disposed.
            mask = StageController.EnemiesSpawner!.Enemies.OfType<EnemyMaskBehavior>().Single();
            run.Run(300.0);
            // The report and the check for leftover projectiles are both taken inside the using
            // block, before the session is torn down.
            report = run.Report();
            Assert.Empty(mask.Projectiles);
        }
        Assert.Equal(0, report.Exceptions);
        Assert.Equal(0, report.ErrorLines);
        Assert.Equal([new BossFight("Mask", 0, "boss")], report.BossFights);
        Assert.NotNull(report.BossKilledAt);
        Assert.True(mask.HandsSummoned > 0);
        Assert.True(mask.WavesReleased > 0);
    }
}
