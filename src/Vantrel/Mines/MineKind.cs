/*
 * Builds, for each of the two mine layers, a function that turns a catalogue node into ability
 * data. Each one hands AbilityKind.Reader a level reader and a callback that adds the ability's
 * behaviour to a game object and sets its templates. Both level readers go through ReadMine for
 * the fields of MineLevel, so a shared field is read in one place.
 */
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
                // MineLayerBehavior.Init makes the mine pool only when this template is set;
                // without it the ability lays nothing.
                b.runeMinePrefab = MineTemplates.RuneMine;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> SpikyTrap() =>
        AbilityKind.Reader<SpikyTrapAbilityData, SpikyTrapAbilityLevel>(AbilityType.SpikyTrap,
            node =>
            {
                var level = ReadMine<SpikyTrapAbilityLevel>(AbilityType.SpikyTrap, node);
                // The cast drops a fraction, so 6.9 gives 6 spikes; a count below 1 makes the
                // blast throw none.
                level.spikesCount = (int)AbilityKind.LevelValue(AbilityType.SpikyTrap, node, "spikesCount");
                level.spikeDamage = AbilityKind.LevelValue(AbilityType.SpikyTrap, node, "spikeDamage");
                return level;
            },
            static go =>
            {
                var b = go.AddComponent<SpikyTrapAbilityBehavior>();
                b.spikyTrapPrefab = MineTemplates.SpikyTrap;
                // Feeds the ability's separate spike pool; without it the traps still go off but
                // throw no spikes.
                b.spikeBehavior = MineTemplates.Spike;
                return b;
            });

    static T ReadMine<T>(AbilityType type, CatalogueNode? node) where T : MineLevel, new() => new()
    {
        minesCount = (int)AbilityKind.LevelValue(type, node, "minesCount"),
        abilityCooldown = AbilityKind.LevelValue(type, node, "abilityCooldown"),
        mineSpawnRadius = AbilityKind.LevelValue(type, node, "mineSpawnRadius"),
        mineLifetime = AbilityKind.LevelValue(type, node, "mineLifetime"),
        damage = AbilityKind.LevelValue(type, node, "damage"),
        mineSize = AbilityKind.LevelValue(type, node, "mineSize"),
        mineTriggerRadius = AbilityKind.LevelValue(type, node, "mineTriggerRadius"),
        mineDamageRadius = AbilityKind.LevelValue(type, node, "mineDamageRadius"),
    };

}
