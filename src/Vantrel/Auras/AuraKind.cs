/*
 * Supplies one catalogue reader for each of four abilities. A method passes AbilityKind.Reader two
 * functions: one turns a catalogue node into a typed level, the other equips a game object with
 * the ability's behaviour and returns it. Calling a method reads no catalogue data yet; that waits
 * until the returned function is given a node, and its result may be null, so callers must allow
 * for that.
 */
using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Catalogues;

namespace Vantrel.Auras;

/// <summary>Reads the fields' and the strikers' catalogue entries: their level tables (checked against the same field ranges as every attacking ability's) and the objects they are made of.</summary>
public static class AuraKind
{
    /// <summary>
    /// The quoted names are catalogue keys, so renaming a level field does not rename its key. The
    /// initialiser sets each field the level class declares, which means the defaults written there
    /// do not survive a read.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> GuardianEye() =>
        AbilityKind.Reader<GuardianEyeAbilityData, GuardianEyeAbilityLevel>(AbilityType.GuardianEye,
            node => new GuardianEyeAbilityLevel
            {
                fieldRadius = AbilityKind.LevelValue(AbilityType.GuardianEye, node, "fieldRadius"),
                damage = AbilityKind.LevelValue(AbilityType.GuardianEye, node, "damage"),
                damageCooldown = AbilityKind.LevelValue(AbilityType.GuardianEye, node, "damageCooldown"),
            },
            static go => AuraTemplates.Field<GuardianEyeAbilityBehavior>(go, AurasArt.GuardianField));

    /// <summary>
    /// The behaviour attached here is TimeZoneAbilityBehavior; its name does not follow the
    /// ability's as the other three do. A smaller slowDownMultiplier slows more: 0.5 halves an
    /// enemy's speed.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> TimeGazer() =>
        AbilityKind.Reader<TimeGazerAbilityData, TimeGazerAbilityLevel>(AbilityType.TimeGazer,
            node => new TimeGazerAbilityLevel
            {
                fieldRadius = AbilityKind.LevelValue(AbilityType.TimeGazer, node, "fieldRadius"),
                slowDownMultiplier = AbilityKind.LevelValue(AbilityType.TimeGazer, node, "slowDownMultiplier"),
                damage = AbilityKind.LevelValue(AbilityType.TimeGazer, node, "damage"),
                damageCooldown = AbilityKind.LevelValue(AbilityType.TimeGazer, node, "damageCooldown"),
            },
            static go => AuraTemplates.Field<TimeZoneAbilityBehavior>(go, AurasArt.TimeField));

    /// <summary>
    /// LevelValue's result is cast to int for the bolt count, which drops the fraction instead of
    /// rounding: 2.9 becomes 2.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> LightningAmulet() =>
        AbilityKind.Reader<LightningAmuletAbilityData, LightningAmuletAbilityLevel>(AbilityType.LightningAmulet,
            node => new LightningAmuletAbilityLevel
            {
                damage = AbilityKind.LevelValue(AbilityType.LightningAmulet, node, "damage"),
                additionalDamage = AbilityKind.LevelValue(AbilityType.LightningAmulet, node, "additionalDamage"),
                additionalDamageRadius = AbilityKind.LevelValue(AbilityType.LightningAmulet, node, "additionalDamageRadius"),
                lightningsCount = (int)AbilityKind.LevelValue(AbilityType.LightningAmulet, node, "lightningsCount"),
                abilityCooldown = AbilityKind.LevelValue(AbilityType.LightningAmulet, node, "abilityCooldown"),
                durationBetweenHits = AbilityKind.LevelValue(AbilityType.LightningAmulet, node, "durationBetweenHits"),
            },
            static go =>
            {
                var b = go.AddComponent<LightningAmuletAbilityBehavior>();
                // A freshly added component has no link to its flash template, so it is assigned
                // here, before the behaviour is handed back.
                b.lightningPrefab = AuraTemplates.LightningFlash;
                return b;
            });

    /// <summary>
    /// Both counts are cut to whole numbers in the same way as the amulet's.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> ThunderRing() =>
        AbilityKind.Reader<ThunderRingAbilityData, ThunderRingAbilityLevel>(AbilityType.ThunderRing,
            node => new ThunderRingAbilityLevel
            {
                damage = AbilityKind.LevelValue(AbilityType.ThunderRing, node, "damage"),
                ballDamage = AbilityKind.LevelValue(AbilityType.ThunderRing, node, "ballDamage"),
                lightningsCount = (int)AbilityKind.LevelValue(AbilityType.ThunderRing, node, "lightningsCount"),
                ballLightningCount = (int)AbilityKind.LevelValue(AbilityType.ThunderRing, node, "ballLightningCount"),
                abilityCooldown = AbilityKind.LevelValue(AbilityType.ThunderRing, node, "abilityCooldown"),
                durationBetweenHits = AbilityKind.LevelValue(AbilityType.ThunderRing, node, "durationBetweenHits"),
            },
            static go =>
            {
                var b = go.AddComponent<ThunderRingAbilityBehavior>();
                b.lightningPrefab = AuraTemplates.ThunderFlash;
                // This behaviour needs two templates, one for the bolt and one for the balls it
                // gives off; a new kind of visual would be assigned here as well.
                b.ballLightningPrefab = AuraTemplates.BallLightning;
                return b;
            });

}
