using Vantrel.Engine;

namespace Vantrel.Abilities;

/// <summary>
/// One ability of the catalogue: what the card shows, how it is offered, what its evolution needs, its
/// levels, and the template of the object that carries its behaviour. A level change reaches the
/// behaviour through <see cref="onAbilityUpgraded"/>: whoever changes the level writes it into the save
/// and calls <see cref="Upgrade"/>.
/// </summary>
public abstract class AbilityData
{
    public AbilityType type;
    public string title = "";
    public string description = "";
    /// <summary>Sprite name of the icon on cards and indicators.</summary>
    public string icon = "";
    /// <summary>Builds the object that carries the behaviour; instantiated when the ability is acquired.</summary>
    public ObjectTemplate? template;
    public bool isActiveAbility;
    public bool isWeaponAbility;
    public bool isEndgameAbility;
    public bool isEvolution;
    /// <summary>
    /// Whether level-ups and chests may offer it. Abilities whose behaviour the game does not have yet
    /// stay out of the offers (they can still be held, as a character's starting weapon is).
    /// </summary>
    public bool isOffered = true;
    public readonly List<EvolutionRequirement> evolutionRequirements = new();

    /// <summary>Raised with the new level index by <see cref="Upgrade"/>.</summary>
    public event Action<int>? onAbilityUpgraded;

    public AbilityType Type => type;
    public string Title => title;
    public string Description => description;
    public string Icon => icon;
    public bool IsActiveAbility => isActiveAbility;
    public bool IsWeaponAbility => isWeaponAbility;
    public bool IsEndgameAbility => isEndgameAbility;
    public bool IsEvolution => isEvolution;
    public IReadOnlyList<EvolutionRequirement> EvolutionRequirements => evolutionRequirements;

    /// <summary>Whether the game has a behaviour that does what this ability promises.</summary>
    public abstract bool HasBehaviour { get; }

    public abstract IReadOnlyList<AbilityLevel> Levels { get; }

    public int LevelsCount => Levels.Count;

    public AbilityLevel GetLevel(int index) => Levels[index];

    /// <summary>Tells the held behaviour its level changed; an index past the table changes nothing.</summary>
    public void Upgrade(int level)
    {
        if (level < 0 || level >= LevelsCount) return;
        onAbilityUpgraded?.Invoke(level);
    }

    public override string ToString() => type.ToString();

    /// <summary>The group a type's value puts it in: the actives and the evolutions attack, evolutions are 200–209 and the two evolved weapons.</summary>
    public static bool IsActiveType(AbilityType type) => (int)type is >= 0 and <= 9 or >= 200 and <= 209 or 1000 or 1001 or 1100 or 1101;

    public static bool IsEvolutionType(AbilityType type) => (int)type is >= 200 and <= 209 or 1100 or 1101;

    public static bool IsWeaponType(AbilityType type) => type is AbilityType.WoodenWand or AbilityType.SteelSword or AbilityType.AncientScepter or AbilityType.SacredBlade;
}

/// <summary>An ability whose levels are all of one class.</summary>
public abstract class GenericAbilityData<TLevel> : AbilityData where TLevel : AbilityLevel
{
    public TLevel[] levels = [];

    public override IReadOnlyList<AbilityLevel> Levels => levels;

    public new TLevel GetLevel(int index) => levels[index];
}
