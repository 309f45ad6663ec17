/*
 * Supplies the catalogue readers for the two ray abilities. Each method returns a function built
 * by the shared reader from three parts: the ability type, a callback that turns one catalogue
 * node into a level, and a callback that adds the behaviour to an object and gives it its ray
 * template. Calling a method here therefore reads no catalogue values; that waits until the
 * returned function is given a node.
 */
using Vantrel.Abilities;
using Vantrel.Catalogues;
using Vantrel.Stars;

namespace Vantrel.Rays;

/// <summary>Reads the ray abilities' catalogue entries: their level tables, checked against the shared field ranges, and the ray each pools.</summary>
public static class RayKind
{
    /// <summary>
    /// The key strings must match the catalogue's field names, and the type passed with each key
    /// must be the one given to the reader. The count is read as a number and cast, which drops any
    /// fraction: 3.9 becomes 3.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> SolarMagnifier() =>
        AbilityKind.Reader<SolarMagnifierAbilityData, SolarMagnifierAbilityLevel>(AbilityType.SolarMagnifier,
            node => new SolarMagnifierAbilityLevel
            {
                abilityCooldown = AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "abilityCooldown"),
                projectileLifetime = AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "projectileLifetime"),
                timeBetweenProjectiles = AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "timeBetweenProjectiles"),
                projectileCount = (int)AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "projectileCount"),
                damagePerSecond = AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "damagePerSecond"),
                damageRate = AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "damageRate"),
                additionalDamagePerSecond = AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "additionalDamagePerSecond"),
                additionalDamageRadius = AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "additionalDamageRadius"),
                projectileSpeed = AbilityKind.LevelValue(AbilityType.SolarMagnifier, node, "projectileSpeed"),
            },
            static go =>
            {
                var b = go.AddComponent<SolarMagnifierAbilityBehavior>();
                // The template is looked up when the behaviour is added, not when the reader is
                // made.
                b.sunRayPrefab = RayTemplates.SunRay;
                return b;
            });

    /// <summary>
    /// The behaviour adjusts some of these values: a count below 1 still fires one ray, and the
    /// cooldown is floored after the player's multiplier. Angular speed is in degrees, so with
    /// multipliers of 1 a lifetime of 2 at speed 180 makes one full turn.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> LunarProjector() =>
        AbilityKind.Reader<LunarProjectorAbilityData, LunarProjectorAbilityLevel>(AbilityType.LunarProjector,
            node => new LunarProjectorAbilityLevel
            {
                projectileCount = (int)AbilityKind.LevelValue(AbilityType.LunarProjector, node, "projectileCount"),
                projectileLifetime = AbilityKind.LevelValue(AbilityType.LunarProjector, node, "projectileLifetime"),
                abilityCooldown = AbilityKind.LevelValue(AbilityType.LunarProjector, node, "abilityCooldown"),
                initialRadius = AbilityKind.LevelValue(AbilityType.LunarProjector, node, "initialRadius"),
                angularSpeed = AbilityKind.LevelValue(AbilityType.LunarProjector, node, "angularSpeed"),
                damage = AbilityKind.LevelValue(AbilityType.LunarProjector, node, "damage"),
            },
            static go =>
            {
                var b = go.AddComponent<LunarProjectorAbilityBehavior>();
                // Needed before the first volley: without a template the behaviour builds no pool
                // and launches nothing.
                b.eclipseRayPrefab = RayTemplates.EclipseRay;
                return b;
            });
}
