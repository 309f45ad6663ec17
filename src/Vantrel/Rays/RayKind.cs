using Vantrel.Abilities;
using Vantrel.Catalogues;
using Vantrel.Stars;

namespace Vantrel.Rays;

/// <summary>Reads the ray abilities' catalogue entries: their level tables, checked against the shared field ranges, and the ray each pools.</summary>
public static class RayKind
{
    public static Func<CatalogueNode, AbilityData?> SolarMagnifier() =>
        AbilityKind.Reader<SolarMagnifierAbilityData, SolarMagnifierAbilityLevel>(AbilityType.SolarMagnifier,
            node => new SolarMagnifierAbilityLevel
            {
                abilityCooldown = LevelReader.Read(AbilityType.SolarMagnifier, node, "abilityCooldown"),
                projectileLifetime = LevelReader.Read(AbilityType.SolarMagnifier, node, "projectileLifetime"),
                timeBetweenProjectiles = LevelReader.Read(AbilityType.SolarMagnifier, node, "timeBetweenProjectiles"),
                projectileCount = (int)LevelReader.Read(AbilityType.SolarMagnifier, node, "projectileCount"),
                damagePerSecond = LevelReader.Read(AbilityType.SolarMagnifier, node, "damagePerSecond"),
                damageRate = LevelReader.Read(AbilityType.SolarMagnifier, node, "damageRate"),
                additionalDamagePerSecond = LevelReader.Read(AbilityType.SolarMagnifier, node, "additionalDamagePerSecond"),
                additionalDamageRadius = LevelReader.Read(AbilityType.SolarMagnifier, node, "additionalDamageRadius"),
                projectileSpeed = LevelReader.Read(AbilityType.SolarMagnifier, node, "projectileSpeed"),
            },
            static go =>
            {
                var b = go.AddComponent<SolarMagnifierAbilityBehavior>();
                b.sunRayPrefab = RayTemplates.SunRay;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> LunarProjector() =>
        AbilityKind.Reader<LunarProjectorAbilityData, LunarProjectorAbilityLevel>(AbilityType.LunarProjector,
            node => new LunarProjectorAbilityLevel
            {
                projectileCount = (int)LevelReader.Read(AbilityType.LunarProjector, node, "projectileCount"),
                projectileLifetime = LevelReader.Read(AbilityType.LunarProjector, node, "projectileLifetime"),
                abilityCooldown = LevelReader.Read(AbilityType.LunarProjector, node, "abilityCooldown"),
                initialRadius = LevelReader.Read(AbilityType.LunarProjector, node, "initialRadius"),
                angularSpeed = LevelReader.Read(AbilityType.LunarProjector, node, "angularSpeed"),
                damage = LevelReader.Read(AbilityType.LunarProjector, node, "damage"),
            },
            static go =>
            {
                var b = go.AddComponent<LunarProjectorAbilityBehavior>();
                b.eclipseRayPrefab = RayTemplates.EclipseRay;
                return b;
            });
}
