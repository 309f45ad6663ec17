/*
 * Drives a drop manager frame by frame and checks which items lie on the field, which fly to the
 * player and what has been collected. Items enter through Drop or a dying enemy, lie in DropList,
 * leave it when the radius scan or a collect-all takes them, and count as flying until they land.
 * The fixture has already run one frame, so the scan starts these tests at place 1. Results depend
 * on exact frame counts, so an extra step can change which items are taken.
 */
using System.Numerics;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;

namespace Vantrel.Tests.Drops;

/// <summary>The drop manager: pools, cooldowns, the drops of dying enemies, the magnet radius scan and the magnet's collect-all.</summary>
public sealed class DropManagerTests : DropFixture
{
    /// <summary>
    /// The pool name is "Drop_" plus the kind, for example "Drop_Coin". The equal counts show there
    /// is one pool for each catalogue entry and no other.
    /// </summary>
    [Fact]
    public void InitMakesAPoolNamedAfterEachKindOfTheCatalogue()
    {
        foreach (var data in DropsCatalogue.Default.gems)
            Assert.True(manager.Pools[data.dropType].CompareHash(Vantrel.Shared.NameHash.Of("Drop_" + data.dropType)), data.dropType.ToString());
        Assert.Equal(DropsCatalogue.Default.GemsCount, manager.Pools.Count);
    }

    [Fact]
    public void TwoEnemiesDyingAtOnceWithACertainCoinDropOnlyOneCoinWithinTheCoinsCooldown()
    {
        database.GetEnemyData(EnemyType.Pumpkin)!.enemyDrop.Add(new EnemyDropData(DropType.Coin, 100f));
        Steps(60); // past the coin's cooldown of 1 s since the run began
        var a = At(3f, 3f);
        var b = At(3.5f, 3f);

        // No frame runs between the two deaths, so the second coin falls inside the cooldown that
        // the first one started. Gems have no cooldown, so both enemies leave one.
        a.TakeDamage(100f);
        b.TakeDamage(100f);

        Assert.Equal(1, manager.DropList.Count(d => d.DropType == DropType.Coin));
        Assert.Equal(2, manager.DropList.Count(d => d.DropType == DropType.SmallGem));
        // 51 frames are 1.02 s, just past the coin's second, so the third enemy's coin is let
        // through.
        Steps(51);
        At(3f, 3f).TakeDamage(100f);
        Assert.Equal(2, manager.DropList.Count(d => d.DropType == DropType.Coin));
    }

    /// <summary>
    /// Drop itself starts the cooldown. The coin cases stand on either side of 1 s: 49 frames are
    /// 0.98 s and 51 are 1.02 s; for food, 249 and 251 frames are 4.98 s and 5.02 s.
    /// </summary>
    [Theory]
    // Frames of 0.02 s after the drop; the shipped cooldowns are 1 s for coins, 5 s for food, none for gems.
    [InlineData(DropType.Coin, 25, false)]
    [InlineData(DropType.Coin, 49, false)]
    [InlineData(DropType.Coin, 51, true)]
    [InlineData(DropType.SmallGem, 0, true)]
    [InlineData(DropType.Food, 249, false)]
    [InlineData(DropType.Food, 251, true)]
    public void TheCooldownAllowsAKindOnceItsSecondsHavePassedSinceItsLastDrop(DropType type, int frames, bool allowed)
    {
        manager.Drop(type, new Vector2(4f, 4f));
        Steps(frames);

        Assert.Equal(allowed, manager.CheckDropCooldown(type));
    }

    [Fact]
    public void AKindTheCatalogueLacksNeverDropsAndIsReportedOnce()
    {
        // This second manager knows small gems only, so a chest has neither data nor a pool.
        var db = new DropDatabase();
        db.gems.Add(DropsCatalogue.Default.GetGemData(DropType.SmallGem)!);
        var only = new GameObject("Gems Only").AddComponent<DropManager>();
        only.database = db;
        only.poolStartingSize = 1;
        only.Init();

        Assert.False(only.CheckDropCooldown(DropType.Chest));
        // Dropped twice, so that the single warning below shows the report is not repeated.
        only.Drop(DropType.Chest, Vector2.Zero);
        only.Drop(DropType.Chest, Vector2.Zero);

        Assert.Empty(only.DropList);
        Assert.Single(Catalogues.LogLines.Warnings, w => w.Contains("No drop of kind Chest"));
    }

    [Fact]
    public void ADyingEnemyLeavesItsDropOnTheFieldNearWhereItDied()
    {
        var enemy = At(3f, -2f);
        enemy.TakeDamage(100f);

        var gem = Assert.Single(manager.DropList);
        Assert.Equal(DropType.SmallGem, gem.DropType);
        Assert.True(gem.GameObject.ActiveSelf);
        // The drop may be scattered up to 0.2 from the place of death; the small extra allows for
        // float rounding.
        Assert.True(Vector2.Distance(new Vector2(3f, -2f), new Vector2(gem.Transform.Position.X, gem.Transform.Position.Y)) <= 0.2f + 1e-4f);
    }

    [Fact]
    public void EachFramePullsEveryThirdItemStartingAtTheScansPlace()
    {
        Assert.Equal(1, manager.StartIndex);
        var items = new List<DropBehavior>();
        // The farthest item is about 0.5 from the player, well within the radius of 0.75, so only
        // the scan's stride decides who leaves.
        for (int i = 0; i < 6; i++) items.Add(Put(DropType.SmallGem, 0.1f * i, 0.05f));
        // Six items inside the radius; the scan moves on to place 2: items 2 and 5 leave, and taking item 2 out does not shift the stride.
        rt.Step(Frame);

        Assert.Equal(2, manager.StartIndex);
        Assert.Equal(2, manager.FlyingCount);
        Assert.Equal(new[] { items[0], items[1], items[3], items[4] }, manager.DropList);

        rt.Step(Frame);
        // Now place 0 of the four left (items 0 and 4 at list places 0 and 3).
        Assert.Equal(new[] { items[1], items[3] }, manager.DropList);
        rt.Step(Frame);
        // Place 1 of the two left.
        Assert.Equal(new[] { items[1] }, manager.DropList);
        // Two, two and one items have left over the three frames, and none has landed yet.
        Assert.Equal(5, manager.FlyingCount);
    }

    [Fact]
    public void ItemsOutsideTheMagnetRadiusStayOnTheField()
    {
        Put(DropType.SmallGem, Vantrel.Player.PlayerPrefab.MagnetRadius + 0.05f, 0f);
        Put(DropType.Coin, 0f, -2f * Vantrel.Player.PlayerPrefab.MagnetRadius);
        // Six frames take the scan through each of its three starting places twice, so neither
        // item is spared merely because its turn did not come.
        Steps(6);

        Assert.Equal(2, manager.DropList.Count);
        Assert.Equal(0, manager.FlyingCount);
    }

    [Fact]
    public void AMagnetSendsTwentyFiveItemsInBatchesOfTenTenAndFiveOnTheFollowingFrames()
    {
        // The gems lie far outside the magnet radius, so only the collect-all can move them.
        for (int i = 0; i < 25; i++) Put(DropType.SmallGem, 5f + 0.1f * i, 5f);
        Put(DropType.Food, -5f, 5f);
        Put(DropType.Bomb, -5f, -5f);

        manager.PickUpAllDrop();

        // The gems leave the list at once, before the first batch flies; food and bombs are not
        // collected by a magnet and stay.
        Assert.Equal(new[] { DropType.Food, DropType.Bomb }, manager.DropList.Select(d => d.DropType));
        var flying = new List<int>();
        for (int f = 0; f < 4; f++)
        {
            rt.Step(Frame);
            flying.Add(manager.FlyingCount);
        }
        // The fourth frame shows that nothing is left to send and that the first batch is still in
        // the air.
        Assert.Equal(new[] { 10, 20, 25, 25 }, flying);
        UntilLanded();
        Assert.Equal(25, Experience.Count);
        Assert.Equal(2, manager.DropList.Count);
    }

    [Fact]
    public void AMagnetPickedUpCollectsEveryMagnetItemOnTheFieldAcrossFrames()
    {
        for (int i = 0; i < 12; i++) Put(DropType.SmallGem, 8f, -6f + i);
        Put(DropType.Coin, -8f, 0f);
        Put(DropType.Chest, 0f, 8f);
        // Only the magnet lies within the radius. It is at place 14 of the list, which the next
        // scan reaches (2, 5, 8, 11, 14).
        Put(DropType.Magnet, 0.3f, 0f);

        Steps(3);
        UntilLanded();
        // UntilLanded stops as soon as nothing flies, which can be right after the magnet lands.
        // These frames let the 13 collected items set off, ten and then three, before waiting
        // again.
        Steps(3);
        UntilLanded();

        Assert.Equal(12, Experience.Count);
        Assert.Equal(1, RunGold.Amount);
        Assert.Equal(0, ChestsOpened);
        Assert.Equal(DropType.Chest, Assert.Single(manager.DropList).DropType);
        Assert.Contains("Magnet Pick Up", Sounds);
    }

    [Fact]
    public void TwoMagnetsCloseTogetherEachCollectWhatLayOnTheFieldWhenTheyWerePickedUp()
    {
        for (int i = 0; i < 15; i++) Put(DropType.SmallGem, 6f, i);
        manager.PickUpAllDrop();
        // After one frame ten of the fifteen gems fly and five still wait, so the second
        // collect-all comes while the first is unfinished. Neither group may be lost or counted
        // twice.
        rt.Step(Frame);
        for (int i = 0; i < 5; i++) Put(DropType.MediumGem, -6f, i);
        manager.PickUpAllDrop();

        UntilLanded();

        Assert.Equal(15, Experience.Count(x => x == 1));
        Assert.Equal(5, Experience.Count(x => x == 3));
        Assert.Empty(manager.DropList);
    }

    [Fact]
    public void AnItemPutAwayWhileLyingLeavesTheListAndIsListedOnceWhenItsPoolHandsItOutAgain()
    {
        var gem = Put(DropType.LargeGem, 6f, 6f);
        // Switching the object off directly bypasses being picked up; the manager has to drop it
        // from the list in the frames that follow.
        gem.GameObject.SetActive(false);
        Steps(3);
        Assert.Empty(manager.DropList);

        // The pool starts with four items, so four drops bring the one put away back into use. A
        // stale entry for it would show up as a duplicate.
        for (int i = 0; i < 4; i++) Put(DropType.LargeGem, 6f, 6f + i);

        Assert.Equal(4, manager.DropList.Count);
        Assert.Equal(4, manager.DropList.Distinct().Count());
        Assert.Contains(gem, manager.DropList);
    }
}
