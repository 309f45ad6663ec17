using Vantrel;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Tests.Catalogues;

namespace Vantrel.Tests.Boss;

public sealed class BossCatalogueTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();

    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void TheShippedCatalogueHasANamedBossWithAFenceForEveryKind()
    {
        Log.Clear();
        var db = BossesCatalogue.Load();
        Assert.Equal("", LogLines.Dump());
        Assert.Equal(Enum.GetValues<BossType>().Length, db.BossfightsCount);
        foreach (var type in Enum.GetValues<BossType>())
        {
            var boss = db.GetBossfight(type);
            Assert.NotNull(boss);
            Assert.False(string.IsNullOrWhiteSpace(boss!.displayName));
            Assert.True(boss.boss.hp > 0f);
            Assert.True(boss.fence().FencePoolSize > 1);
        }
    }

    [Fact]
    public void AKindMissingFromTheFileIsReportedByFileAndKindAndStillGetsANamedBoss()
    {
        log.Expect("a second entry of the boss 'Crab'");
        foreach (var type in Enum.GetValues<BossType>())
            if (type != BossType.Crab) log.Expect($"test_bosses.json: no boss '{type}'");
        Log.Clear();
        var db = BossesCatalogue.Parse("""
            { "bossfights": [
              { "kind": "Crab", "displayName": "C", "body": "enemy_slime", "hp": 10, "speed": 1, "damage": 1,
                "fence": { "shape": "rect", "width": 10, "height": 6, "linkDistance": 1 } },
              { "kind": "Crab", "displayName": "again", "body": "enemy_slime", "hp": 10, "speed": 1, "damage": 1 }
            ] }
            """, "test_bosses.json");
        var errors = LogLines.Errors;
        foreach (var type in Enum.GetValues<BossType>())
        {
            if (type == BossType.Crab) continue;
            Assert.Contains(errors, e => e.StartsWith("test_bosses.json") && e.Contains($"no boss '{type}'"));
            Assert.Equal(type.ToString(), db.GetBossfight(type)!.displayName);
        }
        Assert.Contains(errors, e => e.Contains("a second entry of the boss 'Crab'"));
        Assert.Equal("C", db.GetBossfight(BossType.Crab)!.displayName);
        Assert.IsType<RectFence>(db.GetBossfight(BossType.Crab)!.fence());
        Assert.Equal(Enum.GetValues<BossType>().Length, db.BossfightsCount);
    }
}
