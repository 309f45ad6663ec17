/*
 * Checks how wave clips spawn enemies on a running timeline, and how the same clips are read from
 * JSON. Most live tests build a TimelineAsset, pass it to Play, which ties a director to the
 * fixture's spawner, then step frames and compare spawn counts or times. The pool test stops after
 * Init, and the camera test reads the view size instead. The loader tests wrap clip text in a
 * one-track timeline, parse it, and check the typed clips or the single error.
 */
using Vantrel.Shell;
using Vantrel.Catalogues;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Timeline;

namespace Vantrel.Tests.Enemy;

public sealed class WaveTests : EnemyFixture
{
    /// <summary>
    /// The asset has to be set before Init, because Init already sizes the spawner's pools from the
    /// waves on it.
    /// </summary>
    TimelinePlayer Play(TimelineAsset timeline)
    {
        var director = new GameObject("Director").AddComponent<TimelinePlayer>();
        director.Asset = timeline;
        spawner.Init(director, stageSave);
        director.Play();
        return director;
    }

    /// <summary>The timeline times (rounded to a frame) at which enemies appeared, one entry per enemy.</summary>
    List<double> SpawnTimes(TimelinePlayer director, double seconds)
    {
        var times = new List<double>();
        // Counting starts from the present total, so enemies spawned before the call are not
        // listed.
        int seen = spawner.EnemiesSpawned;
        // The IsPlaying test ends the loop if the timeline finishes first; its time might then
        // never reach the limit.
        while (director.Time < seconds && director.IsPlaying)
        {
            rt.Step(Frame);
            // Catches up on every enemy made in this step, so a burst of five adds the same time
            // five times. The time is read after the step, so a spawn at the clip's start is
            // listed as 0.02, not 0.
            for (; seen < spawner.EnemiesSpawned; seen++) times.Add(Math.Round(director.Time, 2));
        }
        return times;
    }

    /// <summary>
    /// The wave clip covers 0 to duration. With duration 10 and length 11 the trailing clip runs
    /// from 11 to 11.5, so the director is still playing at 10.5, where SpawnTimes stops.
    /// </summary>
    static TimelineAsset OneWave(WaveAsset wave, double duration, EnemyType type = EnemyType.Pumpkin, double length = 0)
    {
        var t = new TimelineAsset("waves");
        t.AddTrack(new WaveTrack(type)).AddClip(wave, 0, duration);
        // A trailing empty track keeps the timeline playing past the clip.
        t.AddTrack(new TrackAsset()).AddClip(new CameraControl { targetCameraSize = 5f }, Math.Max(duration, length), 0.5);
        return t;
    }

    /// <summary>
    /// Bursts divide the clip evenly: 10 s over 4 bursts puts them 2.5 s apart, the first at the
    /// start and none at the end. A rate of 2 per second over 3 s gives 6 single spawns 0.5 s
    /// apart. Zero bursts or a zero rate spawn nothing.
    /// </summary>
    public static TheoryData<string, WaveAsset, double, double[]> Timings() => new()
    {
        { "10 s, 4 bursts of 5", new BurstWave { enemiesCount = 5, burstCount = 4 }, 10, Repeat(5, 0.02, 2.52, 5.02, 7.52) },
        { "no bursts", new BurstWave { enemiesCount = 5, burstCount = 0 }, 10, [] },
        { "2 per second over 3 s", new ContinuousWave { continuousSpawnPerSecond = 2f }, 3, [0.02, 0.52, 1.02, 1.52, 2.02, 2.52] },
        { "rate 0", new ContinuousWave { continuousSpawnPerSecond = 0f }, 3, [] },
    };

    /// <summary>
    /// Repeats each time in place, keeping the list in time order: Repeat(2, 0.02, 2.52) gives
    /// 0.02, 0.02, 2.52, 2.52.
    /// </summary>
    static double[] Repeat(int each, params double[] times)
    {
        var list = new List<double>();
        foreach (var t in times) for (int i = 0; i < each; i++) list.Add(t);
        return list.ToArray();
    }

    [Theory]
    [MemberData(nameof(Timings))]
    public void WavesSpawnOnTheirSchedule(string name, WaveAsset wave, double duration, double[] expected)
    {
        // Watching half a second past the clip's end makes a spawn after the wave is over show up
        // as an extra entry.
        var director = Play(OneWave(wave, duration, length: duration + 1));
        Assert.True(expected.SequenceEqual(SpawnTimes(director, duration + 0.5)), name);
    }

    [Fact]
    public void AMaintainWaveRefillsAsItsEnemiesDie()
    {
        var director = Play(OneWave(new MaintainWave { enemiesCount = 8 }, 20));
        Steps(2);
        Assert.Equal(8, spawner.AliveCount);
        // A killed enemy leaves the list at once, so index 0 is a different living enemy on each
        // pass and the count falls from 8 to 5 before any step.
        for (int i = 0; i < 3; i++) spawner.Enemies[0].Kill();
        Assert.Equal(5, spawner.AliveCount);
        Steps(1);
        Assert.Equal(8, spawner.AliveCount);
        // The first 8 and the 3 replacements: refilling spawns new enemies and counts them.
        Assert.Equal(11, spawner.EnemiesSpawned);
    }

    [Fact]
    public void AWaveTrackMakesEveryWaveOnItSpawnItsType()
    {
        // The wave's own type differs from the track's on purpose; the bats below show that the
        // track's type wins.
        var wave = new BurstWave { enemiesCount = 3, burstCount = 1, EnemyType = EnemyType.Pumpkin };
        var director = Play(OneWave(wave, 2, EnemyType.Bat));
        Steps(3);
        Assert.Equal(3, spawner.AliveCount);
        Assert.All(spawner.Enemies, e => Assert.Equal(EnemyType.Bat, e.Data!.type));
    }

    /// <summary>
    /// The size moves from 6 to 10 over 4 s, so a quarter of the way gives 6 + 4 * 0.25 = 7 and
    /// halfway gives 8.
    /// </summary>
    [Theory]
    [InlineData(0.5, 8f)]
    [InlineData(0.25, 7f)]
    [InlineData(1.0, 10f)]
    public void ACameraClipZoomsAlongItsEasing(double fraction, float size)
    {
        cameraManager.SetSize(6f);
        var t = new TimelineAsset("zoom");
        t.AddTrack(new CameraTrack()).AddClip(new CameraControl { targetCameraSize = 10f }, 0, 4);
        // Keeps the timeline going past 4 s, so the case with fraction 1.0 can reach the end of
        // the zoom while the director still plays.
        t.AddTrack(new TrackAsset()).AddClip(new CameraControl { targetCameraSize = 10f }, 10, 1);
        var director = Play(t);
        while (director.Time < 4 * fraction - 1e-9) rt.Step(0.01f);
        Assert.Equal(size, CameraManager.HalfHeight, 1);
    }

    [Fact]
    public void ThePoolsAreSizedFromTheLargestWaveOfEachType()
    {
        var t = new TimelineAsset("pools");
        var bats = t.AddTrack(new WaveTrack(EnemyType.Bat));
        // The largest wave counts, not the sum: 10 and 20 bats give a starting size of 20. The
        // pumpkin wave would make 100 * 10 = 1000 enemies, which is where the cap applies.
        bats.AddClip(new BurstWave { enemiesCount = 10 }, 0, 5);
        bats.AddClip(new MaintainWave { enemiesCount = 20 }, 5, 5);
        t.AddTrack(new WaveTrack(EnemyType.Pumpkin)).AddClip(new ContinuousWave { continuousSpawnPerSecond = 100f }, 0, 10);
        var director = new GameObject("Director").AddComponent<TimelinePlayer>();
        director.Asset = t;
        // Play is not called, so the counts below are those of the pools as Init filled them.
        spawner.Init(director, stageSave);
        // A pool of starting size n holds n + 1; the estimate is capped at 100.
        Assert.Equal(21, spawner.Pools[EnemyType.Bat].Entities.Count);
        Assert.Equal(101, spawner.Pools[EnemyType.Pumpkin].Entities.Count);
    }
}

/// <summary>Wave clips as written in stage timeline files.</summary>
public sealed class WaveFileTests
{
    public WaveFileTests() => Log.Clear();

    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON and double braces the holes. An empty
    /// track argument gives an empty fields object, and with one track the error paths start at
    /// tracks[0].
    /// </summary>
    static string File(string clip, string track = "\"enemyType\": \"Bat\"") => $$"""
        { "name": "t", "duration": 60, "tracks": [
          { "type": "WaveTrack", "name": "w", "fields": { {{track}} }, "clips": [ {{clip}} ] } ] }
        """;

    [Fact]
    public void NegativeCountsAndRatesAreRaisedToZero()
    {
        var result = TimelineLoader.Parse(File("""
            { "type": "BurstWave", "start": 0, "duration": 10, "fields": { "enemiesCount": -4, "burstCount": -2 } },
            { "type": "ContinuousWave", "start": 10, "duration": 10, "fields": { "continuousSpawnPerSecond": -3 } },
            { "type": "MaintainWave", "start": 20, "duration": 10, "fields": { "enemiesCount": -1 } }
            """), "t.json", StageTimelineKinds.Registry);
        // Negative values are not errors: the clips load and hold zero instead.
        Assert.Empty(result.Errors);
        var clips = result.Timeline!.Tracks[0].Clips;
        var burst = (BurstWave)clips[0].Asset;
        Assert.Equal((0, 0), (burst.enemiesCount, burst.burstCount));
        Assert.Equal(0f, ((ContinuousWave)clips[1].Asset).continuousSpawnPerSecond);
        Assert.Equal(0, ((MaintainWave)clips[2].Asset).enemiesCount);
    }

    [Fact]
    public void AnOverrideReplacesOnlyTheValuesItGives()
    {
        var result = TimelineLoader.Parse(File("""
            { "type": "BurstWave", "start": 0, "duration": 10, "fields": { "circularSpawn": true,
              "override": { "speed": 3, "drops": [ { "drop": "Coin", "chance": 50 } ], "disableOffscreenTeleport": true } } }
            """), "t.json", StageTimelineKinds.Registry);
        var wave = (BurstWave)result.Timeline!.Tracks[0].Clips[0].Asset;
        var o = wave.waveOverride;
        Assert.True(wave.circularSpawn);
        // Only speed is given, so 1 becomes 3, while the health 7 and damage 9 passed in come back
        // unchanged.
        Assert.Equal((3f, 7f, 9f), (o.ApplySpeedOverride(1f), o.ApplyHPOverride(7f), o.ApplyDamageOverride(9f)));
        Assert.Equal(new EnemyDropData(Drop.DropType.Coin, 50f), Assert.Single(o.ApplyDropOverride(null)!));
        Assert.True(o.disableOffscreenTeleport);
    }

    /// <summary>
    /// Each case has a label, the JSON and a piece of text the error must contain. A missing
    /// enemyType is reported at the same path as an unknown one, so the field is required.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "unknown enemy", File("""{ "type": "BurstWave", "start": 0, "duration": 1 }""", "\"enemyType\": \"Dragon\""), "t.json: tracks[0].fields.enemyType" },
        { "no enemy", File("""{ "type": "BurstWave", "start": 0, "duration": 1 }""", ""), "t.json: tracks[0].fields.enemyType" },
        { "unknown clip", File("""{ "type": "Stampede", "start": 0, "duration": 1 }"""), "Stampede" },
        { "unknown drop", File("""{ "type": "BurstWave", "start": 0, "duration": 1, "fields": { "override": { "drops": [ { "drop": "Gold", "chance": 1 } ] } } }"""),
            "t.json: tracks[0].clips[0].fields.override.drops[0].drop" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnknownKindsAreLoadErrorsNamingTheFileAndTheField(string name, string json, string expected)
    {
        var result = TimelineLoader.Parse(json, "t.json", StageTimelineKinds.Registry);
        // One mistake must give exactly one error, with no follow-on errors from the same clip or
        // track.
        var error = Assert.Single(result.Errors);
        Assert.True(error.Contains(expected, StringComparison.Ordinal), $"{name}: {error}");
    }
}
