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

    static readonly Catalogue<CharactersDatabase> catalogue = new(FileName, "only the first character is available", Read, Fallback);

    /// <summary>The path of the catalogue shipped with the game.</summary>
    public static string DefaultPath => catalogue.DefaultPath;

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static CharactersDatabase Default => catalogue.Default;

    /// <summary>Replaces the shipped catalogue (tests and tools).</summary>
    public static void SetDefault(CharactersDatabase? database) => catalogue.SetDefault(database);

    public static CharactersDatabase Load(string path) => catalogue.LoadPath(path);

    public static CharactersDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static CharactersDatabase Read(CatalogueNode r)
    {
        var entries = r.List("characters", instead: "only the first character is available");
        if (entries.Count == 0)
        {
            if (r.IsList("characters")) Log.Error($"{r.Where("characters")}: the catalogue has no characters; only the first character is available.");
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
            e.Reject("expected an object", "the character gets default values");
            return Make("?", CharacterBodies.DefaultBody);
        }
        var data = new CharacterData
        {
            name = e.String("name", "?"),
            cost = e.Int("cost", 0, 0),
            icon = e.Sprite("icon", "", required: false),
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
        if (e.TryEnum("startingAbility", out AbilityType ability, required: false, instead: "the character starts without one"))
        {
            data.hasStartingAbility = true;
            data.startingAbility = ability;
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
