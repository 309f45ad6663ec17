/*
 * Checks the queen wasp boss by stepping the game runtime frame by frame and reading her phase,
 * animator flags, aiming arrow, mines and the player's health. The tests of her cycle build her
 * through Wasp from a short settings object, place the player, advance time with Steps, Until or
 * StepWhile, and compare with times worked out from those settings. The mine tests need no wasp:
 * LandedMine throws a single mine at the player. The last class plays a whole headless session
 * against her and judges its report.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Headless;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.Tests.Enemy;
using Vantrel.Tests.Save;
using Vantrel.Tests.Shell;
using Phase = Vantrel.Boss.QueenWaspBehavior.Phase;

namespace Vantrel.Tests.Boss;

public sealed class QueenWaspBossTests : EnemyFixture
{
    /// <summary>A short cycle: 2 s following, 2 dashes (0.5 s aiming, 0.4 s dashing), 2 volleys of 2 mines with 0.5 s between.</summary>
    static QueenWaspSettings Short() => new()
    {
        followingPlayerDuration = 2f,
        chargesCount = 2,
        chargeWarningDuration = 0.5f,
        chargeMovementDuration = 0.4f,
        chargeMovementSpeed = 5f,
        chargeSpriteDistance = 3f,
        fenceOffset = new Vector2(0.8f, 0.8f),
        minesAmount = 2,
        attacksCount = 2,
        timeBetweenAttacks = 0.5f,
        maxVolleyDuration = 4f,
        mineDamageMultiplier = 15f,
        mineDamageRadius = 1.2f,
    };

    /// <summary>
    /// Builds her straight from the boss template, so the test's settings take the place of the
    /// catalogue's attack values. The speed is overwritten before AddBoss puts her into play; its
    /// low default keeps the following phases from carrying her far from the given point.
    /// </summary>
    QueenWaspBehavior Wasp(QueenWaspSettings settings, Vector2 at, float speed = 0.3f)
    {
        var data = spawner.GetBossData(BossType.QueenWasp)!;
        var wasp = QueenWaspBoss.Template(data, settings).Instantiate().GetComponent<QueenWaspBehavior>()!;
        wasp.speed = speed;
        spawner.AddBoss(wasp, at);
        return wasp;
    }

    void Steps(int n)
    {
        for (int i = 0; i < n; i++) rt.Step(Frame);
    }

    /// <summary>
    /// Stops at the first frame at or past the given game time, so it can overshoot by up to a
    /// frame; a time already reached steps nothing. It has no frame limit and relies on game time
    /// advancing.
    /// </summary>
    void Until(float gameTime)
    {
        while (Time.GameTime < gameTime) rt.Step(Frame);
    }

    /// <summary>
    /// Gives up silently after max frames, so a phase that never comes shows only in the assertions
    /// that follow. If the condition is false at the outset, no time passes.
    /// </summary>
    void StepWhile(Func<bool> condition, int max = 2000)
    {
        for (int i = 0; i < max && condition(); i++) rt.Step(Frame);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void TheCatalogueEntryBuildsTheQueenWaspWithItsAttackValues()
    {
        var data = spawner.GetBossData(BossType.QueenWasp)!;
        var boss = spawner.SpawnBoss(BossType.QueenWasp, new Vector2(0f, 8f));
        var wasp = Assert.IsType<QueenWaspBehavior>(boss);
        Assert.Equal(data.boss.hp, wasp.MaxHP);
        Assert.Equal(3, wasp.settings.chargesCount);
        Assert.Equal(new Vector2(0.8f, 0.8f), wasp.settings.fenceOffset);
        Assert.Equal(QueenWaspBehavior.MinePoolSize + 1, wasp.MinesPool!.Entities.Count);
        Assert.Equal(Phase.Following, wasp.CurrentPhase);
    }

    [Fact]
    public void AWrongAttackValueIsReportedWithTheFileAndFieldAndItsFallbackUsed()
    {
        // Only the negative count is wrong. It must be reported under its full path and replaced
        // by the default of a fresh QueenWaspSettings, while a valid neighbour, the 1 s of
        // following, keeps its parsed value.
        log.Expect("bosses.json: bossfights[0].attack.chargesCount");
        var db = BossesCatalogue.Parse("""
            { "bossfights": [ { "kind": "QueenWasp", "displayName": "Q", "body": "enemy_wasp", "hp": 10, "speed": 1, "damage": 1,
              "attack": { "followingPlayerDuration": 1, "chargesCount": -2, "chargeWarningDuration": 1, "chargeMovementDuration": 1,
                "chargeMovementSpeed": 1, "chargeSpriteDistance": 1, "fenceOffset": [1, 1], "minesAmount": 1, "attacksCount": 1,
                "timeBetweenAttacks": 1, "mineDamageMultiplier": 1, "mineDamageRadius": 1 } } ] }
            """);
        log.Expect("no boss");
        var wasp = db.GetBossfight(BossType.QueenWasp)!.BossPrefab.Instantiate().GetComponent<QueenWaspBehavior>()!;
        Assert.Equal(new QueenWaspSettings().chargesCount, wasp.settings.chargesCount);
        Assert.Equal(1f, wasp.settings.followingPlayerDuration);
    }

    /// <summary>
    /// Worked out from Short: following ends at 2 s, two dashes of 0.5 + 0.4 s end at 3.8 s, and
    /// the second following ends at 5.8 s, when the first volley starts. From there the times also
    /// depend on when the body's animation throws the mines. Each row plays the cycle from its
    /// start; the last shows it beginning anew with the four mines still lying.
    /// </summary>
    [Theory]
    // second after the wasp appears, what she does, arrow shown, "IsCharging", "IsShooting", mines thrown
    [InlineData(1.0f, Phase.Following, false, false, false, 0)]
    [InlineData(2.25f, Phase.Aiming, true, false, false, 0)]
    [InlineData(2.7f, Phase.Dashing, false, true, false, 0)]
    [InlineData(3.15f, Phase.Aiming, true, false, false, 0)]
    [InlineData(3.6f, Phase.Dashing, false, true, false, 0)]
    [InlineData(4.8f, Phase.FollowingBeforeMines, false, false, false, 0)]
    [InlineData(6.3f, Phase.Volley, false, false, true, 1)]
    [InlineData(6.8f, Phase.BetweenVolleys, false, false, false, 2)]
    [InlineData(7.6f, Phase.Volley, false, false, true, 3)]
    [InlineData(8.1f, Phase.BetweenVolleys, false, false, false, 4)]
    [InlineData(9.0f, Phase.Following, false, false, false, 4)]
    [InlineData(10.6f, Phase.Aiming, true, false, false, 4)]
    public void TheCycleFollowsDashesFollowsAndThrowsMinesInTurn(float second, Phase phase, bool arrow, bool charging, bool shooting, int mines)
    {
        GameRandom.InitState(7);
        player.Transform.Position = new Vector3(0f, -6f, 0f);
        var wasp = Wasp(Short(), new Vector2(0f, 8f));
        float start = Time.GameTime;
        Until(start + second);
        Assert.Equal(phase, wasp.CurrentPhase);
        Assert.Equal(arrow, wasp.chargeSprite!.GameObject.ActiveSelf);
        Assert.Equal(charging, wasp.animator!.GetBool(QueenWaspBehavior.IsChargingName));
        Assert.Equal(shooting, wasp.animator.GetBool(QueenWaspBehavior.IsShootingName));
        Assert.Equal(phase is Phase.Following or Phase.FollowingBeforeMines, wasp.IsMoving);
        Assert.Equal(mines, wasp.ActiveMines.Count);
        Assert.Equal(phase == Phase.Dashing, wasp.animator.IsInState("Dash"));
    }

    [Fact]
    public void TheArrowGrowsLinearlyWithTheAimingAndPointsAtThePlayer()
    {
        var s = Short();
        s.followingPlayerDuration = 0f;
        s.chargeWarningDuration = 1f;
        player.Transform.Position = new Vector3(-4f, 0f, 0f);
        var wasp = Wasp(s, new Vector2(2f, 3f));
        float start = Time.GameTime;
        var arrow = wasp.chargeSprite!;
        foreach (float fraction in new[] { 0.25f, 0.5f, 0.9f })
        {
            Until(start + fraction * s.chargeWarningDuration);
            Assert.Equal(Phase.Aiming, wasp.CurrentPhase);
            // The length is the elapsed share of the full arrow: a quarter of the way through it
            // is 0.25 * 3 = 0.75, give or take 0.15, which allows for the frames spent before
            // aiming begins.
            Assert.InRange(arrow.Size.Y, (fraction - 0.05f) * s.chargeSpriteDistance, (fraction + 0.05f) * s.chargeSpriteDistance);
            var towards = Vector2.Normalize(Flat(player.Transform.Position) - Flat(arrow.Transform.Position));
            var pointing = Flat(arrow.Transform.Up);
            Assert.True(Vector2.Dot(towards, pointing) > 0.999f, $"points {pointing}, player at {towards}");
            // Facing the player: she is mirrored to look left.
            Assert.True(wasp.Transform.LocalScale.X < 0f);
        }
    }

    /// <summary>
    /// The moved row tells the last aim from the first: the player jumps from (-3, -4) to (5, 0) at
    /// 0.2 s of the 0.4 s, and only the new place gives the expected direction. With zero or
    /// negative aiming time the dash goes straight up.
    /// </summary>
    [Theory]
    // aiming time, where the player goes halfway through the aiming (null: stays)
    [InlineData(0.4f, null, null)]
    [InlineData(0.4f, 5f, 0f)]
    [InlineData(0f, null, null)]
    [InlineData(-1f, null, null)]
    public void TheDashGoesTheLastAimedWayOrStraightUpWithoutAimingTime(float aiming, float? movedX, float? movedY)
    {
        var s = Short();
        s.followingPlayerDuration = 0f;
        s.chargesCount = 1;
        s.chargeWarningDuration = aiming;
        s.chargeMovementDuration = 0.5f;
        s.chargeMovementSpeed = 4f;
        player.Transform.Position = new Vector3(-3f, -4f, 0f);
        var wasp = Wasp(s, new Vector2(1f, 2f));
        StepWhile(() => wasp.CurrentPhase == Phase.Following);
        // Where the aiming begins: the first frame's following may have moved her a little.
        var start = Flat(wasp.Transform.Position);
        if (movedX is float x && movedY is float y)
        {
            Until(Time.GameTime + aiming / 2f);
            player.Transform.Position = new Vector3(x, y, 0f);
        }
        StepWhile(() => wasp.CurrentPhase != Phase.Dashing);
        var aimedFrom = start + QueenWaspBoss.ArrowOffset;
        var expected = aiming > 0f ? Vector2.Normalize(Flat(player.Transform.Position) - aimedFrom) : new Vector2(0f, 1f);
        Assert.True(Vector2.Dot(expected, wasp.DashDirection) > 0.9999f, $"dashes {wasp.DashDirection}, expected {expected}");
        StepWhile(() => wasp.CurrentPhase == Phase.Dashing);
        var moved = Flat(wasp.Transform.Position) - start;
        // Speed 4 for 0.5 s makes 2 units along the dash; the 0.1 allows for whole frames. The
        // cross product after it is the sideways drift, which must be nearly nil.
        Assert.InRange(Vector2.Dot(moved, expected), 2f - 0.1f, 2f + 0.1f);
        Assert.InRange(MathF.Abs(moved.X * expected.Y - moved.Y * expected.X), 0f, 1e-3f);
    }

    [Fact]
    public void TheDashStopsAtTheFenceButRunsItsFullTime()
    {
        var field = new GameObject("Field").AddComponent<StageFieldManager>();
        field.SpawnFence(new RectFence(6f, 6f, 1f), Vector2.Zero);
        var s = Short();
        s.followingPlayerDuration = 0f;
        s.chargesCount = 1;
        // Without aiming she dashes straight up, so only the fence's top edge matters: from y = 1
        // at speed 10 she would reach 11 in a second, but is held at 3 - 0.8 = 2.2 after about
        // 0.12 s.
        s.chargeWarningDuration = 0f;
        s.chargeMovementDuration = 1f;
        s.chargeMovementSpeed = 10f;
        var wasp = Wasp(s, new Vector2(0.5f, 1f));
        StepWhile(() => wasp.CurrentPhase != Phase.Dashing);
        float began = Time.GameTime, x = wasp.Transform.Position.X;
        StepWhile(() => wasp.CurrentPhase == Phase.Dashing);
        var p = wasp.Transform.Position;
        // Half the fence's height less her half-extent: no step beyond, and the last one short of it.
        float top = 3f - s.fenceOffset.Y;
        Assert.InRange(p.Y, top - s.chargeMovementSpeed * Frame, top);
        Assert.Equal(x, p.X, 4);
        // Being stopped must not shorten the phase: she spends the rest of the second at the
        // fence.
        Assert.InRange(Time.GameTime - began, s.chargeMovementDuration - Frame, s.chargeMovementDuration + 2 * Frame);
    }

    /// <summary>
    /// Throws a mine from (3, 2) at the player's centre as it is at this moment. The caller has to
    /// step frames afterwards before the mine lies at its target.
    /// </summary>
    HoneyMineBehavior LandedMine(float damage, float radius)
    {
        var mine = QueenWaspBoss.Mine.Instantiate().GetComponent<HoneyMineBehavior>()!;
        mine.Damage = damage;
        mine.damageRadius = radius;
        mine.Spawn(new Vector2(3f, 2f), new Vector2(1f, 0f), PlayerBehavior.CenterPosition);
        return mine;
    }

    /// <summary>
    /// The radius is 1.2, so 1.1 is just inside and 1.3 just outside. The damage does not fall off
    /// with distance: 0.2 and 1.1 both cost the full 20.
    /// </summary>
    [Theory]
    // where the player stands (from the mine) when it bursts, the damage taken
    [InlineData(0.2f, 20f)]
    [InlineData(1.1f, 20f)]
    [InlineData(1.3f, 0f)]
    [InlineData(4f, 0f)]
    public void AMineBurstsOnceASecondAfterItIsSteppedOnAndHurtsOnlyWithinItsRadius(float away, float damage)
    {
        var mine = LandedMine(20f, 1.2f);
        int exploded = 0;
        mine.onExploded += _ => exploded++;
        // It lands where the player's centre was at the throw, even though the player has moved off since.
        var target = PlayerBehavior.CenterPosition;
        player.Transform.Position = new Vector3(-5f, 0f, 0f);
        Steps(30);
        Assert.True(Vector2.Distance(target, Flat(mine.Transform.Position)) < 1e-4f);
        Assert.False(mine.IsShaking);

        // Step on it, then walk off to the row's distance within the second.
        player.Transform.Position = mine.Transform.Position - new Vector3(0f, 0.3f, 0f);
        Steps(3);
        Assert.True(mine.IsShaking);
        float before = HP;
        player.Transform.Position = mine.Transform.Position + new Vector3(away, 0f, 0f);
        Steps(10);
        // Back onto it while it shakes, and again after its burst: nothing more.
        player.Transform.Position = mine.Transform.Position - new Vector3(0f, 0.3f, 0f);
        Steps(10);
        // The distance that counts is the one at the burst, so the player has to be back at the
        // row's place before the second is over.
        player.Transform.Position = mine.Transform.Position + new Vector3(away, 0f, 0f);
        Steps(40);
        Assert.True(mine.HasBurst);
        Assert.Equal(damage, before - HP, 3);
        player.Transform.Position = mine.Transform.Position - new Vector3(0f, 0.3f, 0f);
        Steps(40);
        Assert.Equal(damage, before - HP, 3);
        // onExploded is not raised at the burst but AfterBurstSeconds later, when the mine also
        // goes inactive, so the count is still zero here.
        Assert.Equal(0, exploded);
        Steps((int)(HoneyMineBehavior.AfterBurstSeconds / Frame));
        Assert.Equal(1, exploded);
        Assert.False(mine.GameObject.ActiveSelf);
        Assert.Equal(damage, before - HP, 3);
    }

    [Fact]
    public void AMineNobodyStepsOnStaysArmed()
    {
        var mine = LandedMine(20f, 1.2f);
        player.Transform.Position = new Vector3(-5f, 0f, 0f);
        float before = HP;
        Steps(500);
        Assert.True(mine.GameObject.ActiveSelf);
        Assert.True(mine.mineCollider!.Enabled);
        Assert.False(mine.HasBurst);
        Assert.Equal(before, HP);
    }

    /// <summary>
    /// Both rows end by maxVolleyDuration, for different reasons: with the animator off no mine is
    /// thrown, and with 20 due the animation is too slow to throw them within 1.2 s.
    /// </summary>
    [Theory]
    // whether the body's animation runs (and fires its throws), mines due per volley
    [InlineData(false, 3)]
    [InlineData(true, 20)]
    public void AVolleyEndsAfterItsLongestWaitEvenWhenTooFewThrowsCome(bool animated, int due)
    {
        var s = Short();
        s.followingPlayerDuration = 0.2f;
        // Without dashes the two followings run back to back, 0.2 + 0.2 s, so the volleys start at
        // about 0.4 s.
        s.chargesCount = 0;
        s.minesAmount = due;
        s.attacksCount = 2;
        s.maxVolleyDuration = 1.2f;
        s.timeBetweenAttacks = 0.3f;
        player.Transform.Position = new Vector3(0f, -6f, 0f);
        var wasp = Wasp(s, new Vector2(0f, 8f));
        if (!animated) wasp.animator!.Enabled = false;
        float start = Time.GameTime;
        StepWhile(() => wasp.CurrentPhase != Phase.Volley);
        // The pause after the second volley is waited out too, which is why the sum has two pauses
        // and not one.
        StepWhile(() => wasp.CurrentPhase is Phase.Volley or Phase.BetweenVolleys);
        // Two waits of 1.2 s and two pauses of 0.3 s after 0.4 s of following.
        Assert.InRange(Time.GameTime - start, 0.4f + 2 * 1.5f - 0.1f, 0.4f + 2 * 1.5f + 0.1f);
        Assert.Equal(Phase.Following, wasp.CurrentPhase);
        Assert.False(wasp.animator!.GetBool(QueenWaspBehavior.IsShootingName));
        // The animation throws a mine every half second of each volley's wait.
        Assert.Equal(animated ? 2 * 2 : 0, wasp.ActiveMines.Count);
    }

    [Fact]
    public void HerDeathMidAimTakesHerMinesAndArrowAwayAndStopsTheCycle()
    {
        var s = Short();
        s.followingPlayerDuration = 0.1f;
        s.chargesCount = 0;
        s.attacksCount = 1;
        s.minesAmount = 2;
        player.Transform.Position = new Vector3(0f, -6f, 0f);
        var wasp = Wasp(s, new Vector2(0f, 8f));
        // Waits for the following phase of the second cycle; asking for two mines as well keeps
        // the first cycle's following from ending the wait.
        StepWhile(() => wasp.CurrentPhase != Phase.Following || wasp.ActiveMines.Count < 2);
        // Changed while she lives: the test needs her to read this same settings object when the
        // following ends, so that she aims this time.
        s.chargesCount = 1;
        StepWhile(() => wasp.CurrentPhase != Phase.Aiming);
        // Copied now, since her death empties ActiveMines and the mines themselves are still to be
        // checked.
        var mines = wasp.ActiveMines.ToList();
        Assert.Equal(2, mines.Count);
        Assert.True(wasp.chargeSprite!.GameObject.ActiveSelf);
        wasp.Kill();
        Assert.Equal(Phase.Idle, wasp.CurrentPhase);
        Assert.Empty(wasp.ActiveMines);
        Assert.All(mines, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.False(wasp.chargeSprite.GameObject.ActiveSelf);
        var p = wasp.Transform.Position;
        Steps(200);
        Assert.Equal(p, wasp.Transform.Position);
        Assert.Equal(0, InUse(wasp.MinesPool));
    }

    /// <summary>
    /// Counts the pool's entities now in play. Existence is checked first, so the active flag is
    /// not read on one that is gone.
    /// </summary>
    static int InUse(Vantrel.Pool.PoolComponent<HoneyMineBehavior>? pool) => pool!.Entities.Count(m => m.Exists() && m.GameObject.ActiveSelf);
}

/// <summary>
/// Plays her in a full run with a wandering bot. The stage catalogue's default is global, so the
/// constructor replaces it before the session is created and Cleanup resets it with null.
/// </summary>
public sealed class QueenWaspHeadlessFightTests : EngineTest
{
    readonly TempDirectory dir = new();

    public QueenWaspHeadlessFightTests() => StagesCatalogue.SetDefault(ShellFixture.ShortStages(1, 600f));

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    [Fact]
    public void AHeadlessFightRunsHerWholeCycleToHerDeathWithoutAnException()
    {
        var abilities = new List<AbilityDev> { new(AbilityType.Fireball, 4) };
        RunReport report;
        int mostMines = 0;
        bool dashed = false;
        using (var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Wander, dir.Path, abilities, BossType.QueenWasp) { Immortal = true })
        {
            QueenWaspBehavior? wasp = null;
            // The first five passes run whether or not a boss fight is active, to give it time to
            // start; after that the loop ends with the fight, or after 300 passes.
            for (int second = 0; second < 300 && (second < 5 || StageController.EnemiesSpawner!.IsBossfightActive); second++)
            {
                run.Run(second + 1.0);
                wasp ??= StageController.EnemiesSpawner!.Enemies.OfType<QueenWaspBehavior>().FirstOrDefault();
                if (wasp == null) continue;
                mostMines = Math.Max(mostMines, wasp.ActiveMines.Count);
                // Her phase is sampled once a pass, so a short dash can slip between two samples;
                // FollowingBeforeMines counts as well because that phase comes after the dashes.
                dashed |= wasp.CurrentPhase == Phase.Dashing || wasp.CurrentPhase == Phase.FollowingBeforeMines;
            }
            report = run.Report();
        }
        Assert.True(report.BossKilledAt != null, report.ToString() + $" {report.GameSeconds}");
        Assert.Equal(0, report.Exceptions);
        Assert.Equal(0, report.ErrorLines);
        Assert.Equal([new BossFight("QueenWasp", 0, "boss")], report.BossFights);
        Assert.NotNull(report.BossKilledAt);
        Assert.True(dashed);
        Assert.True(mostMines > 0, $"killed at {report.BossKilledAt}");
    }
}
