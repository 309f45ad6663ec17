/*
 * Tests the two slashing weapons: when slashes come, whom they hit, how they are turned and
 * scaled, and the waves the blade sends out. Timing is read from the feedback sounds, one for each
 * slash, while the other tests read the weapons' live Slashes and Waves lists. Weapons, enemies
 * and stepping come from the fixture, and AbilityDamageLedger holds the damage totals.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Weapons;

namespace Vantrel.Tests.Weapons;

public sealed class SlashWeaponTests : WeaponFixture
{
    /// <summary>Game times after the start at which the weapon's sound played (once per slash), over <paramref name="seconds"/>.</summary>
    List<float> SlashTimes(float seconds, float frame = Frame)
    {
        // Sounds heard before the call are skipped by starting at the present count, and times are
        // measured from here.
        float start = Time.GameTime;
        var times = new List<float>();
        int heard = Feedback.Count;
        int n = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < n; i++)
        {
            rt.Step(frame);
            // Takes up the sounds added by this one step. Several slashes in a long frame each add
            // an entry with the same time, so the list's length is still the number of slashes.
            for (; heard < Feedback.Count; heard++) times.Add(Time.GameTime - start);
        }
        return times;
    }

    /// <summary>
    /// The values are name, cooldown, slashes in an attack, seconds between them, and the expected
    /// times. In the last case the third slash at 0.2 s has its 0.1 s interval, and the next attack
    /// starts a 0.02 s frame later, at 0.32 s.
    /// </summary>
    public static TheoryData<string, float, int, float, float[]> Timings() => new()
    {
        { "one slash a cooldown", 1f, 1, 0.1f, [0f, 1f, 2f] },
        { "three slashes, then the rest of the cooldown", 1f, 3, 0.1f, [0f, 0.1f, 0.2f, 1f, 1.1f, 1.2f, 2f, 2.1f] },
        // Slower than the cooldown: the next attack comes the frame after the last slash's interval.
        { "slashes longer than the cooldown", 0.2f, 3, 0.1f, [0f, 0.1f, 0.2f, 0.32f, 0.42f, 0.52f] },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void SlashesComeAtTheirIntervalsAndTheAttackLastsTheCooldown(string name, float cooldown, int count, float between, float[] expected)
    {
        Sword(Swing(cooldown, count, between));
        // Stops just after the last expected slash, so the count must match exactly and an extra
        // one would show.
        var times = SlashTimes(expected[^1] + 0.01f);
        Assert.True(expected.Length == times.Count, $"{name}: {string.Join(", ", times)}");
        // A slash can be seen up to a frame after it is due, so the upper margin is a little over
        // one 0.02 s frame. The lower one covers rounding alone.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(times[i], expected[i] - 0.001f, expected[i] + 0.025f);
    }

    [Fact]
    public void ALongFrameMakesEverySlashThatFellDueInIt()
    {
        // Lets the single 1.05 s frame through whole instead of being cut to the clock's limit.
        rt.Clock.MaximumDeltaTime = 2f;
        Sword(Swing(0.5f, 2, 0.1f));
        // Due by 1.05 s: 0, 0.1, 0.5, 0.6, 1.0.
        Assert.Equal(5, SlashTimes(1.05f, 1.05f).Count);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.15f, 0)]
    public void AnEnemyIsHitOnlyIfItIsInTheArcWithinItsFirstTenthOfASecondAndOnlyOnce(float arrival, int hits)
    {
        // One slash to the right (the player faces right), its arc reaching one unit forward.
        var sword = Sword(Swing(10f, 1, 0.1f, damage: 1f));
        // Waits far out of reach and is moved into the arc at the arrival time: at once, within
        // the 0.1 s in which a slash can hit, or at 0.15 s, when that has passed.
        var enemy = Standing(40f, 0f);
        if (arrival > 0f) Run(arrival);
        var c = PlayerBehavior.CenterPosition;
        // The enemy's centre may lie above its position, so that offset is taken off to bring the
        // centre level with the player's. At 0.6 units forward it is inside the arc.
        enemy.Transform.Position = new Vector3(c.X + 0.6f, c.Y - enemy.Center.Y + enemy.Transform.Position.Y, 0f);
        Run(0.5f);
        // One hit costs 10 HP, the player's damage of 10 times the level's 1. A second hit by the
        // same slash would leave 980.
        Assert.Equal(1000f - 10f * hits, enemy.HP);
        Assert.Equal(10.0 * hits, AbilityDamageLedger.Of(AbilityType.SteelSword), 3);
        Assert.Empty(sword.Slashes);
    }

    [Fact]
    public void SlashesFaceTheLookDirectionTurnedByTheirOwnAngleAndTakeSizeAndDamage()
    {
        player.RecalculateSizeMultiplier(1.5f);
        var sword = Sword(Swing(10f, 2, 0.05f, damage: 2f, size: 1.2f));
        // Four frames make 0.08 s, which takes in the second slash, due at 0.05 s.
        Steps(4);
        Assert.Equal(2, sword.Slashes.Count);
        var angles = sword.Slashes.Select(s => s.Transform.Right).Select(r => MathF.Round(MathF.Atan2(r.Y, r.X) * 180f / MathF.PI)).ToArray();
        // Half a turn can come out of Atan2 as 180 or -180 degrees, so the sign is dropped. The
        // scale checked next is 1.2 x 1.5 = 1.8.
        Assert.Equal([0f, 180f], angles.Select(a => MathF.Abs(a)).ToArray());
        Assert.All(sword.Slashes, s => Assert.Equal(1.8f, s.Transform.LocalScale.X, 3));
        Assert.All(sword.Slashes, s => Assert.Equal(2f, s.DamageMultiplier));
    }

    [Theory]
    [InlineData(1f, 0.9f)]
    [InlineData(2f, 1.8f)]
    public void EachBladeSlashSendsAWaveAlongItThatLivesItsTemplateLifetimeTimesTheDuration(float duration, float lifetime)
    {
        player.RecalculateDurationMultiplier(duration);
        var blade = Blade(10f, 3, 0.05f, waveDamage: 2.5f);
        // Eight frames make 0.16 s: the slashes at 0, 0.05 and 0.1 s have come, and even the 0.9 s
        // waves are still alive.
        Steps(8);
        Assert.Equal(3, blade.Waves.Count);
        Assert.Equal(3, InUse(blade.WavePool));
        foreach (var w in blade.Waves)
        {
            Assert.Equal(lifetime, w.LifeTime, 3);
            Assert.Equal(2.5f, w.DamageMultiplier);
            Assert.False(w.selfDestructOnHit);
        }
        // The first wave flies right, along the first slash; it has grown to full width after 0.25 s.
        var first = blade.Waves[0];
        Assert.Equal(1f, first.Direction.X, 3);
        // Brings the first wave to about 0.36 s, past the 0.25 s it takes to grow.
        Steps(10);
        Assert.Equal(new Vector3(1f, 1f, 0f), first.rotatingPart!.LocalScale);
        blade.Clear();
        Assert.Empty(blade.Waves);
        Assert.Null(blade.WavePool);
        Assert.Null(blade.SlashPool);
    }
}
