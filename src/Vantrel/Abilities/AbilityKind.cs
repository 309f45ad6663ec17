using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Abilities;

/// <summary>
/// What every ability kind reads the same way: the card texts and icon, the flags, the evolution
/// requirements and the level table. The kind supplies the data class, the reading of one level and
/// the behaviour its template carries; the type the entry names is the kind, so a data class always
/// carries its own type, and the type's group sets the active and evolution flags.
/// </summary>
public static class AbilityKind
{
    /// <summary>Most levels an ability may have.</summary>
    public const int MaxLevels = 50;

    /// <summary>A kind whose levels are read by <paramref name="readLevel"/> (given null for a level of default values) and whose template carries <typeparamref name="TBehaviour"/> (null: the game has no behaviour for it yet).</summary>
    public static Func<CatalogueNode, AbilityData?> Reader<TData, TLevel>(
        AbilityType type, Func<CatalogueNode?, TLevel> readLevel, Func<GameObject, IAbilityBehavior>? addBehaviour)
        where TData : GenericAbilityData<TLevel>, new()
        where TLevel : AbilityLevel
    {
        return node =>
        {
            var data = new TData();
            ReadCommon(node, data, type);
            var levels = node.List("levels", instead: "the ability gets one level of default values");
            var read = new List<TLevel>();
            foreach (var level in levels)
            {
                if (read.Count == MaxLevels)
                {
                    Log.Error($"{node.Where("levels")}: more than {MaxLevels} levels; the rest are left out.");
                    foreach (var rest in levels.Skip(MaxLevels)) rest.Skip();
                    break;
                }
                if (!level.IsObject)
                {
                    level.Reject("expected an object", "the level gets default values");
                    read.Add(readLevel(null));
                    continue;
                }
                read.Add(readLevel(level));
            }
            if (read.Count == 0)
            {
                if (node.IsList("levels")) Log.Error($"{node.Where("levels")}: the ability has no levels; it gets one level of default values.");
                read.Add(readLevel(null));
            }
            if (data.isEndgameAbility && read.Count > 1)
                Log.Warning($"{node.Where("levels")}: an endgame reward never leaves its first level; the other {read.Count - 1} are never used.");
            data.levels = read.ToArray();
            if (addBehaviour != null)
            {
                data.template = new ObjectTemplate(type + " Ability", go => addBehaviour(go));
            }
            else
            {
                data.template = new ObjectTemplate(type + " Ability", go => go.AddComponent<HeldAbilityBehavior>());
                if (data.isOffered && node.Has("isOffered"))
                    node.Error("isOffered", $"the game has no behaviour for {type} yet", "it is kept out of the offers");
                data.isOffered = false;
            }
            return data;
        };
    }

    static void ReadCommon(CatalogueNode node, AbilityData data, AbilityType type)
    {
        data.type = type;
        data.title = node.String("title", type.ToString());
        data.description = node.String("description", "", required: false);
        data.icon = node.Sprite("icon", "", required: false);
        data.isActiveAbility = AbilityData.IsActiveType(type);
        data.isEvolution = AbilityData.IsEvolutionType(type);
        // The four weapons are always weapons; for the others it is the designer's choice.
        bool weapon = node.Bool("isWeaponAbility", false, required: false);
        data.isWeaponAbility = AbilityData.IsWeaponType(type) || weapon;
        data.isEndgameAbility = node.Bool("isEndgameAbility", false, required: false);
        data.isOffered = node.Bool("isOffered", true, required: false);
        foreach (var r in node.List("evolutionRequirements", required: data.isEvolution, instead: "the evolution is never offered"))
        {
            if (!r.IsObject)
            {
                r.Reject("expected an object", "the requirement is left out");
                continue;
            }
            if (!r.TryEnum("abilityType", out AbilityType required, fallbackText: "the requirement is left out"))
            {
                r.Skip();
                continue;
            }
            int level = r.Int("requiredAbilityLevel", 0, 0, MaxLevels - 1);
            bool remove = r.Bool("shouldRemoveAfterEvolution", false, required: false);
            data.evolutionRequirements.Add(new EvolutionRequirement(required, level, remove));
        }
        if (data.isEvolution && data.evolutionRequirements.Count == 0)
        {
            // An evolution without requirements would be offered from the first level on.
            if (node.IsList("evolutionRequirements")) Log.Error($"{node.Where("evolutionRequirements")}: an evolution needs at least one requirement; it is never offered.");
            data.isOffered = false;
        }
    }

    /// <summary>
    /// One value of an attacking ability's level entry, read against the field's range and default in the
    /// table of fields its type has (a missing entry gives the default).
    /// </summary>
    public static float LevelValue(AbilityType type, CatalogueNode? node, string name)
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
