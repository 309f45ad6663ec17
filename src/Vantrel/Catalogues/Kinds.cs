using Vantrel.Catalogues.Bodies;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Player;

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
}
