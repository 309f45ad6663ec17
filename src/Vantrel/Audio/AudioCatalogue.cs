using System.Numerics;
using Vantrel.Audio.Synth;
using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Audio;

/// <summary>
/// Reads the sound catalogue from its data file and renders each entry's clip with the synthesizer.
/// A wrong field is reported with the file and the field and gets its default; an entry whose recipe
/// the synthesizer does not know is reported and left out. Read once per process.
/// </summary>
public static class AudioCatalogue
{
    public const string FileName = "audio.json";

    static AudioDatabase? loaded;

    /// <summary>The shipped catalogue with its clips rendered.</summary>
    public static AudioDatabase Default => loaded ??= Load();

    /// <summary>Replaces the shipped catalogue (tests and tools).</summary>
    public static void SetDefault(AudioDatabase? database) => loaded = database;

    public static AudioDatabase Load()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        using var doc = CatalogueFile.Open(FileName);
        var db = doc == null ? new AudioDatabase() : Read(CatalogueFile.Root(doc, FileName));
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        Log.Info($"Audio: {db.sounds.Count} sounds and loops ready in {elapsed.TotalMilliseconds:0} ms.");
        return db;
    }

    public static AudioDatabase Parse(string json, string fileName = FileName)
    {
        using var doc = CatalogueFile.Parse(json, fileName);
        return doc == null ? new AudioDatabase() : Read(CatalogueFile.Root(doc, fileName));
    }

    static AudioDatabase Read(CatalogueNode? root)
    {
        var db = new AudioDatabase();
        if (root is not { } r) return db;
        var entries = r.List("sounds");
        // The long music loops take most of the time: render every recipe in use at once.
        var recipes = new List<string>();
        foreach (var e in entries)
            if (e.IsObject && e.Element.TryGetProperty("recipe", out var recipe) && recipe.ValueKind == System.Text.Json.JsonValueKind.String)
                recipes.Add(recipe.GetString()!);
        SynthRecipes.Prepare(recipes);
        foreach (var e in entries)
        {
            if (ReadEntry(e) is { } entry) db.sounds.Add(entry);
        }
        string musicName = r.String("music", GameController.MAIN_MENU_MUSIC_NAME, required: false);
        foreach (var entry in db.sounds)
            if (entry.name == musicName) { db.music = entry; break; }
        if (db.music == null) Log.Error($"{r.Where("music")}: no entry is named '{musicName}'; there is no menu music entry.");
        return db;
    }

    static SoundContainer? ReadEntry(CatalogueNode e)
    {
        if (!e.IsObject)
        {
            Log.Error($"{e.File}: {e.Path}: expected an object; the entry is skipped.");
            return null;
        }
        string name = e.String("name", "");
        string recipe = e.String("recipe", "");
        var clip = recipe.Length > 0 ? SynthRecipes.Render(recipe) : null;
        if (clip == null)
        {
            if (recipe.Length > 0) Log.Error($"{e.Where("recipe")}: the synthesizer has no recipe '{recipe}'; the entry '{name}' is skipped.");
            return null;
        }
        return new SoundContainer
        {
            name = name,
            cooldown = e.Float("cooldown", 0f, 0f, 60f, required: false),
            audioClip = new AudioClipData
            {
                audioClip = clip,
                volume = Range(e, "volume", 0f, 1f),
                pitch = Range(e, "pitch", 0.25f, 4f),
            },
        };
    }

    /// <summary>A [minimum, maximum] pair; a single number means both ends.</summary>
    static Vector2 Range(CatalogueNode e, string field, float min, float max)
    {
        if (!e.Has(field)) return Vector2.One;
        var v = e.Element.GetProperty(field);
        if (v.ValueKind == System.Text.Json.JsonValueKind.Number) return new Vector2(e.Float(field, 1f, min, max));
        var list = e.List(field);
        if (list.Count == 2 && list[0].Element.ValueKind == System.Text.Json.JsonValueKind.Number
            && list[1].Element.ValueKind == System.Text.Json.JsonValueKind.Number)
        {
            float a = (float)list[0].Element.GetDouble(), b = (float)list[1].Element.GetDouble();
            if (float.IsFinite(a) && float.IsFinite(b) && a >= min && b <= max && a <= b) return new Vector2(a, b);
        }
        Log.Error($"{e.Where(field)}: expected a number or [minimum, maximum] from {min} to {max}; 1 is used.");
        return Vector2.One;
    }
}
