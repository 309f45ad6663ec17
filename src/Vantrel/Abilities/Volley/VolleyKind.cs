/*
 * Builds one catalogue reader per volley ability. Each method hands AbilityKind.Reader the
 * ability's type and two functions: one turns a catalogue node into a level object, the other adds
 * the ability's behaviour to a game object and gives it the template it throws. Calling a method
 * here reads no node yet, as the result is itself a function that takes one. Within a method, the
 * type in the Reader call and the constant t must name the same ability.
 */
using Vantrel.Catalogues;

namespace Vantrel.Abilities.Volley;

/// <summary>Reads the volley abilities' catalogue entries: their level tables, checked against the fields and ranges every attacking ability's table has, and the templates they throw.</summary>
public static class VolleyKind
{
    public static Func<CatalogueNode, AbilityData?> Fireball() =>
        AbilityKind.Reader<FireballAbilityData, FireballAbilityLevel>(AbilityType.Fireball,
            node =>
            {
                // Being a constant, it is not a captured variable, so the lambda needs no closure.
                const AbilityType t = AbilityType.Fireball;
                // All eight fields the level class declares are filled, so its defaults do not
                // survive; a field added there keeps its default until it is also read here. The
                // int cast on the count drops any fraction: 3.7 becomes 3.
                return new FireballAbilityLevel
                {
                    projectilesCount = (int)AbilityKind.LevelValue(t, node, "projectilesCount"),
                    timeBetweenFireballs = AbilityKind.LevelValue(t, node, "timeBetweenFireballs"),
                    abilityCooldown = AbilityKind.LevelValue(t, node, "abilityCooldown"),
                    fireballLifetime = AbilityKind.LevelValue(t, node, "fireballLifetime"),
                    speed = AbilityKind.LevelValue(t, node, "speed"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    projectileSize = AbilityKind.LevelValue(t, node, "projectileSize"),
                    explosionRadius = AbilityKind.LevelValue(t, node, "explosionRadius"),
                };
            },
            static go =>
            {
                // The prefab can be set only once AddComponent has returned, so the behaviour's
                // constructor runs without it. The lambda is static and can capture nothing; what
                // it needs comes through go or static members.
                var b = go.AddComponent<FireballAbilityBehavior>();
                b.fireballPrefab = VolleyTemplates.Fireball;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> Meteor() =>
        AbilityKind.Reader<MeteorAbilityData, MeteorAbilityLevel>(AbilityType.Meteor,
            node =>
            {
                const AbilityType t = AbilityType.Meteor;
                // No fall speed is read, since the template sets it from MeteorSpeed, and no
                // lifetime, since a meteor ends DisableDelay seconds after it lands.
                return new MeteorAbilityLevel
                {
                    projectilesCount = (int)AbilityKind.LevelValue(t, node, "projectilesCount"),
                    timeBetweenProjectiles = AbilityKind.LevelValue(t, node, "timeBetweenProjectiles"),
                    abilityCooldown = AbilityKind.LevelValue(t, node, "abilityCooldown"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    explosionRadius = AbilityKind.LevelValue(t, node, "explosionRadius"),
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
                // Values are looked up by key, so the order of these lines is free and need not
                // follow the level class.
                return new IceShardAbilityLevel
                {
                    abilityCooldown = AbilityKind.LevelValue(t, node, "abilityCooldown"),
                    projectileSpeed = AbilityKind.LevelValue(t, node, "projectileSpeed"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    projectileSize = AbilityKind.LevelValue(t, node, "projectileSize"),
                    projectilesCount = (int)AbilityKind.LevelValue(t, node, "projectilesCount"),
                    projectileLifetime = AbilityKind.LevelValue(t, node, "projectileLifetime"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<IceShardAbilityBehavior>();
                // This template and the silver stake's come from one builder, BuildShard, so a
                // change there reaches both abilities.
                b.iceShardPrefab = VolleyTemplates.IceShard;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> SilverStakes() =>
        AbilityKind.Reader<SilverStakesAbilityData, SilverStakesAbilityLevel>(AbilityType.SilverStakes,
            node =>
            {
                const AbilityType t = AbilityType.SilverStakes;
                // No cooldown or lifetime is read, because the silver stakes level has no such
                // fields.
                return new SilverStakesAbilityLevel
                {
                    projectileSpeed = AbilityKind.LevelValue(t, node, "projectileSpeed"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    projectileSize = AbilityKind.LevelValue(t, node, "projectileSize"),
                    projectilesCount = (int)AbilityKind.LevelValue(t, node, "projectilesCount"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<SilverStakesAbilityBehavior>();
                // The field is called silverShardPrefab, but the template it takes is SilverStake.
                b.silverShardPrefab = VolleyTemplates.SilverStake;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> FlyingDagger() =>
        AbilityKind.Reader<FlyingDaggerAbilityData, FlyingDaggerAbilityLevel>(AbilityType.FlyingDagger,
            node =>
            {
                const AbilityType t = AbilityType.FlyingDagger;
                // The count's key is projectileCount here and for the twin dagger, but
                // projectilesCount for the other four abilities; the two spellings are different
                // keys.
                return new FlyingDaggerAbilityLevel
                {
                    projectileCount = (int)AbilityKind.LevelValue(t, node, "projectileCount"),
                    projectileLifetime = AbilityKind.LevelValue(t, node, "projectileLifetime"),
                    timeBetweenProjectiles = AbilityKind.LevelValue(t, node, "timeBetweenProjectiles"),
                    abilityCooldown = AbilityKind.LevelValue(t, node, "abilityCooldown"),
                    throwingForce = AbilityKind.LevelValue(t, node, "throwingForce"),
                    spread = AbilityKind.LevelValue(t, node, "spread"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    projectileSize = AbilityKind.LevelValue(t, node, "projectileSize"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<FlyingDaggerAbilityBehavior>();
                // Throwing force and spread come from the level, while the pull of gravity is
                // fixed in the template by DaggerGravityScale.
                b.daggerPrefab = VolleyTemplates.FlyingDagger;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> TwinDagger() =>
        AbilityKind.Reader<TwinDaggerAbilityData, TwinDaggerAbilityLevel>(AbilityType.TwinDagger,
            node =>
            {
                const AbilityType t = AbilityType.TwinDagger;
                // Speed and lifetime are not level values: BuildTwinDagger sets them to 8 and 1.2.
                // A count of zero or less gives a ring without daggers, and a cooldown that falls
                // below 0.005 after the player's multiplier is raised to 0.005.
                return new TwinDaggerAbilityLevel
                {
                    projectileCount = (int)AbilityKind.LevelValue(t, node, "projectileCount"),
                    abilityCooldown = AbilityKind.LevelValue(t, node, "abilityCooldown"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<TwinDaggerAbilityBehavior>();
                // Must be in place before SetData runs on the behaviour, which makes its pool only
                // when the prefab is not null.
                b.daggerPrefab = VolleyTemplates.TwinDagger;
                return b;
            });

}
