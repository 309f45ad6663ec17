using System.Numerics;
using Vantrel;
using Vantrel.Boss;
using Vantrel.Easing;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Timeline;

namespace Vantrel.Tests.Boss;

public sealed class BossFightTests : EngineTest
{
    const float Dt = 0.05f;
    readonly Runtime rt = GameRuntime.Create();
    TimelinePlayer player = null!;
    Host host = null!;
    float now;

    public BossFightTests() => new GameObject("easing").AddComponent<EasingManager>();

    /// <summary>A timeline whose boss clip begins at 1 s and lasts <paramref name="clipSeconds"/>, its fight answered by the recording host.</summary>
    void Make(double clipSeconds)
    {
        var timeline = new TimelineAsset();
        var clip = timeline.AddTrack(new BossTrack()).AddClip(new BossClip { bossType = BossType.Crab }, 1, clipSeconds, "Crab");
        timeline.AddTrack(new BossTrack("later")).AddClip(new BossClip(), 40, 1, "later");
        player = new GameObject("director").AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        player.Prepare();
        host = new Host(this);
        ((BossBehavior)player.GetBehaviour(clip)!).Host = host;
        player.Play();
    }

    protected override void Cleanup() => rt.Dispose();

    void RunUntil(float time)
    {
        while (now < time - 1e-4f)
        {
            rt.Step(Dt);
            now += Dt;
        }
    }

    /// <summary>Answers the fight's calls by writing down each with the time it came.</summary>
    sealed class Host(BossFightTests test) : IBossfightHost
    {
        public readonly List<(string Step, float At)> steps = new();
        public Action<EnemyBehavior>? onBossDied;
        public EnemyBehavior? boss;
        public bool active;

        void Note(string step) => steps.Add((step, test.now));

        public BossFightRecord? FightBegan(BossType bossType) { Note($"began {bossType}"); return new BossFightRecord { kind = bossType }; }
        public void ShowWarning() => Note("warning");
        public void PauseTimeline() { Note("pause"); test.player.Pause(); }
        public void HideWarning() => Note("hide warning");
        public void KillEveryEnemy() => Note("kill all");
        public Vector2 SpawnFence(BossType bossType, Vector2 offset) { Note("fence"); return new Vector2(2f, 3f) + offset; }
        public void RemovePropsInFence() => Note("props");
        public void ShowHealthBar(BossType bossType) => Note($"bar {bossType}");
        public void PlayWarningCircle(Vector2 centre, float spawnDuration, float stayDuration, Action onFinished)
        {
            Note($"circle {centre.X} {centre.Y}");
            EasingManager.DoAfter(spawnDuration + stayDuration, onFinished);
        }
        public bool IsBossfightActive { set { active = value; Note($"active {value}"); } }
        public EnemyBehavior? SpawnBoss(BossType bossType, Vector2 centre, bool shouldSpawnChest, Action<EnemyBehavior> onBossDied)
        {
            Note($"boss {centre.X} {centre.Y}");
            this.onBossDied = onBossDied;
            return boss = new GameObject("boss").AddComponent<EnemyBehavior>();
        }
        public void HideHealthBar() => Note("hide bar");
        public void RemoveFence() => Note("remove fence");
        public void ResumeTimeline() { Note("resume"); test.player.Play(); }
    }

    [Fact]
    public void TheFightRunsItsStepsInOrderAtTheirTimesAndTheTimelineRunsOnWhenTheBossDies()
    {
        Make(10);
        RunUntil(7f);
        var expected = new (string, float)[]
        {
            ("began Crab", 1f), ("warning", 1f),
            // The banner shows 2 s; then the timeline stops and the area is set up around the fight's centre.
            ("pause", 3f), ("hide warning", 3f), ("fence", 3f), ("props", 3f), ("circle 2 4.5", 3f), ("active True", 3f),
            ("kill all", 3f + Dt),
            ("bar Crab", 3.3f),
            // The circle grows 1 s and stays 2 s; then the boss stands at the centre.
            ("boss 2 4.5", 6f),
        };
        Assert.Equal(expected.Select(e => e.Item1), host.steps.Select(s => s.Step));
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i].Item2 - host.steps[i].At) <= Dt + 1e-3f, $"{expected[i].Item1} at {host.steps[i].At}, expected {expected[i].Item2}");
        double held = player.Time;
        RunUntil(9f);
        Assert.Equal(held, player.Time);

        host.steps.Clear();
        host.onBossDied!(host.boss!);
        Assert.Equal(new[] { "hide bar", "remove fence", "resume", "active False" }, host.steps.Select(s => s.Step));
        RunUntil(10f);
        Assert.True(player.Time > held);
        Assert.DoesNotContain(host.steps, s => s.Step.StartsWith("began"));
    }

    [Theory]
    // When the timeline is paused and resumed: during the warning, or after the fight (still inside the clip).
    [InlineData(2f)]
    [InlineData(12f)]
    public void PausingAndResumingTheTimelineNeverStartsASecondFight(float pauseAt)
    {
        // The clip outlasts the fight, so every resume lands inside it and the timeline reports it beginning again.
        Make(20);
        RunUntil(pauseAt);
        if (host.onBossDied != null) host.onBossDied(host.boss!);
        player.Pause();
        RunUntil(pauseAt + 0.5f);
        player.Play();
        RunUntil(pauseAt + 8f);
        if (pauseAt > 6f) Assert.True(player.IsPlaying && player.Time > 3.5 && player.Time < 21);
        Assert.Single(host.steps, s => s.Step.StartsWith("began"));
        Assert.Single(host.steps, s => s.Step.StartsWith("boss"));
    }

    [Fact]
    public void AClipThatEndsDuringTheWarningStillHasItsFight()
    {
        // The clip lasts 1 s, the warning 2 s: the fight is set up after the clip has ended.
        Make(1);
        RunUntil(6.5f);
        Assert.Contains(host.steps, s => s.Step == "pause");
        Assert.Contains(host.steps, s => s.Step.StartsWith("boss"));
    }
}
