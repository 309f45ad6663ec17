using Vantrel.Catalogues;

namespace Vantrel.Abilities.Volley;

/// <summary>Reads the volley abilities' catalogue entries: their level tables, checked against the fields and ranges every attacking ability's table has, and the templates they throw.</summary>
public static class VolleyKind
{
    public static Func<CatalogueNode, AbilityData?> Fireball() =>
        AbilityKind.Reader<FireballAbilityData, FireballAbilityLevel>(AbilityType.Fireball,
            node =>
            {
                const AbilityType t = AbilityType.Fireball;
                return new FireballAbilityLevel
                {
                    projectilesCount = (int)Read(t, node, "projectilesCount"),
                    timeBetweenFireballs = Read(t, node, "timeBetweenFireballs"),
                    abilityCooldown = Read(t, node, "abilityCooldown"),
                    fireballLifetime = Read(t, node, "fireballLifetime"),
                    speed = Read(t, node, "speed"),
                    damage = Read(t, node, "damage"),
                    projectileSize = Read(t, node, "projectileSize"),
                    explosionRadius = Read(t, node, "explosionRadius"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<FireballAbilityBehavior>();
                b.fireballPrefab = VolleyTemplates.Fireball;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> Meteor() =>
        AbilityKind.Reader<MeteorAbilityData, MeteorAbilityLevel>(AbilityType.Meteor,
            node =>
            {
                const AbilityType t = AbilityType.Meteor;
                return new MeteorAbilityLevel
                {
                    projectilesCount = (int)Read(t, node, "projectilesCount"),
                    timeBetweenProjectiles = Read(t, node, "timeBetweenProjectiles"),
                    abilityCooldown = Read(t, node, "abilityCooldown"),
                    damage = Read(t, node, "damage"),
                    explosionRadius = Read(t, node, "explosionRadius"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<MeteorAbilityBehavior>();
                b.meteorPrefab = VolleyTemplates.Meteor;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> IceShard() =>
        AbilityKind.Reader<IceShardAbilityData, IceShardAbilityLevel>(AbilityType.IceShard,
            node =>
            {
                const AbilityType t = AbilityType.IceShard;
                return new IceShardAbilityLevel
                {
                    abilityCooldown = Read(t, node, "abilityCooldown"),
                    projectileSpeed = Read(t, node, "projectileSpeed"),
                    damage = Read(t, node, "damage"),
                    projectileSize = Read(t, node, "projectileSize"),
                    projectilesCount = (int)Read(t, node, "projectilesCount"),
                    projectileLifetime = Read(t, node, "projectileLifetime"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<IceShardAbilityBehavior>();
                b.iceShardPrefab = VolleyTemplates.IceShard;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> SilverStakes() =>
        AbilityKind.Reader<SilverStakesAbilityData, SilverStakesAbilityLevel>(AbilityType.SilverStakes,
            node =>
            {
                const AbilityType t = AbilityType.SilverStakes;
                return new SilverStakesAbilityLevel
                {
                    projectileSpeed = Read(t, node, "projectileSpeed"),
                    damage = Read(t, node, "damage"),
                    projectileSize = Read(t, node, "projectileSize"),
                    projectilesCount = (int)Read(t, node, "projectilesCount"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<SilverStakesAbilityBehavior>();
                b.silverShardPrefab = VolleyTemplates.SilverStake;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> FlyingDagger() =>
        AbilityKind.Reader<FlyingDaggerAbilityData, FlyingDaggerAbilityLevel>(AbilityType.FlyingDagger,
            node =>
            {
                const AbilityType t = AbilityType.FlyingDagger;
                return new FlyingDaggerAbilityLevel
                {
                    projectileCount = (int)Read(t, node, "projectileCount"),
                    projectileLifetime = Read(t, node, "projectileLifetime"),
                    timeBetweenProjectiles = Read(t, node, "timeBetweenProjectiles"),
                    abilityCooldown = Read(t, node, "abilityCooldown"),
                    throwingForce = Read(t, node, "throwingForce"),
                    spread = Read(t, node, "spread"),
                    damage = Read(t, node, "damage"),
                    projectileSize = Read(t, node, "projectileSize"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<FlyingDaggerAbilityBehavior>();
                b.daggerPrefab = VolleyTemplates.FlyingDagger;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> TwinDagger() =>
        AbilityKind.Reader<TwinDaggerAbilityData, TwinDaggerAbilityLevel>(AbilityType.TwinDagger,
            node =>
            {
                const AbilityType t = AbilityType.TwinDagger;
                return new TwinDaggerAbilityLevel
                {
                    projectileCount = (int)Read(t, node, "projectileCount"),
                    abilityCooldown = Read(t, node, "abilityCooldown"),
                    damage = Read(t, node, "damage"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<TwinDaggerAbilityBehavior>();
                b.daggerPrefab = VolleyTemplates.TwinDagger;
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
