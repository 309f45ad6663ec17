using System.Globalization;
using System.Text.Json;
using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Localization;

/// <summary>
/// The texts the player sees, in the chosen language. The game's texts are written in Chinese where
/// they are used (code and catalogues), and that Chinese text is the key: <see cref="Get"/> gives it back
/// as it is in Chinese, or its entry of the English table (Content/strings.en.json). A text the table
/// lacks shows in Chinese, and is logged once. The language is a preference ("language": "zh" or "en"),
/// read when the game starts (<see cref="GameRuntime.Create"/>) and changed in the settings window;
/// screens take their texts when they are built, so a change shows on the next screen.
/// </summary>
public static class Texts
{
    public const string LanguagePreference = "language";
    public const string EnglishFile = "strings.en.json";

    static readonly object gate = new();
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    static IReadOnlyDictionary<string, string>? english;

    /// <summary>The language texts are shown in now.</summary>
    public static Language Language { get; private set; } = Language.Chinese;

    /// <summary>The English table, read from the Content folder on first use.</summary>
    public static IReadOnlyDictionary<string, string> English
    {
        get
        {
            lock (gate) return english ??= LoadTable(EnglishFile);
        }
    }

    /// <summary>Replaces the English table (tests); null reads the file again on next use.</summary>
    public static void SetEnglishTable(IReadOnlyDictionary<string, string>? table)
    {
        lock (gate)
        {
            english = table;
            reportedMissing.Clear();
        }
    }

    /// <summary>The text in the language shown now; <paramref name="chinese"/> is the game's own text.</summary>
    public static string Get(string chinese)
    {
        if (Language == Language.Chinese || string.IsNullOrEmpty(chinese)) return chinese;
        if (English.TryGetValue(chinese, out var translated)) return translated;
        if (HasChinese(chinese))
        {
            bool first;
            lock (gate) first = reportedMissing.Add(chinese);
            if (first) Log.Warning($"{EnglishFile}: no English text for \"{chinese}\"; it shows in Chinese.");
        }
        return chinese;
    }

    /// <summary><see cref="Get"/> of a format (its "{0}" kept), filled in with <paramref name="args"/>.</summary>
    public static string Format(string chineseFormat, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(chineseFormat), args);

    /// <summary>Whether a text holds Chinese characters (the ones that need a translation).</summary>
    public static bool HasChinese(string text)
    {
        foreach (char c in text)
            if (c is >= '\u4e00' and <= '\u9fff' or >= '\u3000' and <= '\u303f' or >= '\uff00' and <= '\uffef') return true;
        return false;
    }

    /// <summary>Shows texts in <paramref name="language"/> from now on (the preference is left alone).</summary>
    public static void Use(Language language) => Language = language;

    /// <summary>The language the preferences ask for: Chinese when none is set or the value is unknown (logged).</summary>
    public static Language PreferredBy(PreferenceStore preferences)
    {
        if (!preferences.HasKey(LanguagePreference)) return Language.Chinese;
        string code = preferences.GetString(LanguagePreference);
        if (Languages.FromCode(code) is { } language) return language;
        Log.Warning($"The language preference \"{code}\" is not one the game has (\"zh\" or \"en\"); Chinese is used.");
        return Language.Chinese;
    }

    /// <summary>
    /// The language a preferences file asks for, read without opening it as a store (which would keep
    /// a damaged file aside): for a folder another game owns. Chinese when the file is missing, damaged
    /// or not a file, or names no language the game has.
    /// </summary>
    public static Language PeekPreferredLanguage(string preferencesFile)
    {
        try
        {
            if (!RegularFile.IsRegular(preferencesFile)) return Language.Chinese;
            using var doc = JsonDocument.Parse(RegularFile.ReadAllText(preferencesFile));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(LanguagePreference, out var entry) && entry.ValueKind == JsonValueKind.Object
                && entry.TryGetProperty("value", out var value) && value.ValueKind == JsonValueKind.String)
                return Languages.FromCode(value.GetString()) ?? Language.Chinese;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotARegularFileException)
        {
            // The game's own language, then.
        }
        return Language.Chinese;
    }

    /// <summary>Shows texts in the language the preferences ask for.</summary>
    public static void UsePreferenceOf(PreferenceStore preferences) => Use(PreferredBy(preferences));

    /// <summary>The player's choice: shown from now on and kept in the preferences (written at once).</summary>
    public static void Choose(Language language, PreferenceStore preferences)
    {
        Use(language);
        preferences.SetString(LanguagePreference, language.Code());
        preferences.Save();
        Log.Info($"Language: {language}.");
    }

    /// <summary>
    /// Reads a table file of the Content folder: one object of Chinese text to translation. A file that
    /// cannot be read leaves every text in Chinese; an entry that is not text is skipped; both are logged.
    /// </summary>
    public static IReadOnlyDictionary<string, string> LoadTable(string relativePath)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        using var doc = CatalogueFile.Open(relativePath, "the texts show in Chinese");
        if (doc == null) return table;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{relativePath}: expected an object of texts; the texts show in Chinese.");
            return table;
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } text) table[p.Name] = text;
            else Log.Error($"{relativePath}: \"{p.Name}\": expected a text; it shows in Chinese.");
        }
        return table;
    }
}
