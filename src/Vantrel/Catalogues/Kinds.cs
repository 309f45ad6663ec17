using Vantrel.Abilities;
using Vantrel.Auras;
using Vantrel.Abilities.Volley;
using Vantrel.Boss;
using Vantrel.Catalogues.Bodies;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Field;
using Vantrel.Mines;
using Vantrel.Player;
using Vantrel.Rays;
using Vantrel.Stars;
using Vantrel.Weapons;

namespace Vantrel.Catalogues;

/// <summary>
/// The registries of kinds that catalogue entries name, with every kind the game has, listed here in one
/// place (as the stage timeline's clip kinds are). A catalogue reader builds each entry with
/// <c>Kinds.X.Create(entry, "kind")</c>, which reports an unknown kind name with the file and the field.
/// Enemies, abilities, bosses and drops add their registry here as their catalogues arrive, in the same
/// form: <c>public static KindRegistry&lt;EnemyData&gt; Enemies { get; } = new KindRegistry&lt;EnemyData&gt;("enemy")
/// .Register("Slime", SlimeKind.Read);</c> — the subsystem supplies the factory, this file the name.
/// </summary>
public static class Kinds
{
    /// <summary>Kinds of body (the template a character, and later an enemy, is drawn and animated with).</summary>
    public static KindRegistry<BodyRecipe> Bodies { get; } = new KindRegistry<BodyRecipe>("body")
        .Register(CharacterBodyKind.KindName, CharacterBodyKind.Read)
        .Register(EnemyBodyKind.KindName, EnemyBodyKind.Read)
        .Register(EnemyBodyKind.RangedKindName, EnemyBodyKind.ReadRanged);

    /// <summary>Kinds of common enemy, by their <see cref="EnemyType"/> names; a kind is ranged when its entry says how it shoots.</summary>
    public static KindRegistry<EnemyData> Enemies { get; } = new KindRegistry<EnemyData>("enemy")
        .Register(nameof(EnemyType.Pumpkin), EnemyKind.Reader(EnemyType.Pumpkin))
        .Register(nameof(EnemyType.Bat), EnemyKind.Reader(EnemyType.Bat))
        .Register(nameof(EnemyType.Slime), EnemyKind.Reader(EnemyType.Slime))
        .Register(nameof(EnemyType.Vampire), EnemyKind.Reader(EnemyType.Vampire))
        .Register(nameof(EnemyType.Plant), EnemyKind.Reader(EnemyType.Plant))
        .Register(nameof(EnemyType.Jellyfish), EnemyKind.Reader(EnemyType.Jellyfish))
        .Register(nameof(EnemyType.Bug), EnemyKind.Reader(EnemyType.Bug))
        .Register(nameof(EnemyType.Wasp), EnemyKind.Reader(EnemyType.Wasp))
        .Register(nameof(EnemyType.Hand), EnemyKind.Reader(EnemyType.Hand))
        .Register(nameof(EnemyType.Eye), EnemyKind.Reader(EnemyType.Eye))
        .Register(nameof(EnemyType.FireSlime), EnemyKind.Reader(EnemyType.FireSlime))
        .Register(nameof(EnemyType.PurpleJellyfish), EnemyKind.Reader(EnemyType.PurpleJellyfish))
        .Register(nameof(EnemyType.StagBeetle), EnemyKind.Reader(EnemyType.StagBeetle))
        .Register(nameof(EnemyType.Shade), EnemyKind.Reader(EnemyType.Shade))
        .Register(nameof(EnemyType.ShadeJellyfish), EnemyKind.Reader(EnemyType.ShadeJellyfish))
        .Register(nameof(EnemyType.ShadeBat), EnemyKind.Reader(EnemyType.ShadeBat))
        .Register(nameof(EnemyType.ShadeVampire), EnemyKind.Reader(EnemyType.ShadeVampire));

    /// <summary>
    /// Kinds of ability, named by their <see cref="AbilityType"/> (an entry's "type" is its kind, so a data
    /// class always carries its own type).
    /// </summary>
    public static KindRegistry<AbilityData> Abilities { get; } = new KindRegistry<AbilityData>("ability")
        .Register(nameof(AbilityType.Magnet), StatPassiveKind.Reader(AbilityType.Magnet, PlayerStat.MagnetRadius))
        .Register(nameof(AbilityType.MoveSpeed), StatPassiveKind.Reader(AbilityType.MoveSpeed, PlayerStat.MoveSpeed))
        .Register(nameof(AbilityType.Damage), StatPassiveKind.Reader(AbilityType.Damage, PlayerStat.Damage))
        .Register(nameof(AbilityType.MaxHP), StatPassiveKind.Reader(AbilityType.MaxHP, PlayerStat.MaxHP))
        .Register(nameof(AbilityType.XP), StatPassiveKind.Reader(AbilityType.XP, PlayerStat.XP))
        .Register(nameof(AbilityType.Cooldown), StatPassiveKind.Reader(AbilityType.Cooldown, PlayerStat.Cooldown))
        .Register(nameof(AbilityType.DamageReduction), StatPassiveKind.Reader(AbilityType.DamageReduction, PlayerStat.DamageReduction))
        .Register(nameof(AbilityType.ProjectileSpeed), StatPassiveKind.Reader(AbilityType.ProjectileSpeed, PlayerStat.ProjectileSpeed))
        .Register(nameof(AbilityType.Size), StatPassiveKind.Reader(AbilityType.Size, PlayerStat.Size))
        .Register(nameof(AbilityType.Duration), StatPassiveKind.Reader(AbilityType.Duration, PlayerStat.Duration))
        .Register(nameof(AbilityType.IncreasedGold), StatPassiveKind.Reader(AbilityType.IncreasedGold, PlayerStat.Gold))
        .Register(nameof(AbilityType.RestoreHP), RestoreHPAbilityBehavior.Read(AbilityType.RestoreHP))
        .Register(nameof(AbilityType.HealEndgame), HealEndgameAbilityBehavior.Read(AbilityType.HealEndgame))
        .Register(nameof(AbilityType.GoldEndgame), GoldEndgameAbilityBehavior.Read(AbilityType.GoldEndgame))
        // Still to get their behaviour: held and saved, never offered. Each replaces its line when it comes.
        .Register(nameof(AbilityType.ShootingStar), StarKind.ShootingStar())
        .Register(nameof(AbilityType.RollingStone), Vantrel.Abilities.Returning.ReturningKind.RollingStone())
        .Register(nameof(AbilityType.IceShard), VolleyKind.IceShard())
        .Register(nameof(AbilityType.Fireball), VolleyKind.Fireball())
        .Register(nameof(AbilityType.Boomerang), Vantrel.Abilities.Returning.ReturningKind.Boomerang())
        .Register(nameof(AbilityType.FlyingDagger), VolleyKind.FlyingDagger())
        .Register(nameof(AbilityType.SolarMagnifier), RayKind.SolarMagnifier())
        .Register(nameof(AbilityType.VoidStar), StarKind.VoidStar())
        .Register(nameof(AbilityType.MaceBall), Vantrel.Abilities.Returning.ReturningKind.MaceBall())
        .Register(nameof(AbilityType.SilverStakes), VolleyKind.SilverStakes())
        .Register(nameof(AbilityType.Meteor), VolleyKind.Meteor())
        .Register(nameof(AbilityType.Recoiler), Vantrel.Abilities.Returning.ReturningKind.Recoiler())
        .Register(nameof(AbilityType.TwinDagger), VolleyKind.TwinDagger())
        .Register(nameof(AbilityType.LunarProjector), RayKind.LunarProjector())
        // The damage fields and the lightning strikers.
        .Register(nameof(AbilityType.GuardianEye), AuraKind.GuardianEye())
        .Register(nameof(AbilityType.TimeGazer), AuraKind.TimeGazer())
        .Register(nameof(AbilityType.LightningAmulet), AuraKind.LightningAmulet())
        .Register(nameof(AbilityType.ThunderRing), AuraKind.ThunderRing())
        // The mine layers.
        .Register(nameof(AbilityType.MagicRune), MineKind.MagicRune())
        .Register(nameof(AbilityType.SpikyTrap), MineKind.SpikyTrap())
        // The four weapons.
        .Register(nameof(AbilityType.WoodenWand), WeaponKind.WoodenWand())
        .Register(nameof(AbilityType.SteelSword), WeaponKind.SteelSword())
        .Register(nameof(AbilityType.AncientScepter), WeaponKind.AncientScepter())
        .Register(nameof(AbilityType.SacredBlade), WeaponKind.SacredBlade());

    /// <summary>Kinds of stage field (how a field's chunk and prop templates are made).</summary>
    public static KindRegistry<StageFieldData> Fields { get; } = new KindRegistry<StageFieldData>("field")
        .Register(PaintedFieldKind.KindName, PaintedFieldKind.Read);

    /// <summary>Kinds of drop, by their <see cref="DropType"/> names; each kind is one kind of item with its own pick-up.</summary>
    public static KindRegistry<DropData> Drops { get; } = new KindRegistry<DropData>("drop")
        .Register(nameof(DropType.SmallGem), DropKind.Gem(DropType.SmallGem))
        .Register(nameof(DropType.MediumGem), DropKind.Gem(DropType.MediumGem))
        .Register(nameof(DropType.BigGem), DropKind.Gem(DropType.BigGem))
        .Register(nameof(DropType.LargeGem), DropKind.Gem(DropType.LargeGem))
        .Register(nameof(DropType.Magnet), DropKind.Magnet(DropType.Magnet))
        .Register(nameof(DropType.Bomb), DropKind.Bomb(DropType.Bomb))
        .Register(nameof(DropType.Food), DropKind.Food(DropType.Food))
        .Register(nameof(DropType.Coin), DropKind.Coin(DropType.Coin))
        .Register(nameof(DropType.Chest), DropKind.Chest(DropType.Chest));

    /// <summary>Kinds of boss, by their <see cref="BossType"/> names; the catalogue has one entry of each.</summary>
    public static KindRegistry<BossfightData> Bosses { get; } = new KindRegistry<BossfightData>("boss")
        .Register(nameof(BossType.Mask), BossKind.Reader(BossType.Mask))
        .Register(nameof(BossType.MegaSlime), BossKind.Reader(BossType.MegaSlime))
        .Register(nameof(BossType.QueenWasp), BossKind.Reader(BossType.QueenWasp))
        .Register(nameof(BossType.Crab), BossKind.Reader(BossType.Crab))
        .Register(nameof(BossType.Void), BossKind.Reader(BossType.Void))
        .Register(nameof(BossType.Bell), BossKind.Reader(BossType.Bell));
}
