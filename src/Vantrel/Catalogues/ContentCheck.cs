using System.Text.Json;
using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Audio;
using Vantrel.Boss;
using Vantrel.Catalogues.Bodies;
using Vantrel.Currency;
using Vantrel.Drop;
using Vantrel.Engine;
using Vantrel.Enemy;
using Vantrel.Experience;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Scenes;
using Vantrel.Shell;
using Vantrel.Timeline;
using Vantrel.Upgrades;

namespace Vantrel.Catalogues;

/// <summary>
/// Reads every catalogue and timeline of a Content folder and lists every problem, one line each, as
/// "file: path.field: problem". The readers report what one file can tell alone (unknown kinds, values out
/// of range, names of another catalogue that is read too); this adds what needs everything read at once:
/// sprite names the drawn atlas lacks, evolutions whose partners cannot be had, and starting abilities, wave
/// tracks, enemy drops and boss spawns naming entries the catalogues lack. The folder is read in a
/// <see cref="ContentFolder"/> scope and the lines are taken from a log book of its own, so the check
/// changes nothing the game has loaded.
/// </summary>
public static class ContentCheck
{
    /// <summary>The problems of the folder, one line each, grouped by file; none when it is clean.</summary>
    public static IReadOnlyList<string> Run(string directory)
    {
        var book = new LogBook();
        var folder = new ContentFolder(directory);
        using (Log.Open(book))
        using (ContentFolder.Open(folder))
        {
            // What others name is read before what names it, so each file's lines stay together.
            _ = ExperienceCatalogue.Default;
            _ = CurrenciesCatalogue.Default;
            _ = UpgradesCatalogue.Default;
            _ = BodiesCatalogue.Default;
            var audio = AudioCatalogue.Entries;
            AudioCatalogue.CheckPlayedSounds(audio, AudioCatalogue.FileName);
            _ = FieldsCatalogue.Default;
            var enemies = EnemiesCatalogue.Default;
            var drops = DropsCatalogue.Default;
            _ = BossesCatalogue.Default;
            var abilities = AbilitiesCatalogue.Default;
            var characters = CharactersCatalogue.Default;
            _ = StagesCatalogue.Default;
            CheckSceneNames();
            var timelines = TimelineFiles(folder.Directory);
            foreach (var file in timelines) ReadTimeline(folder.Directory, file);

            CheckSprites(folder.Sprites);
            CheckStartingAbilities(characters, abilities);
            CheckEvolutionPartners(folder.Directory, characters, abilities);
            CheckEnemyDrops(folder.Directory, drops);
            CheckBossSpawns(folder.Directory, enemies);
            foreach (var file in timelines) CheckTimelineNames(folder.Directory, file, enemies);
        }

        var lines = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in book.Entries)
        {
            if (entry.Level == LogLevel.Info) continue;
            // A timeline a stage names is read twice (by the stage and on its own); its lines are listed once.
            if (seen.Add(entry.Message)) lines.Add(entry.Message);
        }
        // Grouped by file (a stable sort keeps each file's lines in the order they were found).
        return lines.OrderBy(FileOf, StringComparer.Ordinal).ToList();
    }

    static string FileOf(string line)
    {
        int colon = line.IndexOf(": ", StringComparison.Ordinal);
        return colon < 0 ? line : line[..colon];
    }

    static void CheckSceneNames()
    {
        var scenes = new HashSet<string>(StringComparer.Ordinal) { MainMenuScene.Name, GameScene.Name, LoadingScreenScene.Name };
        ProjectSettings.CheckScenes(ProjectSettings.AsRead, scenes.Contains, ProjectSettings.FileName);
    }

    /// <summary>The timeline files: every one in Timelines/ and every one a stage names, as paths inside the folder.</summary>
    static List<string> TimelineFiles(string directory)
    {
        var files = new List<string>();
        string timelines = Path.Combine(directory, "Timelines");
        if (System.IO.Directory.Exists(timelines))
        {
            var found = System.IO.Directory.GetFiles(timelines, "*.json");
            Array.Sort(found, StringComparer.Ordinal);
            foreach (var path in found) files.Add("Timelines/" + Path.GetFileName(path));
        }
        if (Json(directory, StagesCatalogue.FileName) is { } stages)
        {
            foreach (var (_, stage) in Entries(stages, "stages"))
                if (Text(stage, "timeline") is { Length: > 0 } file && !file.Contains("..", StringComparison.Ordinal)
                    && !Path.IsPathRooted(file) && File.Exists(Path.Combine(directory, file)) && !files.Contains(file.Replace('\\', '/')))
                    files.Add(file.Replace('\\', '/'));
        }
        return files;
    }

    static void ReadTimeline(string directory, string file)
    {
        var text = CatalogueFile.ReadText(Path.Combine(directory, file), file, "the timeline is not played");
        if (text == null) return;
        var result = TimelineLoader.Parse(text, file, StageTimelineKinds.Registry);
        if (result.Timeline is { Duration: <= 0 }) Log.Error($"{file}: duration: the timeline has no length; a stage playing it lasts {StagesCatalogue.FallbackLength} s.");
    }

    static void CheckSprites(IReadOnlyList<SpriteReference> references)
    {
        var atlas = GameArt.EnsureDrawn();
        foreach (var reference in references)
        {
            var missing = new List<string>();
            foreach (var name in reference.Names)
                if (!atlas.Contains(name)) missing.Add(name);
            if (missing.Count == 0) continue;
            string list = string.Join(", ", missing.Take(3).Select(n => $"'{n}'"));
            if (missing.Count > 3) list += $" and {missing.Count - 3} more";
            Log.Error(missing.Count == 1
                ? $"{reference.Where}: no sprite {list} in the drawn atlas; nothing is drawn there."
                : $"{reference.Where}: no sprites {list} in the drawn atlas; nothing is drawn there.");
        }
    }

    /// <summary>Each entry of the character list is one character, in its place (the reader keeps even a wrong one).</summary>
    static void CheckStartingAbilities(CharactersDatabase characters, AbilitiesDatabase abilities)
    {
        for (int i = 0; i < characters.characters.Count; i++)
        {
            var c = characters.characters[i];
            if (!c.hasStartingAbility || abilities.GetAbility(c.startingAbility) != null) continue;
            Log.Error($"{CharactersCatalogue.FileName}: characters[{i}].startingAbility: {AbilitiesCatalogue.FileName} has no {c.startingAbility}; the character starts without it.");
        }
    }

    /// <summary>
    /// An evolution is had only by holding its partners: one that is never offered (and no character starts
    /// with) can never be held, so the evolution never comes. A partner missing from the catalogue is the
    /// reader's to report.
    /// </summary>
    static void CheckEvolutionPartners(string directory, CharactersDatabase characters, AbilitiesDatabase abilities)
    {
        if (Json(directory, AbilitiesCatalogue.FileName) is not { } file) return;
        var entries = Entries(file, "abilities");
        foreach (var data in abilities.abilities)
        {
            if (!data.isEvolution || !data.isOffered) continue;
            foreach (var req in data.evolutionRequirements)
            {
                if (abilities.GetAbility(req.abilityType) is not { } partner || partner.isOffered) continue;
                if (characters.characters.Any(c => c.hasStartingAbility && c.startingAbility == partner.type)) continue;
                string place = PlaceOf(entries, "abilities", "type", data.type.ToString());
                Log.Error($"{AbilitiesCatalogue.FileName}: {place}.evolutionRequirements: {data.type} needs {partner.type}, which is never offered and no character starts with; {data.type} is never offered.");
            }
        }
    }

    static void CheckEnemyDrops(string directory, DropDatabase drops)
    {
        if (Json(directory, EnemiesCatalogue.FileName) is not { } file) return;
        foreach (var (i, enemy) in Entries(file, "enemies"))
            foreach (var (j, drop) in Entries(enemy, "drops"))
                if (Enum(drop, "drop", out DropType type) && drops.GetGemData(type) == null)
                    Log.Error($"{EnemiesCatalogue.FileName}: enemies[{i}].drops[{j}].drop: {DropsCatalogue.FileName} has no {type}; nothing drops.");
    }

    static void CheckBossSpawns(string directory, EnemiesDatabase enemies)
    {
        if (Json(directory, BossesCatalogue.FileName) is not { } file) return;
        foreach (var (i, boss) in Entries(file, "bossfights"))
            if (boss.TryGetProperty("attack", out var attack) && Enum(attack, "spawnedEnemyType", out EnemyType type) && enemies.GetEnemyData(type) == null)
                Log.Error($"{BossesCatalogue.FileName}: bossfights[{i}].attack.spawnedEnemyType: {EnemiesCatalogue.FileName} has no {type}; the boss spawns nothing.");
    }

    /// <summary>
    /// A wave track names an enemy kind the enemy catalogue must have. (A boss clip always finds its boss:
    /// the boss catalogue reports a missing kind and fills it with a stand-in.)
    /// </summary>
    static void CheckTimelineNames(string directory, string file, EnemiesDatabase enemies)
    {
        if (Json(directory, file) is not { } timeline) return;
        foreach (var (i, track) in Entries(timeline, "tracks"))
        {
            if (Text(track, "type") == StageTimelineKinds.WaveTrackName && track.TryGetProperty("fields", out var fields)
                && Enum(fields, "enemyType", out EnemyType enemy) && enemies.GetEnemyData(enemy) == null)
                Log.Error($"{file}: tracks[{i}].fields.enemyType: {EnemiesCatalogue.FileName} has no {enemy}; the track spawns nothing.");
        }
    }

    // Reading the files' JSON again for the places of entries: the readers keep entries, not where they were.

    static JsonElement? Json(string directory, string file)
    {
        string path = Path.Combine(directory, file);
        if (ContentFileCheck.Problem(path) != null) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            return null; // the reader has reported it
        }
    }

    /// <summary>The objects of the list <paramref name="field"/>, each with its index in the list.</summary>
    static List<(int Index, JsonElement Element)> Entries(JsonElement element, string field)
    {
        var list = new List<(int, JsonElement)>();
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(field, out var items) || items.ValueKind != JsonValueKind.Array) return list;
        int i = 0;
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object) list.Add((i, item));
            i++;
        }
        return list;
    }

    static string PlaceOf(List<(int Index, JsonElement Element)> entries, string list, string key, string value)
    {
        foreach (var (i, e) in entries)
            if (Text(e, key) == value) return $"{list}[{i}]";
        return list;
    }

    static string? Text(JsonElement element, string field) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>The value written by its exact name, as the readers accept it (no numbers, no combinations).</summary>
    static bool Enum<T>(JsonElement element, string field, out T value) where T : struct, System.Enum
    {
        value = default;
        if (Text(element, field) is not { } name) return false;
        foreach (var candidate in System.Enum.GetValues<T>())
            if (candidate.ToString() == name) { value = candidate; return true; }
        return false;
    }
}
