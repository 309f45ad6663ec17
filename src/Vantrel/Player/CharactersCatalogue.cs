using System.Text.Json;
using Vantrel.Abilities;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>
/// Reads the character catalogue from its data file. A wrong field is reported with the file and the
/// field and replaced by a safe value, so the entry keeps its place (ids are indices, and the save
/// holds ids); a missing or unreadable file leaves a one-character catalogue so the game still runs.
/// Bodies are chosen by name from the bodies the game knows, never built from what the file names.
/// </summary>
public static class CharactersCatalogue
{
    public const string FileName = "characters.json";

    static CharactersDatabase? loaded;

    /// <summary>The path of the catalogue shipped next to the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static CharactersDatabase Default => loaded ??= Load(DefaultPath);

    public static CharactersDatabase Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(path)}: cannot be read ({e.Message}); only the first character is available.");
            return Fallback();
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static CharactersDatabase Parse(string json, string fileName = FileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Log.Error($"{fileName}: not valid JSON ({e.Message}); only the first character is available.");
            return Fallback();
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("characters", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            {
                Log.Error($"{fileName}: characters: expected a non-empty list of characters; only the first character is available.");
                return Fallback();
            }
            var db = new CharactersDatabase();
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                db.characters.Add(ReadEntry(entry, $"{fileName}: characters[{i}]"));
                i++;
            }
            return db;
        }
    }

    static CharacterData ReadEntry(JsonElement e, string where)
    {
        var data = new CharacterData();
        if (e.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{where}: expected an object; the entry gets default values.");
            data.body = CharacterBodies.DefaultBody;
            data.prefab = CharacterBodies.Template(data.body);
            return data;
        }
        data.name = ReadString(e, "name", where, "?");
        data.cost = (int)ReadNumber(e, "cost", where, 0, 0, int.MaxValue, wholeNumber: true);
        data.icon = ReadString(e, "icon", where, "");
        data.baseHP = (float)ReadNumber(e, "baseHP", where, 100, 1, 1e6);
        data.baseDamage = (float)ReadNumber(e, "baseDamage", where, 1, 0, 1e6);

        data.body = ReadString(e, "body", where, CharacterBodies.DefaultBody);
        if (!CharacterBodies.IsKnown(data.body))
        {
            Log.Error($"{where}.body: unknown body '{data.body}' (known: {string.Join(", ", CharacterBodies.Names)}); '{CharacterBodies.DefaultBody}' is used.");
            data.body = CharacterBodies.DefaultBody;
        }
        data.prefab = CharacterBodies.Template(data.body);
        if (data.icon.Length == 0) data.icon = CharacterBodies.IconOf(data.body);

        if (e.TryGetProperty("startingAbility", out var ability) && ability.ValueKind != JsonValueKind.Null)
        {
            if (ability.ValueKind == JsonValueKind.String && Enum.TryParse<AbilityType>(ability.GetString(), ignoreCase: false, out var type)
                && Enum.IsDefined(type) && !int.TryParse(ability.GetString(), out _))
            {
                data.hasStartingAbility = true;
                data.startingAbility = type;
            }
            else
                Log.Error($"{where}.startingAbility: '{ability}' is not an ability name; the character starts without one.");
        }
        return data;
    }

    static string ReadString(JsonElement e, string field, string where, string fallback)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            Log.Error($"{where}.{field}: missing; '{fallback}' is used.");
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.String)
        {
            Log.Error($"{where}.{field}: expected text, found {v.ValueKind}; '{fallback}' is used.");
            return fallback;
        }
        return v.GetString()!;
    }

    static double ReadNumber(JsonElement e, string field, string where, double fallback, double min, double max, bool wholeNumber = false)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            Log.Error($"{where}.{field}: missing; {fallback} is used.");
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d)
            || d < min || d > max || (wholeNumber && d != Math.Floor(d)))
        {
            Log.Error($"{where}.{field}: expected {(wholeNumber ? "a whole number" : "a number")} from {min} to {max}, found {v}; {fallback} is used.");
            return fallback;
        }
        return d;
    }

    static CharactersDatabase Fallback()
    {
        var db = new CharactersDatabase();
        db.characters.Add(new CharacterData
        {
            name = "见习法师",
            cost = 0,
            body = CharacterBodies.DefaultBody,
            icon = CharacterBodies.IconOf(CharacterBodies.DefaultBody),
            prefab = CharacterBodies.Template(CharacterBodies.DefaultBody),
            baseHP = 100,
            baseDamage = 1,
        });
        return db;
    }
}
