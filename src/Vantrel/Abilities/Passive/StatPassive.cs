using Vantrel.Catalogues;
using Vantrel.Player;

namespace Vantrel.Abilities;

/// <summary>A level of a stat passive: the stat's total factor at this level (levels do not multiply together).</summary>
public sealed class StatPassiveLevel : AbilityLevel
{
    public float value;

    public StatPassiveLevel(float value) => this.value = value;
}

/// <summary>The catalogue entry of a passive that sets one statistic of the player.</summary>
public sealed class StatPassiveAbilityData : GenericAbilityData<StatPassiveLevel>
{
    public PlayerStat stat = PlayerStat.Damage;

    public override bool HasBehaviour => true;
}

/// <summary>
/// A passive that sets one of the player's statistics: each level hands its factor to the player's
/// recalculation, and removal hands back the neutral value.
/// </summary>
public sealed class StatPassiveAbilityBehavior : AbilityBehavior<StatPassiveAbilityData, StatPassiveLevel>
{
    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        var player = PlayerBehavior.instance;
        if (player != null && AbilityLevel != null) Data!.stat.Apply(player, AbilityLevel.value);
    }

    public override void Clear()
    {
        var stat = Data?.stat;
        base.Clear();
        var player = PlayerBehavior.instance;
        if (player != null && stat != null) stat.Apply(player, stat.Neutral);
    }
}

/// <summary>Reads the stat passives' entries: one factor per level, in the field the stat names.</summary>
public static class StatPassiveKind
{
    public static Func<CatalogueNode, AbilityData?> Reader(AbilityType type, PlayerStat stat)
    {
        var read = AbilityKind.Reader<StatPassiveAbilityData, StatPassiveLevel>(type, node => ReadLevel(node, stat),
            static go => go.AddComponent<StatPassiveAbilityBehavior>());
        return node =>
        {
            var data = (StatPassiveAbilityData?)read(node);
            if (data != null) data.stat = stat;
            return data;
        };
    }

    static StatPassiveLevel ReadLevel(CatalogueNode? node, PlayerStat stat)
    {
        if (node is not { } n) return new StatPassiveLevel(stat.Default);
        return new StatPassiveLevel(stat.IsPercent
            ? n.Int(stat.Field, (int)stat.Default, (int)stat.Min, (int)stat.Max)
            : n.Float(stat.Field, stat.Default, stat.Min, stat.Max));
    }
}
