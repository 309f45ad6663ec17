using System.Numerics;
using Vantrel.Audio.Synth;
using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Audio;

/// <summary>
/// Reads the sound catalogue from its data file and renders each entry's clip with the synthesizer.
/// A wrong field is reported with the file and the field and gets its default; an entry whose recipe
/// the synthesizer does not know is reported and left out. The file is read once per process; the
/// clips are rendered the first time <see cref="Default"/> is asked for, so other catalogues can check
/// the names they use (<see cref="HasEntry"/>) without waiting for the synthesizer.
/// </summary>
public static class AudioCatalogue
{
    public const string FileName = "audio.json";

    static readonly Catalogue<AudioDatabase> catalogue = new(FileName, "the game is silent", Read, () => new AudioDatabase());
    static readonly object renderGate = new();
    static AudioDatabase? rendered;

    /// <summary>The shipped catalogue as read, clips not necessarily rendered yet.</summary>
    public static AudioDatabase Entries => catalogue.Default;

    /// <summary>The shipped catalogue with its clips rendered; checked once against the sounds the game's code plays.</summary>
    public static AudioDatabase Default
    {
        get
        {
            lock (renderGate)
            {
                var db = catalogue.Default;
                if (rendered == db) return db;
                Render(db);
                CheckPlayedSounds(db, FileName);
                rendered = db;
                return db;
            }
        }
    }

    /// <summary>Replaces the shipped catalogue (tests and tools); its clips are taken as they are.</summary>
    public static void SetDefault(AudioDatabase? database)
    {
        lock (renderGate)
        {
            catalogue.SetDefault(database);
            rendered = database;
        }
    }

    /// <summary>Whether the shipped catalogue has an entry of that name (for the checks of other catalogues).</summary>
    public static bool HasEntry(string name)
    {
        foreach (var entry in Entries.sounds)
            if (entry.name == name) return true;
        return false;
    }

    public static AudioDatabase Load()
    {
        var db = catalogue.Load();
        Render(db);
        return db;
    }

    public static AudioDatabase Parse(string json, string fileName = FileName)
    {
        var db = catalogue.Parse(json, fileName);
        Render(db);
        return db;
    }

    /// <summary>Logs every name the game's code plays that the catalogue lacks; such a sound would stay silent.</summary>
    public static int CheckPlayedSounds(AudioDatabase db, string fileName)
    {
        int missing = 0;
        foreach (var name in SoundNames.PlayedByTheGame)
        {
            bool found = false;
            foreach (var entry in db.sounds)
                if (entry.name == name) { found = true; break; }
            if (found) continue;
            Log.Error($"{fileName}: sounds: no entry is named '{name}', which the game plays; that sound stays silent.");
            missing++;
        }
        return missing;
    }

    static void Render(AudioDatabase db)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        // The long music loops take most of the time: render every recipe in use at once.
        var recipes = new List<string>(db.sounds.Count);
        foreach (var entry in db.sounds)
            if (entry.audioClip.audioClip == null) recipes.Add(entry.recipe);
        if (recipes.Count == 0) return;
        SynthRecipes.Prepare(recipes);
        foreach (var entry in db.sounds)
            entry.audioClip.audioClip ??= SynthRecipes.Render(entry.recipe);
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        Log.Info($"Audio: {db.sounds.Count} sounds and loops ready in {elapsed.TotalMilliseconds:0} ms.");
    }

    static AudioDatabase Read(CatalogueNode r)
    {
        var db = new AudioDatabase();
        foreach (var e in r.List("sounds", instead: "the game is silent"))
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
            e.Reject("expected an object", "the entry is skipped");
            return null;
        }
        string name = e.String("name", "");
        string recipe = e.String("recipe", "", instead: "the entry is skipped");
        if (recipe.Length == 0)
        {
            e.Skip();
            return null;
        }
        if (!SynthRecipes.Exists(recipe))
        {
            e.Error("recipe", $"the synthesizer has no recipe '{recipe}'", $"the entry '{name}' is skipped");
            e.Skip();
            return null;
        }
        return new SoundContainer
        {
            name = name,
            recipe = recipe,
            cooldown = e.Float("cooldown", 0f, 0f, 60f, required: false),
            audioClip = new AudioClipData
            {
                volume = e.Range("volume", Vector2.One, 0f, 1f),
                pitch = e.Range("pitch", Vector2.One, 0.25f, 4f),
            },
        };
    }
}
