/*
 * Turns catalogue entries of abilities without behaviour into level data, driven by field tables
 * instead of one level class per ability. Reader picks the table for an ability type through
 * FieldsOf and gives AbilityKind.Reader a delegate, and that delegate calls ReadLevel to fill one
 * float per table row. Each level keeps its table beside its values, so Get can find a value by
 * field name. The tables are static arrays shared by the levels read from them, so nothing may
 * change them after start-up. A further ability of this sort needs a table and a case in FieldsOf.
 */
using Vantrel.Catalogues;

namespace Vantrel.Abilities;

/// <summary>One field of a level table: its name, whether it is a whole number, its range and its value for a level of defaults.</summary>
public readonly record struct LevelField(string Name, bool IsInt, float Min, float Max, float Default);

/// <summary>A level of an ability the game cannot play yet: its values by field, read and checked like any other.</summary>
public sealed class PlannedAbilityLevel : AbilityLevel
{
    /// <summary>
    /// The shared table itself, not a copy; the entry at index i describes the number at index i of
    /// values.
    /// </summary>
    public readonly IReadOnlyList<LevelField> fields;
    /// <summary>
    /// Whole-number fields are held as floats too; counts stop at 100, so a float holds them
    /// exactly.
    /// </summary>
    public readonly float[] values;

    /// <summary>
    /// Both arguments are kept by reference and their lengths are not compared, so the caller must
    /// pass one value per field, in table order.
    /// </summary>
    public PlannedAbilityLevel(IReadOnlyList<LevelField> fields, float[] values)
    {
        this.fields = fields;
        this.values = values;
    }

    /// <summary>The value of the named field; NaN when the table has no such field.</summary>
    public float Get(string field)
    {
        // The match is exact, including case, and the first field with the name wins. The tables
        // hold at most ten fields, so a plain scan is enough.
        for (int i = 0; i < fields.Count; i++)
            if (fields[i].Name == field) return values[i];
        // NaN compares unequal even to itself, so callers must test the result with float.IsNaN,
        // not ==.
        return float.NaN;
    }
}

/// <summary>The catalogue entry of an ability the game cannot play yet (kept whole, out of the offers).</summary>
public sealed class PlannedAbilityData : GenericAbilityData<PlannedAbilityLevel>
{
    /// <summary>
    /// Goes together with the null addBehaviour passed in Reader: there is no component to add for
    /// these entries.
    /// </summary>
    public override bool HasBehaviour => false;
}

/// <summary>
/// The level tables of the abilities whose behaviour is still to come (the weapons, the attacking
/// abilities and their evolutions): the fields each level holds, with their ranges. Cooldowns between
/// attacks are above 0 and counts at least 1. A kind that gains its behaviour registers its own reader
/// in place of this one.
/// </summary>
public static class PlannedAbilityKind
{
    /// <summary>
    /// Upper limit for fields that have no natural maximum of their own.
    /// </summary>
    const float Big = 1e6f;
    static LevelField Cooldown(string name) => new(name, false, 0.01f, 3600f, 1f);
    /// <summary>
    /// The bounds are whole numbers because ReadLevel casts them to int, which would cut off a
    /// fraction.
    /// </summary>
    static LevelField Count(string name, float fallback = 1f) => new(name, true, 1f, 100f, fallback);
    /// <summary>
    /// The range includes 0 despite the name; use AtLeast where zero must be refused. The second
    /// argument is the default, not the minimum.
    /// </summary>
    static LevelField Positive(string name, float fallback = 1f) => new(name, false, 0f, Big, fallback);
    /// <summary>
    /// The minimum comes before the default, both floats, so swapping them still compiles:
    /// AtLeast("fieldRadius", 0.1f, 0.5f) allows 0.1 and up and defaults to 0.5.
    /// </summary>
    static LevelField AtLeast(string name, float min, float fallback = 1f) => new(name, false, min, Big, fallback);
    /// <summary>
    /// Negative values are allowed, so a field can turn either way; the limits equal 100 full turns
    /// if read as degrees.
    /// </summary>
    static LevelField Angle(string name, float fallback = 180f) => new(name, false, -36000f, 36000f, fallback);
    /// <summary>
    /// Unlike Cooldown, this accepts 0, which suits gaps between shots that may fall together.
    /// </summary>
    static LevelField Seconds(string name, float fallback = 1f) => new(name, false, 0f, 3600f, fallback);
    /// <summary>A mine lives longer than it takes to arm (0.2 s), so every mine can be set off by an enemy.</summary>
    const float MineLifetimeMin = 0.25f;

    static readonly LevelField[] Wand =
        [Cooldown("abilityCooldown"), Positive("projectileSpeed"), Positive("damage"), AtLeast("projectileSize", 0.01f), Seconds("projectileLifetime")];
    static readonly LevelField[] Sword =
        [Cooldown("abilityCooldown"), Count("slashesCount"), Positive("damage"), AtLeast("slashSize", 0.01f), Seconds("timeBetweenSlashes", 0.1f)];
    static readonly LevelField[] SacredBlade =
        [Cooldown("abilityCooldown"), Count("slashesCount"), Positive("damage"), Positive("waveDamage"), AtLeast("slashSize", 0.01f), Seconds("timeBetweenSlashes", 0.1f)];
    static readonly LevelField[] Fireball =
        [Count("projectilesCount"), Seconds("timeBetweenFireballs", 0.1f), Cooldown("abilityCooldown"), Seconds("fireballLifetime"), Positive("speed"), Positive("damage"), AtLeast("projectileSize", 0.01f), Positive("explosionRadius")];
    static readonly LevelField[] Meteor =
        [Count("projectilesCount"), Seconds("timeBetweenProjectiles", 0.1f), Cooldown("abilityCooldown"), Positive("damage"), Positive("explosionRadius")];
    static readonly LevelField[] IceShard =
        [Cooldown("abilityCooldown"), Positive("projectileSpeed"), Positive("damage"), AtLeast("projectileSize", 0.01f), Count("projectilesCount"), Seconds("projectileLifetime")];
    static readonly LevelField[] SilverStakes =
        [Positive("projectileSpeed"), Positive("damage"), AtLeast("projectileSize", 0.01f), Count("projectilesCount")];
    /// <summary>
    /// The count is spelled projectileCount here but projectilesCount in tables such as IceShard.
    /// Get with the other spelling returns NaN, so copy names from the table in use.
    /// </summary>
    static readonly LevelField[] FlyingDagger =
        [Count("projectileCount"), Seconds("projectileLifetime"), Seconds("timeBetweenProjectiles", 0.1f), Cooldown("abilityCooldown"), Positive("throwingForce"), Angle("spread", 10f), Positive("damage"), AtLeast("projectileSize", 0.01f)];
    static readonly LevelField[] TwinDagger =
        [Count("projectileCount"), Cooldown("abilityCooldown"), Positive("damage")];
    static readonly LevelField[] Boomerang =
        [Count("projectileCount"), Seconds("projectileLifetime"), Seconds("timeBetweenProjectiles", 0.1f), Cooldown("abilityCooldown"), Positive("projectileTravelDistance"), Positive("damage"), AtLeast("projectileSize", 0.01f)];
    static readonly LevelField[] Recoiler =
        [Seconds("projectileLifetime"), Cooldown("abilityCooldown"), Positive("projectileTravelDistance"), Angle("angularSpeed"), Positive("damage"), AtLeast("projectileSize", 0.01f)];
    /// <summary>
    /// Serves both RollingStone and MaceBall, so a change to a field or range here reaches both.
    /// </summary>
    static readonly LevelField[] Rolling =
        [Positive("speed"), Angle("angularSpeed"), Positive("damage"), AtLeast("size", 0.01f)];
    static readonly LevelField[] GuardianEye =
        [AtLeast("fieldRadius", 0.1f, 0.5f), AtLeast("damage", 0.1f), Seconds("damageCooldown")];
    static readonly LevelField[] TimeGazer =
        [AtLeast("fieldRadius", 0.1f, 0.5f), AtLeast("slowDownMultiplier", 0.1f, 0.5f), AtLeast("damage", 0.1f), Seconds("damageCooldown")];
    static readonly LevelField[] LightningAmulet =
        [AtLeast("damage", 0.1f), AtLeast("additionalDamage", 0.1f), AtLeast("additionalDamageRadius", 0.01f), Count("lightningsCount"), Cooldown("abilityCooldown"), Seconds("durationBetweenHits", 0.1f)];
    static readonly LevelField[] ThunderRing =
        [AtLeast("damage", 0.1f), AtLeast("ballDamage", 0.1f), Count("lightningsCount"), Count("ballLightningCount"), Cooldown("abilityCooldown"), Seconds("durationBetweenHits", 0.1f)];
    /// <summary>
    /// A mineLifetime entry has the range 0.25 to 1,000,000 and the default 10; the minimum comes
    /// from the arming rule above.
    /// </summary>
    static readonly LevelField[] MagicRune =
        [Count("minesCount"), Cooldown("abilityCooldown"), Positive("mineSpawnRadius"), AtLeast("mineLifetime", MineLifetimeMin, 10f), Positive("damage", 10f), AtLeast("mineSize", 0.01f), Positive("mineTriggerRadius"), Positive("mineDamageRadius")];
    static readonly LevelField[] SpikyTrap =
        [Count("minesCount"), Count("spikesCount", 6f), Cooldown("abilityCooldown"), Positive("mineSpawnRadius"), AtLeast("mineLifetime", MineLifetimeMin, 10f), Positive("damage", 10f), Positive("spikeDamage", 10f), AtLeast("mineSize", 0.01f), Positive("mineTriggerRadius"), Positive("mineDamageRadius")];
    /// <summary>
    /// damageRate starts at 0.01, so zero lies outside its range, while both damage-per-second
    /// fields may be 0.
    /// </summary>
    static readonly LevelField[] SolarMagnifier =
        [Cooldown("abilityCooldown"), Seconds("projectileLifetime"), Seconds("timeBetweenProjectiles", 0.1f), Count("projectileCount"), Positive("damagePerSecond"), AtLeast("damageRate", 0.01f), Positive("additionalDamagePerSecond"), Positive("additionalDamageRadius"), Positive("projectileSpeed")];
    static readonly LevelField[] LunarProjector =
        [Count("projectileCount"), Seconds("projectileLifetime"), Cooldown("abilityCooldown"), Positive("initialRadius"), Angle("angularSpeed"), Positive("damage")];
    static readonly LevelField[] ShootingStar =
        [Positive("damage"), Cooldown("abilityCooldown"), Seconds("projectileLifetime"), Count("projectilesCount", 2f), Positive("radius", 2.5f), Angle("angularSpeed", -200f)];
    /// <summary>
    /// Has no cooldown or projectile lifetime, unlike ShootingStar, so asking a VoidStar level for
    /// either gives NaN.
    /// </summary>
    static readonly LevelField[] VoidStar =
        [Positive("damage"), Count("projectilesCount", 2f), Positive("radius", 2.5f), Angle("angularSpeed", -200f)];

    /// <summary>The fields of a level of <paramref name="type"/>; null for an ability the game plays.</summary>
    public static IReadOnlyList<LevelField>? FieldsOf(AbilityType type) => type switch
    {
        AbilityType.WoodenWand or AbilityType.AncientScepter => Wand,
        AbilityType.SteelSword => Sword,
        AbilityType.SacredBlade => SacredBlade,
        AbilityType.Fireball => Fireball,
        AbilityType.Meteor => Meteor,
        AbilityType.IceShard => IceShard,
        AbilityType.SilverStakes => SilverStakes,
        AbilityType.FlyingDagger => FlyingDagger,
        AbilityType.TwinDagger => TwinDagger,
        AbilityType.Boomerang => Boomerang,
        AbilityType.Recoiler => Recoiler,
        AbilityType.RollingStone or AbilityType.MaceBall => Rolling,
        AbilityType.GuardianEye => GuardianEye,
        AbilityType.TimeGazer => TimeGazer,
        AbilityType.LightningAmulet => LightningAmulet,
        AbilityType.ThunderRing => ThunderRing,
        AbilityType.MagicRune => MagicRune,
        AbilityType.SpikyTrap => SpikyTrap,
        AbilityType.SolarMagnifier => SolarMagnifier,
        AbilityType.LunarProjector => LunarProjector,
        AbilityType.ShootingStar => ShootingStar,
        AbilityType.VoidStar => VoidStar,
        _ => null,
    };

    public static Func<CatalogueNode, AbilityData?> Reader(AbilityType type)
    {
        // The table is looked up once, when the reader is made. A type without one, such as
        // Magnet, therefore throws here at registration and not later while an entry is being
        // read.
        var fields = FieldsOf(type) ?? throw new ArgumentException($"{type} is played by a kind of its own.", nameof(type));
        return AbilityKind.Reader<PlannedAbilityData, PlannedAbilityLevel>(type, node => ReadLevel(node, fields), addBehaviour: null);
    }

    /// <summary>
    /// The result has one value per field in table order, which is what Get relies on.
    /// </summary>
    static PlannedAbilityLevel ReadLevel(CatalogueNode? node, IReadOnlyList<LevelField> fields)
    {
        var values = new float[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            // Without a node the level is made wholly of defaults: a ShootingStar level gets
            // damage 1, projectilesCount 2, radius 2.5 and angularSpeed -200.
            if (node is not { } n) values[i] = f.Default;
            else if (f.IsInt) values[i] = n.Int(f.Name, (int)f.Default, (int)f.Min, (int)f.Max);
            else values[i] = n.Float(f.Name, f.Default, f.Min, f.Max);
        }
        return new PlannedAbilityLevel(fields, values);
    }
}
