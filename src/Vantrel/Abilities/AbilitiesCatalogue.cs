using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Abilities;

/// <summary>
/// Reads the ability catalogue from "abilities.json": the capacities and weights of the level-up draw,
/// the chest chances, and one entry per ability, built by the kind its "type" names
/// (<see cref="Kinds.Abilities"/>). Entries keep their order (the draw walks it). A second entry of a
/// type is reported and never used; requirements naming abilities the catalogue lacks, or levels they
/// do not have, are reported. A file that cannot be read leaves an empty catalogue: nothing is offered
/// and the run goes on.
/// </summary>
public static class AbilitiesCatalogue
{
    public const string FileName = "abilities.json";

    static readonly Catalogue<AbilitiesDatabase> catalogue = new(FileName, "no abilities are offered", Read, static () => new AbilitiesDatabase());

    public static string DefaultPath => catalogue.DefaultPath;

    public static AbilitiesDatabase Default => catalogue.Default;

    public static void SetDefault(AbilitiesDatabase? database) => catalogue.SetDefault(database);

    public static AbilitiesDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    /// <summary>Reads the shipped file afresh.</summary>
    public static AbilitiesDatabase Load() => catalogue.Load();

    static AbilitiesDatabase Read(CatalogueNode r)
    {
        var db = new AbilitiesDatabase
        {
            activeAbilitiesCapacity = r.Int("activeAbilitiesCapacity", 5, 1, 100, required: false),
            passiveAbilitiesCapacity = r.Int("passiveAbilitiesCapacity", 5, 1, 100, required: false),
            firstLevelsActiveAbilityWeightMultiplier = r.Float("firstLevelsActiveAbilityWeightMultiplier", 1.2f, 0.001f, 1000f, required: false),
            aquiredAbilityWeightMultiplier = r.Float("aquiredAbilityWeightMultiplier", 1.2f, 0.001f, 1000f, required: false),
            lessAbilitiesOfTypeWeightMultiplier = r.Float("lessAbilitiesOfTypeWeightMultiplier", 1.2f, 0.001f, 1000f, required: false),
            evolutionAbilityWeightMultiplier = r.Float("evolutionAbilityWeightMultiplier", 10f, 0.001f, 1000f, required: false),
            requiredForEvolutionWeightMultiplier = r.Float("requiredForEvolutionWeightMultiplier", 1.2f, 0.001f, 1000f, required: false),
            chestChanceTier5 = r.Float("chestChanceTier5", 0.1f, 0f, 1f, required: false),
            chestChanceTier3 = r.Float("chestChanceTier3", 0.3f, 0f, 1f, required: false),
            chestGoldAmount = r.Int("chestGoldAmount", 50, 0, 1_000_000, required: false),
        };
        var entries = r.List("abilities", instead: "no abilities are offered");
        var seen = new HashSet<AbilityType>();
        var places = new List<CatalogueNode>();
        foreach (var e in entries)
        {
            if (!e.IsObject)
            {
                e.Reject("expected an object", "the entry is left out");
                continue;
            }
            var data = Kinds.Abilities.Create(e, "type");
            if (data == null) continue;
            if (!seen.Add(data.type))
            {
                Log.Warning($"{e.Here}: a second entry of {data.type}; the first one is used.");
                continue;
            }
            db.abilities.Add(data);
            places.Add(e);
        }
        CheckRequirements(db, places);
        return db;
    }

    /// <summary><paramref name="places"/> holds each entry's object, in the order of the catalogue.</summary>
    static void CheckRequirements(AbilitiesDatabase db, List<CatalogueNode> places)
    {
        for (int i = 0; i < db.abilities.Count; i++)
        {
            var data = db.abilities[i];
            string where = places[i].Where("evolutionRequirements");
            foreach (var req in data.evolutionRequirements)
            {
                var needed = db.GetAbility(req.abilityType);
                if (needed == null)
                {
                    Log.Error($"{where}: {data.type} needs {req.abilityType}, which is not in the catalogue; {(data.isEvolution ? "it is never offered" : "the requirement is never met")}.");
                    if (data.isEvolution) data.isOffered = false;
                }
                else if (req.requiredAbilityLevel >= needed.LevelsCount)
                {
                    Log.Error($"{where}: {data.type} needs {req.abilityType} at level index {req.requiredAbilityLevel}, but it has {needed.LevelsCount} levels; {(data.isEvolution ? "it is never offered" : "the requirement is never met")}.");
                    if (data.isEvolution) data.isOffered = false;
                }
            }
        }
    }
}
