/*
 * Tests the currency lookups by id and the rule that one manager lives at a time. Lookups run
 * against a small hand-made database, while the lifetime test steps a runtime through a second
 * manager and a scene change.
 */
using Vantrel;
using Vantrel.Currency;
using Vantrel.Engine;

namespace Vantrel.Tests.Currency;

public sealed class CurrenciesManagerTests : EngineTest
{
    /// <summary>
    /// "gold" is listed twice to show which entry wins, and "gems" has an empty icon name.
    /// </summary>
    static CurrenciesDatabase Catalogue()
    {
        var db = new CurrenciesDatabase();
        db.currencies.Add(new CurrencyData { id = "gold", name = "Gold", icon = "coin" });
        db.currencies.Add(new CurrencyData { id = "gems", name = "Gems", icon = "" });
        db.currencies.Add(new CurrencyData { id = "gold", name = "Second gold", icon = "other" });
        return db;
    }

    /// <summary>
    /// Case and trailing spaces count, so "Gold" and "gold " find nothing; an unknown, empty or
    /// null id gives null. The empty icon of "gems" is also answered as null.
    /// </summary>
    [Theory]
    [InlineData("gold", "Gold", "coin")]
    [InlineData("gems", "Gems", null)]
    [InlineData("Gold", null, null)]
    [InlineData("gold ", null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void LookupsAnswerTheFirstExactMatch(string? id, string? name, string? icon)
    {
        using var rt = GameRuntime.Create();
        var manager = new GameObject("Currencies").AddComponent<CurrenciesManager>();
        manager.database = Catalogue();
        Assert.Equal(name, manager.GetName(id));
        Assert.Equal(icon, manager.GetIcon(id));
        Assert.Equal(name, Catalogue().GetCurrency(id)?.Name);
    }

    [Fact]
    public void TheFirstManagerStaysAndASecondRemovesItself()
    {
        using var rt = GameRuntime.Create();
        var first = new GameObject("First").AddComponent<CurrenciesManager>();
        first.Init();
        var second = new GameObject("Second").AddComponent<CurrenciesManager>();
        second.Init();
        // The second manager's removal is checked only after a frame has run.
        rt.Step(0.02f);

        Assert.Same(first, CurrenciesManager.instance);
        Assert.False(second.Exists());

        // Loading an empty scene shows that the first manager outlives the scene it was made in.
        rt.Scenes.Register("Empty", _ => { });
        rt.Scenes.LoadScene("Empty");
        rt.Step(0.02f);
        Assert.True(first.Exists());
    }
}
