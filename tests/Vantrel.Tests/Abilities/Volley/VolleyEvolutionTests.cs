/*
 * Checks the volley abilities as the shipped catalogue defines them, and how an evolved ability
 * takes the place of its base. The evolution tests share one course: start the manager on the
 * catalogue, hold the base ability, let it throw, keep a copy of what it threw, then hold the
 * evolution with its partner. The base must then be gone from the manager's held list and its
 * projectiles inactive.
 */
using Vantrel.Abilities;
using Vantrel.Abilities.Volley;
using Vantrel.Engine;

namespace Vantrel.Tests.Abilities.Volley;

public sealed class VolleyEvolutionTests : AbilityManagerFixture
{
    [Theory]
    [InlineData(AbilityType.Fireball, typeof(FireballAbilityBehavior))]
    [InlineData(AbilityType.Meteor, typeof(MeteorAbilityBehavior))]
    [InlineData(AbilityType.IceShard, typeof(IceShardAbilityBehavior))]
    [InlineData(AbilityType.SilverStakes, typeof(SilverStakesAbilityBehavior))]
    [InlineData(AbilityType.FlyingDagger, typeof(FlyingDaggerAbilityBehavior))]
    [InlineData(AbilityType.TwinDagger, typeof(TwinDaggerAbilityBehavior))]
    public void TheShippedVolleyAbilitiesAreOfferedAndCarryTheirOwnBehaviour(AbilityType type, Type behaviour)
    {
        var data = AbilitiesCatalogue.Load().GetAbility(type)!;
        Assert.True(data.isOffered && data.HasBehaviour && data.isActiveAbility);
        Assert.True(data.LevelsCount > 1);
        var go = data.template!.Instantiate();
        // IsType wants the exact class, so a template carrying a subclass or another ability's
        // behaviour fails.
        Assert.IsType(behaviour, go.GetComponent<IAbilityBehavior>());
    }

    [Fact]
    public void TheMeteorReplacesTheFireballAndTakesItsFireballsOffTheField()
    {
        Start(AbilitiesCatalogue.Load());
        // The text is an ability name and a level index, with several entries separated by commas.
        Hold("Fireball:7");
        Steps(5);
        var fireball = Assert.IsType<FireballAbilityBehavior>(Assert.Single(manager.Held));
        // Copied before the swap, because the ability gives up its fireballs when it is replaced
        // and its own list could no longer be used to find them.
        var thrown = fireball.AliveFireballs.ToArray();
        // Without this check the later Assert.All would pass on an empty array and prove nothing.
        Assert.NotEmpty(thrown);
        // The evolution is given together with its partner, DamageReduction. Both enter at level
        // index 0.
        Hold("DamageReduction:0,Meteor:0");
        Assert.DoesNotContain(manager.Held, h => h.AbilityType == AbilityType.Fireball);
        Assert.Contains(manager.Held, h => h is MeteorAbilityBehavior);
        Assert.All(thrown, f => Assert.False(f.GameObject.ActiveSelf));
        // The replaced behaviour lets go of its pool as well, beyond merely switching the
        // fireballs off.
        Assert.Null(fireball.FireballPool);
    }

    [Fact]
    public void SilverStakesReplaceTheIceShardAndItsShardsLeaveTheField()
    {
        Start(AbilitiesCatalogue.Load());
        Hold("IceShard:7");
        Steps(5);
        var ice = Assert.IsType<IceShardAbilityBehavior>(Assert.Single(manager.Held));
        // These are the shards themselves, still reachable here after the ice shard has left the
        // manager.
        var shards = ice.Projectiles.ToArray();
        Assert.NotEmpty(shards);
        Hold("ProjectileSpeed:0,SilverStakes:0");
        Assert.DoesNotContain(manager.Held, h => h.AbilityType == AbilityType.IceShard);
        // The filter is needed because the manager may hold the partner ability beside the stakes.
        var stakes = Assert.IsType<SilverStakesAbilityBehavior>(Assert.Single(manager.Held, h => h is SilverStakesAbilityBehavior));
        // No Steps call comes between holding the stakes and this check, so they must be out by
        // the time Hold returns.
        Assert.NotEmpty(stakes.Projectiles);
        Assert.All(shards, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void TwinDaggersReplaceTheFlyingDaggerAndItsDaggersLeaveTheField()
    {
        Start(AbilitiesCatalogue.Load());
        Hold("FlyingDagger:7");
        Steps(5);
        var flying = Assert.IsType<FlyingDaggerAbilityBehavior>(Assert.Single(manager.Held));
        // The same copy-then-swap course as for the fireballs, here with XP as the partner.
        var daggers = flying.Projectiles.ToArray();
        Assert.NotEmpty(daggers);
        Hold("XP:0,TwinDagger:0");
        Assert.DoesNotContain(manager.Held, h => h.AbilityType == AbilityType.FlyingDagger);
        Assert.Contains(manager.Held, h => h is TwinDaggerAbilityBehavior);
        Assert.All(daggers, d => Assert.False(d.GameObject.ActiveSelf));
        // Checked on the old behaviour, which the test still references although the manager no
        // longer lists it.
        Assert.Null(flying.ProjectilePool);
    }
}
