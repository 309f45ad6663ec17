using Vantrel.Abilities;
using Vantrel.Abilities.Volley;
using Vantrel.Engine;

namespace Vantrel.Tests.Abilities.Volley;

public sealed class VolleyEvolutionTests : AbilityManagerFixture
{
    [Theory]
    [InlineData(AbilityType.Fireball, typeof(FireballAbilityBehavior))]
    [InlineData(AbilityType.Meteor, typeof(MeteorAbilityBehavior))]
    public void TheShippedVolleyAbilitiesAreOfferedAndCarryTheirOwnBehaviour(AbilityType type, Type behaviour)
    {
        var data = AbilitiesCatalogue.Load().GetAbility(type)!;
        Assert.True(data.isOffered && data.HasBehaviour && data.isActiveAbility);
        Assert.True(data.LevelsCount > 1);
        var go = data.template!.Instantiate();
        Assert.IsType(behaviour, go.GetComponent<IAbilityBehavior>());
    }

    [Fact]
    public void TheMeteorReplacesTheFireballAndTakesItsFireballsOffTheField()
    {
        Start(AbilitiesCatalogue.Load());
        Hold("Fireball:7");
        Steps(5);
        var fireball = Assert.IsType<FireballAbilityBehavior>(Assert.Single(manager.Held));
        var thrown = fireball.AliveFireballs.ToArray();
        Assert.NotEmpty(thrown);
        Hold("DamageReduction:0,Meteor:0");
        Assert.DoesNotContain(manager.Held, h => h.AbilityType == AbilityType.Fireball);
        Assert.Contains(manager.Held, h => h is MeteorAbilityBehavior);
        Assert.All(thrown, f => Assert.False(f.GameObject.ActiveSelf));
        Assert.Null(fireball.FireballPool);
    }
}
