using Vantrel.Abilities;
using Vantrel.Engine;
using static Vantrel.Abilities.AbilityType;
using static Vantrel.Tests.Abilities.TestAbilities;

namespace Vantrel.Tests.Abilities;

public sealed class ChestTests : AbilityManagerFixture
{
    [Theory]
    // levels left to give (one passive of that many levels plus one of 3 when above 3), the two chances → tier, picks
    [InlineData(6, 1f, 0f, 2, 5)]
    [InlineData(6, 0f, 1f, 1, 3)]
    [InlineData(6, 0f, 0f, 0, 1)]
    [InlineData(5, 1f, 0f, 2, 5)]
    [InlineData(4, 1f, 0f, 0, 1)] // four levels can never make a five
    [InlineData(4, 1f, 1f, 1, 3)]
    [InlineData(3, 0f, 1f, 1, 3)]
    [InlineData(2, 1f, 1f, 0, 1)] // two levels always make one
    [InlineData(1, 1f, 1f, 0, 1)]
    public void AChestHoldsOneThreeOrFiveLevelsByWhatIsLeftAndItsChances(int levelsLeft, float chance5, float chance3, int tier, int picks)
    {
        var db = levelsLeft > 3
            ? Database(Entry(Magnet, levelsLeft - 3), Entry(Damage, 3))
            : Database(Entry(Magnet, levelsLeft));
        Start(db);
        manager.chestChanceTier5 = chance5;
        manager.chestChanceTier3 = chance3;
        GameRandom.InitState(levelsLeft);

        manager.ShowChest();

        var chest = Assert.Single(manager.Chests);
        Assert.Equal(tier, chest.Tier);
        Assert.Equal(picks, chest.Picks.Count);
        // Every level picked was applied: new ones added, repeats raised.
        int gained = 0;
        foreach (var a in db.abilities) gained += manager.GetAbilityLevel(a.type) + 1;
        Assert.Equal(picks, gained);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AFiveChestCutShortByTheCapacityBecomesAThreeChestOfOneAbility()
    {
        // Picking a new active fills the actives, so the other one is out; Fireball alone has 4 levels.
        var db = Database(Entry(Fireball, 4), Entry(Boomerang, 4));
        db.activeAbilitiesCapacity = 1;
        Start(db);
        manager.chestChanceTier5 = 1f;
        GameRandom.InitState(3);

        manager.ShowChest();

        var chest = Assert.Single(manager.Chests);
        Assert.Equal(1, chest.Tier);
        Assert.Equal(3, chest.Picks.Count);
        var type = chest.Picks[0].type;
        Assert.All(chest.Picks, p => Assert.Equal(type, p.type));
        Assert.Equal(2, manager.GetAbilityLevel(type)); // added, then raised twice
        Assert.Equal([type], manager.GetAquiredAbilityTypes());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void AChestNeverGivesBackWhatAnEvolutionItGaveTookAway(int seed)
    {
        // Fireball still has a level to give and its evolution is ready: once the evolution is drawn,
        // Fireball is out of the chest.
        var db = Database(
            Entry(Fireball, 3),
            Entry(Damage, 1),
            Entry(Meteor, 3, requirements: [Needs(Fireball, 1, remove: true), Needs(Damage, 0)]));
        Start(db);
        Hold("Fireball:1,Damage:0");
        manager.chestChanceTier5 = 1f;
        manager.chestChanceTier3 = 1f;
        GameRandom.InitState(seed);

        manager.ShowChest();

        var picks = Assert.Single(manager.Chests).Picks;
        int evolution = picks.FindIndex(p => p.type == Meteor);
        Assert.True(evolution >= 0);
        Assert.DoesNotContain(picks.Skip(evolution), p => p.type == Fireball);
        Assert.False(manager.IsAbilityAquired(Fireball));
        Assert.True(manager.IsAbilityAquired(Meteor));
        Assert.Equal(-1, manager.Save.GetAbilityLevel(Fireball));
    }

    [Fact]
    public void AChestWithNothingToGiveLeavesTheGameRunningAndShowsNothing()
    {
        var db = Database(Entry(Magnet, 1));
        Start(db);
        Hold("Magnet:0");

        manager.ShowChest();

        Assert.Empty(manager.Chests);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, manager.GetAbilityLevel(Magnet));
        Assert.Contains(log.Entries, e => e.Message.StartsWith("The chest has no ability left to give; it pays 50 gold", StringComparison.Ordinal));
    }

    [Fact]
    public void AHeldRewardFillsAChestOfOne()
    {
        var db = Database(Entry(Magnet, 1), Entry(HealEndgame, 1, endgame: true));
        Start(db);
        Hold("Magnet:0,HealEndgame:0");
        manager.chestChanceTier5 = 1f;
        manager.chestChanceTier3 = 1f;

        manager.ShowChest();

        var chest = Assert.Single(manager.Chests);
        Assert.Equal(0, chest.Tier);
        Assert.Equal(HealEndgame, Assert.Single(chest.Picks).type);
        Assert.Equal([0, 0], ((TestAbilityBehavior)manager.GetAquiredAbility(HealEndgame)!).LevelsSet);
    }
}
