/*
 * Checks what picking up each kind of drop does to the player, the gold, the enemies and the
 * scene. Most tests place a drop beside the player with Put, step three frames so that the
 * manager's scan finds it, and call UntilLanded to finish its flight before looking at the result.
 * The effect belongs to the landing, so a check made before UntilLanded would come too early. The
 * coin table calls the deposit directly, without any flight.
 */
using System.Numerics;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Drops;

/// <summary>What each kind of item does when it reaches the player.</summary>
public sealed class DropPickUpTests : DropFixture
{
    /// <summary>
    /// After the scan the gem has moved from DropList to the flying count, while its experience is
    /// still unpaid. This separates leaving the ground from being collected.
    /// </summary>
    [Fact]
    public void AGemInsideTheMagnetRadiusFliesToThePlayerAndGivesItsExperienceOnArrival()
    {
        var gem = Put(DropType.MediumGem, 0.5f, 0f);
        Steps(3);
        Assert.Empty(manager.DropList);
        Assert.Equal(1, manager.FlyingCount);
        Assert.Empty(Experience);

        UntilLanded();

        Assert.Equal(new[] { 3 }, Experience);
        // The collected gem is switched off, and its object can still be read afterwards.
        Assert.False(gem.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Gem Pick Up" }, Sounds);
        Assert.Equal(1, manager.GemsPickedUp);
    }

    [Fact]
    public void AFlightTakesAQuarterSecondAndEndsAtThePlayersCentre()
    {
        var gem = Put(DropType.SmallGem, 0.6f, 0f);
        // The scan reaches it within three frames; the frame it leaves counts as the first of its flight.
        int waited = 0;
        while (manager.FlyingCount == 0 && waited++ < 3) rt.Step(Frame);
        Assert.Equal(1, manager.FlyingCount);
        int flown = 1;
        // The limit of 100 frames makes a flight that never lands fail the test instead of hanging
        // it.
        while (manager.FlyingCount > 0 && flown < 100)
        {
            rt.Step(Frame);
            flown++;
        }
        // 0.25 s at 0.02 s a frame: arrives on the 13th frame.
        Assert.Equal(13, flown);
        Assert.Single(Experience);
        Assert.Equal(Vantrel.Player.PlayerBehavior.CenterTransform!.Position, gem.Transform.Position);
    }

    /// <summary>
    /// At 1.5 the first coin pays 1 and carries 0.5, the second makes 2.0 and pays 2, and the third
    /// pays 1 again. At 0.4 the sums are 0.4, 0.8 and 1.2, so only the third coin pays. Each row
    /// needs to start with no fraction carried over.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, new[] { 1, 2, 1 })]
    [InlineData(1f, 1, new[] { 1, 1, 1 })]
    [InlineData(0.4f, 1, new[] { 0, 0, 1 })]
    [InlineData(1.25f, 2, new[] { 2, 3, 2 })]
    public void CoinsDepositWholeGoldAndCarryTheFractionToTheNextCoin(float multiplier, int amount, int[] deposits)
    {
        var got = new List<int>();
        for (int i = 0; i < deposits.Length; i++) got.Add(CoinDropBehavior.Deposit(amount, multiplier));

        Assert.Equal(deposits, got);
        Assert.Equal(deposits.Sum(), RunGold.Amount);
    }

    [Fact]
    public void ThreeCoinsPickedUpWithAGoldMultiplierOfOneAndAHalfDepositOneTwoAndOne()
    {
        player.RecalculateGoldMultiplier(1.5f);
        var amounts = new List<int>();
        RunGold.onGoldAmountChanged += a => amounts.Add(a);
        // Each coin lands before the next is placed, so the carried fraction passes from one to
        // the next in a known order.
        for (int i = 0; i < 3; i++)
        {
            Put(DropType.Coin, 0.3f, 0f);
            Steps(3);
            UntilLanded();
        }

        // The event reports the running total, not the deposit: 1, then 1 + 2, then 3 + 1.
        Assert.Equal(new[] { 1, 3, 4 }, amounts);
        Assert.Equal(3, manager.PickedUp(DropType.Coin));
    }

    [Fact]
    public void FoodHealsItsHpPlusTheHealingUpgrade()
    {
        Upgrades.Bought[UpgradeType.Healing] = 5f;
        player.healthbar!.Subtract(50f);
        Put(DropType.Food, 0.3f, 0f);
        Steps(3);
        UntilLanded();

        Assert.Equal(75f, HP);
        Assert.Equal(new[] { "Food Pick Up" }, Sounds);
    }

    [Fact]
    public void ABombDealsAHundredTimesThePlayersDamageToEveryCommonEnemyAndNoneToABoss()
    {
        var weak = At(3f, 3f);
        var strong = At(4f, 3f);
        // With 5000 HP this enemy outlives the blow of 1000, so the exact damage can be read from
        // what is left.
        strong.HP = 5000f;
        var boss = new GameObject("Boss").AddComponent<EnemyBehavior>();
        boss.hp = 5000f;
        spawner.AddBoss(boss, new Vector2(5f, 3f));

        Put(DropType.Bomb, 0.3f, 0f);
        Steps(3);
        UntilLanded();

        // The player's damage is 10: 1000 to each common enemy.
        Assert.False(weak.IsAlive);
        Assert.Equal(4000f, strong.HP);
        Assert.Equal(5000f, boss.HP);
        // The dead enemy's drop went to the manager.
        Assert.Contains(manager.DropList, d => d.DropType == DropType.SmallGem);
    }

    [Fact]
    public void AChestOpensTheChestOnceAndIsGone()
    {
        var chest = Put(DropType.Chest, 0.3f, 0f);
        Steps(3);
        UntilLanded();
        // The extra frames after landing would reveal a chest that opens a second time.
        Steps(30);

        Assert.Equal(1, ChestsOpened);
        Assert.False(chest.GameObject.ActiveSelf);
        Assert.Empty(manager.DropList);
    }

    [Fact]
    public void APickUpShowsItsKindsParticleWhichGoesAwayAfterItsDelay()
    {
        var gem = Put(DropType.SmallGem, 0.3f, 0f);
        Steps(3);
        UntilLanded();
        var pool = DropBehavior.ParticlePools[DropType.SmallGem];
        // Only active entities count, since a pool can also hold idle ones.
        var shown = pool.Entities.Where(p => p.GameObject.ActiveSelf).ToArray();
        Assert.Single(shown);
        Assert.True(shown[0].particles!.IsPlaying);
        Assert.Equal(gem.Transform.Position, shown[0].Transform.Position);

        Steps(30);

        Assert.DoesNotContain(pool.Entities, p => p.GameObject.ActiveSelf);
    }
}
