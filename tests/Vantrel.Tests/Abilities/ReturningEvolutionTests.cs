/*
 * Checks the returning abilities as the real catalogue ships them, and the two evolutions that
 * replace a weaker ability. Each evolution test holds the base ability at a high level, keeps
 * references to what it put on the field, then holds the evolution with its passive. Those
 * references are needed afterwards, when the manager no longer lists the base ability.
 */
using Vantrel.Abilities;
using Vantrel.Abilities.Returning;
using Vantrel.Engine;

namespace Vantrel.Tests.Abilities;

public sealed class ReturningEvolutionTests : AbilityManagerFixture
{
    /// <summary>
    /// Instantiating the entry's template must yield the behaviour class of that ability, so a
    /// template wired to the wrong entry fails here.
    /// </summary>
    [Theory]
    [InlineData(AbilityType.Boomerang, typeof(BoomerangAbilityBehavior))]
    [InlineData(AbilityType.Recoiler, typeof(RecoilerAbilityBehavior))]
    [InlineData(AbilityType.RollingStone, typeof(RollingStoneAbilityBehavior))]
    [InlineData(AbilityType.MaceBall, typeof(MaceBallAbilityBehavior))]
    public void TheShippedReturningAbilitiesCarryTheirOwnBehaviour(AbilityType type, Type behaviour)
    {
        var data = AbilitiesCatalogue.Load().GetAbility(type)!;
        Assert.True(data.HasBehaviour && data.isActiveAbility);
        Assert.True(data.LevelsCount > 1);
        var go = data.template!.Instantiate();
        Assert.IsType(behaviour, go.GetComponent<IAbilityBehavior>());
    }

    [Fact]
    public void TheRecoilerReplacesTheBoomerangAndItsBoomerangsLeaveTheField()
    {
        Start(AbilitiesCatalogue.Load());
        // Each item is a type and a zero-based level, so 7 is the eighth level.
        Hold("Boomerang:7");
        Steps(5);
        var boomerang = Assert.IsType<BoomerangAbilityBehavior>(Assert.Single(manager.Held));
        // Copied to an array because the live list loses its boomerangs when the ability is taken
        // away, and the check on them below would then pass over nothing.
        var thrown = boomerang.Projectiles.ToArray();
        Assert.NotEmpty(thrown);
        Hold("MoveSpeed:0,Recoiler:0");
        Assert.DoesNotContain(manager.Held, h => h.AbilityType == AbilityType.Boomerang);
        var recoiler = Assert.IsType<RecoilerAbilityBehavior>(Assert.Single(manager.Held, h => h is RecoilerAbilityBehavior));
        // The recoiler throws during a step, so its pair of blades exists only after stepping.
        Steps(2);
        Assert.Equal(2, recoiler.Projectiles.Count);
        Assert.All(thrown, b => Assert.False(b.GameObject.ActiveSelf));
        // Removing the ability also lets go of its pool, not only of the boomerangs in flight.
        Assert.Null(boomerang.ProjectilePool);
    }

    [Fact]
    public void TheMaceBallReplacesTheRollingStoneAndItsBoulderLeavesTheField()
    {
        Start(AbilitiesCatalogue.Load());
        Hold("RollingStone:7");
        var stone = Assert.IsType<RollingStoneAbilityBehavior>(Assert.Single(manager.Held));
        var boulder = stone.boulderProjectileBehavior!;
        Hold("MaxHP:0,MaceBall:0");
        Steps(1);
        Assert.DoesNotContain(manager.Held, h => h.AbilityType == AbilityType.RollingStone);
        var mace = Assert.IsType<MaceBallAbilityBehavior>(Assert.Single(manager.Held, h => h is MaceBallAbilityBehavior));
        Assert.True(mace.boulderProjectileBehavior!.GameObject.ActiveInHierarchy);
        // Either outcome passes: the old boulder is switched off, or it no longer exists.
        Assert.False(boulder.GameObject.ActiveInHierarchy && boulder.Exists());
    }
}
