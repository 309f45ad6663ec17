using Vantrel.Catalogues;
using Vantrel.Player;
using Vantrel.Shell;

namespace Vantrel.Abilities;

public sealed class HealEndgameAbilityLevel : AbilityLevel
{
    /// <summary>Percent of max HP healed each time the reward is picked.</summary>
    public int healPersentage = 40;
}

public sealed class HealEndgameAbilityData : GenericAbilityData<HealEndgameAbilityLevel>
{
    public override bool HasBehaviour => true;
}

/// <summary>The reward offered when nothing else can be: heals at once, again each time it is picked.</summary>
public sealed class HealEndgameAbilityBehavior : AbilityBehavior<HealEndgameAbilityData, HealEndgameAbilityLevel>
{
    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        if (AbilityLevel != null) PlayerBehavior.instance?.RestoreHP(AbilityLevel.healPersentage);
    }

    public static Func<CatalogueNode, AbilityData?> Read(AbilityType type) =>
        AbilityKind.Reader<HealEndgameAbilityData, HealEndgameAbilityLevel>(type, static node => node is { } n
            ? new HealEndgameAbilityLevel { healPersentage = n.Int("healPersentage", 40, 0, 100) }
            : new HealEndgameAbilityLevel(),
            static go => go.AddComponent<HealEndgameAbilityBehavior>());
}

public sealed class GoldEndgameAbilityLevel : AbilityLevel
{
    /// <summary>Gold paid into the run each time the reward is picked, before the gold factor.</summary>
    public int goldAmount = 40;
}

public sealed class GoldEndgameAbilityData : GenericAbilityData<GoldEndgameAbilityLevel>
{
    public override bool HasBehaviour => true;
}

/// <summary>The reward offered when nothing else can be: pays gold × the gold factor (halves to even) into the run's gold, each time it is picked.</summary>
public sealed class GoldEndgameAbilityBehavior : AbilityBehavior<GoldEndgameAbilityData, GoldEndgameAbilityLevel>
{
    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        if (AbilityLevel == null) return;
        float factor = PlayerBehavior.instance?.GoldMultiplier ?? 1f;
        GameController.TempGold?.Deposit(Payout(AbilityLevel.goldAmount, factor));
    }

    /// <summary>The gold paid: the amount times the factor, rounded to the nearest whole number with halves to the even one.</summary>
    public static int Payout(int amount, float factor)
    {
        float v = MathF.Round(amount * factor, MidpointRounding.ToEven);
        return !(v > 0f) ? 0 : v >= int.MaxValue ? int.MaxValue : (int)v;
    }

    public static Func<CatalogueNode, AbilityData?> Read(AbilityType type) =>
        AbilityKind.Reader<GoldEndgameAbilityData, GoldEndgameAbilityLevel>(type, static node => node is { } n
            ? new GoldEndgameAbilityLevel { goldAmount = n.Int("goldAmount", 40, 1, 1_000_000) }
            : new GoldEndgameAbilityLevel(),
            static go => go.AddComponent<GoldEndgameAbilityBehavior>());
}
