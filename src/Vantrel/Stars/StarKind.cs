/*
 * Each method builds a delegate that turns a catalogue node into ability data, by handing
 * AbilityKind.Reader the ability type and two callbacks. The first callback fills one level from a
 * node, passing each number through LevelValue under that ability's type. The second adds the
 * orbiting behaviour to a game object and gives it the template its pool is made from.
 */
using Vantrel.Abilities;
using Vantrel.Catalogues;

namespace Vantrel.Stars;

/// <summary>Reads the star abilities' catalogue entries: their level tables, checked against the field ranges every attacking ability's are, and the star each pools.</summary>
public static class StarKind
{
    /// <summary>
    /// The cast drops any fraction of the count, so 2.9 gives 2 stars; the behaviour raises a count
    /// below one to one.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> ShootingStar() =>
        AbilityKind.Reader<ShootingStarAbilityData, ShootingStartAbilityLevel>(AbilityType.ShootingStar,
            node => new ShootingStartAbilityLevel
            {
                damage = AbilityKind.LevelValue(AbilityType.ShootingStar, node, "damage"),
                abilityCooldown = AbilityKind.LevelValue(AbilityType.ShootingStar, node, "abilityCooldown"),
                projectileLifetime = AbilityKind.LevelValue(AbilityType.ShootingStar, node, "projectileLifetime"),
                projectilesCount = (int)AbilityKind.LevelValue(AbilityType.ShootingStar, node, "projectilesCount"),
                radius = AbilityKind.LevelValue(AbilityType.ShootingStar, node, "radius"),
                angularSpeed = AbilityKind.LevelValue(AbilityType.ShootingStar, node, "angularSpeed"),
            },
            static go =>
            {
                var b = go.AddComponent<ShootingStarsAbilityBehavior>();
                // Must be set before stars are first taken: with a null starPrefab, EnsurePool
                // makes no pool and TakeStars returns without a ring.
                b.starPrefab = StarTemplates.ShootingStar;
                return b;
            });

    /// <summary>
    /// Reads no cooldown or lifetime, since this ring is replaced only when a level is set.
    /// </summary>
    public static Func<CatalogueNode, AbilityData?> VoidStar() =>
        AbilityKind.Reader<VoidStarAbilityData, VoidStartAbilityLevel>(AbilityType.VoidStar,
            node => new VoidStartAbilityLevel
            {
                damage = AbilityKind.LevelValue(AbilityType.VoidStar, node, "damage"),
                projectilesCount = (int)AbilityKind.LevelValue(AbilityType.VoidStar, node, "projectilesCount"),
                radius = AbilityKind.LevelValue(AbilityType.VoidStar, node, "radius"),
                angularSpeed = AbilityKind.LevelValue(AbilityType.VoidStar, node, "angularSpeed"),
            },
            static go =>
            {
                var b = go.AddComponent<VoidStarAbilityBehavior>();
                b.starPrefab = StarTemplates.VoidStar;
                return b;
            });
}

