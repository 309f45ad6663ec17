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
                level.waveDamage = Read(AbilityType.SacredBlade, node, "waveDamage");
                return level;
            },
            static go =>
            {
                var b = go.AddComponent<SacredBladeAbilityBehavior>();
                b.slashPrefab = WeaponTemplates.BladeSlash;
                b.wavePrefab = WeaponTemplates.BladeWave;
                return b;
            });

    static T ReadShot<T>(AbilityType type, CatalogueNode? node) where T : AimedShotLevel, new() => new()
    {
        abilityCooldown = Read(type, node, "abilityCooldown"),
        projectileSpeed = Read(type, node, "projectileSpeed"),
        damage = Read(type, node, "damage"),
        projectileSize = Read(type, node, "projectileSize"),
        projectileLifetime = Read(type, node, "projectileLifetime"),
    };

    static T ReadSlash<T>(AbilityType type, CatalogueNode? node) where T : SlashLevel, new() => new()
    {
        abilityCooldown = Read(type, node, "abilityCooldown"),
        slashesCount = (int)Read(type, node, "slashesCount"),
        damage = Read(type, node, "damage"),
        slashSize = Read(type, node, "slashSize"),
        timeBetweenSlashes = Read(type, node, "timeBetweenSlashes"),
    };

    /// <summary>One field of a level, inside its range; its default for a level of defaults or a field out of place.</summary>
    static float Read(AbilityType type, CatalogueNode? node, string name)
    {
        var fields = PlannedAbilityKind.FieldsOf(type)!;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (f.Name != name) continue;
            if (node is not { } n) return f.Default;
            return f.IsInt ? n.Int(f.Name, (int)f.Default, (int)f.Min, (int)f.Max) : n.Float(f.Name, f.Default, f.Min, f.Max);
        }
        throw new ArgumentException($"{type} levels have no field {name}.", nameof(name));
    }
}
