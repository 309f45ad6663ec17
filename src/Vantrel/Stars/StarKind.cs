using Vantrel.Abilities;
using Vantrel.Catalogues;

namespace Vantrel.Stars;

/// <summary>Reads the star abilities' catalogue entries: their level tables, checked against the field ranges every attacking ability's are, and the star each pools.</summary>
public static class StarKind
{
    public static Func<CatalogueNode, AbilityData?> ShootingStar() =>
        AbilityKind.Reader<ShootingStarAbilityData, ShootingStartAbilityLevel>(AbilityType.ShootingStar,
            node => new ShootingStartAbilityLevel
            {
                damage = LevelReader.Read(AbilityType.ShootingStar, node, "damage"),
                abilityCooldown = LevelReader.Read(AbilityType.ShootingStar, node, "abilityCooldown"),
                projectileLifetime = LevelReader.Read(AbilityType.ShootingStar, node, "projectileLifetime"),
                projectilesCount = (int)LevelReader.Read(AbilityType.ShootingStar, node, "projectilesCount"),
                radius = LevelReader.Read(AbilityType.ShootingStar, node, "radius"),
                angularSpeed = LevelReader.Read(AbilityType.ShootingStar, node, "angularSpeed"),
            },
            static go =>
            {
                var b = go.AddComponent<ShootingStarsAbilityBehavior>();
                b.starPrefab = StarTemplates.ShootingStar;
                return b;
            });

    public static Func<CatalogueNode, AbilityData?> VoidStar() =>
        AbilityKind.Reader<VoidStarAbilityData, VoidStartAbilityLevel>(AbilityType.VoidStar,
            node => new VoidStartAbilityLevel
            {
                damage = LevelReader.Read(AbilityType.VoidStar, node, "damage"),
                projectilesCount = (int)LevelReader.Read(AbilityType.VoidStar, node, "projectilesCount"),
                radius = LevelReader.Read(AbilityType.VoidStar, node, "radius"),
                angularSpeed = LevelReader.Read(AbilityType.VoidStar, node, "angularSpeed"),
            },
            static go =>
            {
                var b = go.AddComponent<VoidStarAbilityBehavior>();
                b.starPrefab = StarTemplates.VoidStar;
                return b;
            });
}

/// <summary>One field of a level, inside its range; its default for a level of defaults.</summary>
internal static class LevelReader
{
    public static float Read(AbilityType type, CatalogueNode? node, string name)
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
