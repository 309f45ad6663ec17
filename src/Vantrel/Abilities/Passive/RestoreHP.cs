using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Abilities;

/// <summary>A level of the timed heal: the share of max HP healed and the seconds between heals.</summary>
public sealed class RestoreHPAbilityLevel : AbilityLevel
{
    public int restoredHPPercent = 1;
    public float cooldown;
}

public sealed class RestoreHPAbilityData : GenericAbilityData<RestoreHPAbilityLevel>
{
    public override bool HasBehaviour => true;
}

/// <summary>
/// Heals a share of max HP at once when acquired, then again every cooldown × the player's cooldown
/// factor of game time, reading the current level each time (an upgrade applies from the next heal).
/// A cooldown of 0 heals once per frame while game time runs. Timed in the frame step rather than a
/// routine, so a fast heal allocates nothing.
/// </summary>
public sealed class RestoreHPAbilityBehavior : AbilityBehavior<RestoreHPAbilityData, RestoreHPAbilityLevel>
{
    double nextHeal;
    bool healing;

    public override void Init(AbilityData data, int levelId)
    {
        base.Init(data, levelId);
        healing = true;
        Heal();
    }

    protected override void Update()
    {
        if (!healing || Time.DeltaTime <= 0f || Time.GameTime < nextHeal) return;
        Heal();
    }

    void Heal()
    {
        var player = PlayerBehavior.instance;
        var level = AbilityLevel;
        if (level == null) return;
        player?.RestoreHP(level.restoredHPPercent);
        float factor = player?.CooldownMultiplier ?? 1f;
        nextHeal = Time.GameTime + level.cooldown * factor;
    }

    public override void Clear()
    {
        healing = false;
        base.Clear();
    }

    public static Func<CatalogueNode, AbilityData?> Read(AbilityType type) =>
        AbilityKind.Reader<RestoreHPAbilityData, RestoreHPAbilityLevel>(type, static node => node is { } n
            ? new RestoreHPAbilityLevel { restoredHPPercent = n.Int("restoredHPPercent", 1, 0, 20), cooldown = n.Float("cooldown", 0f, 0f, 3600f) }
            : new RestoreHPAbilityLevel(),
            static go => go.AddComponent<RestoreHPAbilityBehavior>());
}
