/*
 * Checks the void boss against a timetable of holes, shades, teleports and charges. Spawn seeds
 * the random numbers, raises the fence and then brings in the boss; a test then runs time forward,
 * for instance with Watch, which turns state changes into a list of timed events. Holes are also
 * tested alone through HoleAtPlayer, without a boss. The last class fights the void in a full
 * headless run and judges the report.
 */
using System.Numerics;
using System.Text.Json;
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Catalogues;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Headless;
using Vantrel.Shell;
using Vantrel.Tests.Catalogues;
using Vantrel.Tests.Enemy;
using Vantrel.Tests.Player;
using Vantrel.Tests.Save;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Boss;

/// <summary>
/// The void fought in its fence (the catalogue's circle of 5.5 around the origin) with the player
/// standing at the origin; shades come from the fixture's catalogue.
/// </summary>
public sealed class VoidBossTests : EnemyFixture
{
    readonly WalledField field;

    public VoidBossTests()
    {
        database.enemies.Add(Data(EnemyType.Shade, "enemy_shade", hp: 20f, speed: 1.5f, drop: DropType.SmallGem));
        // With this off, a change of the void's position seen in Watch comes from its own
        // teleport.
        spawner.isOffscreenTeleportEnabled = false;
        field = new GameObject("Field").AddComponent<WalledField>();
    }

    /// <summary>
    /// The order matters: the seed comes before the boss draws random numbers, and the fence stands
    /// before the boss starts placing holes inside it. Without a fence argument the field raises
    /// the one belonging to the void.
    /// </summary>
    VoidBehavior Spawn(int seed, IBossFence? fence = null)
    {
        GameRandom.InitState(seed);
        if (fence != null) field.SpawnFence(fence, Vector2.Zero);
        else field.SpawnFence(BossType.Void, Vector2.Zero);
        return (VoidBehavior)spawner.SpawnBoss(BossType.Void, new Vector2(0f, 1.5f))!;
    }

    /// <summary>
    /// The holes' shots come from the boss's one pool, so this counts those of every hole together;
    /// spent ones stay in the pool inactive.
    /// </summary>
    int ActiveProjectiles(VoidBehavior boss)
    {
        int n = 0;
        foreach (var p in boss.ProjectilesPool!.Entities) if (p.GameObject.ActiveSelf) n++;
        return n;
    }

    /// <summary>What the void did, frame by frame: the moments its state changed, from its spawn.</summary>
    List<(string What, float At)> Watch(VoidBehavior boss, float seconds, bool killShades = false, float dt = Frame)
    {
        // Each frame is compared with the one before, so times are exact to one step. Holes or
        // rings that appear in the same frame give one event, but each shade gives its own, since
        // its loop catches up with the spawner's count.
        var seen = new List<(string, float)>();
        float start = Time.GameTime;
        // Enemies spawned earlier are left out by starting from the present count, while holes
        // start from zero so that the first one is seen.
        int holes = 0, spawned = spawner.EnemiesSpawned, flying = 0;
        bool active = false, charging = false, teleporting = false;
        var at = boss.Transform.Position;
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            rt.Step(dt);
            float t = Time.GameTime - start;
            if (boss.BlackHoles.Count > holes) seen.Add(("hole", t));
            if (boss.BlackHoles.Count == 0 && holes > 0) seen.Add(("holes hide", t));
            holes = boss.BlackHoles.Count;
            if (boss.IsHolesActive && !active) seen.Add(("holes up", t));
            active = boss.IsHolesActive;
            for (; spawned < spawner.EnemiesSpawned; spawned++) seen.Add(("shade", t));
            if (boss.IsTeleporting && !teleporting) seen.Add(("teleport", t));
            teleporting = boss.IsTeleporting;
            if (boss.Transform.Position != at) seen.Add(("moved", t));
            at = boss.Transform.Position;
            if (boss.IsCharging != charging) seen.Add((boss.IsCharging ? "charge" : "charge end", t));
            charging = boss.IsCharging;
            int now = ActiveProjectiles(boss);
            if (now > flying) seen.Add(("rings", t));
            flying = now;
            // A copy is walked because a kill can take the shade out of the list.
            if (killShades)
                foreach (var shade in boss.Shades.ToArray()) shade.Kill();
        }
        return seen;
    }

    static float[] Times(List<(string What, float At)> seen, string what) => seen.Where(s => s.What == what).Select(s => s.At).ToArray();

    [Fact]
    public void OneRoundOfTheVoidHappensAtItsSeconds()
    {
        var boss = Spawn(seed: 7);
        var seen = Watch(boss, 12.3f);
        // The holes' rounds 0.1 s apart, then the shades every 2 s; the teleport at 5 s (it moves when its
        // animation has folded it away), the charge at 9 s with a ring from every hole 0.6 s after each of
        // its three pulses; the holes wait for the charge, hide, and come back a second later.
        var expected = new (string What, float At)[]
        {
            ("hole", 0f), ("hole", 0.1f), ("hole", 0.2f), ("hole", 0.3f), ("hole", 0.4f), ("holes up", 0.4f),
            ("shade", 2.4f), ("shade", 4.4f), ("teleport", 5f), ("moved", 5f + 0.5f * 8f / 12f), ("shade", 6.4f), ("shade", 8.4f),
            ("charge", 9f), ("rings", 9.6f), ("rings", 10.2f), ("shade", 10.4f), ("rings", 10.8f), ("charge end", 10.8f), ("holes hide", 10.8f),
            ("hole", 11.8f), ("hole", 11.9f), ("hole", 12f), ("hole", 12.1f), ("hole", 12.2f), ("holes up", 12.2f),
        };
        // Compared kind by kind: what happens in one frame may be seen in any order.
        foreach (var what in expected.Select(e => e.What).Distinct())
        {
            var want = expected.Where(e => e.What == what).Select(e => e.At).ToArray();
            var got = Times(seen, what);
            Assert.True(want.Length == got.Length, $"{what}: {string.Join(", ", got)}");
            // The tolerance is half the 0.1 s between two rounds of holes, so a hole that comes a
            // whole round early or late fails.
            for (int i = 0; i < want.Length; i++) Assert.True(MathF.Abs(got[i] - want[i]) <= 0.05f, $"{what} at {got[i]}, not {want[i]}");
        }
        // Catches events of a kind the table doesn't name.
        Assert.Equal(expected.Length, seen.Count);
        Assert.Equal(5, boss.BlackHoles.Count);
    }

    /// <summary>
    /// A charge adds its three pulses of 0.6 s, 1.8 s in all, to the 9 s. Even if every cycle had
    /// one, teleports at 5, 15.8, 26.6 s and so on would come to about 19 in 200 s, well over the
    /// 15 asked for.
    /// </summary>
    [Fact]
    public void ATeleportCycleLasts9SecondsOr10Point8WithACharge()
    {
        var boss = Spawn(seed: 3);
        var seen = Watch(boss, 200f, killShades: true, dt: 0.05f);
        var teleports = Times(seen, "teleport");
        var charges = Times(seen, "charge");
        Assert.True(teleports.Length > 15);
        var lengths = new HashSet<float>();
        for (int i = 1; i < teleports.Length; i++)
        {
            bool charged = charges.Any(c => c > teleports[i - 1] && c < teleports[i]);
            float length = teleports[i] - teleports[i - 1];
            Assert.Equal(charged ? 10.8f : 9f, length, 0.06f);
            lengths.Add(charged ? 10.8f : 9f);
        }
        // Both lengths must have occurred; otherwise one of the two cases above would go unproved.
        Assert.Equal(new HashSet<float> { 9f, 10.8f }, lengths);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void HolesNeverOverlapNorCoverTheVoidOrThePlayerAndTheVoidNeverComesOutInOne(int seed)
    {
        var boss = Spawn(seed);
        var playerAt = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
        int holes = 0, checkedTeleports = 0;
        bool teleporting = false;
        for (int i = 0; i < 2400; i++)
        {
            rt.Step(Frame);
            foreach (var shade in boss.Shades.ToArray()) shade.Kill();
            // A hole is checked on the frame it appears, as the last in the list, against the
            // void, the player and the holes before it.
            if (boss.BlackHoles.Count > holes)
            {
                var hole = boss.BlackHoles[^1];
                var self = boss.Transform.Position;
                Assert.False(hole.Contains(new Vector2(self.X, self.Y)));
                Assert.False(hole.Contains(playerAt));
                for (int k = 0; k < boss.BlackHoles.Count - 1; k++) Assert.False(hole.Intersects(boss.BlackHoles[k]));
                Assert.True(field.Fence!.ValidatePosition(new Vector2(hole.Transform.Position.X, hole.Transform.Position.Y), new Vector2(0.99f)));
            }
            holes = boss.BlackHoles.Count;
            if (boss.IsTeleporting && !teleporting)
            {
                Assert.DoesNotContain(boss.BlackHoles, h => h.Contains(boss.TeleportDestination));
                checkedTeleports++;
            }
            teleporting = boss.IsTeleporting;
        }
        // Without this the test would pass even if no teleport had come to be checked.
        Assert.True(checkedTeleports >= 4);
    }

    [Fact]
    public void WhereTheFenceReachesPastTheFieldsEdgeHolesAndTeleportsStayOnTheField()
    {
        // The circle reaches to x = 5.5 but the field now ends at x = 1, so the part of the circle
        // beyond that must stay unused.
        field.WallX = 1f;
        var boss = Spawn(seed: 6);
        // Starting at minus infinity makes the range checks fail if nothing was ever seen. A hole
        // is measured at its right rim, a teleport only at its point.
        float furthestHole = float.NegativeInfinity, furthestTeleport = float.NegativeInfinity;
        int holes = 0;
        for (int i = 0; i < 1500; i++)
        {
            rt.Step(Frame);
            foreach (var shade in boss.Shades.ToArray()) shade.Kill();
            foreach (var hole in boss.BlackHoles) furthestHole = MathF.Max(furthestHole, hole.Transform.Position.X + hole.size.X / 2f);
            holes = Math.Max(holes, boss.BlackHoles.Count);
            if (boss.IsTeleporting) furthestTeleport = MathF.Max(furthestTeleport, boss.TeleportDestination.X);
        }
        Assert.True(holes >= 3);
        Assert.InRange(furthestHole, -10f, 1f);
        Assert.InRange(furthestTeleport, -10f, 1f);
    }

    [Fact]
    public void EveryHoleFiresTenProjectiles36DegreesApartFromStraightUp()
    {
        var boss = Spawn(seed: 11);
        // The first ring leaves at 9.6 s, between the ends of these two runs at 9.55 and 9.65 s.
        Run(9.55f);
        Assert.Equal(0, ActiveProjectiles(boss));
        Run(0.1f);
        Assert.Equal(10 * boss.BlackHoles.Count, ActiveProjectiles(boss));
        foreach (var hole in boss.BlackHoles)
        {
            // Degrees counted anticlockwise from straight up: (0, 1) gives 0 and (-1, 0) gives 90.
            // Adding 360 before the remainder clears negative angles, and the second remainder
            // below turns one that rounds to 360 back into 0.
            var angles = hole.Projectiles.Select(p => (MathF.Atan2(-p.Direction.X, p.Direction.Y) * 180f / MathF.PI + 360f) % 360f).ToArray();
            Assert.Equal(Enumerable.Range(0, 10).Select(i => 36f * i), angles.Select(a => MathF.Round(a) % 360f));
            Assert.All(hole.Projectiles, p => Assert.Equal(VoidBoss.DefaultProjectileDamage, p.Damage));
        }
    }

    /// <summary>A hole of the void's, on its own: put where the player stands.</summary>
    VoidBlackHoleBehavior HoleAtPlayer(float damage)
    {
        // Read without an attack node gives usable settings; the hole's damage is then overwritten
        // by the test's.
        var go = VoidBoss.HoleTemplate(VoidBoss.Read(null)).Instantiate();
        go.Transform.Position = player.Transform.Position;
        var hole = go.GetComponent<VoidBlackHoleBehavior>()!;
        hole.Damage = damage;
        return hole;
    }

    int Hits => Feedback.Count(f => f == "Receiving Damage");

    /// <summary>
    /// Each hit needs a whole second, so 2.5 s gives two, and three hits of 4 leave 88 health.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1.1f, 1)]
    [InlineData(2.5f, 2)]
    [InlineData(3.2f, 3)]
    public void APlayerStandingInAHoleIsHurtOnceASecondAfterTheFirstSecond(float seconds, int hits)
    {
        HoleAtPlayer(damage: 4f);
        Run(seconds);
        Assert.Equal(hits, Hits);
        Assert.Equal(100f - 4f * hits, HP, 3);
    }

    [Fact]
    public void LeavingAHoleStartsTheCountAgain()
    {
        HoleAtPlayer(damage: 4f);
        // Two stays of 0.8 s add up to 1.6 s, yet bring no hit because the first is forgotten; 0.4
        // s more makes the second stay 1.2 s long.
        Run(0.8f);
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        Run(0.5f);
        player.Transform.Position = Vector3.Zero;
        Run(0.8f);
        Assert.Equal(0, Hits);
        Run(0.4f);
        Assert.Equal(1, Hits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHiddenOrClearedHoleHurtsThePlayerStandingWhereItWasNoMore(bool hidden)
    {
        var hole = HoleAtPlayer(damage: 4f);
        // At 0.7 s no hit has landed but the count is running, so a hole that went on counting
        // would hurt 0.3 s later.
        Run(0.7f);
        Assert.True(hole.IsHurting);
        if (hidden) hole.Hide();
        else hole.Clear();
        Assert.False(hole.IsHurting);
        Run(3f);
        Assert.Equal(0, Hits);
        // The hide animation ran to its end and put the hole back.
        Assert.False(hole.GameObject.ActiveSelf);
    }

    [Fact]
    public void AChargingHoleGlowsBrighterUntilItsRingLeaves()
    {
        var boss = Spawn(seed: 4);
        // The charge begins at 9 s and its first ring leaves at 9.6 s: the samples at 9.1 and 9.5
        // s lie in the first pulse, the one at 9.7 s early in the next, where the glow has dropped
        // back.
        Run(9.1f);
        var hole = boss.BlackHoles[0];
        float early = hole.chargeGlow!.Color.A;
        Run(0.4f);
        Assert.True(hole.chargeGlow.Color.A > early + 0.4f);
        Run(0.2f);
        Assert.True(hole.chargeGlow.Color.A < 0.3f);
    }

    [Fact]
    public void WithNoRoomForAHoleTheVoidSummonsNoShadeAndGoesOn()
    {
        // A fence whose inner circle is all but a point where the void stands: every hole would cover it.
        var boss = Spawn(seed: 2, new CircleFence(1.02f, 1f));
        boss.Transform.Position = Vector3.Zero;
        boss.Play();
        int before = spawner.EnemiesSpawned;
        // 12 s covers one teleport at 5 s and one charge at 9 s: the timetable keeps going without
        // holes, but a charge then has nothing to fire from.
        var seen = Watch(boss, 12f);
        Assert.Empty(Times(seen, "hole"));
        Assert.Empty(boss.Shades);
        Assert.Equal(before, spawner.EnemiesSpawned);
        Assert.Equal(5f, Times(seen, "teleport").Single(), 0.05f);
        Assert.Single(Times(seen, "charge"));
        Assert.Equal(0, ActiveProjectiles(boss));
        Assert.All(boss.BlackHolesPool!.Entities, h => Assert.False(h.GameObject.ActiveSelf));
    }

    [Fact]
    public void KillingTheVoidTakesItsHolesAndTheirShotsAndKillsItsShades()
    {
        var boss = Spawn(seed: 9);
        // By 10.5 s the fifth shade has come, at 10.4 s, and two rings have left, at 9.6 and 10.2
        // s.
        Run(10.5f);
        var shades = boss.Shades.ToArray();
        Assert.Equal(5, shades.Length);
        Assert.True(ActiveProjectiles(boss) > 0);
        int died = 0;
        foreach (var shade in shades) shade.onEnemyDied += _ => died++;
        boss.Kill();
        Assert.All(shades, s => Assert.False(s.IsAlive));
        Assert.Equal(5, died);
        Assert.Empty(boss.Shades);
        Assert.Empty(boss.BlackHoles);
        Assert.Equal(0, ActiveProjectiles(boss));
        Assert.All(boss.BlackHolesPool!.Entities, h => Assert.False(h.GameObject.ActiveSelf));
        Assert.False(boss.IsCharging);
        // Nothing comes back after its death.
        Run(15f);
        // The 15 s are longer than the longest cycle of 10.8 s, so a round still running would
        // have shown itself.
        Assert.Empty(boss.BlackHoles);
        Assert.Equal(0, ActiveProjectiles(boss));
        Assert.DoesNotContain(spawner.Enemies, e => e.IsAlive && e.Data?.type == EnemyType.Shade);
    }

    [Fact]
    public void AWarmFightOfTheVoidAllocatesNothing()
    {
        // Without shades: a common enemy taken from its pool is the enemies' own cost, not the void's.
        database.enemies.RemoveAll(e => e.type == EnemyType.Shade);
        log.Expect("no enemy 'Shade'");
        Vantrel.Player.PlayerServices.PlaySound = static _ => { };
        var boss = Spawn(seed: 8);
        // Out of the rings' reach: the player's own hurt and death are not the void's to measure either.
        player.Transform.Position = new Vector3(100f, 0f, 0f);
        // Three rounds to grow the pools to their peak, then two rounds of holes, teleports, charges and rings measured.
        Run(36f);
        // Counted for this thread alone, so work on other threads doesn't disturb it. A round
        // lasts at most 10.8 s, so 36 s holds three and 24 s two.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(24f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(boss.Shades);
    }

    [Fact]
    public void AWrongAttackValueIsReportedByFileAndFieldAndItsDefaultIsUsed()
    {
        log.Expect("test_bosses.json: bossfights[0].attack.blackHoleDamage");
        // The document has to stay open while Read walks its elements. The negative damage falls
        // back to its default and the valid 7 is kept.
        using var doc = JsonDocument.Parse("""{ "blackHoleDamage": -2, "projectileDamage": 7 }""");
        var settings = VoidBoss.Read(new CatalogueNode(doc.RootElement, "test_bosses.json", "bossfights[0].attack"));
        Assert.Equal(VoidBoss.DefaultBlackHoleDamage, settings.BlackHoleDamage);
        Assert.Equal(7f, settings.ProjectileDamage);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("test_bosses.json: bossfights[0].attack.blackHoleDamage"));
    }
}

/// <summary>
/// Plays a whole run with the void as its boss. Abilities at their maximum level are there to bring
/// it down within 300 s, with the player made immortal meanwhile. The stage catalogue's default is
/// global, so Cleanup resets it.
/// </summary>
public sealed class VoidBossRunTests : EngineTest
{
    readonly TempDirectory dir = new();

    public VoidBossRunTests() => StagesCatalogue.SetDefault(ShellFixture.ShortStages(1, 600f));

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    [Fact]
    public void TheVoidIsFoughtToItsDeathInARunWithoutAnError()
    {
        RunReport report;
        var strong = new List<AbilityDev> { new(AbilityType.ThunderRing, AbilityDev.MaxLevel), new(AbilityType.Fireball, AbilityDev.MaxLevel), new(AbilityType.Damage, AbilityDev.MaxLevel) };
        using (var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Wander, dir.Path, strong, BossType.Void) { Immortal = true })
        {
            run.Run(300.0);
            report = run.Report();
        }
        Assert.Equal(0, report.Exceptions);
        Assert.Equal(0, report.ErrorLines);
        Assert.Equal([new BossFight("Void", 0, "boss")], report.BossFights);
        Assert.NotNull(report.BossKilledAt);
    }
}
