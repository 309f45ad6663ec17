using BenchmarkDotNet.Attributes;
using Vantrel.Abilities;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// The cap frame with every attacking ability beyond the weapons at its top level: the six volley
/// abilities, the fields, strikers and mine layers, and the sun and eclipse rays and both star rings.
/// A warm frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AllAttacksCapFrameBenchmark : EnemyCapFrameBenchmark
{
    // The evolutions first: adding one takes away its base, which is then added back.
    static readonly AbilityType[] attacks =
    {
        AbilityType.Meteor, AbilityType.SilverStakes, AbilityType.TwinDagger,
        AbilityType.TimeGazer, AbilityType.ThunderRing, AbilityType.SpikyTrap,
        AbilityType.LunarProjector, AbilityType.VoidStar,
        AbilityType.Fireball, AbilityType.IceShard, AbilityType.FlyingDagger,
        AbilityType.GuardianEye, AbilityType.LightningAmulet, AbilityType.MagicRune,
        AbilityType.SolarMagnifier, AbilityType.ShootingStar,
    };

    protected override void AddAbilities(AbilityManager manager)
    {
        foreach (var type in attacks)
        {
            if (manager.IsAbilityAquired(type)) continue;
            var data = manager.GetAbilityData(type)!;
            manager.AddAbility(data, data.LevelsCount - 1);
        }
        foreach (var type in attacks)
            if (manager.GetAbilityLevel(type) != manager.GetAbilityData(type)!.LevelsCount - 1)
                throw new InvalidOperationException($"{type} is not held at its top level");
    }
}
