/*
 * Checks how base values, bought upgrades and run-time multipliers combine into the player's
 * stats. Upgrades are read when a stat is recalculated, so a test writes to Upgrades.Bought first
 * and then calls the matching Recalculate method, or creates a new player. The results are read
 * from the player's properties, and for damage and healing from the health bar as well.
 */
using Vantrel.Engine;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Player;

public sealed class PlayerStatsTests : PlayerFixture
{
    [Fact]
    public void NeutralStatsAtCreationAreTheBaseValues()
    {
        Assert.Equal(10f, player.Damage);
        Assert.Equal(2f, player.Speed);
        // The radius is stored squared, so distance checks can do without a square root.
        Assert.Equal(Vantrel.Player.PlayerPrefab.MagnetRadius * Vantrel.Player.PlayerPrefab.MagnetRadius, player.MagnetRadiusSqr, 5);
        Assert.Equal(1f, player.DamageReductionMultiplier);
        Assert.Equal(100f, player.healthbar!.MaxHP);
        Assert.Equal(100f, HP);
        Assert.True(player.IsMovingAlowed);
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), player.LookDirection);
    }

    [Fact]
    public void UpgradesBoughtBeforeTheRunCountFromTheStart()
    {
        Upgrades.Bought[UpgradeType.Health] = 20f;
        Upgrades.Bought[UpgradeType.Damage] = 1.5f;
        Upgrades.Bought[UpgradeType.Armor] = 0.9f;
        var database = new Vantrel.Player.CharactersDatabase();
        database.characters.Add(new Vantrel.Player.CharacterData { name = "Test", baseHP = 100f, baseDamage = 10f, prefab = Vantrel.Player.CharacterBodies.Template("apprentice") });
        // The fixture's own player was created before these upgrades were set, so a second one is
        // needed to see them applied at creation.
        var fresh = Vantrel.Player.PlayerPrefab.Create(database).Instantiate().GetComponent<Vantrel.Player.PlayerBehavior>()!;
        rt.Step(Frame);

        // The bar starts at its base HP; the max-HP step then grows HP with it, so the run starts full.
        var bar = fresh.healthbar!;
        Assert.Equal(120f, bar.MaxHP, 4);
        Assert.Equal(120f, bar.HP, 4);
        Assert.False(bar.IsShown);
        Assert.Equal(0f, bar.fillImage!.Color.A);
        Assert.Equal(15f, fresh.Damage, 4);
        Assert.Equal(0.9f, fresh.DamageReductionMultiplier, 5);
    }

    [Fact]
    public void ArmorUpgradeMultipliesThePassiveReduction()
    {
        Upgrades.Bought[UpgradeType.Armor] = 0.9f;
        // The argument is a percentage taken off: (1 - 0.20) * 0.9 = 0.72, so a hit of 50 costs 36
        // HP.
        player.RecalculateDamageReduction(20f);
        Assert.Equal(0.72f, player.DamageReductionMultiplier, 5);

        player.TakeDamage(50f);
        Assert.Equal(64f, HP, 4);
    }

    [Fact]
    public void MaxHPAddsTheHealthUpgradeBeforeTheMultiplierAndKeepsTheHPFraction()
    {
        player.TakeDamage(50f);
        Upgrades.Bought[UpgradeType.Health] = 20f;
        // The upgrade goes in first, (100 + 20) * 1.5 = 180; the other order would give 170. HP
        // was at half and stays there, at 90.
        player.RecalculateMaxHP(1.5f);
        Assert.Equal(180f, player.healthbar!.MaxHP, 4);
        Assert.Equal(90f, HP, 4);
    }

    [Fact]
    public void EachRecalculationReplacesThePreviousValue()
    {
        Upgrades.Bought[UpgradeType.Damage] = 1.5f;
        // 10 * 1.5 * 2 = 30. The next call starts again from the base and gives 15, so multipliers
        // do not pile up between calls.
        player.RecalculateDamage(2f);
        Assert.Equal(30f, player.Damage, 4);
        player.RecalculateDamage(1f);
        Assert.Equal(15f, player.Damage, 4);
        player.RecalculateMoveSpeed(1.25f);
        // Built on the earlier 1.25 this would give 3.75; from the base speed of 2 it is 3.
        player.RecalculateMoveSpeed(1.5f);
        Assert.Equal(3f, player.Speed, 5);
    }

    [Fact]
    public void HealAddsTheHealingUpgrade()
    {
        Upgrades.Bought[UpgradeType.Healing] = 5f;
        player.TakeDamage(40f);
        // 60 HP plus 10 plus the upgrade's 5 makes 75, whereas RestoreHP below adds its 10 without
        // the upgrade.
        player.Heal(10f);
        Assert.Equal(75f, HP, 4);
        player.RestoreHP(10f);
        Assert.Equal(85f, HP, 4);
    }

    [Fact]
    public void MagnetRadiusComparesSquaredDistances()
    {
        player.RecalculateMagnetRadius(2f);
        var near = new GameObject("gem near");
        float reach = 2f * Vantrel.Player.PlayerPrefab.MagnetRadius;
        near.Transform.Position = new System.Numerics.Vector3(reach, 0f, 0f);
        var far = new GameObject("gem far");
        far.Transform.Position = new System.Numerics.Vector3(reach + 0.01f, 0f, 0f);
        // A gem exactly at the edge counts as inside, so the comparison includes equality.
        Assert.True(player.IsInsideMagnetRadius(near.Transform));
        Assert.False(player.IsInsideMagnetRadius(far.Transform));
    }
}
