using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Catalogues;

namespace Vantrel.Auras;

/// <summary>Reads the fields' and the strikers' catalogue entries: their level tables (checked against the same field ranges as every attacking ability's) and the objects they are made of.</summary>
public static class AuraKind
{
    public static Func<CatalogueNode, AbilityData?> GuardianEye() =>
        AbilityKind.Reader<GuardianEyeAbilityData, GuardianEyeAbilityLevel>(AbilityType.GuardianEye,
            node => new GuardianEyeAbilityLevel
            {
                fieldRadius = Read(AbilityType.GuardianEye, node, "fieldRadius"),
                damage = Read(AbilityType.GuardianEye, node, "damage"),
                damageCooldown = Read(AbilityType.GuardianEye, node, "damageCooldown"),
            },
            static go => AuraTemplates.Field<GuardianEyeAbilityBehavior>(go, AurasArt.GuardianField));

    public static Func<CatalogueNode, AbilityData?> TimeGazer() =>
        AbilityKind.Reader<TimeGazerAbilityData, TimeGazerAbilityLevel>(AbilityType.TimeGazer,
            node => new TimeGazerAbilityLevel
            {
                fieldRadius = Read(AbilityType.TimeGazer, node, "fieldRadius"),
                slowDownMultiplier = Read(AbilityType.TimeGazer, node, "slowDownMultiplier"),
                damage = Read(AbilityType.TimeGazer, node, "damage"),
                damageCooldown = Read(AbilityType.TimeGazer, node, "damageCooldown"),
            },
            static go => AuraTemplates.Field<TimeZoneAbilityBehavior>(go, AurasArt.TimeField));

    public static Func<CatalogueNode, AbilityData?> LightningAmulet() =>
        AbilityKind.Reader<LightningAmuletAbilityData, LightningAmuletAbilityLevel>(AbilityType.LightningAmulet,
            node => new LightningAmuletAbilityLevel
            {
                damage = Read(AbilityType.LightningAmulet, node, "damage"),
                additionalDamage = Read(AbilityType.LightningAmulet, node, "additionalDamage"),
                additionalDamageRadius = Read(AbilityType.LightningAmulet, node, "additionalDamageRadius"),
                lightningsCount = (int)Read(AbilityType.LightningAmulet, node, "lightningsCount"),
                abilityCooldown = Read(AbilityType.LightningAmulet, node, "abilityCooldown"),
                durationBetweenHits = Read(AbilityType.LightningAmulet, node, "durationBetweenHits"),
            },
            static go =>
            {
                var b = go.AddComponent<LightningAmuletAbilityBehavior>();
                b.lightningPrefab = AuraTemplates.LightningFlash;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> ThunderRing() =>
        AbilityKind.Reader<ThunderRingAbilityData, ThunderRingAbilityLevel>(AbilityType.ThunderRing,
            node => new ThunderRingAbilityLevel
            {
                damage = Read(AbilityType.ThunderRing, node, "damage"),
                ballDamage = Read(AbilityType.ThunderRing, node, "ballDamage"),
                lightningsCount = (int)Read(AbilityType.ThunderRing, node, "lightningsCount"),
                ballLightningCount = (int)Read(AbilityType.ThunderRing, node, "ballLightningCount"),
                abilityCooldown = Read(AbilityType.ThunderRing, node, "abilityCooldown"),
                durationBetweenHits = Read(AbilityType.ThunderRing, node, "durationBetweenHits"),
            },
            static go =>
            {
                var b = go.AddComponent<ThunderRingAbilityBehavior>();
                b.lightningPrefab = AuraTemplates.ThunderFlash;
                b.ballLightningPrefab = AuraTemplates.BallLightning;
                return b;
            });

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
