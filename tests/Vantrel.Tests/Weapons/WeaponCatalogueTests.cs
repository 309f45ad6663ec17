/*
 * Checks the weapon data as it is read from the catalogue: the shipped entries, and small JSON
 * texts written here. The shipped weapons are followed from data to template to behaviour. The
 * parsed texts show that a faulty field takes its default, is logged once with file and field
 * name, and leaves its neighbours as written.
 */
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Weapons;

namespace Vantrel.Tests.Weapons;

public sealed class WeaponCatalogueTests : EngineTest
{
    [Theory]
    [InlineData(AbilityType.WoodenWand, typeof(WandWeaponAbilityBehavior))]
    [InlineData(AbilityType.AncientScepter, typeof(ScepterWeaponAvilityBehavior))]
    [InlineData(AbilityType.SteelSword, typeof(SwordWeaponAbilityBehavior))]
    [InlineData(AbilityType.SacredBlade, typeof(SacredBladeAbilityBehavior))]
    public void TheShippedWeaponsAreOfferedAndCarryTheirOwnBehaviour(AbilityType type, Type behaviour)
    {
        // Keeps a runtime alive while the template is instantiated and disposes of it when the
        // test ends.
        using var rt = GameRuntime.Create();
        var data = AbilitiesCatalogue.Load().GetAbility(type)!;
        Assert.True(data.isOffered && data.HasBehaviour && data.isWeaponAbility);
        Assert.True(data.LevelsCount > 1);
        var go = data.template!.Instantiate();
        // IsType wants the exact class, so a behaviour that merely derives from the expected one
        // would fail.
        Assert.IsType(behaviour, go.GetComponent<IAbilityBehavior>());
    }

    /// <summary>
    /// A cooldown of 0 is handled like a missing one: it is replaced by 1 and reported, not kept or
    /// clamped to a small value.
    /// </summary>
    public static TheoryData<string, string, float, bool> Levels() => new()
    {
        // the level's JSON, the read cooldown (a value out of range or missing takes the default, 1 s), whether an error names the field
        { """{ "abilityCooldown": 0.4, "projectileSpeed": 7, "damage": 2, "projectileSize": 1.2, "projectileLifetime": 3 }""", "abilityCooldown", 0.4f, false },
        { """{ "abilityCooldown": 0, "projectileSpeed": 7, "damage": 2, "projectileSize": 1.2, "projectileLifetime": 3 }""", "abilityCooldown", 1f, true },
        { """{ "projectileSpeed": 7, "damage": 2, "projectileSize": 1.2, "projectileLifetime": 3 }""", "abilityCooldown", 1f, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AWandLevelIsReadInsideItsRangesAndAFaultNamesFileAndField(string level, string field, float cooldown, bool error)
    {
        // Announces the error that the faulty cases are meant to log for this file name.
        if (error) log.Expect("w.json");
        // With two dollar signs, double braces insert the level text and single braces stay plain
        // JSON.
        var db = AbilitiesCatalogue.Parse($$"""{ "abilities": [ { "type": "WoodenWand", "title": "w", "levels": [ {{level}} ] } ] }""", "w.json");
        var read = ((WoodenWandAbilityData)db.GetAbility(AbilityType.WoodenWand)!).levels[0];
        Assert.Equal(cooldown, read.abilityCooldown);
        // The other fields must keep their written values even when the cooldown beside them is
        // faulty.
        Assert.Equal(7f, read.projectileSpeed);
        Assert.Equal(2f, read.damage);
        var problems = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(error, problems.Any(m => m.Contains("w.json") && m.Contains(field)));
        // Exactly one error for a bad level, so the fault may not be reported twice or spill over
        // to other fields.
        Assert.Equal(error ? 1 : 0, problems.Count);
    }

    [Fact]
    public void ASacredBladeLevelReadsItsWaveDamage()
    {
        log.Expect("s.json");
        // The sword entry is there because the blade's evolution requirement names it. The blade
        // comes second in the text but is still fetched by its type.
        var db = AbilitiesCatalogue.Parse("""
        { "abilities": [ { "type": "SteelSword", "title": "s", "levels": [ { "abilityCooldown": 1 } ] }, { "type": "SacredBlade", "title": "b", "evolutionRequirements": [ { "abilityType": "SteelSword", "requiredAbilityLevel": 0 } ],
          "levels": [ { "abilityCooldown": 1, "slashesCount": 3, "damage": 3, "waveDamage": 2.5, "slashSize": 1.4, "timeBetweenSlashes": 0.12 } ] } ] }
        """, "s.json");
        var level = ((SacredBladeAbilityData)db.GetAbility(AbilityType.SacredBlade)!).levels[0];
        // Compared as one tuple, so the three values read from the blade's level must all match
        // exactly.
        Assert.Equal((3, 2.5f, 0.12f), (level.slashesCount, level.waveDamage, level.timeBetweenSlashes));
    }
}
