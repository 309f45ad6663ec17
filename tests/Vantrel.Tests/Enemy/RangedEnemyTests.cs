/*
 * Ranged enemies, their pooled shots and the warning circles are checked here on the fixture's
 * game clock. Shooter puts a ranged entry into the catalogue, spawns the enemy and subscribes to
 * its shot event, so each shot lands in one shared list with its time and direction. Tests either
 * call Attack directly, to look at a volley alone, or let time run so that the cooldown, the range
 * and the animation decide. The circle tests need no spawner work: they instantiate a template and
 * step through its growth, stay and following.
 */
using System.Numerics;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests.Enemy;

public sealed class RangedEnemyTests : EnemyFixture
{
    /// <summary>
    /// The shot data that Shooter hands to its settings. A test may change it before firing, as the
    /// one on hits does. Its speed of 2 and lifetime of 3 are the values a shot must return to once
    /// overrides are off.
    /// </summary>
    readonly EnemyShotData shot = new() { name = "orb", sprite = "enemy_shot_orb", speed = 2f, lifetime = 3f, radius = 0.1f };
    /// <summary>
    /// Time and direction are taken at the moment of firing. The shot itself is a pooled object, so
    /// two entries may hold the same one, and its state is that of its latest use.
    /// </summary>
    readonly List<(float Time, Vector2 Direction, SimpleEnemyProjectileBehavior Shot)> shots = new();

    public RangedEnemyTests() => spawner.isOffscreenTeleportEnabled = false;

    /// <summary>
    /// Spawns a standing shooter whose shots are recorded. The cast holds because the entry carries
    /// ranged settings. The entry is added only if the catalogue has none for this type, so a
    /// second call within one test would keep the settings of the first.
    /// </summary>
    RangedEnemyBehavior Shooter(RangedSettings settings, float x = 4f, float y = 0f, bool animated = false)
    {
        settings.shot = shot;
        var data = Data(EnemyType.Plant, animated ? "enemy_plant" : "enemy_pumpkin", hp: 10f, speed: 1f, drop: DropType.SmallGem);
        data.ranged = settings;
        if (database.GetEnemyData(EnemyType.Plant) == null) database.enemies.Add(data);
        var enemy = (RangedEnemyBehavior)At(x, y, EnemyType.Plant);
        enemy.IsMoving = false;
        enemy.onShot += s => shots.Add((Time.GameTime, s.Direction, s));
        return enemy;
    }

    /// <summary>
    /// Angle in degrees, counterclockwise, from the first direction to the second, brought into the
    /// range from 0 to 360. The remainder in C# keeps the sign, hence the added turn: from 170 to
    /// -170 degrees the difference is -340, which becomes 20.
    /// </summary>
    static float Angle(Vector2 from, Vector2 to)
    {
        float a = MathF.Atan2(to.Y, to.X) - MathF.Atan2(from.Y, from.X);
        float deg = a * 180f / MathF.PI;
        return (deg % 360f + 360f) % 360f;
    }

    [Fact]
    public void ARingOfEightWithoutSpreadFiresEvery45DegreesFromTheDirectionToThePlayer()
    {
        var enemy = Shooter(new RangedSettings { attackType = AttackType.Circular, minProjectilesPerAttack = 8, maxProjectilesPerAttack = 8 });
        enemy.Attack();
        var toPlayer = Vector2.Normalize(PlayerBehavior.CenterPosition - enemy.Center);
        Assert.Equal(8, shots.Count);
        // The order counts too: shot i lies i steps of 360 / 8 = 45 degrees on from the aimed one.
        for (int i = 0; i < 8; i++) Assert.Equal(45f * i, Angle(toPlayer, shots[i].Direction), 2);
    }

    [Fact]
    public void AnAimedVolleySpacesItsShotsAndKeepsItsFirstAim()
    {
        var enemy = Shooter(new RangedSettings { minProjectilesPerAttack = 3, maxProjectilesPerAttack = 3, timeBetweenProjectiles = 0.2f });
        var toPlayer = Vector2.Normalize(PlayerBehavior.CenterPosition - enemy.Center);
        float start = Time.GameTime;
        enemy.Attack();
        // The player moves after the first shot has left. A volley that aimed again for each shot
        // would turn well away from the first direction.
        player.Transform.Position = new Vector3(0f, 8f, 0f);
        Run(0.6f);
        Assert.Equal(3, shots.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0.2f * i, shots[i].Time - start, 1);
            Assert.Equal(0f, Angle(toPlayer, shots[i].Direction) % 360f, 2);
        }
    }

    [Fact]
    public void VolleySizesCoverTheWholeRangeMaximumIncluded()
    {
        var enemy = Shooter(new RangedSettings { minProjectilesPerAttack = 1, maxProjectilesPerAttack = 3 });
        var sizes = new HashSet<int>();
        // If the three sizes are equally likely, one given size stays away for all 60 volleys with
        // a chance of (2/3)^60, about 3 in 100 billion. The maximum would be missing from the set
        // if the upper bound were left out.
        for (int i = 0; i < 60; i++)
        {
            int before = shots.Count;
            enemy.Attack();
            sizes.Add(shots.Count - before);
        }
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, sizes);
    }

    [Theory]
    [InlineData(4.9f, 3)]
    [InlineData(5.1f, 0)]
    public void OnlyAPlayerInRangeIsShotAtOncePerCooldown(float distance, int volleys)
    {
        var enemy = Shooter(new RangedSettings { rangedAttackCooldown = 1f, minDistanceToPlayerForAttacking = 5f });
        var offset = PlayerBehavior.CenterPosition - enemy.Center;
        // Range is measured between centres, not transform positions, so the enemy is shifted
        // until its centre lies exactly the given distance to the right of the player's.
        enemy.Transform.Position += new Vector3(offset + new Vector2(distance, 0f), 0f);
        // With a cooldown of 1 s, attacks fall at about 1, 2 and 3 s, which gives three volleys of
        // one shot. The half second left over keeps the check away from the fourth.
        Run(3.5f);
        Assert.Equal(volleys, shots.Count);
    }

    [Fact]
    public void AnAnimatedAttackFiresFromItsAnimationAndRestoresTheSpeed()
    {
        var enemy = Shooter(new RangedSettings { rangedAttackCooldown = 1f, useAttackAnimation = true, changeSpeedDuringAttackAnimation = true, speedDuringAttackAnimation = 0f }, animated: true);
        // The cooldown ends at 1 s; the attack lasts 0.5 s and shoots halfway through.
        Run(1.1f);
        Assert.Empty(shots);
        Assert.Equal(0f, enemy.Speed);
        Run(0.5f);
        Assert.Single(shots);
        // The lower-case field holds the enemy's own speed and the property the one in force,
        // which was 0 during the attack.
        Assert.Equal(enemy.speed, enemy.Speed);
    }

    [Fact]
    public void AShotsOverriddenSpeedAndLifetimeAreUndoneForItsNextShooter()
    {
        var fast = Shooter(new RangedSettings { overrideProjectileSpeed = true, projectileSpeed = 9f, overrideProjectileLifetime = true, projectileLifetime = 0.1f, projectileDamage = 6f });
        fast.Attack();
        var first = shots[0].Shot;
        Assert.Equal((9f, 0.1f, 6f), (first.Speed, first.LifeTime, first.Damage));
        // Outlasts the overridden lifetime of 0.1 s, so the shot is back in the pool and the next
        // attack takes the same object.
        Run(0.3f);
        Assert.False(first.GameObject.ActiveSelf);
        fast.settings.overrideProjectileSpeed = fast.settings.overrideProjectileLifetime = false;
        fast.Attack();
        Assert.Same(first, shots[1].Shot);
        Assert.Equal((2f, 3f), (first.Speed, first.LifeTime));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AShotHurtsThePlayerAndEndsThereUnlessItFliesThrough(bool hideOnHit, bool stillFlying)
    {
        shot.hideOnHit = hideOnHit;
        var enemy = Shooter(new RangedSettings { projectileDamage = 7f }, x: 2f, y: 0.3f);
        enemy.Attack();
        var s = shots[0].Shot;
        Run(1f);
        // From 100 HP one hit of 7 leaves 93. The shot that flies on must not hurt again while it
        // overlaps the player, or this would read 86.
        Assert.Equal(93f, HP);
        Assert.Equal(stillFlying, s.IsActive && s.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShotThatOutlivesItsLifetimeEndsAndSaysSo()
    {
        var enemy = Shooter(new RangedSettings(), x: 4f, y: 4f);
        enemy.Attack();
        var s = shots[0].Shot;
        int finished = 0;
        s.onFinished += _ => finished++;
        // Far from the player the shot can hit nobody, so only its lifetime of 3 s can end it:
        // still active at 2.9 s, finished at 3.1 s.
        s.Transform.Position = new Vector3(50f, 50f, 0f);
        Run(2.9f);
        Assert.True(s.IsActive);
        Run(0.2f);
        Assert.False(s.IsActive);
        Assert.Equal(1, finished);
    }
}

public sealed class WarningCircleTests : EnemyFixture
{
    /// <summary>
    /// The circle grows to a width of 2 in 0.5 s and stays for 1 s, so it ends at 1.5 s. The checks
    /// fall at 0.24 s (growing), 0.54 s (full size), 1.44 s (still there) and 1.54 s (gone). Its
    /// height is half its width throughout.
    /// </summary>
    [Fact]
    public void ACircleGrowsStaysThenCallsBackAndLeaves()
    {
        var circle = WarningCircleBehavior.Template("warning_circle").Instantiate().GetComponent<WarningCircleBehavior>()!;
        int finished = 0;
        circle.Play(2f, 0.5f, 1f, () => finished++);
        Assert.Equal(Vector2.Zero, circle.sprite!.Size);
        Run(0.24f);
        var size = circle.sprite.Size;
        Assert.InRange(size.X, 0.5f, 1.9f);
        Assert.Equal(size.X * 0.5f, size.Y, 4);
        Run(0.3f);
        Assert.Equal(new Vector2(2f, 1f), circle.sprite.Size);
        Run(0.9f);
        Assert.Equal(0, finished);
        Assert.True(circle.GameObject.ActiveSelf);
        Run(0.1f);
        Assert.Equal(1, finished);
        Assert.False(circle.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The target is 10 units away. A drag of 0.5 covers 5 of them in one frame, and 1 covers all
    /// 10. A drag of 3 is limited to the whole way, or the circle would overshoot to 30.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void AFollowingCircleMovesItsDragOfTheWayEachFrame(float drag, float expectedX)
    {
        var circle = WarningCircleBehavior.Template("warning_circle").Instantiate().GetComponent<WarningCircleBehavior>()!;
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        circle.Follow(target.Transform, Vector3.Zero, drag);
        Steps(1);
        Assert.Equal(expectedX, circle.Transform.Position.X, 3);
        circle.StopFollowing();
        // Still following with a drag of 0.5, the circle would go on to 7.5 in this step.
        Steps(1);
        Assert.Equal(expectedX, circle.Transform.Position.X, 3);
    }
}
