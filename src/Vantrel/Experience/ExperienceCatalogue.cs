using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Experience;

/// <summary>
/// Reads the experience table from "experience.json": the first level's experience and the growth
/// factor of each level (0 keeps the last factor above 0), filled by <see cref="ExperienceData.Fill"/>.
/// A wrong or missing file leaves a plain table that grows by 1.2 a level.
/// </summary>
public static class ExperienceCatalogue
{
    public const string FileName = "experience.json";
    /// <summary>Most experience a single level may need; keeps the filled table finite.</summary>
    public const float MaxXP = 1e9f;

    static readonly Catalogue<ExperienceData> catalogue = new(FileName, "a plain table growing by 1.2 a level is used", Read, Fallback);

    public static ExperienceData Default => catalogue.Default;

    public static void SetDefault(ExperienceData? data) => catalogue.SetDefault(data);

    /// <summary>Reads the shipped file afresh.</summary>
    public static ExperienceData Load() => catalogue.Load();

    public static ExperienceData Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static ExperienceData Read(CatalogueNode r)
    {
        var entries = r.List("levels", instead: "a plain table growing by 1.2 a level is used");
        if (entries.Count == 0)
        {
            if (r.IsList("levels")) Log.Error($"{r.Where("levels")}: the table has no levels; a plain table growing by 1.2 a level is used.");
            return Fallback();
        }
        var data = new ExperienceData();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.IsObject)
            {
                e.Reject("expected an object", "the level takes the last factor");
                data.levels.Add(new ExperienceDataLevel(0f, 0f));
                continue;
            }
            float multiplier = e.Float("multiplier", i == 0 ? 1.2f : 0f, 0f, 100f, required: i == 0);
            float xp = i == 0 ? e.Float("xp", 10f, 0.001f, MaxXP) : 0f;
            if (i > 0) e.Has("xp"); // filled from the level before: a typed value is only a note
            data.levels.Add(new ExperienceDataLevel(multiplier, xp));
        }
        data.Fill();
        for (int i = 0; i < data.levels.Count; i++)
            if (!(data.levels[i].xp <= MaxXP))
            {
                Log.Error($"{r.Where("levels")}[{i}]: the filled table needs more than {MaxXP:0} experience from here; the rest of the table repeats the level before.");
                data.levels.RemoveRange(i, data.levels.Count - i);
                break;
            }
        return data;
    }

    static ExperienceData Fallback()
    {
        var data = new ExperienceData();
        data.levels.Add(new ExperienceDataLevel(1.2f, 10f));
        for (int i = 1; i < 30; i++) data.levels.Add(new ExperienceDataLevel(0f, 0f));
        data.Fill();
        return data;
    }
}
