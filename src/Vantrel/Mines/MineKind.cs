using Vantrel.Abilities;
using Vantrel.Catalogues;

namespace Vantrel.Mines;

/// <summary>Reads the mine layers' catalogue entries: their level tables (checked against the attacking abilities' field ranges) and the objects they lay.</summary>
public static class MineKind
{
    public static Func<CatalogueNode, AbilityData?> MagicRune() =>
        AbilityKind.Reader<MagicRuneAbilityData, MagicRuneAbilityLevel>(AbilityType.MagicRune,
            node => ReadMine<MagicRuneAbilityLevel>(AbilityType.MagicRune, node),
            static go =>
            {
                var b = go.AddComponent<MagicRuneAbilityBehavior>();
                b.runeMinePrefab = MineTemplates.RuneMine;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> SpikyTrap() =>
        AbilityKind.Reader<SpikyTrapAbilityData, SpikyTrapAbilityLevel>(AbilityType.SpikyTrap,
            node =>
            {
                var level = ReadMine<SpikyTrapAbilityLevel>(AbilityType.SpikyTrap, node);
                level.spikesCount = (int)Read(AbilityType.SpikyTrap, node, "spikesCount");
                level.spikeDamage = Read(AbilityType.SpikyTrap, node, "spikeDamage");
                return level;
            },
            static go =>
            {
                var b = go.AddComponent<SpikyTrapAbilityBehavior>();
                b.spikyTrapPrefab = MineTemplates.SpikyTrap;
                b.spikeBehavior = MineTemplates.Spike;
                return b;
            });

    static T ReadMine<T>(AbilityType type, CatalogueNode? node) where T : MineLevel, new() => new()
    {
        minesCount = (int)Read(type, node, "minesCount"),
        abilityCooldown = Read(type, node, "abilityCooldown"),
        mineSpawnRadius = Read(type, node, "mineSpawnRadius"),
        mineLifetime = Read(type, node, "mineLifetime"),
        damage = Read(type, node, "damage"),
        mineSize = Read(type, node, "mineSize"),
        mineTriggerRadius = Read(type, node, "mineTriggerRadius"),
        mineDamageRadius = Read(type, node, "mineDamageRadius"),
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
