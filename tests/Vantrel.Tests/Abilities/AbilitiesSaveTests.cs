/*
 * Covers the record of held abilities, both as stored JSON and through its level methods. Init is
 * called before the record is used and Flush before it is turned back into JSON, so the
 * comparisons show what would be stored.
 */
using Vantrel.Abilities;
using Vantrel.Save;


namespace Vantrel.Tests.Abilities;

public sealed class AbilitiesSaveTests : EngineTest
{
    /// <summary>
    /// Levels 2, 5 and 3 for one type leave a single entry at 5. The merged entry keeps the place
    /// of its first appearance, so 1000 stays ahead of 100. A null or absent list becomes an empty
    /// one.
    /// </summary>
    [Theory]
    [InlineData("""{"savedAbilities":[{"abilityType":102,"level":2},{"abilityType":102,"level":5},{"abilityType":102,"level":3}]}""", """{"savedAbilities":[{"abilityType":102,"level":5}]}""")]
    [InlineData("""{"savedAbilities":[{"abilityType":1000,"level":0},{"abilityType":100,"level":1},{"abilityType":1000,"level":4}]}""", """{"savedAbilities":[{"abilityType":1000,"level":4},{"abilityType":100,"level":1}]}""")]
    [InlineData("""{"savedAbilities":null}""", """{"savedAbilities":[]}""")]
    [InlineData("""{}""", """{"savedAbilities":[]}""")]
    public void AStoredTypeListedTwiceKeepsItsHighestLevel(string stored, string flushed)
    {
        var save = SaveJson.FromJson<AbilitiesSave>(stored);
        save.Init();
        save.Flush();
        Assert.Equal(flushed, SaveJson.ToJson(save));
    }

    [Fact]
    public void LevelsCanBeSetRemovedAndCleared()
    {
        var save = new AbilitiesSave();
        save.Init();
        // Level 0 is a real, held level, so -1 stands for not held.
        Assert.Equal(-1, save.GetAbilityLevel(AbilityType.Magnet));
        save.SetAbilityLevel(AbilityType.Magnet, 0);
        save.SetAbilityLevel(AbilityType.WoodenWand, 3);
        save.SetAbilityLevel(AbilityType.WoodenWand, 4);
        save.RemoveAbility(AbilityType.Magnet);
        // Size was never set; removing it must pass quietly.
        save.RemoveAbility(AbilityType.Size);

        Assert.Equal(-1, save.GetAbilityLevel(AbilityType.Magnet));
        Assert.Equal(4, save.GetAbilityLevel(AbilityType.WoodenWand));
        Assert.Equal([AbilityType.WoodenWand], save.GetSavedAbilities());
        save.Clear();
        save.Flush();
        Assert.Equal("""{"savedAbilities":[]}""", SaveJson.ToJson(save));
    }
}
