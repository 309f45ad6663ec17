using BenchmarkDotNet.Attributes;
using Vantrel.Abilities;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// The cap frame of <see cref="EnemyCapFrameBenchmark"/>, armed, with the volley abilities added at their
/// top levels too (fireball and meteor, ice shard and silver stakes, flying and twin daggers, boomerang
/// and recoiler, rolling stone and mace ball), so explosions, bouncing shards, daggers, blades and
/// boulders hit the crowd. A warm frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class VolleyCapFrameBenchmark : EnemyCapFrameBenchmark
{
    // The evolutions first: adding one takes away its base, which is then added back.
    static readonly AbilityType[] volley =
    {
        AbilityType.Meteor, AbilityType.SilverStakes, AbilityType.TwinDagger, AbilityType.Recoiler, AbilityType.MaceBall,
        AbilityType.Fireball, AbilityType.IceShard, AbilityType.FlyingDagger, AbilityType.Boomerang, AbilityType.RollingStone,
    };

    // The base's setup attribute carries over to this override.
    public override void Setup()
    {
        base.Setup();
        if (!Armed) return;
        var manager = StageController.AbilityManager!;
        foreach (var type in volley)
        {
            if (manager.IsAbilityAquired(type)) continue;
            var data = manager.GetAbilityData(type)!;
            manager.AddAbility(data, data.LevelsCount - 1);
        }
        foreach (var type in volley)
            if (manager.GetAbilityLevel(type) != manager.GetAbilityData(type)!.LevelsCount - 1)
                throw new InvalidOperationException($"{type} is not held at its top level");
        Warm(2400);
    }
}
