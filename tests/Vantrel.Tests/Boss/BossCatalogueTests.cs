/*
 * Checks the data that decides which bosses exist and when they are called. One class loads the
 * shipped boss catalogue and then parses a faulty one, to show that errors are reported while
 * every boss kind still gets an entry. The other walks the shipped stages for boss clips and
 * parses a small timeline to pin down the clip defaults. Both create a runtime for each test and
 * dispose of it in Cleanup.
 */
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
        // Cleared first so that the empty dump below speaks for this load alone; a warning would
        // fail the test as surely as an error.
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
            // More than one post is asked for, so a kind whose fence has shrunk to a single post
            // fails.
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
        // The two Crab entries differ in name and only the first has a fence, so the name and the
        // RectFence checked below show which one was kept.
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
            // A kind without an entry falls back to its enum name as display name, so lookups by
            // kind still return a boss.
            Assert.Equal(type.ToString(), db.GetBossfight(type)!.displayName);
        }
        Assert.Contains(errors, e => e.Contains("a second entry of the boss 'Crab'"));
        // The first entry wins; the second is reported and dropped, not merged.
        Assert.Equal("C", db.GetBossfight(BossType.Crab)!.displayName);
        Assert.IsType<RectFence>(db.GetBossfight(BossType.Crab)!.fence());
        Assert.Equal(Enum.GetValues<BossType>().Length, db.BossfightsCount);
    }
}

public sealed class StageBossClipTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();

    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void EveryStageHasABossFightAndTheStagesBetweenThemCallEveryBossKind()
    {
        var stages = Vantrel.Shell.StagesCatalogue.Load();
        // Collected over all stages, as no single stage has to call every kind, while each stage
        // must have at least one clip.
        var called = new HashSet<BossType>();
        for (int i = 0; i < stages.StagesCount; i++)
        {
            var tracks = new List<Vantrel.Timeline.BossTrack>();
            stages.GetStage(i).Timeline.FindTracks(tracks);
            var clips = tracks.SelectMany(t => t.Clips).Select(c => c.Asset).OfType<Vantrel.Timeline.BossClip>().ToList();
            Assert.NotEmpty(clips);
            foreach (var clip in clips)
            {
                called.Add(clip.bossType);
                // The circle's two durations are checked as a sum, so one of them may be zero as
                // long as the other is not.
                Assert.True(clip.bossUIWarningDuration > 0f && clip.bossRedCircleSpawnDuration + clip.bossRedCircleStayDuration > 0f);
            }
        }
        Assert.Equal(Enum.GetValues<BossType>().ToHashSet(), called);
    }

    [Fact]
    public void ABossClipReadsItsValuesAndKeepsTheDefaultsForTheRest()
    {
        // Clip "a" sets three fields and clip "b" has no "fields" object at all, which covers both
        // a partly filled clip and one left wholly to its defaults.
        var result = TimelineLoader.Parse("""
            { "name": "T", "duration": 30, "tracks": [ { "type": "BossTrack", "name": "Bosses", "clips": [
              { "type": "BossClip", "name": "a", "start": 5, "duration": 10, "fields": { "bossType": "Void", "warningDuration": 3, "shouldSpawnChest": true } },
              { "type": "BossClip", "name": "b", "start": 20, "duration": 5 } ] } ] }
            """, "t.json", Vantrel.Timeline.StageTimelineKinds.Registry);
        var clips = result.Timeline!.Tracks[0].Clips.Select(c => (Vantrel.Timeline.BossClip)c.Asset).ToList();
        // The 1 and 2 are the circle's default spawn and stay durations, as the text gives
        // neither; "warningDuration" in the text fills bossUIWarningDuration.
        Assert.Equal((BossType.Void, 3f, 1f, 2f, true), (clips[0].bossType, clips[0].bossUIWarningDuration, clips[0].bossRedCircleSpawnDuration, clips[0].bossRedCircleStayDuration, clips[0].shouldSpawnChest));
        Assert.Equal((BossType.Mask, 2f, new System.Numerics.Vector2(0f, 1.5f), false), (clips[1].bossType, clips[1].bossUIWarningDuration, clips[1].bossSpawnOffsetFromPlayer, clips[1].shouldSpawnChest));
    }
}
