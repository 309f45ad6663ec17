using Vantrel.Abilities;
using Vantrel.Engine;
using static Vantrel.Abilities.AbilityType;
using static Vantrel.Tests.Abilities.TestAbilities;

namespace Vantrel.Tests.Abilities;

public sealed class AbilityOfferTests : AbilityManagerFixture
{
    // Two actives with an evolution, a weapon, two passives, one ability without its behaviour, one reward.
    static AbilitiesDatabase Catalogue()
    {
        var db = Database(
            Entry(Fireball, 3, requirements: Needs(Damage, 0)),
            Entry(Boomerang, 3),
            Entry(WoodenWand, 3),
            Entry(Magnet, 3),
            Entry(Damage, 3),
            Entry(Meteor, 3, requirements: [Needs(Fireball, 2, remove: true), Needs(Damage, 0)]),
            Entry(IceShard, 3, offered: false),
            Entry(HealEndgame, 1, endgame: true));
        db.activeAbilitiesCapacity = 2;
        db.passiveAbilitiesCapacity = 1;
        return db;
    }

    [Theory]
    [InlineData("", "Fireball,Boomerang,Magnet,Damage")] // no weapon unless held, no evolution, nothing kept out, no reward
    [InlineData("WoodenWand:0", "Fireball,Boomerang,WoodenWand,Magnet,Damage")] // a held weapon levels up
    [InlineData("WoodenWand:0,Fireball:0", "Fireball,WoodenWand,Magnet,Damage")] // the actives are full: no new active
    [InlineData("Magnet:0", "Fireball,Boomerang,Magnet")] // the passives are full, a held passive still levels
    [InlineData("Fireball:1,Damage:0", "Fireball,Boomerang,Damage")] // the evolution needs Fireball at level index 2
    [InlineData("Fireball:2,Damage:0", "Boomerang,Damage,Meteor")] // top level: out; the evolution's needs are met
    [InlineData("Fireball:2,Magnet:2", "Boomerang")]
    [InlineData("Fireball:2,Boomerang:2,Magnet:2", "HealEndgame")] // nothing else left: the rewards
    public void TheOfferLeavesOutWhatCannotBeTaken(string held, string available)
    {
        Start(Catalogue());
        Hold(held);
        Assert.Equal(available, Names(manager.GetAvailableAbilities()));
        Assert.True(manager.HasAvailableAbilities());
    }

    [Fact]
    public void AnEvolutionTakesAwayWhatItRequiresForTheRestOfTheRun()
    {
        Start(Catalogue());
        Hold("Fireball:2,Damage:0");
        var fireball = (TestAbilityBehavior)manager.GetAquiredAbility(Fireball)!;

        manager.AddAbility(manager.Database.GetAbility(Meteor)!, 0);

        Assert.True(fireball.Cleared);
        Assert.Equal([Damage, Meteor], manager.GetAquiredAbilityTypes());
        Assert.Equal(-1, manager.Save.GetAbilityLevel(Fireball));
        Assert.Equal(0, manager.Save.GetAbilityLevel(Damage));
        Assert.Equal([Fireball], manager.RemovedAbilities);
        Assert.DoesNotContain(manager.GetAvailableAbilities(), a => a.type == Fireball);
        rt.Step(Frame);
        Assert.False(fireball.GameObject.Exists());
    }

    [Theory]
    // candidate, held, player level → weight (held 2, first levels 3, fewer of its kind 5, evolution 7, needed by an evolution 11)
    [InlineData(Fireball, "", 9, 3f)] // level index 9 still counts as an early level
    [InlineData(Fireball, "", 10, 1f)]
    [InlineData(Fireball, "Fireball:0", 10, 2f)]
    [InlineData(Fireball, "Magnet:0", 10, 5f)] // fewer actives than passives
    [InlineData(Meteor, "Fireball:2,Damage:0", 10, 7f)]
    [InlineData(Meteor, "Fireball:2,Damage:0", 3, 21f)]
    [InlineData(Damage, "Fireball:0", 10, 55f)] // Fireball's evolution needs it, and passives are fewer
    [InlineData(Damage, "Fireball:0,Damage:0", 10, 22f)]
    [InlineData(Magnet, "Boomerang:0", 0, 5f)] // only actives weigh more early on
    public void CandidatesWeighByWhatIsHeld(AbilityType candidate, string held, int level, float weight)
    {
        var db = Catalogue();
        db.aquiredAbilityWeightMultiplier = 2f;
        db.firstLevelsActiveAbilityWeightMultiplier = 3f;
        db.lessAbilitiesOfTypeWeightMultiplier = 5f;
        db.evolutionAbilityWeightMultiplier = 7f;
        db.requiredForEvolutionWeightMultiplier = 11f;
        db.passiveAbilitiesCapacity = 5;
        Start(db);
        Hold(held);
        Assert.Equal(weight, manager.Weight(db.GetAbility(candidate)!, level, manager.GetActiveAbilitiesCount(), manager.GetPassiveAbilitiesCount()), 4);
    }

    [Fact]
    public void TheDrawOffersThreeDifferentCandidatesFavouringHeavierOnes()
    {
        var db = Catalogue();
        db.aquiredAbilityWeightMultiplier = 10f;
        db.firstLevelsActiveAbilityWeightMultiplier = 1f;
        db.lessAbilitiesOfTypeWeightMultiplier = 1f;
        db.passiveAbilitiesCapacity = 5;
        Start(db);
        Hold("Boomerang:0");
        // Candidates: Fireball 1, Boomerang 10, Magnet 1, Damage 1 (passives fewer: x1).
        GameRandom.InitState(1234);
        int boomerangFirst = 0;
        const int draws = 2000;
        for (int i = 0; i < draws; i++)
        {
            var offer = manager.DrawOffers(10);
            Assert.Equal(3, offer.Count);
            Assert.Equal(3, offer.Distinct().Count());
            if (offer[0].type == Boomerang) boomerangFirst++;
        }
        // 10 of 13 of the weight.
        Assert.InRange(boomerangFirst / (double)draws, 0.72, 0.82);
    }

    [Fact]
    public void ALevelShowsTheOfferAndARefreshDrawsAgainFromEverything()
    {
        var db = Database(Entry(Fireball, 3), Entry(Magnet, 3));
        Start(db);
        manager.OnXpLevelChanged(0);
        manager.OnAbilitiesRefreshed();
        Assert.Equal(2, manager.Panels.Count);
        Assert.All(manager.Panels, p => Assert.True(p.IsLevelUp));
        Assert.All(manager.Panels, p => Assert.Equal("Fireball,Magnet", Names(p.Offer.OrderBy(a => a.type))));
    }

    [Fact]
    public void APickRaisesAHeldAbilityOrAddsANewOneAndARewardActsAgain()
    {
        Start(Catalogue());
        var db = manager.Database;
        manager.ApplyPick(db.GetAbility(Fireball)!);
        manager.ApplyPick(db.GetAbility(Fireball)!);
        manager.ApplyPick(db.GetAbility(HealEndgame)!);
        manager.ApplyPick(db.GetAbility(HealEndgame)!);

        Assert.Equal(1, manager.GetAbilityLevel(Fireball));
        Assert.Equal([0, 1], ((TestAbilityBehavior)manager.GetAquiredAbility(Fireball)!).LevelsSet);
        Assert.Equal(0, manager.GetAbilityLevel(HealEndgame));
        Assert.Equal([0, 0], ((TestAbilityBehavior)manager.GetAquiredAbility(HealEndgame)!).LevelsSet);
    }

    [Theory]
    // saved record → held after the restore (type@level), in the record's order
    [InlineData("Fireball:1,Magnet:0", "Fireball@1,Magnet@0")] // the character's own weapon is not added to a continued run
    [InlineData("Magnet:7", "Magnet@2")] // a level past the table is its top level
    [InlineData("Magnet:-3,Damage:1", "Magnet@0,Damage@1")]
    [InlineData("SolarMagnifier:1,Damage:0", "Damage@0")] // an ability the catalogue no longer has is dropped
    [InlineData("", "WoodenWand@0")] // nothing to continue: the character's weapon
    [InlineData("Meteor:0,Fireball:2,Damage:0", "Meteor@0,Damage@0")] // what a held evolution took away stays away
    public void AContinuedRunRestoresWhatTheRecordHolds(string saved, string held)
    {
        var character = new Vantrel.Player.CharacterData { hasStartingAbility = true, startingAbility = WoodenWand };
        Start(Catalogue(), saved, character);
        Assert.Equal(held, string.Join(",", manager.GetAquiredAbilityTypes().Select(t => $"{t}@{manager.GetAbilityLevel(t)}")));
        Assert.DoesNotContain(SolarMagnifier, manager.Save.GetSavedAbilities());
    }

    [Fact]
    public void WithoutAStartingAbilityTheWeaponsAreOfferedAfterAMoment()
    {
        var db = Database(Entry(Fireball, 3), Entry(WoodenWand, 3), Entry(SteelSword, 3), Entry(AncientScepter, 3, requirements: Needs(WoodenWand, 2)));
        Start(db);
        for (int i = 0; i < 10; i++) rt.Step(Frame); // 0.2 s
        Assert.Empty(manager.Panels);
        for (int i = 0; i < 10; i++) rt.Step(Frame);
        var (offer, isLevelUp) = Assert.Single(manager.Panels);
        Assert.False(isLevelUp);
        Assert.Equal("SteelSword,WoodenWand", Names(offer.OrderByDescending(a => a.type)));
    }
}
