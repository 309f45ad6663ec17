/*
 * Supplies one catalogue reader per returning or rolling ability. Each method hands
 * AbilityKind.Reader the ability's type, a function that turns a catalogue node into a level
 * object, and a function that adds the ability's behaviour to a game object. The thrown abilities
 * get a template from which their behaviour later fills a pool, while the rolling ones get a
 * boulder built straight into the object. A new level field needs a line in the matching level
 * function, or it keeps the default from its class.
 */
using Vantrel.Catalogues;

namespace Vantrel.Abilities.Returning;

/// <summary>Reads the returning abilities' catalogue entries: their level tables, checked against the fields and ranges every attacking ability's table has, and the templates they throw.</summary>
public static class ReturningKind
{
    public static Func<CatalogueNode, AbilityData?> Boomerang() =>
        AbilityKind.Reader<BoomerangAbilityData, BoomerangAbilityLevel>(AbilityType.Boomerang,
            node =>
            {
                // The type goes with each value lookup. Being a constant, it is not captured, so
                // the function holds no state.
                const AbilityType t = AbilityType.Boomerang;
                // The keys are spelled like the fields they fill, but they are plain strings, so
                // renaming a field does not rename its key. The count is cast to a whole number,
                // which drops any fraction: 2.9 would become 2.
                return new BoomerangAbilityLevel
                {
                    projectileCount = (int)AbilityKind.LevelValue(t, node, "projectileCount"),
                    projectileLifetime = AbilityKind.LevelValue(t, node, "projectileLifetime"),
                    timeBetweenProjectiles = AbilityKind.LevelValue(t, node, "timeBetweenProjectiles"),
                    abilityCooldown = AbilityKind.LevelValue(t, node, "abilityCooldown"),
                    projectileTravelDistance = AbilityKind.LevelValue(t, node, "projectileTravelDistance"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    projectileSize = AbilityKind.LevelValue(t, node, "projectileSize"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<BoomerangAbilityBehavior>();
                // Must be set before the behaviour receives its data, because SetData builds the
                // pool just when a template is present.
                b.boomerangPrefab = ReturningTemplates.Boomerang;
                return b;
            });

    /// <summary>
    /// Reads no projectile count or spacing, since RecoilerAbilityBehavior fixes both and throws a
    /// pair per cooldown.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> Recoiler() =>
        AbilityKind.Reader<RecoilerAbilityData, RecoilerAbilityLevel>(AbilityType.Recoiler,
            node =>
            {
                const AbilityType t = AbilityType.Recoiler;
                return new RecoilerAbilityLevel
                {
                    projectileLifetime = AbilityKind.LevelValue(t, node, "projectileLifetime"),
                    abilityCooldown = AbilityKind.LevelValue(t, node, "abilityCooldown"),
                    projectileTravelDistance = AbilityKind.LevelValue(t, node, "projectileTravelDistance"),
                    angularSpeed = AbilityKind.LevelValue(t, node, "angularSpeed"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    projectileSize = AbilityKind.LevelValue(t, node, "projectileSize"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<RecoilerAbilityBehavior>();
                // As with the boomerang, the template has to be in place before SetData runs, or
                // no pool is made and no blade appears.
                b.recoilerPrefab = ReturningTemplates.Recoiler;
                return b;
            });

    /// <summary>
    /// The level function reads no cooldown or lifetime, because the boulder is permanent and is
    /// not launched in volleys.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> RollingStone() =>
        AbilityKind.Reader<RollingStoneAbilityData, RollingStoneAbilityLevel>(AbilityType.RollingStone,
            node =>
            {
                const AbilityType t = AbilityType.RollingStone;
                return new RollingStoneAbilityLevel
                {
                    speed = AbilityKind.LevelValue(t, node, "speed"),
                    angularSpeed = AbilityKind.LevelValue(t, node, "angularSpeed"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    size = AbilityKind.LevelValue(t, node, "size"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<RollingStoneAbilityBehavior>();
                // The boulder is a child of this object, not a pooled one. It has to be assigned
                // before Init, which places it at the player's centre and gives it its direction,
                // and skips both when the field is null. The kickBack flag takes effect when
                // SetData copies it into KickBack on a level change.
                b.boulderProjectileBehavior = ReturningTemplates.AddBoulder(go, mace: false, kickBack: true);
                return b;
            });

    /// <summary>
    /// Same fields and flow as the rolling stone, but with its own data and level types, so the two
    /// abilities have separate tables.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> MaceBall() =>
        AbilityKind.Reader<MaceBallAbilityData, MaceBallAbilityLevel>(AbilityType.MaceBall,
            node =>
            {
                const AbilityType t = AbilityType.MaceBall;
                return new MaceBallAbilityLevel
                {
                    speed = AbilityKind.LevelValue(t, node, "speed"),
                    angularSpeed = AbilityKind.LevelValue(t, node, "angularSpeed"),
                    damage = AbilityKind.LevelValue(t, node, "damage"),
                    size = AbilityKind.LevelValue(t, node, "size"),
                };
            },
            static go =>
            {
                var b = go.AddComponent<MaceBallAbilityBehavior>();
                // The mace flag changes the look: picture, dust colour, and sparks in place of
                // chips. The picture is 1.25 wide against the stone's 1, while the collider radius
                // is 0.45 for both.
                b.boulderProjectileBehavior = ReturningTemplates.AddBoulder(go, mace: true, kickBack: true);
                return b;
            });

}
