using Vantrel.Audio;
using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Timeline;

namespace Vantrel.Shell;

/// <summary>
/// Reads the stage catalogue from its data file. A wrong field is reported with the file and the field
/// and replaced by its default, so every entry keeps its place (a stage's id is its index, and the
/// save holds ids). A missing or unreadable file, or one without stages, leaves a one-stage catalogue
/// so the game still runs.
/// </summary>
public static class StagesCatalogue
{
    public const string FileName = "stages.json";
    /// <summary>Length of the fallback stage's timeline, in seconds.</summary>
    public const float FallbackLength = 300f;

    static readonly Catalogue<StagesDatabase> catalogue = new(FileName, "one plain stage is used", Read, Fallback);

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static StagesDatabase Default => catalogue.Default;

    /// <summary>Replaces the shipped catalogue (tests and tools).</summary>
    public static void SetDefault(StagesDatabase? database) => catalogue.SetDefault(database);

    public static StagesDatabase Load() => catalogue.Load();

    public static StagesDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static StagesDatabase Read(CatalogueNode r)
    {
        var entries = r.List("stages", instead: "one plain stage is used");
        if (entries.Count == 0)
        {
            if (r.IsList("stages")) Log.Error($"{r.Where("stages")}: the catalogue has no stages; one plain stage is used.");
            return Fallback();
        }
        var db = new StagesDatabase();
        foreach (var e in entries) db.stages.Add(ReadStage(e));
        return db;
    }

    static StageData ReadStage(CatalogueNode e)
    {
        var stage = new StageData();
        if (!e.IsObject)
        {
            e.Reject("expected an object", "the stage gets default values");
            stage.displayName = "?";
            stage.timeline = new TimelineAsset("?") { Duration = FallbackLength };
            return stage;
        }
        stage.displayName = e.String("displayName", "?");
        stage.icon = e.Sprite("icon", "", required: false);
        stage.stageType = e.Enum("stageType", StageType.Endless);
        stage.stageFieldData = ReadField(e);
        stage.spawnProp = e.Bool("spawnProp", stage.spawnProp, required: false);
        stage.removePropFromBossfight = e.Bool("removePropFromBossfight", stage.removePropFromBossfight, required: false);
        stage.spotlightColor = e.Color("spotlightColor", stage.spotlightColor);
        stage.spotlightShadowColor = e.Color("spotlightShadowColor", stage.spotlightShadowColor);
        stage.enemyDamage = e.Float("enemyDamage", 1f, 0f, 1000f);
        stage.enemyHP = e.Float("enemyHP", 1f, 0.001f, 1000f);
        stage.useCustomMusic = e.Bool("useCustomMusic", false, required: false);
        stage.musicName = e.String("musicName", "", required: stage.useCustomMusic);
        // Checked against the names only, so reading the stages never waits for the synthesizer.
        if (stage.useCustomMusic && stage.musicName.Length > 0 && !AudioCatalogue.HasEntry(stage.musicName))
            e.Error("musicName", $"{AudioCatalogue.FileName} has no entry named '{stage.musicName}'", "the stage keeps the music that is playing");
        stage.timeline = ReadTimeline(e, stage.displayName);
        return stage;
    }

    /// <summary>
    /// The stage's timeline, from the file its entry names (relative to the Content folder). A stage
    /// whose timeline cannot be read still plays, for the fallback length, so the player is never stuck.
    /// </summary>
    static TimelineAsset ReadTimeline(CatalogueNode e, string stageName)
    {
        string instead = $"the stage lasts {FallbackLength} s";
        string file = e.String("timeline", "", instead: instead);
        if (file.Length > 0 && IsInsideContent(file))
        {
            var text = CatalogueFile.ReadText(Path.Combine(CatalogueFile.ContentDirectory, file), file, instead);
            if (text == null) return new TimelineAsset(stageName) { Duration = FallbackLength };
            var result = TimelineLoader.Parse(text, file, StageTimelineKinds.Registry);
            if (result.Timeline is { Duration: > 0 } timeline) return timeline;
            if (result.Timeline != null) Log.Error($"{e.Where("timeline")}: '{file}' has no length; the stage lasts {FallbackLength} s.");
        }
        else if (file.Length > 0)
        {
            Log.Error($"{e.Where("timeline")}: '{file}' must be a relative path inside the Content folder; the stage lasts {FallbackLength} s.");
        }
        return new TimelineAsset(stageName) { Duration = FallbackLength };
    }

    /// <summary>The field the stage names in the field catalogue; without a name, or with an unknown one, the catalogue's first.</summary>
    static StageFieldData? ReadField(CatalogueNode e)
    {
        string name = e.String("field", "", required: false);
        if (name.Length == 0) return null;
        var fields = FieldsCatalogue.Default;
        var field = fields.Find(name);
        if (field == null) e.Error("field", $"{FieldsCatalogue.FileName} has no field named '{name}'", $"the field '{fields.First.Name}' is used");
        return field;
    }

    /// <summary>A catalogue names files of the game's own Content folder only: relative, with no way up out of it.</summary>
    static bool IsInsideContent(string relative)
    {
        if (Path.IsPathRooted(relative)) return false;
        foreach (var part in relative.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }

    static StagesDatabase Fallback()
    {
        var db = new StagesDatabase();
        db.stages.Add(new StageData
        {
            displayName = "草原",
            timeline = new TimelineAsset("Meadow") { Duration = FallbackLength },
        });
        return db;
    }
}
