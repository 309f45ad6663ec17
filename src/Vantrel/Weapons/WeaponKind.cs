/*
 * Makes, for each of four weapons, the function that turns a catalogue node into its ability data.
 * AbilityKind.Reader builds it from an ability type, a level reader and a factory that adds the
 * weapon's behaviour to a game object and hands it its templates. The wand and scepter share one
 * level reader, the sword and blade another, so a field added to either reaches both its weapons.
 */
using Vantrel.Abilities;
using Vantrel.Catalogues;

namespace Vantrel.Weapons;

/// <summary>
/// Reads the four weapons' catalogue entries: their level tables (with the fields and ranges every
/// attacking ability's table is checked against) and the templates their behaviours shoot and slash with.
/// </summary>
public static class WeaponKind
{
    public static Func<CatalogueNode, AbilityData?> WoodenWand() =>
        AbilityKind.Reader<WoodenWandAbilityData, WoodenWandWeaponAbilityLevel>(AbilityType.WoodenWand,
            node => ReadShot<WoodenWandWeaponAbilityLevel>(AbilityType.WoodenWand, node),
            static go =>
            {
                var b = go.AddComponent<WandWeaponAbilityBehavior>();
                // Needed before the behaviour's SetData, which makes the shot pool only when a
                // template is set; without a pool its Update returns before firing.
                b.projectilePrefab = WeaponTemplates.WandBolt;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> AncientScepter() =>
        AbilityKind.Reader<ScepterAbilityData, ScepterWeaponAbilityLevel>(AbilityType.AncientScepter,
            node => ReadShot<ScepterWeaponAbilityLevel>(AbilityType.AncientScepter, node),
            static go =>
            {
                var b = go.AddComponent<ScepterWeaponAvilityBehavior>();
                b.projectilePrefab = WeaponTemplates.ScepterBolt;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> SteelSword() =>
        AbilityKind.Reader<SteelSwordAbilityData, SteelSwordWeaponAbilityLevel>(AbilityType.SteelSword,
            node => ReadSlash<SteelSwordWeaponAbilityLevel>(AbilityType.SteelSword, node),
            static go =>
            {
                var b = go.AddComponent<SwordWeaponAbilityBehavior>();
                b.slashPrefab = WeaponTemplates.SwordSlash;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> SacredBlade() =>
        AbilityKind.Reader<SacredBladeAbilityData, SacredBladeAbilityLevel>(AbilityType.SacredBlade,
            node =>
            {
                var level = ReadSlash<SacredBladeAbilityLevel>(AbilityType.SacredBlade, node);
                // Read separately because ReadSlash fills only the fields common to SlashLevel;
                // the wave deals this damage, the arc its own.
                level.waveDamage = AbilityKind.LevelValue(AbilityType.SacredBlade, node, "waveDamage");
                return level;
            },
            static go =>
            {
                var b = go.AddComponent<SacredBladeAbilityBehavior>();
                b.slashPrefab = WeaponTemplates.BladeSlash;
                // Also needed before SetData; with no wave template the blade still slashes but
                // sends no waves.
                b.wavePrefab = WeaponTemplates.BladeWave;
                return b;
            });

    /// <summary>
    /// A lifetime of 0 or less means the shot flies until it hits or leaves the screen.
    /// </summary>
    static T ReadShot<T>(AbilityType type, CatalogueNode? node) where T : AimedShotLevel, new() => new()
    {
        abilityCooldown = AbilityKind.LevelValue(type, node, "abilityCooldown"),
        projectileSpeed = AbilityKind.LevelValue(type, node, "projectileSpeed"),
        damage = AbilityKind.LevelValue(type, node, "damage"),
        projectileSize = AbilityKind.LevelValue(type, node, "projectileSize"),
        projectileLifetime = AbilityKind.LevelValue(type, node, "projectileLifetime"),
    };

    /// <summary>
    /// The cast drops any fraction of the count (2.9 gives 2), and the behaviour makes at least one
    /// slash. With cooldown 1, three slashes 0.2 apart and no multiplier, arcs come at 0, 0.2 and
    /// 0.4, and the next attack at 1.
    /// </summary>
    static T ReadSlash<T>(AbilityType type, CatalogueNode? node) where T : SlashLevel, new() => new()
    {
        abilityCooldown = AbilityKind.LevelValue(type, node, "abilityCooldown"),
        slashesCount = (int)AbilityKind.LevelValue(type, node, "slashesCount"),
        damage = AbilityKind.LevelValue(type, node, "damage"),
        slashSize = AbilityKind.LevelValue(type, node, "slashSize"),
        timeBetweenSlashes = AbilityKind.LevelValue(type, node, "timeBetweenSlashes"),
    };

}
