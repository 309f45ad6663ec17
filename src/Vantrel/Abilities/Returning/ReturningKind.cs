using Vantrel.Catalogues;

namespace Vantrel.Abilities.Returning;

/// <summary>Reads the returning abilities' catalogue entries: their level tables, checked against the fields and ranges every attacking ability's table has, and the templates they throw.</summary>
public static class ReturningKind
{
    public static Func<CatalogueNode, AbilityData?> Boomerang() =>
        AbilityKind.Reader<BoomerangAbilityData, BoomerangAbilityLevel>(AbilityType.Boomerang,
            node =>
            {
                const AbilityType t = AbilityType.Boomerang;
                return new BoomerangAbilityLevel
                {
                    projectileCount = (int)Read(t, node, "projectileCount"),
                    projectileLifetime = Read(t, node, "projectileLifetime"),
                    timeBetweenProjectiles = Read(t, node, "timeBetweenProjectiles"),
                    abilityCooldown = Read(t, node, "abilityCooldown"),
                    projectileTravelDistance = Read(t, node, "projectileTravelDistance"),
                    damage = Read(t, node, "damage"),
                    projectileSize = Read(t, node, "projectileSize"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<BoomerangAbilityBehavior>();
                b.boomerangPrefab = ReturningTemplates.Boomerang;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> Recoiler() =>
        AbilityKind.Reader<RecoilerAbilityData, RecoilerAbilityLevel>(AbilityType.Recoiler,
            node =>
            {
                const AbilityType t = AbilityType.Recoiler;
                return new RecoilerAbilityLevel
                {
                    projectileLifetime = Read(t, node, "projectileLifetime"),
                    abilityCooldown = Read(t, node, "abilityCooldown"),
                    projectileTravelDistance = Read(t, node, "projectileTravelDistance"),
                    angularSpeed = Read(t, node, "angularSpeed"),
                    damage = Read(t, node, "damage"),
                    projectileSize = Read(t, node, "projectileSize"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<RecoilerAbilityBehavior>();
                b.recoilerPrefab = ReturningTemplates.Recoiler;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> RollingStone() =>
        AbilityKind.Reader<RollingStoneAbilityData, RollingStoneAbilityLevel>(AbilityType.RollingStone,
            node =>
            {
                const AbilityType t = AbilityType.RollingStone;
                return new RollingStoneAbilityLevel
                {
                    speed = Read(t, node, "speed"),
                    angularSpeed = Read(t, node, "angularSpeed"),
                    damage = Read(t, node, "damage"),
                    size = Read(t, node, "size"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<RollingStoneAbilityBehavior>();
                b.boulderProjectileBehavior = RollingStoneAbilityBehavior.AddBoulder(go, AbilityType.RollingStone, true);
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> MaceBall() =>
        AbilityKind.Reader<MaceBallAbilityData, MaceBallAbilityLevel>(AbilityType.MaceBall,
            node =>
            {
                const AbilityType t = AbilityType.MaceBall;
                return new MaceBallAbilityLevel
                {
                    speed = Read(t, node, "speed"),
                    angularSpeed = Read(t, node, "angularSpeed"),
                    damage = Read(t, node, "damage"),
                    size = Read(t, node, "size"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<MaceBallAbilityBehavior>();
                b.boulderProjectileBehavior = MaceBallAbilityBehavior.AddBoulder(go, AbilityType.MaceBall, true);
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
