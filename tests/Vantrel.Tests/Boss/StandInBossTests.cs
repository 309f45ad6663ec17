/*
 * Checks how the spawner puts bosses into play and how the boss health bar tracks one. Each test
 * gets a fresh runtime holding an easing manager and an enemy spawner, asks the spawner for a boss
 * at a point, and compares the result with the catalogue entry it came from. The bar test also
 * damages and kills the boss to see the bar react.
 */
using System.Numerics;
using Vantrel;
using Vantrel.Boss;
using Vantrel.Easing;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.UI;

namespace Vantrel.Tests.Boss;

public sealed class StandInBossTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();
    readonly EnemiesSpawner spawner;

    public StandInBossTests()
    {
        new GameObject("easing").AddComponent<EasingManager>();
        spawner = new GameObject("spawner").AddComponent<EnemiesSpawner>();
    }

    protected override void Cleanup() => rt.Dispose();

    [Theory]
    [InlineData(BossType.Mask)]
    [InlineData(BossType.MegaSlime)]
    [InlineData(BossType.QueenWasp)]
    [InlineData(BossType.Crab)]
    [InlineData(BossType.Void)]
    [InlineData(BossType.Bell)]
    public void EachShippedBossIsItsOwnObjectWithItsCatalogueHPAtThePointAsked(BossType kind)
    {
        var data = spawner.GetBossData(kind)!;
        Assert.NotNull(data.bossPrefab);
        var boss = spawner.SpawnBoss(kind, new Vector2(3f, 4f))!;
        Assert.Equal(new Vector3(3f, 4f, 0f), boss.Transform.Position);
        Assert.Equal(data.boss.hp, boss.MaxHP);
        Assert.Contains(boss, spawner.Enemies);
        // Compares the exact type, so a boss passes only if it runs a subclass rather than the
        // common enemy behaviour itself.
        Assert.NotEqual(typeof(EnemyBehavior), boss.GetType());
    }

    [Fact]
    public void AKindTheCatalogueLacksComesAsALargeStandInChaserAtThePointAsked()
    {
        var db = new BossfightDatabase();
        db.bossfights.Add(BossKind.StandIn(BossType.Bell));
        // Replacing the spawner's database leaves it with this one entry, so the boss below can't
        // come from the usual catalogue.
        spawner.bosses = db;
        var data = spawner.GetBossData(BossType.Bell)!;
        var boss = spawner.SpawnBoss(BossType.Bell, new Vector2(3f, 4f))!;
        Assert.Equal(new Vector3(3f, 4f, 0f), boss.Transform.Position);
        Assert.Equal(data.boss.hp, boss.MaxHP);
        var body = boss.GameObject.GetComponentInChildren<EnemyBody>()!;
        Assert.Equal(data.scale, body.Transform.LocalScale.X);
        Assert.True(data.scale > 1.5f);
    }

    [Fact]
    public void TheBossBarShowsTheNameAndFollowsTheBossHPUntilItDies()
    {
        var host = new GameObject("bar");
        var bar = host.AddComponent<BossfightHealthbarBehavior>();
        bar.fill = RectTransform.CreateStretched("fill", host.Transform);
        bar.bossNameLabel = host.AddComponent<Text>();
        bar.Init(spawner.GetBossData(BossType.Crab));
        Assert.Equal(spawner.GetBossData(BossType.Crab)!.displayName, bar.bossNameLabel.Value);

        var boss = spawner.SpawnBoss(BossType.Crab, Vector2.Zero)!;
        bar.SetBoss(boss);
        // A quarter of the health gone leaves 0.75, which the fill shows as its right anchor.
        boss.TakeDamage(boss.MaxHP / 4f);
        Assert.Equal(0.75f, bar.Progress, 3);
        Assert.Equal(0.75f, bar.fill.AnchorMax.X, 3);
        boss.Kill();
        Assert.Null(bar.Boss);
        // Death detaches the boss from the bar, so further damage to it must leave the progress as
        // it was.
        float after = bar.Progress;
        boss.TakeDamage(1f);
        Assert.Equal(after, bar.Progress);
    }
}
