/*
 * Tests the boulder of the rolling stone: its movement and spin, what a level change does to it,
 * and its bounds. The boulder sits on the same object as the ability and is handed to it before
 * Init, which gives it the values of the first level. The bounds test needs no ability and sets
 * the boulder's data directly.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Abilities.Returning;
using Vantrel.Engine;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Abilities;

public sealed class RollingStoneTests : WeaponFixture
{
    /// <summary>
    /// The second level differs from the first in all four values, so a value that is not carried
    /// over on a level change can be noticed.
    /// </summary>
    static RollingStoneAbilityData Data() => new()
    {
        type = AbilityType.RollingStone,
        levels =
        [
            new() { speed = 2f, angularSpeed = 180f, damage = 1f, size = 1f },
            new() { speed = 4f, angularSpeed = 360f, damage = 2f, size = 1.5f },
        ],
    };

    [Fact]
    public void TheBoulderRollsDiagonallyUpAndRightSpinningClockwise()
    {
        var data = Data();
        var go = new GameObject("Rolling Stone");
        var ability = go.AddComponent<RollingStoneAbilityBehavior>();
        // The ability does not make its own boulder here; the field must be filled before Init
        // uses it.
        ability.boulderProjectileBehavior = ReturningTemplates.AddBoulder(go, mace: false, kickBack: true);
        ability.Init(data, 0);
        var boulder = ability.boulderProjectileBehavior;
        var from = boulder.Transform.Position;
        Steps(10);
        var moved = boulder.Transform.Position - from;
        Assert.True(moved.X > 0f && moved.Y > 0f);
        // Equal moves along both axes mean a direction of exactly 45 degrees.
        Assert.Equal(moved.X, moved.Y, 3);
        // Counterclockwise is positive, so a clockwise roll has a negative spin.
        Assert.True(boulder.Spin < 0f, "moving right it turns clockwise");
        Assert.True(boulder.KickBack);
    }

    [Fact]
    public void ALevelUpChangesTheBouldersValuesButNotItsPlaceOrDirection()
    {
        var data = Data();
        var go = new GameObject("Rolling Stone");
        var ability = go.AddComponent<RollingStoneAbilityBehavior>();
        ability.boulderProjectileBehavior = ReturningTemplates.AddBoulder(go, mace: false, kickBack: true);
        ability.Init(data, 0);
        var boulder = ability.boulderProjectileBehavior;
        // Rolling first moves the boulder off its starting place, so a level change that put it
        // back there would be caught.
        Steps(10);
        var at = boulder.Transform.Position;
        var direction = boulder.Direction;
        // The upgrade is made on the data, not on the ability, and no step follows. The boulder
        // must therefore take its new values within this call.
        data.Upgrade(1);
        Assert.Equal(at, boulder.Transform.Position);
        Assert.Equal(direction, boulder.Direction);
        Assert.Equal(4f, boulder.Speed);
        Assert.Equal(2f, boulder.DamageMultiplier);
        Assert.Equal(1.5f, boulder.Size);
    }

    [Fact]
    public void TheBouldersBoundsAreASquareOfItsSizeAroundItsPicture()
    {
        var go = new GameObject("Rolling Stone");
        var boulder = ReturningTemplates.AddBoulder(go, mace: false, kickBack: false);
        boulder.SetData(2f, 1f, 1f, 180f);
        boulder.Transform.Position = new Vector3(3f, 4f, 0f);
        // Around the centre (3, 4) the corners (2, 3) and (4, 5) lie one unit away on each axis, a
        // square with sides of 2.
        var b = boulder.GetBounds();
        Assert.Equal(2f, b.Min.X, 3);
        Assert.Equal(3f, b.Min.Y, 3);
        Assert.Equal(4f, b.Max.X, 3);
        Assert.Equal(5f, b.Max.Y, 3);
    }
}
