/*
 * Checks the ability catalogue from two sides: the shipped data, read with Load, and small JSON
 * snippets, read with Parse or a hand-built Catalogue. The shipped-data tests hold rules that span
 * entries, such as an evolution matching its base and partner, so an edit to the data can fail
 * them without any code change. The snippet tests pin down the exact problem messages and what
 * remains usable afterwards. Messages are checked through the log that EngineTest provides.
 */
using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Catalogues;

namespace Vantrel.Tests.Abilities;

public sealed class AbilitiesCatalogueTests : EngineTest
{
    [Fact]
    public void TheShippedCatalogueHoldsEveryAbilityOnceAndReadsWithoutProblems()
    {
        var db = AbilitiesCatalogue.Load();
        // Anything logged above or below Info counts as a problem, so even a warning about one
        // field fails the shipped data.
        Assert.DoesNotContain(log.Entries, e => e.Level != Vantrel.Engine.LogLevel.Info);
        // Both sides are sorted and compared one to one, so a type missing from the data fails
        // here even though nothing was logged.
        Assert.Equal(Enum.GetValues<AbilityType>().Order(), db.abilities.Select(a => a.type).Order());
        foreach (var a in db.abilities)
        {
            Assert.False(string.IsNullOrWhiteSpace(a.title), $"{a.type} has no title");
            Assert.False(string.IsNullOrWhiteSpace(a.description), $"{a.type} has no description");
            Assert.True(a.LevelsCount >= 1, $"{a.type} has no levels");
            // Every card that can be offered plays.
            if (a.isOffered) Assert.True(a.HasBehaviour, $"{a.type} is offered without a behaviour");
            // The flag on the entry has to agree with the grouping by type, since offers count
            // actives and passives against separate capacities.
            Assert.Equal(AbilityData.IsActiveType(a.type), a.isActiveAbility);
        }
        // Offers fall back on the rewards once nothing else can be taken, so at least one must be
        // offered.
        Assert.Contains(db.abilities, a => a.isEndgameAbility && a.isOffered);
    }

    [Fact]
    public void EveryEvolutionNeedsItsBaseAtTheTopWhichItTakesAwayAndAPassivePartner()
    {
        var db = AbilitiesCatalogue.Load();
        foreach (var evolution in db.abilities.Where(a => a.isEvolution))
        {
            // GetAbility gives null for a type the catalogue lacks, so a requirement naming an
            // absent ability breaks the test here instead of being skipped.
            var bases = evolution.evolutionRequirements.Where(r => db.GetAbility(r.abilityType)!.isActiveAbility).ToList();
            var partners = evolution.evolutionRequirements.Where(r => !db.GetAbility(r.abilityType)!.isActiveAbility).ToList();
            var baseReq = Assert.Single(bases);
            var baseData = db.GetAbility(baseReq.abilityType)!;
            Assert.False(baseData.isEvolution);
            Assert.True(baseReq.shouldRemoveAfterEvolution);
            // Levels count from 0, so a base with 3 levels must be required at level 2, its top.
            Assert.Equal(baseData.LevelsCount - 1, baseReq.requiredAbilityLevel);
            var partner = Assert.Single(partners);
            Assert.False(partner.shouldRemoveAfterEvolution);
            // The base names the same partner, so the partner weighs more while the base is held.
            Assert.Contains(baseData.evolutionRequirements, r => r.abilityType == partner.abilityType);
        }
    }

    [Fact]
    public void EveryAbilityHasAnIconDrawnForIt()
    {
        var db = AbilitiesCatalogue.Load();
        foreach (var a in db.abilities)
        {
            Assert.Equal(AbilityIconsArt.IconName(a.type), a.icon);
            Assert.True(AbilityIconsArt.Has(a.type), $"{a.type} has no icon");
        }
    }

    /// <summary>
    /// Each entry carries one mistake, and the message gives the path to it with indexes from 0.
    /// Several values sit just outside their range, such as 0 slashes where 1 to 100 is allowed, or
    /// 100 percent where the top is 99. The Meteor case differs: its fields read well, but it
    /// requires a Fireball that no entry supplies, so the message names the two abilities instead
    /// of a field.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Magnet", "title": "m", "levels": [ { "radiusMultiplier": 0.5 } ] }""", "abilities.json: abilities[0].levels[0].radiusMultiplier: expected a number from 1 to 1000")]
    [InlineData("""{ "type": "Cooldown", "title": "m", "levels": [ { "cooldownMultiplier": 1.5 } ] }""", "abilities.json: abilities[0].levels[0].cooldownMultiplier: expected a number from 0.1 to 1")]
    [InlineData("""{ "type": "WoodenWand", "title": "m", "isOffered": false, "levels": [ { "abilityCooldown": 0, "projectileSpeed": 1, "damage": 1, "projectileSize": 1, "projectileLifetime": 1 } ] }""", "abilities.json: abilities[0].levels[0].abilityCooldown: expected a number from 0.01")]
    [InlineData("""{ "type": "SteelSword", "title": "m", "isOffered": false, "levels": [ { "abilityCooldown": 1, "slashesCount": 0, "damage": 1, "slashSize": 1, "timeBetweenSlashes": 1 } ] }""", "abilities.json: abilities[0].levels[0].slashesCount: expected a whole number from 1 to 100")]
    [InlineData("""{ "type": "Sparkle", "title": "m", "levels": [ {} ] }""", "abilities.json: abilities[0].type: unknown ability kind 'Sparkle'")]
    [InlineData("""{ "type": "Meteor", "title": "m", "isOffered": false, "evolutionRequirements": [ { "abilityType": "Fireball", "requiredAbilityLevel": 3 } ], "levels": [ { "projectilesCount": 1, "timeBetweenProjectiles": 1, "abilityCooldown": 1, "damage": 1, "explosionRadius": 1 } ] }""", "Meteor needs Fireball, which is not in the catalogue")]
    [InlineData("""{ "type": "DamageReduction", "title": "m", "levels": [ { "damageReductionPercent": 100 } ] }""", "abilities.json: abilities[0].levels[0].damageReductionPercent: expected a whole number from 1 to 99")]
    public void AWrongEntryIsReportedWithTheFileAndTheField(string entry, string message)
    {
        // Announced before Parse, because the message is logged during the reading.
        log.Expect(message);
        // With two dollar signs only doubled braces insert a value, so the single braces remain
        // plain JSON.
        var db = AbilitiesCatalogue.Parse($$"""{ "abilities": [ {{entry}} ] }""");
        // Whether the faulty entry is dropped or kept is left open, as an empty list passes too.
        // What matters is that nothing offered lacks a behaviour.
        Assert.All(db.abilities, a => Assert.True(!a.isOffered || a.HasBehaviour));
    }

    [Fact]
    public void AnAbilityWithNoBehaviourThatClaimsToBeOfferedIsReportedAndKeptOut()
    {
        // A kind still registered as planned: its table reads, but there is nothing to play it.
        var planned = PlannedAbilityKind.Reader(AbilityType.Boomerang);
        var catalogue = new Catalogue<AbilityData>("abilities.json", "nothing", node => planned(node)!, static () => null!);
        log.Expect("abilities.json: isOffered: the game has no behaviour for Boomerang yet; it is kept out of the offers");
        var data = catalogue.Parse("""{ "type": "Boomerang", "title": "m", "isOffered": true, "levels": [ { "projectileCount": 1, "projectileLifetime": 1, "timeBetweenProjectiles": 1, "abilityCooldown": 1, "projectileTravelDistance": 1, "damage": 1, "projectileSize": 1 } ] }""");
        // The claim is corrected on the entry instead of the entry being rejected: it still reads,
        // with its offer switched off.
        Assert.False(data.isOffered);
        Assert.False(data.HasBehaviour);
    }

    [Fact]
    public void ASecondEntryOfATypeIsReportedAndTheFirstIsUsed()
    {
        var db = AbilitiesCatalogue.Parse("""
            { "abilities": [
              { "type": "Magnet", "title": "first", "levels": [ { "radiusMultiplier": 2 } ] },
              { "type": "Magnet", "title": "second", "levels": [ { "radiusMultiplier": 3 } ] } ] }
            """);
        // Entries are not merged: the first Magnet stays as written, and the second's title and
        // multiplier of 3 are ignored.
        Assert.Equal("first", Assert.Single(db.abilities).title);
        Assert.Contains(log.Entries, e => e.Message.Contains("a second entry of Magnet; the first one is used", StringComparison.Ordinal));
        Assert.Null(db.GetAbility(AbilityType.Fireball));
    }

    [Fact]
    public void EveryAbilityTypeHasAKind()
    {
        // Kinds are looked up by the enum member's name, so a new AbilityType without a registered
        // kind of the same name fails here.
        foreach (var type in Enum.GetValues<AbilityType>()) Assert.True(Kinds.Abilities.Has(type.ToString()), type.ToString());
    }
}
