/*
 * Buys upgrades through the game's upgrades manager, starts a run and checks the effect on the
 * character and on the failed screen. The purchases come before StartRun because the character is
 * set up with the levels held at that point. The prices are not involved: Buy raises levels
 * directly and takes no gold.
 */
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using Vantrel.UI;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Upgrades;

/// <summary>What bought upgrades do in the next run of the real game.</summary>
public sealed class UpgradesInARunTests : EngineTest
{
    readonly ShellFixture game;

    public UpgradesInARunTests()
    {
        // Must come before the fixture, whose game works with the catalogue set here; the numbers
        // below are taken from it.
        UpgradesCatalogue.SetDefault(UpgradesTestCatalogue.Make());
        game = new(ShellFixture.ShortStages(1, 60f));
    }

    protected override void Cleanup()
    {
        game.Dispose();
        UpgradesCatalogue.SetDefault(null);
    }

    static void Buy(UpgradeType type, int levels)
    {
        // Levels start at -1, so buying n levels leaves the saved level at n - 1: two of Damage
        // give level 1, with the value 2.
        for (int i = 0; i < levels; i++) GameController.UpgradesManager!.IncrementUpgradeLevel(type);
    }

    [Fact]
    public void DamageHealthArmourAndHealingActOnTheCharacter()
    {
        Buy(UpgradeType.Healing, 1); // + 5 to every heal
        Buy(UpgradeType.Damage, 2);  // × 2
        Buy(UpgradeType.Health, 1);  // + 20
        Buy(UpgradeType.Armor, 1);   // × 0.9
        game.StartRun(0);
        var player = PlayerBehavior.instance!;
        var data = player.Data!;
        Assert.Equal(data.baseDamage * 2f, player.Damage, 3);
        Assert.Equal(data.baseHP + 20f, player.healthbar!.MaxHP, 3);
        Assert.Equal(0.9f, player.DamageReductionMultiplier, 3);

        player.TakeDamage(50f); // 45 after the armour
        // Read after the hit, so the heal is measured alone. The 45 lost leave room for the 10 + 5
        // healed.
        float hurt = player.healthbar.HP;
        player.Heal(10f);
        Assert.Equal(hurt + 15f, player.healthbar.HP, 3);
    }

    [Fact]
    public void TheReviveUpgradeRevivesTheFirstDeathOfARunForFree()
    {
        Buy(UpgradeType.Revive, 1);
        var controller = game.StartRun(0);
        var screen = controller.stageFailedScreen!;
        // Far more than the character's health, so even the armour upgrade could not prevent the
        // death.
        PlayerBehavior.instance!.TakeDamage(1e6f);
        Assert.True(game.StepUntil(() => screen.IsShown, 120));
        Assert.True(screen.FreeReviveOffered);
        Assert.Equal(StageFailedScreen.FreeReviveText, screen.reviveCaption!.Value);

        screen.OnRevivePressed();
        game.Frames(240); // past the revive's protection
        PlayerBehavior.instance!.TakeDamage(1e6f);
        Assert.True(game.StepUntil(() => screen.IsShown, 120));
        // The free revive is good for one death in a run, so the second death offers the ordinary
        // revive.
        Assert.False(screen.FreeReviveOffered);
        Assert.Equal(StageFailedScreen.ReviveText, screen.reviveCaption.Value);
    }

    [Fact]
    public void WithoutTheReviveUpgradeNoFreeReviveIsOffered()
    {
        var controller = game.StartRun(0);
        PlayerBehavior.instance!.TakeDamage(1e6f);
        // The death takes some frames to bring up the screen, and the offer is checked only once
        // it is shown.
        Assert.True(game.StepUntil(() => controller.stageFailedScreen!.IsShown, 120));
        Assert.False(controller.stageFailedScreen!.FreeReviveOffered);
    }
}
