/*
 * Checks the bell boss at three levels: its attack timing and shots in a small fixture, a whole
 * headless fight, and its sounds and pictures. In the first group Bell builds a boss from
 * catalogue-style JSON and hooks its shot event, then Watch steps frames; together they fill one
 * shared event list that When and Count query. Bell must run before Watch, because event times are
 * measured from the moment it adds the boss. The fight test instead drives a RunSession and reads
 * its report, and the content tests need no running game.
 */
using System.Numerics;
using System.Text.Json;
using Vantrel.Boss;
using Vantrel.Catalogues;
using Vantrel.Enemy;
using Vantrel.Enemy.Bosses;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Tests.Enemy;

namespace Vantrel.Tests.Boss;

public sealed class BellBossTests : EnemyFixture
{
    /// <summary>
    /// Events are noticed on whole frames, so one may be recorded up to a frame from its exact
    /// time; the extra 1e-3 covers float rounding.
    /// </summary>
    const float Tolerance = Frame + 1e-3f;
    readonly StageFieldManager field;
    /// <summary>
    /// xUnit makes a new instance for each test case, so this list and the other records start
    /// empty every time.
    /// </summary>
    readonly List<(string What, float At)> events = new();
    readonly HashSet<SimpleEnemyProjectileBehavior> seen = new();
    int shots;
    readonly List<SimpleEnemyProjectileBehavior> fired = new();
    readonly List<SimpleEnemyProjectileBehavior> spikes = new();
    /// <summary>
    /// Holds name hashes, not names, so a test has to hash a sound's name with NameHash.Of before
    /// looking it up here.
    /// </summary>
    readonly HashSet<int> heard = new();
    /// <summary>
    /// The state seen on the previous frame. Watch compares against it, so a phase is written down
    /// once when it changes and not on each frame it lasts.
    /// </summary>
    bool wasCharging, wasWarning;
    float start;

    public BellBossTests()
    {
        spawner.isOffscreenTeleportEnabled = false;
        field = new GameObject("Field").AddComponent<StageFieldManager>();
        Vantrel.Player.PlayerServices.PlaySound = hash => heard.Add(hash);
    }

    /// <summary>A bell of the given "attack" values (the defaults otherwise) in its 11 by 7 fence, centred at (0, 3), the generator seeded.</summary>
    EnemyBellBehavior Bell(string attack = "", float hp = 500f)
    {
        // Seeded before the boss is made, so that a case draws the same random numbers on every
        // run.
        GameRandom.InitState(7);
        field.SpawnFence(BossType.Bell, new Vector2(0f, 3f));
        var data = BossKind.StandIn(BossType.Bell);
        data.scale = 2.8f;
        data.boss.hp = hp;
        // Touching the bell itself does not hurt here, so the player's HP tells only of its shots.
        data.boss.damage = 0f;
        // The text is spliced between braces: an empty string gives an empty object and leaves all
        // the defaults. The file name and "attack" given here are what a reported error begins
        // with, as in "test_bosses.json: attack.attackCooldown".
        var node = new CatalogueNode(JsonDocument.Parse("{" + attack + "}").RootElement, "test_bosses.json", "attack");
        var bell = BellBoss.Template(data, node).Instantiate().GetComponent<EnemyBellBehavior>()!;
        spawner.AddBoss(bell, new Vector2(0f, 3f));
        start = Time.GameTime;
        bell.onShot += shot =>
        {
            float now = Time.GameTime - start;
            seen.Add(shot);
            shots++;
            // An orb raises onShot twice, first while it waits (inactive) and again when it is
            // launched (active), so its state tells "orb" from "fire". Spikes and small shots are
            // not told apart by type but by whether the spike pool holds them.
            if (shot is EnemyBellProjectile orb) events.Add((orb.IsActive ? "fire" : "orb", now));
            else if (bell.SpikeProjectilePool!.Entities.Contains(shot)) { events.Add(("spike", now)); spikes.Add(shot); }
            else events.Add(("small", now));
            if (shot is EnemyBellProjectile { IsActive: true }) fired.Add(shot);
        };
        return bell;
    }

    /// <summary>Steps the run, writing down each thing the bell does with the time since it came.</summary>
    void Watch(EnemyBellBehavior bell, float seconds)
    {
        // The end is a game time, not a frame count. The 1e-4 in the loop keeps accumulated float
        // error from adding one more frame.
        float end = Time.GameTime + seconds;
        while (Time.GameTime < end - 1e-4f)
        {
            // The step comes first, so shots raised inside it enter the list before the charging
            // or warning change noticed after it.
            rt.Step(Frame);
            float now = Time.GameTime - start;
            if (bell.IsCharging != wasCharging) events.Add((bell.IsCharging ? "charging" : "calm", now));
            wasCharging = bell.IsCharging;
            bool warning = bell.telegraph!.IsShowing;
            if (warning && !wasWarning) events.Add((bell.telegraph.IsBurst ? "burst warning" : "ring warning", now));
            wasWarning = warning;
        }
    }

    /// <summary>When the <paramref name="nth"/> (from 1) event of a kind happened.</summary>
    float When(string what, int nth)
    {
        // Relies on events being appended in time order. Too few events throws with the number
        // found, which tells a missing attack from a late one.
        int n = 0;
        foreach (var e in events)
            if (e.What == what && ++n == nth) return e.At;
        throw new Xunit.Sdk.XunitException($"only {n} '{what}' events, not {nth}");
    }

    int Count(string what) => events.Count(e => e.What == what);

    [Fact]
    public void TheBellCyclesAimedOrbsSpikeRingsAndABurstWithAPauseBeforeEach()
    {
        var bell = Bell();
        // The fourth attack starts at 32.3 s, so 33 s takes in its orbs at 32.3, 32.5, 32.7 and
        // 32.9 and stops before the fifth at 33.1.
        Watch(bell, 33f);
        // (what, which one, when): volleys of 5 orbs 0.2 s apart, a 1 s wait, 5 shots 0.2 s apart, three
        // times; three rings 1 s apart and a last 1 s; 10 directions of 3 shots 0.05 s apart; 5 s between.
        var table = new (string What, int Nth, float At)[]
        {
            ("charging", 1, 5f), ("orb", 1, 5f), ("orb", 5, 5.8f), ("fire", 1, 6.8f), ("fire", 5, 7.6f),
            ("orb", 6, 7.6f), ("fire", 6, 9.4f), ("orb", 11, 10.2f), ("fire", 15, 12.8f), ("calm", 1, 12.8f),
            ("ring warning", 1, 16.8f), ("charging", 2, 17.8f), ("spike", 1, 17.8f), ("spike", 10, 17.8f),
            ("spike", 11, 18.8f), ("spike", 21, 19.8f), ("spike", 30, 19.8f), ("calm", 2, 20.8f),
            ("burst warning", 1, 24.8f), ("charging", 3, 25.8f), ("small", 1, 25.8f), ("small", 3, 25.9f),
            ("small", 4, 25.95f), ("small", 30, 27.25f), ("calm", 3, 27.3f), ("charging", 4, 32.3f), ("orb", 16, 32.3f),
        };
        foreach (var (what, nth, at) in table) Assert.True(MathF.Abs(When(what, nth) - at) <= Tolerance, $"{what} #{nth} at {When(what, nth)}, expected {at}");
        Assert.Equal(15 + 4, Count("orb")); // three volleys, and the next attack's first four by 33 s
        Assert.Equal(15, Count("fire"));
        Assert.Equal(30, Count("spike"));
        Assert.Equal(30, Count("small"));
        Assert.Equal(4, Count("charging"));
        foreach (var sound in EnemyBellBehavior.Sounds) Assert.Contains(Vantrel.Shared.NameHash.Of(sound), heard);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    [InlineData(5, 5)]
    public void EveryRingTurnsBy36DegreesFromStraightUpSoTwelveSpikesRepeatTheFirstTwoDirections(int amount, int distinct)
    {
        // With no orb waves the first attack has nothing to fire, so the rings come after two
        // cooldowns of 0.5 s. The 3 s that follow hold the rings at 0, 1 and 2 s.
        var bell = Bell($"\"slowAttackRadialAmount\": {amount}, \"simpleAttackWavesCount\": 0, \"attackCooldown\": 0.5");
        Watch(bell, 0.5f + 0.5f + 3f);
        Assert.Equal(3 * amount, spikes.Count);
        for (int i = 0; i < spikes.Count; i++)
        {
            int k = i % amount;
            // The step is 36 degrees whatever the amount. For k = 1 the direction is about
            // (-0.588, 0.809), up and turned to the left; k = 10 is a full turn, back to (0, 1).
            // Five spikes therefore cover only 0 to 144 degrees.
            float degrees = 36f * k * MathF.PI / 180f;
            var expected = new Vector2(-MathF.Sin(degrees), MathF.Cos(degrees));
            Assert.True(Vector2.Distance(expected, spikes[i].Direction) < 1e-4f, $"spike {i}: {spikes[i].Direction}, expected {expected}");
            // Every ring uses the same directions.
            Assert.True(Vector2.Distance(spikes[k].Direction, spikes[i].Direction) < 1e-4f);
        }
        // Rounded to three decimals, since the sine and cosine of a full turn differ slightly from
        // those of zero and would otherwise count as another direction.
        var ring = spikes.Take(amount).Select(s => (MathF.Round(s.Direction.X, 3), MathF.Round(s.Direction.Y, 3))).Distinct().Count();
        Assert.Equal(distinct, ring);
        if (amount == 12)
        {
            Assert.Equal(spikes[0].Direction, spikes[10].Direction, new DirectionComparer());
            Assert.Equal(spikes[1].Direction, spikes[11].Direction, new DirectionComparer());
        }
    }

    sealed class DirectionComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal may differ in their last bits, so a hash taken from their
        /// values could break the rule that equal items share a hash. A constant keeps it.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOrbEndsWhereThePlayersCentreWasWhenFiredOrOnThePlayerAndExplodesThere(bool playerSteps)
    {
        var bell = Bell("\"orbCount\": 1, \"attackCooldown\": 1, \"simpleAttackWavesCount\": 1, \"orbSpeed\": 3");
        // The orb waits 1 s + 1 s, then flies.
        Watch(bell, 2f + Frame);
        var orb = Assert.IsType<EnemyBellProjectile>(Assert.Single(fired));
        // Read just after the launch and before the player moves, because the orb flies to the
        // point taken then and does not follow.
        var aim = Vantrel.Player.PlayerBehavior.CenterPosition;
        if (playerSteps) player.Transform.Position = new Vector3(-4f, -2f, 0f);
        Watch(bell, 3f);
        Assert.False(orb.GameObject.ActiveSelf);
        // Successful means the orb reached the player. One that arrives at an empty spot explodes
        // as well, but stays unsuccessful.
        Assert.Equal(!playerSteps, orb.Successful);
        var effect = Assert.Single(bell.ExplosionParticlePool!.Entities, e => e.GameObject.ActiveSelf);
        var at = new Vector2(effect.Transform.Position.X, effect.Transform.Position.Y);
        if (playerSteps)
        {
            // At 3 units a second the orb covers 3 × Frame in one step, so it may end that far
            // from the aimed point.
            Assert.True(Vector2.Distance(aim, at) < 3f * Frame + 0.01f, $"exploded at {at}, aimed at {aim}");
            Assert.Equal(at, new Vector2(orb.Transform.Position.X, orb.Transform.Position.Y));
        }
        else Assert.Equal(new Vector2(player.Transform.Position.X, player.Transform.Position.Y), at);
        // The effect is put away 5 s later.
        Watch(bell, 5f);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(0, bell.PendingExplosions);
    }

    [Fact]
    public void WaitingOrbsGrowOnTheirHoldingPointsAndMoveWithTheBellWithoutHurting()
    {
        var bell = Bell("\"attackCooldown\": 1, \"movementCooldown\": 0");
        // The orbs appear at 1, 1.2, 1.4, 1.6 and 1.8 s and the first is launched at 2.8 s, so at
        // 1.9 s all five are out and waiting. The twenty frames below have to end before that
        // launch.
        Watch(bell, 1.9f);
        // A position, which hides the field of the same name; Watch goes on using the field as the
        // time the bell came.
        var start = bell.Transform.Position;
        float hp = HP;
        for (int frame = 0; frame < 20; frame++)
        {
            // The player stands right on the first orb.
            player.Transform.Position = bell.Projectiles[0].Transform.Position;
            Watch(bell, Frame);
            foreach (var orb in bell.Projectiles.OfType<EnemyBellProjectile>())
            {
                Assert.False(orb.IsActive);
                Assert.Equal(orb.HiddenParent!.Position, orb.Transform.Position);
            }
        }
        Assert.Equal(5, bell.Projectiles.Count);
        Assert.True(bell.Projectiles.OfType<EnemyBellProjectile>().All(o => o.Transform.LocalScale.X == 1f && o.IsAiming));
        // Shows that the bell did move, without which the orbs matching their holding points would
        // prove nothing about following it.
        Assert.True(Vector3.Distance(start, bell.Transform.Position) > 0.2f);
        Assert.Equal(hp, HP);
    }

    [Theory]
    [InlineData(5.3f)]  // orbs appearing
    [InlineData(8f)]    // orbs flying, explosions showing
    [InlineData(19f)]   // spikes flying
    [InlineData(26.5f)] // the burst going round
    public void ABellKilledDuringAnAttackLeavesNoShotNoExplosionAndNoPool(float killAt)
    {
        var bell = Bell();
        Watch(bell, killAt);
        // Copied before the kill, because the pool is null afterwards and its effects could no
        // longer be reached.
        var effects = bell.ExplosionParticlePool!.Entities.ToList();
        // Guards the chosen moments: if the timing changed so that nothing was in flight, the
        // checks after the kill would pass without testing anything.
        Assert.True(bell.Projectiles.Count > 0 && bell.IsCharging);
        bell.Kill();
        Assert.Empty(bell.Projectiles);
        Assert.Equal(0, bell.PendingExplosions);
        Assert.Null(bell.ProjectilePool);
        Assert.Null(bell.SpikeProjectilePool);
        Assert.Null(bell.SmallProjectilePool);
        Assert.Null(bell.ExplosionParticlePool);
        int before = shots;
        // Twice the 5 s cooldown, long enough for any attack step still scheduled after the death
        // to show itself as a new shot.
        Watch(bell, 10f);
        Assert.Equal(before, shots);
        Assert.All(seen, p => Assert.False(p.Exists() && p.GameObject.ActiveSelf));
        Assert.All(effects, e => Assert.False(e.Exists() && e.GameObject.ActiveSelf));
        Assert.False(bell.IsCharging);
        Assert.False(bell.telegraph!.IsShowing);
    }

    [Fact]
    public void TheBellsShotsHurtByTheirDamageAndAWrongValueIsReportedByFileAndField()
    {
        log.Expect("test_bosses.json: attack.attackCooldown: expected a number from 0.1");
        var bell = Bell("\"attackCooldown\": 0, \"slowAttackDamage\": 7");
        // Zero lies below the allowed 0.1, so the default of 5 is kept and not the nearest allowed
        // value. The first ring's time of 17.8 s below depends on that default.
        Assert.Equal(5f, bell.attackCooldown);
        Assert.Equal(7f, bell.slowAttackDamage);
        Watch(bell, 17.8f + Frame);
        Assert.Equal(10, spikes.Count);
        Assert.All(spikes, s => Assert.Equal(7f, s.Damage));
    }
}

/// <summary>
/// Plays a complete run with the bell as its boss, where the class above places the boss directly
/// and steps it in isolation.
/// </summary>
public sealed class BellBossFightTests : EngineTest
{
    readonly Vantrel.Tests.Save.TempDirectory dir = new();

    protected override void Cleanup() => dir.Dispose();

    [Fact]
    public void TheBellFoughtOnItsStageGoesThroughItsWholeCycleAndDiesWithoutAnException()
    {
        Vantrel.Headless.RunReport report;
        var abilities = new List<Vantrel.Shell.AbilityDev>
        {
            new(Vantrel.Abilities.AbilityType.Fireball, Vantrel.Shell.AbilityDev.MaxLevel),
            new(Vantrel.Abilities.AbilityType.Damage, Vantrel.Shell.AbilityDev.MaxLevel),
        };
        // Frost Reach, where the bell is fought.
        using (var run = new Vantrel.Headless.RunSession(stage: 3, character: 0, seed: 5, Vantrel.Headless.RunBot.Wander, dir.Path, abilities, BossType.Bell) { Immortal = true })
        {
            run.Run(300.0);
            // Taken inside the using block, while the session still exists.
            report = run.Report();
        }
        Assert.Equal(0, report.Exceptions);
        Assert.Equal(0, report.ErrorLines);
        Assert.Equal([new Vantrel.Headless.BossFight("Bell", 0, "boss")], report.BossFights);
        // It came about 3.5 s in; its burst, the last of its three attacks, ends 27.3 s after that.
        Assert.True(report.BossKilledAt > 3.5 + 27.3, $"the bell died at {report.BossKilledAt} s");
    }
}

public sealed class BellContentTests
{
    [Fact]
    public void EverySoundTheBellPlaysHasAnEntryWhoseRecipeRenders()
    {
        var sounds = Vantrel.Audio.AudioCatalogue.Load().Sounds;
        foreach (var name in EnemyBellBehavior.Sounds)
        {
            // Single fails on a duplicate entry as well as on a missing one.
            var entry = Assert.Single(sounds, s => s.name == name);
            Assert.NotNull(Vantrel.Audio.Synth.SynthRecipes.Render(entry.recipe));
        }
    }

    [Fact]
    public void TheBellIsDrawnAboutThreeUnitsTallWithSixIdleAndSixChargingFramesAllDifferent()
    {
        var atlas = Vantrel.Art.GameArt.EnsureDrawn();
        var frames = Vantrel.Art.BellArt.Frames(Vantrel.Art.BellArt.Idle).Concat(Vantrel.Art.BellArt.Frames(Vantrel.Art.BellArt.Charging)).ToList();
        Assert.Equal(12, frames.Count);
        var pictures = new List<uint[]>();
        foreach (var name in frames)
        {
            var s = atlas.Get(atlas.GetId(name));
            // Starting values outside the picture let the first solid pixel set both. A frame with
            // none gives a height of -1 - Height + 1, a negative number that the range check
            // rejects.
            int top = s.Height, bottom = -1;
            var pixels = new uint[s.Width * s.Height];
            for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                uint p = atlas.PixelOf(s, x, y);
                pixels[y * s.Width + x] = p;
                // Alpha is in the top byte, and pixels below half opacity do not count towards the
                // height. They are stored first, so the comparison between frames still sees them.
                if (p >> 24 < 128) continue;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
            // Shown at the catalogue's scale of 2.8.
            float tall = (bottom - top + 1) / Vantrel.Art.BellArt.BodyPixelsPerUnit * 2.8f;
            Assert.InRange(tall, 2.5f, 3.5f);
            // Compares with each earlier frame, idle and charging alike, so a charging frame that
            // repeats an idle one fails too.
            Assert.DoesNotContain(pictures, other => other.AsSpan().SequenceEqual(pixels));
            pictures.Add(pixels);
        }
        foreach (var shot in new[] { Vantrel.Art.BellArt.Orb, Vantrel.Art.BellArt.Spike, Vantrel.Art.BellArt.Small, Vantrel.Art.BellArt.Ray, Vantrel.Art.BellArt.Aim, Vantrel.Art.BellArt.Spark })
            Assert.True(atlas.Contains(shot), shot);
    }
}
