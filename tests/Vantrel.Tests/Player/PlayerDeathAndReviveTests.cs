/*
 * Checks the player's death and revival: the delayed announcement, the sounds and vibrations, and
 * the protection that follows a revive. The constructor counts onPlayerDied, so a test can tell a
 * missing announcement from a repeated one. Steps advances real time even when TimeScale is 0,
 * while Run assumes a scale of 1; tests that stop the game must restore the scale before they use
 * Run.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Player;

public sealed class PlayerDeathAndReviveTests : PlayerFixture
{
    int deaths;

    public PlayerDeathAndReviveTests() => player.onPlayerDied += () => deaths++;

    /// <summary>The lethal hit, then game time stopped as the stage does once the player dies.</summary>
    void DieWithGameStopped()
    {
        player.TakeDamage(100f);
        Time.TimeScale = 0f;
    }

    [Fact]
    public void LethalHitAnnouncesDeathAfterHalfASecondOfRealTime()
    {
        DieWithGameStopped();
        Assert.Equal(0f, HP);
        Assert.Equal(0, deaths);
        // Four steps reach 0.4 s and two more 0.6 s, on either side of the half-second delay,
        // while game time stands still.
        Steps(4, 0.1f);
        Assert.Equal(0, deaths);
        Steps(2, 0.1f);
        Assert.Equal(1, deaths);

        var backdrop = player.reviveBackgroundSpriteRenderer!;
        Assert.True(backdrop.GameObject.ActiveSelf);
        Assert.Equal(player.reviveBackgroundAlpha, backdrop.Color.A, 3);
        Assert.Equal(player.reviveBottomAlpha, player.reviveBottomSpriteRenderer!.Color.A, 3);
        var body = player.Character!.Transform.GameObject;
        // While the player is dead the body is drawn at a raised sorting order; the revive test
        // expects it back at 0.
        Assert.Equal(102, body.Transform.Find("Body")!.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(body.GetComponent<Animator>()!.IsInState("Defeat"));
    }

    [Fact]
    public void HitsSoundEveryTimeAndVibrateAtMostEveryTwentiethOfASecond()
    {
        player.TakeDamage(10f);
        // This hit comes in the same frame as the first, so it sounds but does not vibrate.
        player.TakeDamage(10f);
        // Three frames are 0.06 s, just past the 0.05 s limit on vibrations.
        Steps(3);
        player.TakeDamage(10f);
        // HP is 70 by now, so this hit is lethal and gives the death sound and strong vibration in
        // place of the ordinary pair.
        player.TakeDamage(70f);
        player.Revive();
        Assert.Equal(new[] { "light", "Receiving Damage", "Receiving Damage", "light", "Receiving Damage", "Death", "strong", "Revive" }, Feedback);
    }

    [Fact]
    public void HealingAtZeroHPDoesNotBringTheCharacterBack()
    {
        DieWithGameStopped();
        player.Heal(50f);
        player.RestoreHP(50f);
        Assert.Equal(0f, HP);
        Time.TimeScale = 1f;
        // Healing is tried again with time running but before the announcement, so neither the
        // stopped clock nor the pending death lets HP rise.
        player.Heal(50f);
        player.TakeDamage(10f);
        Steps(40);
        Assert.Equal(0f, HP);
        Assert.Equal(1, deaths);
        Assert.False(player.healthbar!.IsShown);
    }

    [Fact]
    public void HitOnAnAlreadyDeadPlayerChangesNothing()
    {
        player.TakeDamage(100f);
        // Negative damage would raise HP if it were applied, so this guards against healing a dead
        // player by that route.
        player.TakeDamage(-30f);
        player.TakeDamage(30f);
        Steps(40);
        Assert.Equal(0f, HP);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void ReviveFreezesForOneSecondAndProtectsForThree()
    {
        DieWithGameStopped();
        Steps(6, 0.1f);
        player.Revive();
        Time.TimeScale = 1f;

        Input.MovementValue = new System.Numerics.Vector2(1f, 0f);
        // The input is already held during the freeze, so a position of 0 shows that movement is
        // blocked and not merely absent.
        Run(0.9f);
        Assert.False(player.IsMovingAlowed);
        Assert.True(player.IsInvincible);
        Assert.Equal(0f, player.Transform.Position.X);

        Run(0.2f);
        Assert.True(player.IsMovingAlowed);
        Assert.Equal(100f, HP);
        Assert.True(player.Transform.Position.X > 0f);
        Assert.Equal(0, player.Character!.Transform.Find("Body")!.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder);

        player.TakeDamage(30f);
        Assert.Equal(100f, HP);
        // The runs now total 2.9 s since the revive, and the next one brings them to 3.1 s, so the
        // two checks enclose the end of protection.
        Run(1.8f);
        Assert.True(player.IsInvincible);
        Run(0.2f);
        Assert.False(player.IsInvincible);
        player.TakeDamage(30f);
        Assert.Equal(70f, HP);

        Assert.False(player.reviveBackgroundSpriteRenderer!.GameObject.ActiveSelf);
        Assert.False(player.reviveBottomSpriteRenderer!.GameObject.ActiveSelf);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void ASecondDeathAfterAReviveIsAnnouncedAgain()
    {
        DieWithGameStopped();
        Steps(6, 0.1f);
        player.Revive();
        Time.TimeScale = 1f;
        // The wait has to outlast the three seconds of protection, or the second lethal hit would
        // be ignored.
        Run(3.2f);
        player.TakeDamage(100f);
        Steps(30);
        Assert.Equal(2, deaths);
    }
}
