namespace Vantrel.Localization;

/// <summary>The languages the game's texts come in. Chinese is the game's own; the others translate it.</summary>
public enum Language
{
    Chinese = 0,
    English = 1,
}

public static class Languages
{
    /// <summary>The code kept in the preferences.</summary>
    public static string Code(this Language language) => language == Language.English ? "en" : "zh";

    /// <summary>The language of a preference code; null for a code the game does not know.</summary>
    public static Language? FromCode(string? code) => code switch
    {
        "zh" => Language.Chinese,
        "en" => Language.English,
        _ => null,
    };

    /// <summary>How the language names itself on the settings window's switch.</summary>
    public static string OwnName(this Language language) => language == Language.English ? "English" : "中文";

    /// <summary>The next language in the settings window's switch.</summary>
    public static Language Next(this Language language) => language == Language.English ? Language.Chinese : Language.English;
}
