/*
 * Tests the abilities that strike from above: the Lightning Amulet and the Thunder Ring, whose
 * bolts also release balls. Targets are chosen among enemies seen on screen, so a test places its
 * enemies, runs one seen step, and only then creates the ability. Time is advanced frame by frame
 * and the outcome is read from health, hit times, the flash and ball pools and the damage ledger.
 * The first bolt falls one spacing, 0.1 s by default, after creation, which is why six frames of
 * 0.02 s are enough to see it.
 */
using System.Numerics;
using Vantrel.Auras;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests.Auras;

public sealed class StrikerTests : AuraFixture
{
    /// <summary>
    /// The rest after a round is cooldown * multiplier - spacing, and each bolt then waits one
    /// spacing. In the second row the last bolt falls at 0.3, the rest is 0.9 and the next bolt
    /// comes at 0.3 + 0.9 + 0.1 = 1.3. In the third row the rest is 1 * 0.5 - 0.1 = 0.4, so 0.2
    /// leads to 0.7.
    /// </summary>
    public static TheoryData<string, int, float, float, float, float, float[]> Rounds() => new()
    {
        // name, bolts per round, spacing, cooldown, player's cooldown multiplier, seconds run; bolt times after taking the ability
        { "one bolt a round", 1, 0.1f, 0.5f, 1f, 1.7f, [0.1f, 0.6f, 1.1f, 1.6f] },
        { "the spacing is taken off the rest once, not per bolt", 3, 0.1f, 1f, 1f, 1.55f, [0.1f, 0.2f, 0.3f, 1.3f, 1.4f, 1.5f] },
        { "the player's multiplier shortens the rest", 2, 0.1f, 1f, 0.5f, 1.45f, [0.1f, 0.2f, 0.7f, 0.8f, 1.3f, 1.4f] },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void BoltsFallInRoundsAfterOneSpacing(string name, int count, float between, float cooldown, float multiplier, float seconds, float[] expected)
    {
        player.RecalculateCooldownMuliplier(multiplier);
        // The large health keeps the only target alive through the whole run.
        var target = Standing(1f, 1f, hp: 1e6f);
        var times = HitTimes(target);
        SeenSteps(1);
        float start = Time.GameTime;
        Amulet(AmuletLevel(count, between, cooldown));
        SeenSteps((int)MathF.Round(seconds / Frame));
        Assert.True(expected.Length == times.Count, $"{name}: {times.Count} bolts");
        // A bolt lands on the first frame at or after its due time, so it may be up to one frame
        // late but not early.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(times[i] - start, expected[i] - 1e-3f, expected[i] + Frame + 1e-3f);
    }

    /// <summary>
    /// The frame counts cover the same 1.6 s at each frame length. In the 0.4 s case the whole
    /// first round, due at 0.1, 0.2 and 0.3, falls inside a single frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 80)]
    [InlineData(0.1f, 16)]
    [InlineData(0.4f, 4)]
    public void ALongFrameStrikesEveryBoltThatFellDueInIt(float frame, int frames)
    {
        // The clock's limit on a frame's length is raised so that the 0.4 s steps pass uncut.
        rt.Clock.MaximumDeltaTime = 2f;
        var target = Standing(1f, 1f, hp: 1e6f);
        SeenSteps(1);
        Amulet(AmuletLevel(count: 3, between: 0.1f, cooldown: 1f));
        SeenSteps(frames, frame);
        // 1.6 s: the rounds at 0.1-0.3 and 1.3-1.5, each bolt the level's damage times the player's 10.
        Assert.Equal(1e6f - 6 * 10f, target.HP, 0);
    }

    [Fact]
    public void TheSplashHurtsTheOthersNearTheStruckEnemyButNeverItAgain()
    {
        var a = Standing(1f, 1f);
        // The two stand 0.5 apart, within the splash radius of 1, so whichever is struck, the
        // other is splashed.
        var b = Standing(1.5f, 1f);
        // Off screen, so never the target; and far from the two.
        var far = Standing(40f, 40f);
        SeenSteps(1);
        Amulet(AmuletLevel(damage: 2f, splash: 0.5f, splashRadius: 1f));
        SeenSteps(6);
        // One of the two near ones was struck (20), the other splashed (5); the third stood too far.
        var lost = new[] { 1000f - a.HP, 1000f - b.HP }.OrderBy(x => x).ToArray();
        // Sorting the losses makes the result independent of the target chosen. The struck enemy
        // loses 2 * 10 = 20 and no splash on top, which would make 25.
        Assert.Equal(new[] { 5f, 20f }, lost);
        Assert.Equal(1000f, far.HP);
    }

    [Fact]
    public void WithNoEnemyOnScreenTheFlashLandsUpLeftOfThePlayerAndHurtsNobody()
    {
        var offscreen = Standing(40f, 40f);
        player.Transform.Position = new Vector3(2f, 1f, 0f);
        SeenSteps(1);
        var amulet = Amulet(AmuletLevel());
        SeenSteps(6);
        var flash = amulet.LightningPool!.Entities.Single(f => f.GameObject.ActiveSelf);
        var p = player.Transform.Position;
        // With the player at (2, 1) the flash lands at (1, 2), one unit left and one up.
        Assert.Equal(new Vector3(p.X - 1f, p.Y + 1f, 0f), flash.Transform.Position);
        Assert.Equal(1000f, offscreen.HP);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheRingReleasesEvenlySpacedBallsFromTheBoltEvenWithoutATarget(int balls)
    {
        SeenSteps(1);
        var ring = Ring(balls);
        SeenSteps(6);
        var flash = ring.LightningPool!.Entities.Single(f => f.GameObject.ActiveSelf);
        var out_ = ring.BallLightningPool!.Entities.Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(balls, out_.Count);
        // Atan2 yields angles from -180 to 180; shifting them to 0 to 360 before sorting (-90
        // becomes 270) puts the balls in order around the circle, so neighbours differ by 360 /
        // balls.
        var angles = out_.Select(b => MathF.Atan2(b.Direction.Y, b.Direction.X) * 180f / MathF.PI).Select(a => (a + 360f) % 360f).OrderBy(a => a).ToArray();
        for (int i = 1; i < angles.Length; i++) Assert.Equal(360f / balls, angles[i] - angles[i - 1], 1);
        foreach (var b in out_)
        {
            Assert.Equal(0.5f, b.DamageMultiplier);
            Assert.False(b.KickBack);
            Assert.Equal(Vantrel.Abilities.AbilityType.ThunderRing, b.Source);
            // Each ball has flown from the flash, along its own direction.
            var from = new Vector2(flash.Transform.Position.X, flash.Transform.Position.Y);
            var to = new Vector2(b.Transform.Position.X, b.Transform.Position.Y) - from;
            // For unit vectors a product above 0.99 means the flight is within about 8 degrees of
            // the ball's direction.
            Assert.True(Vector2.Dot(Vector2.Normalize(to), b.Direction) > 0.99f);
        }
    }

    [Fact]
    public void ClearingTakesBackEveryFlashStillOutAndDestroysBothPools()
    {
        Standing(1f, 1f);
        SeenSteps(1);
        // The short cooldown puts bolts at 0.1 and 0.4 s. After 26 frames, 0.52 s, both flashes
        // are still out, since a flash is kept for a second.
        var ring = Ring(balls: 2, cooldown: 0.3f);
        SeenSteps(6);
        Assert.Equal(1, ring.PendingFlashes);
        SeenSteps(20);
        Assert.True(ring.PendingFlashes >= 2);
        // The entities are copied first because Clear sets both pools to null.
        var flashes = ring.LightningPool!.Entities.ToList();
        var balls = ring.BallLightningPool!.Entities.ToList();
        ring.Clear();
        SeenSteps(1);
        Assert.Equal(0, ring.PendingFlashes);
        Assert.All(flashes, f => Assert.False(f.Exists()));
        Assert.All(balls, b => Assert.False(b.Exists()));
        Assert.Null(ring.LightningPool);
        Assert.Null(ring.BallLightningPool);
    }

    [Fact]
    public void AFlashIsPutBackOneSecondAfterItsBolt()
    {
        SeenSteps(1);
        // The cooldown of 100 s allows a single bolt, so the one active flash is surely the one
        // being timed.
        var amulet = Amulet(AmuletLevel(cooldown: 100f));
        SeenSteps(6);
        var flash = amulet.LightningPool!.Entities.Single(f => f.GameObject.ActiveSelf);
        // This reaches 1.02 s, about 0.9 s after the bolt; six more frames reach 1.14 s, just past
        // the flash's full second.
        SeenSteps(45);
        Assert.True(flash.GameObject.ActiveSelf);
        SeenSteps(6);
        Assert.False(flash.GameObject.ActiveSelf);
        Assert.Equal(0, amulet.PendingFlashes);
    }

    [Fact]
    public void BoltDamageIsCountedForTheAbility()
    {
        // The ledger is static, so damage counted by earlier tests must be cleared first.
        Vantrel.Abilities.AbilityDamageLedger.Reset();
        Standing(1f, 1f);
        SeenSteps(1);
        Amulet(AmuletLevel(damage: 2f));
        SeenSteps(6);
        Assert.Equal(20f, Vantrel.Abilities.AbilityDamageLedger.Of(Vantrel.Abilities.AbilityType.LightningAmulet), 3);
    }
}
