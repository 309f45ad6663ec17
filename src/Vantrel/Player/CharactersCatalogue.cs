using Vantrel.Abilities;
using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>
/// Reads the character catalogue from its data file. A wrong field is reported with the file and the
/// field and replaced by a safe value, so the entry keeps its place (ids are indices, and the save
/// holds ids); a missing or unreadable file, or one without characters, leaves a one-character
/// catalogue so the game still runs. Bodies are chosen by name among the bodies the game draws, never
/// built from whatever the file names.
/// </summary>
public static class CharactersCatalogue
{
    public const string FileName = "characters.json";

    static CharactersDatabase? loaded;

    /// <summary>The path of the catalogue shipped with the game.</summary>
    public static string DefaultPath => Path.Combine(CatalogueFile.ContentDirectory, FileName);

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static CharactersDatabase Default => loaded ??= Load(DefaultPath);

    /// <summary>Replaces the shipped catalogue (tests and tools).</summary>
    public static void SetDefault(CharactersDatabase? database) => loaded = database;

    public static CharactersDatabase Load(string path)
    {
        using var doc = CatalogueFile.OpenPath(path, Path.GetFileName(path));
        return doc == null ? Fallback() : Read(CatalogueFile.Root(doc, Path.GetFileName(path)));
    }

    public static CharactersDatabase Parse(string json, string fileName = FileName)
    {
        using var doc = CatalogueFile.Parse(json, fileName);
        return doc == null ? Fallback() : Read(CatalogueFile.Root(doc, fileName));
    }

    static CharactersDatabase Read(CatalogueNode? root)
    {
        if (root is not { } r) return Fallback();
        var entries = r.List("characters");
        if (entries.Count == 0)
        {
            Log.Error($"{r.Where("characters")}: the catalogue has no characters; only the first character is available.");
            return Fallback();
        }
        var db = new CharactersDatabase();
        foreach (var e in entries) db.characters.Add(ReadCharacter(e));
        return db;
    }

    static CharacterData ReadCharacter(CatalogueNode e)
    {
        if (!e.IsObject)
        {
            Log.Error($"{e.File}: {e.Path}: expected an object; the character gets default values.");
            return Make("?", CharacterBodies.DefaultBody);
        }
        var data = new CharacterData
        {
            name = e.String("name", "?"),
            cost = e.Int("cost", 0, 0),
            icon = e.String("icon", "", required: false),
            baseHP = e.Float("baseHP", 100f, 1f, 1e6f),
            baseDamage = e.Float("baseDamage", 1f, 0f, 1e6f),
        };

        data.body = e.String("body", CharacterBodies.DefaultBody);
        if (!CharacterBodies.IsKnown(data.body))
        {
            Log.Error($"{e.Where("body")}: unknown body '{data.body}' (known: {string.Join(", ", CharacterBodies.Names)}); '{CharacterBodies.DefaultBody}' is used.");
            data.body = CharacterBodies.DefaultBody;
        }
        data.prefab = CharacterBodies.Template(data.body);
        if (data.icon.Length == 0) data.icon = CharacterBodies.IconOf(data.body);

        // No starting ability is written as null or left out; an ability is written by its name.
        if (e.Has("startingAbility"))
        {
            var value = e.Element.GetProperty("startingAbility");
            string text = value.ValueKind == System.Text.Json.JsonValueKind.String ? value.GetString()! : "";
            if (Array.IndexOf(Enum.GetNames<AbilityType>(), text) >= 0)
            {
                data.hasStartingAbility = true;
                data.startingAbility = Enum.Parse<AbilityType>(text);
            }
            else
                Log.Error($"{e.Where("startingAbility")}: expected an ability name, found {value.GetRawText()}; the character starts without one.");
        }
        return data;
    }

    static CharacterData Make(string name, string body) => new()
    {
        name = name,
        body = body,
        icon = CharacterBodies.IconOf(body),
        prefab = CharacterBodies.Template(body),
        baseHP = 100f,
        baseDamage = 1f,
    };

    static CharactersDatabase Fallback()
    {
        var db = new CharactersDatabase();
        db.characters.Add(Make("见习法师", CharacterBodies.DefaultBody));
        return db;
    }
}
