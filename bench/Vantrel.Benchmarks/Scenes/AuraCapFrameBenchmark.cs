using Vantrel.Abilities;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// The cap frame (with or without the weapons and passives) with the two damage fields and the two
/// lightning strikers and the two mine layers added at their top levels: the time gazer's and guardian
/// eye's fields in the crowd, bolts, splashes and ball lightnings, mines going off and spikes. A warm frame should allocate nothing.
/// </summary>
public class AuraCapFrameBenchmark : EnemyCapFrameBenchmark
{
    // The evolutions first: adding one takes away its base, which is then added back.
    static readonly AbilityType[] auras =
    {
        AbilityType.TimeGazer, AbilityType.ThunderRing, AbilityType.SpikyTrap,
        AbilityType.GuardianEye, AbilityType.LightningAmulet, AbilityType.MagicRune,
    };

    protected override void AddAbilities(AbilityManager manager)
    {
        foreach (var type in auras)
        {
            if (manager.IsAbilityAquired(type)) continue;
            var data = manager.GetAbilityData(type)!;
            manager.AddAbility(data, data.LevelsCount - 1);
        }
        foreach (var type in auras)
            if (!manager.IsAbilityAquired(type)) throw new InvalidOperationException($"{type} is not held");
    }
}
