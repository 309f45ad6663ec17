/*
 * Checks how touching enemies hurt the player and how the player's list of touching enemies is
 * kept. Each test places colliders on the player at the origin, runs game time through the
 * fixture, and reads HP and EnemiesInside. Times add up across the Run calls of a test, so a
 * changed duration shifts the later expectations.
 */
using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Engine;

namespace Vantrel.Tests.Player;

public sealed class PlayerContactTests : PlayerFixture
{
    [Fact]
    public void TouchingEnemyHitsOnContactThenOnceEveryInterval()
    {
        Enemy(1f);
        Run(0.1f);
        Assert.Equal(99f, HP);
        // This ends 1.9 s after the start, just short of the two-second interval; the next run
        // crosses it.
        Run(1.8f);
        Assert.Equal(99f, HP);
        Run(0.3f);
        Assert.Equal(98f, HP);
        Run(2f);
        Assert.Equal(97f, HP);
    }

    [Fact]
    public void TwoTouchingEnemiesHitIndependently()
    {
        Enemy(1f);
        Run(1f);
        Enemy(10f);
        // The first enemy's 1 and the newcomer's 10 leave 89, so a new contact does not wait for
        // the other enemy's interval.
        Run(0.1f);
        Assert.Equal(89f, HP);
        Run(1f);    // about 2.1 s after the first contact
        Assert.Equal(88f, HP);
        Run(1f);    // about 2.1 s after the second
        Assert.Equal(78f, HP);
        Assert.Equal(2, player.EnemiesInside.Count);
    }

    [Fact]
    public void EnemyThatDiesWhileTouchingLeavesTheContactList()
    {
        var enemy = Enemy(5f);
        Run(0.1f);
        Assert.Single(player.EnemiesInside);
        enemy.Kill();
        // No frame runs between the kill and this check, so the entry has to go during Kill
        // itself.
        Assert.Empty(player.EnemiesInside);
        Run(3f);
        Assert.Equal(95f, HP);
    }

    [Fact]
    public void ContactEndingWhileInvincibleIsKept()
    {
        var enemy = Enemy(5f);
        Run(0.1f);
        player.Revive();
        enemy.Transform.Position = new Vector3(10f, 0f, 0f);
        Run(0.5f);
        Assert.Single(player.EnemiesInside);

        // Once vulnerable again, touching anew and leaving clears it.
        Run(3f);
        enemy.Transform.Position = Vector3.Zero;
        Run(0.1f);
        enemy.Transform.Position = new Vector3(10f, 0f, 0f);
        Run(0.1f);
        Assert.Empty(player.EnemiesInside);
    }

    [Fact]
    public void EnemyShotsHurtOnContact()
    {
        var go = new GameObject("Shot");
        go.AddComponent<CircleCollider2D>().Radius = 0.2f;
        go.Transform.Position = new Vector3(0f, 0.3f, 0f);
        go.AddComponent<SimpleEnemyProjectileBehavior>().Damage = 7f;
        Run(0.1f);
        Assert.Equal(93f, HP);
        Assert.Empty(player.EnemiesInside);
    }
}
