using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Tests.Player;

namespace Vantrel.Tests.Abilities;

/// <summary>An ability manager that records what it would show instead of showing it.</summary>
public sealed class RecordingAbilityManager : AbilityManager
{
    public readonly List<(List<AbilityData> Offer, bool IsLevelUp)> Panels = new();
    public readonly List<(int Tier, List<AbilityData> Picks)> Chests = new();

    protected override void ShowAbilitiesPanel(List<AbilityData> abilities, bool isLevelUp) => Panels.Add((abilities, isLevelUp));

    protected override void ShowChestWindow(int tier, List<AbilityData> abilities, List<AbilityData> picks)
    {
        Chests.Add((tier, new List<AbilityData>(picks)));
        Time.TimeScale = 1f;
    }

    public List<IAbilityBehavior> Held => aquiredAbilities;
}

/// <summary>A headless scene with the test player and an ability manager over a catalogue the test gives.</summary>
public abstract class AbilityManagerFixture : PlayerFixture
{
    protected RecordingAbilityManager manager = null!;

    /// <param name="saved">What the record holds when the run starts (a continued run), as "Type:level,...".</param>
    protected RecordingAbilityManager Start(AbilitiesDatabase db, string saved = "", Vantrel.Player.CharacterData? character = null)
    {
        manager = new GameObject("Ability Manager").AddComponent<RecordingAbilityManager>();
        manager.abilitiesDatabase = db;
        foreach (var (type, level) in Parse(saved)) manager.Save.SetAbilityLevel(type, level);
        manager.Init(null, character);
        return manager;
    }

    static IEnumerable<(AbilityType, int)> Parse(string list)
    {
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = part.Split(':');
            yield return (Enum.Parse<AbilityType>(bits[0]), int.Parse(bits[1]));
        }
    }

    /// <summary>Adds abilities written as "Type:level,Type:level".</summary>
    protected void Hold(string held)
    {
        foreach (var (type, level) in Parse(held)) manager.AddAbility(manager.Database.GetAbility(type)!, level);
    }

    protected static string Names(IEnumerable<AbilityData> list) => string.Join(",", list.Select(a => a.type));
}
