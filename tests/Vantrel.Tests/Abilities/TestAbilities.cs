using Vantrel.Abilities;
using Vantrel.Engine;

namespace Vantrel.Tests.Abilities;

/// <summary>A level of a test ability (it holds nothing).</summary>
public sealed class TestLevel : AbilityLevel
{
}

/// <summary>An ability entry built in code, with any flags, that a plain behaviour plays.</summary>
public sealed class TestAbilityData : GenericAbilityData<TestLevel>
{
    public override bool HasBehaviour => true;
}

/// <summary>Plays a test ability: remembers its levels and whether it was cleared.</summary>
public sealed class TestAbilityBehavior : AbilityBehavior<TestAbilityData, TestLevel>
{
    public readonly List<int> LevelsSet = new();
    public bool Cleared;

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        LevelsSet.Add(levelId);
    }

    public override void Clear()
    {
        Cleared = true;
        base.Clear();
    }
}

/// <summary>Catalogues of test abilities, written as a designer would write them.</summary>
public static class TestAbilities
{
    public static TestAbilityData Entry(AbilityType type, int levels, bool? active = null, bool endgame = false, bool weapon = false,
        bool offered = true, params EvolutionRequirement[] requirements)
    {
        var data = new TestAbilityData
        {
            type = type,
            title = type.ToString(),
            isActiveAbility = active ?? AbilityData.IsActiveType(type),
            isEvolution = AbilityData.IsEvolutionType(type),
            isWeaponAbility = weapon || AbilityData.IsWeaponType(type),
            isEndgameAbility = endgame,
            isOffered = offered,
            levels = Enumerable.Range(0, levels).Select(_ => new TestLevel()).ToArray(),
        };
        data.evolutionRequirements.AddRange(requirements);
        data.template = new ObjectTemplate(type + " Ability", static go => go.AddComponent<TestAbilityBehavior>());
        return data;
    }

    public static EvolutionRequirement Needs(AbilityType type, int level, bool remove = false) => new(type, level, remove);

    public static AbilitiesDatabase Database(params AbilityData[] entries)
    {
        var db = new AbilitiesDatabase();
        db.abilities.AddRange(entries);
        return db;
    }
}
