/*
 * The spawner's own rules are checked here: how many enemies may live, where waves appear, when
 * stragglers are moved, how mass kills count and drop, and what its queries return. Tests call the
 * spawner directly on the fixture's run, with the player and the camera at the origin, so
 * positions can be read as offsets from the player. Results come from its list of enemies, its
 * kill counter, the stage save and the recorded drops. Unlike in the hit tests, the offscreen
 * teleport is left on, so a test that steps the clock must reckon with it.
 */
using Vantrel.Shared;
using System.Numerics;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Tests.Player;
using Vantrel.Timeline;

namespace Vantrel.Tests.Enemy;

public sealed class SpawnerTests : EnemyFixture
{
    /// <summary>
    /// The cap is 500 and a burst is cut to the room left: 490 alive and 30 asked for gives 10 new
    /// ones, while 499 and 1 just fits.
    /// </summary>
    [Theory]
    [InlineData(490, 30, 10)]
    [InlineData(500, 5, 0)]
    [InlineData(0, 30, 30)]
    [InlineData(499, 1, 1)]
    public void WavesStopAtTheCap(int alive, int burst, int expectedNew)
    {
        spawner.Spawn(EnemyType.Pumpkin, null, false, alive);
        Assert.Equal(alive, spawner.AliveCount);
        spawner.Spawn(EnemyType.Bat, null, false, burst);
        Assert.Equal(alive + expectedNew, spawner.AliveCount);
        // Summoning a single enemy obeys the same cap and returns null once it is reached. With
        // only 30 alive there is nothing to check, and the expression is simply null.
        Assert.Null(alive + expectedNew >= 500 ? spawner.Spawn(EnemyType.Bat, Vector2.Zero) : null);
        Assert.True(spawner.AliveCount <= EnemiesSpawner.DefaultCap);
    }

    [Fact]
    public void PoolsAreNamedAfterTheirType()
    {
        spawner.Spawn(EnemyType.Bat, null, false, 1);
        Assert.True(spawner.Pools[EnemyType.Bat].CompareHash(NameHash.Of("Enemy Bat")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaveEnemiesAppearJustOutsideTheView(bool circular)
    {
        spawner.Spawn(EnemyType.Pumpkin, null, circular, 60);
        var view = HalfView;
        // A circular wave stands on a ring 5 per cent beyond the corner of the view, so it is
        // hidden in every direction. Other waves need to clear just one edge, by at least 0.5; the
        // 0.001 allows for float rounding.
        float halfDiagonal = view.Length();
        foreach (var e in spawner.Enemies)
        {
            var p = e.Transform.Position;
            if (circular) Assert.Equal(1.05f * halfDiagonal, new Vector2(p.X, p.Y).Length(), 3);
            else Assert.True(MathF.Abs(p.X) >= view.X + 0.5f - 1e-3f || MathF.Abs(p.Y) >= view.Y + 0.5f - 1e-3f, $"{p} is inside the view");
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void WhereNoPointOutsideTheViewIsValidTheEnemyIsPulledTowardsThePlayer()
    {
        var field = new GameObject("Field").AddComponent<WalledField>();
        // Everything beyond 3 units to the right, and the whole view's rim, lies behind a wall at x = 3.
        field.WallX = 3f;
        spawner.Spawn(EnemyType.Pumpkin, null, false, 40);
        // The player at the origin is on the open side of the wall, so an enemy pulled towards the
        // player ends up at x = 3 or less.
        foreach (var e in spawner.Enemies) Assert.True(e.Transform.Position.X <= 3f);
    }

    /// <summary>
    /// An enemy moves only if it is both far away and behind the look direction; each unmoved case
    /// breaks one of the two. The last case turns the look upwards, so that behind means below and
    /// not simply left.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool> RelocationCases() => new()
    {
        // name, offset from the player, look direction, moved
        { "far behind", new Vector2(-30f, 0f), new Vector2(1f, 0f), true },
        { "far ahead", new Vector2(30f, 0f), new Vector2(1f, 0f), false },
        { "far to the side", new Vector2(0f, 30f), new Vector2(1f, 0f), false },
        { "near behind", new Vector2(-3f, 0f), new Vector2(1f, 0f), false },
        { "far behind, looking up", new Vector2(0f, -30f), new Vector2(0f, 1f), true },
    };

    [Theory]
    [MemberData(nameof(RelocationCases))]
    public void EnemiesFarBehindMoveAheadOfThePlayer(string name, Vector2 offset, Vector2 look, bool moved)
    {
        var enemy = At(offset.X, offset.Y);
        var view = HalfView;
        // A squared distance, as the spawner expects. The half height of 5 alone makes it at least
        // 1.3 x 25 = 32.5, so the near enemy at 3 units, 9 when squared, stays below it.
        float r = 1.3f * view.LengthSquared();
        bool result = spawner.TryRelocate(enemy, Vector3.Zero, look, r);
        Assert.True(moved == result, name);
        var p = enemy.Transform.Position;
        if (moved)
        {
            Assert.Equal(MathF.Sqrt(r), new Vector2(p.X, p.Y).Length(), 3);
            // Both vectors have length 1, so their dot product is the cosine of the angle between
            // them. A moved enemy lands within 45 degrees of the look direction, with half a
            // degree of tolerance.
            Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(p.X, p.Y)), look) >= MathF.Cos(45.5f * MathF.PI / 180f), name);
        }
        else Assert.Equal(new Vector3(offset, 0f), p);
    }

    [Fact]
    public void AWaveCanKeepItsEnemiesFromBeingMoved()
    {
        var keep = new WaveOverride { disableOffscreenTeleport = true };
        spawner.Spawn(EnemyType.Pumpkin, keep, false, 1);
        var enemy = spawner.Enemies[0];
        enemy.Transform.Position = new Vector3(-30f, 0f, 0f);
        // At 30 units behind, 900 squared against a limit of 10, this enemy would otherwise
        // qualify, so only the wave's setting can refuse the move.
        Assert.False(spawner.TryRelocate(enemy, Vector3.Zero, new Vector2(1f, 0f), 10f));
    }

    [Fact]
    public void EveryFarBehindEnemyIsMovedWithinAHundredFrames()
    {
        // Standing enemies can't cross to the right on their own, so a positive x after the steps
        // means that the spawner moved them. All 60 must have had their turn within the 100
        // frames.
        for (int i = 0; i < 60; i++) At(-40f - i * 0.1f, 0f).IsMoving = false;
        Steps(100);
        foreach (var e in spawner.Enemies) Assert.True(e.Transform.Position.X > 0f);
    }

    /// <summary>
    /// A blow of 50 kills the pumpkin with 10 HP and takes the strong one from 80 to 30. The boss
    /// shares the spawner's list but is passed over, so it keeps its HP and its place.
    /// </summary>
    [Fact]
    public void DamageToAllKillsTheWeakWithDropsHurtsTheRestAndLeavesBossesAlone()
    {
        var weak = At(4f, 4f);
        var strong = At(5f, 4f);
        strong.HP = 80f;
        var boss = new GameObject("Boss").AddComponent<EnemyBehavior>();
        boss.hp = 1000f;
        spawner.AddBoss(boss, new Vector2(6f, 4f));
        int died = 0;
        weak.onEnemyDied += _ => died++;

        spawner.DealDamageToAllEnemies(50f);

        Assert.False(weak.IsAlive);
        Assert.Equal(1, died);
        Assert.Equal(30f, strong.HP);
        Assert.Equal(1000f, boss.HP);
        Assert.Equal(new[] { strong, boss }, spawner.Enemies);
        Assert.Equal(1, spawner.EnemiesDiedCounter);
        Assert.Equal(1, stageSave.EnemiesKilled);
        Assert.Equal(DropType.SmallGem, Assert.Single(Drops.Dropped).Type);
    }

    [Fact]
    public void EnemiesKilledByDamageToAllDropFromTheirWavesOverride()
    {
        var wave = new WaveOverride { useDropOverride = true, dropOverride = { new EnemyDropData(DropType.Chest, 100f) } };
        spawner.Spawn(EnemyType.Pumpkin, wave, false, 3);
        spawner.DealDamageToAllEnemies(100f);
        // Three drops for three enemies shows that the override replaces the catalogue's gem and
        // is not added to it.
        Assert.Equal(3, Drops.Dropped.Count);
        Assert.All(Drops.Dropped, d => Assert.Equal(DropType.Chest, d.Type));
    }

    [Fact]
    public void EnemiesKilledByHitsDropFromTheirWavesOverrideToo()
    {
        var wave = new WaveOverride { useDropOverride = true, dropOverride = { new EnemyDropData(DropType.Coin, 100f) } };
        spawner.Spawn(EnemyType.Pumpkin, wave, false, 1);
        // This death comes through the enemy's own hit handling, not the mass damage, and must
        // find the same override.
        spawner.Enemies[0].TakeDamage(100f);
        Assert.Equal(DropType.Coin, Assert.Single(Drops.Dropped).Type);
    }

    public static TheoryData<string> KillMethods() => new() { "damage all", "kill all" };

    /// <summary>
    /// Listeners change the list while the spawner is going through it. The first death takes the
    /// sixth enemy along and adds a bat, and the third takes the fourth before its turn comes. Each
    /// must be skipped when reached, so the counter ends at 6 and not 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillMethods))]
    public void KillingEveryoneCopesWithDeathsThatKillAndSpawnOthers(string how)
    {
        var enemies = new List<EnemyBehavior>();
        for (int i = 0; i < 6; i++) enemies.Add(At(4f + i, 4f));
        // The first death kills the last enemy too and summons a new one; the third death kills the fourth.
        EnemyBehavior? summoned = null;
        // The bat's 1000 HP lets it live even if the blow of 50 were to reach it.
        enemies[0].onEnemyDied += _ => { enemies[5].Kill(); summoned = At(-4f, -4f, EnemyType.Bat); summoned.HP = 1000f; };
        enemies[2].onEnemyDied += _ => enemies[3].Kill();

        if (how == "damage all") spawner.DealDamageToAllEnemies(50f);
        else spawner.KillEveryEnemy();

        // Every one of the six died once and counts once; the one summoned on the way lives on in the list.
        Assert.All(enemies, e => Assert.False(e.IsAlive));
        Assert.True(summoned!.IsAlive);
        Assert.Equal(new[] { summoned }, spawner.Enemies);
        Assert.Equal(6, spawner.EnemiesDiedCounter);
    }

    [Fact]
    public void KillingEveryEnemyRollsNoDrops()
    {
        for (int i = 0; i < 5; i++) At(4f + i, 4f);
        spawner.KillEveryEnemy();
        Assert.Empty(spawner.Enemies);
        Assert.Empty(Drops.Dropped);
        Assert.Equal(5, spawner.EnemiesDiedCounter);
    }

    /// <summary>
    /// A fresh run ignores the saved 42 and counts from 0; a continued one goes on from 42. Each
    /// kill writes the counter to the save, which then holds 1 or 43.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 42)]
    public void TheKillCounterStartsAtTheSavedCountOnlyForAContinuedRun(bool freshRun, int expected)
    {
        var save = new StageSave { ResetStageData = freshRun, EnemiesKilled = 42 };
        spawner.Init(null, save);
        Assert.Equal(expected, spawner.EnemiesDiedCounter);
        At(4f, 4f).Kill();
        Assert.Equal(expected + 1, save.EnemiesKilled);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.001f, false)]
    [InlineData(0f, true)]
    public void EnemiesInRadiusIncludeTheEdge(float distance, bool inside)
    {
        var enemy = At(3f + distance, 3f);
        At(30f, 30f);
        Steps(1);
        // In the step the enemy walks about 0.02, far more than the 0.001 between the edge cases,
        // so it is put back on its exact point before the query.
        enemy.Transform.Position = new Vector3(3f + distance, 3f, 0f);
        var found = spawner.GetEnemiesInRadius(new Vector2(3f, 3f), 2f);
        Assert.Equal(inside, found.Contains(enemy));
        Assert.Equal(inside ? 1 : 0, found.Count);
    }

    [Fact]
    public void TheClosestEnemyIsTheNearestLivingOneAndDestroyedEntriesAreDropped()
    {
        var far = At(8f, 0f);
        var near = At(2f, 0f);
        Assert.Same(near, spawner.GetClosestEnemy(Vector2.Zero));
        // Destroying the object skips the enemy's death, so its entry stays in the list until the
        // next query finds it gone and removes it.
        GameObject.DestroyImmediate(near.GameObject);
        Assert.Same(far, spawner.GetClosestEnemy(Vector2.Zero));
        Assert.Equal(new[] { far }, spawner.Enemies);
        far.Kill();
        Assert.Null(spawner.GetClosestEnemy(Vector2.Zero));
    }

    [Fact]
    public void ARandomVisibleEnemyIsOneOnScreen()
    {
        // With no enemies at all the answer is null, not an error.
        Assert.Null(spawner.GetRandomVisibleEnemy());
        At(40f, 40f);
        var seen = At(1f, 1f);
        // Builds the render list without a game step, so what is on screen is settled while both
        // enemies still stand where they were placed.
        rt.GetSystem<RenderSystem>().Build();
        Assert.Same(seen, spawner.GetRandomVisibleEnemy());
    }
}
