using Vantrel.Engine;

namespace Vantrel.Abilities;

/// <summary>
/// The base of every ability's component: it keeps its catalogue entry and current level, and re-reads
/// the level when the entry announces an upgrade. Subclasses apply a level in <see cref="SetAbilityLevel"/>
/// and undo their effect in <see cref="Clear"/>, calling the base.
/// </summary>
public abstract class AbilityBehavior<TData, TLevel> : Behaviour, IAbilityBehavior
    where TData : GenericAbilityData<TLevel>
    where TLevel : AbilityLevel
{
    readonly Action<int> upgradedHandler;

    protected AbilityBehavior() => upgradedHandler = OnAbilityUpgraded;

    protected TData? Data { get; private set; }
    protected TLevel? AbilityLevel { get; private set; }
    protected int LevelId { get; private set; }

    public virtual AbilityType AbilityType => Data?.type ?? default;
    public virtual AbilityData AbilityData => Data!;

    public virtual void Init(AbilityData data, int levelId)
    {
        if (data is not TData typed) throw new ArgumentException($"{GetType().Name} cannot play the ability {data.type} ({data.GetType().Name}).", nameof(data));
        SetData(typed);
        SetAbilityLevel(levelId);
        typed.onAbilityUpgraded += upgradedHandler;
    }

    protected virtual void SetData(TData data) => Data = data;

    /// <summary>Takes level <paramref name="levelId"/>, kept inside the table.</summary>
    protected virtual void SetAbilityLevel(int levelId)
    {
        var levels = Data!.levels;
        LevelId = Math.Clamp(levelId, 0, Math.Max(0, levels.Length - 1));
        AbilityLevel = levels.Length > 0 ? levels[LevelId] : null;
    }

    protected virtual void OnAbilityUpgraded(int levelId) => SetAbilityLevel(levelId);

    public virtual void Clear()
    {
        if (Data != null) Data.onAbilityUpgraded -= upgradedHandler;
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Data != null) Data.onAbilityUpgraded -= upgradedHandler;
    }
}
