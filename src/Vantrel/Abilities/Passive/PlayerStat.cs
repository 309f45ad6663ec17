using Vantrel.Player;

namespace Vantrel.Abilities;

/// <summary>
/// A statistic of the player that one passive owns: the level field that holds its factor, the range
/// designers may use, the value a new level starts with, the value that means "no effect" and the
/// player's recalculation it goes through.
/// </summary>
public sealed record PlayerStat(string Field, float Min, float Max, float Default, float Neutral, Action<PlayerBehavior, float> Apply)
{
    const float Big = 1000f;

    public static readonly PlayerStat MagnetRadius = new("radiusMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateMagnetRadius(v));
    public static readonly PlayerStat MoveSpeed = new("speedMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateMoveSpeed(v));
    public static readonly PlayerStat Damage = new("damageMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateDamage(v));
    public static readonly PlayerStat MaxHP = new("maxHPMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateMaxHP(v));
    public static readonly PlayerStat XP = new("xpMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateXPMuliplier(v));
    public static readonly PlayerStat Cooldown = new("cooldownMultiplier", 0.1f, 1f, 1f, 1f, static (p, v) => p.RecalculateCooldownMuliplier(v));
    /// <summary>A whole percentage taken off every hit.</summary>
    public static readonly PlayerStat DamageReduction = new("damageReductionPercent", 1f, 99f, 10f, 0f, static (p, v) => p.RecalculateDamageReduction(v)) { IsPercent = true };
    public static readonly PlayerStat ProjectileSpeed = new("projectileSpeedMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateProjectileSpeedMultiplier(v));
    public static readonly PlayerStat Size = new("sizeMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateSizeMultiplier(v));
    public static readonly PlayerStat Duration = new("durationMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateDurationMultiplier(v));
    public static readonly PlayerStat Gold = new("goldMultiplier", 1f, Big, 1f, 1f, static (p, v) => p.RecalculateGoldMultiplier(v));

    /// <summary>The field is a whole number (a percentage).</summary>
    public bool IsPercent { get; init; }
}
