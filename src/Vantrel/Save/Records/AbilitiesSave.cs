using Vantrel.Abilities;

namespace Vantrel.Save;

/// <summary>
/// Record "Abilities Save": the abilities held in the unfinished run, each with its level (from 0), so a
/// continued run gets them back. The stored list is rebuilt from the working map at every flush.
/// </summary>
public class AbilitiesSave : ISave
{
    [SaveField] private AbilitySave[]? savedAbilities;

    private Dictionary<AbilityType, int>? abilitiesLevels;

    /// <summary>One stored ability and its level.</summary>
    [Serializable]
    public class AbilitySave
    {
        [SaveField] private AbilityType abilityType;
        [SaveField] private int level;

        public AbilitySave(AbilityType abilityType, int level)
        {
            this.abilityType = abilityType;
            this.level = level;
        }

        private AbilitySave()
        {
        }

        public AbilityType AbilityType => abilityType;

        public int Level => level;
    }

    /// <summary>Rebuilds the map from the stored entries; a type stored twice keeps its higher level.</summary>
    public void Init()
    {
        abilitiesLevels = new Dictionary<AbilityType, int>();
        savedAbilities ??= [];
        foreach (var saved in savedAbilities)
        {
            if (saved == null) continue;
            if (!abilitiesLevels.TryGetValue(saved.AbilityType, out int known) || saved.Level > known)
                abilitiesLevels[saved.AbilityType] = saved.Level;
        }
    }

    /// <summary>The held types, in the map's order.</summary>
    public List<AbilityType> GetSavedAbilities() => new(Levels.Keys);

    /// <summary>The stored level, or −1 when the type is not held.</summary>
    public int GetAbilityLevel(AbilityType ability) => Levels.TryGetValue(ability, out int level) ? level : -1;

    public void SetAbilityLevel(AbilityType ability, int level) => Levels[ability] = level;

    public void RemoveAbility(AbilityType ability) => Levels.Remove(ability);

    public void Clear() => Levels.Clear();

    public void Flush()
    {
        var levels = Levels;
        var entries = new AbilitySave[levels.Count];
        int i = 0;
        foreach (var pair in levels)
            entries[i++] = new AbilitySave(pair.Key, pair.Value);
        savedAbilities = entries;
    }

    // A flush or lookup before Init must not lose the stored levels, so the map is built on demand too.
    Dictionary<AbilityType, int> Levels
    {
        get
        {
            if (abilitiesLevels == null) Init();
            return abilitiesLevels!;
        }
    }
}
