using Vantrel.Catalogues;

namespace Vantrel;

/// <summary>
/// The names of the three scenes the game moves between. A project may rename them in
/// Content/project_settings.json; a name that is missing there keeps its default.
/// </summary>
public sealed class ProjectSettings
{
    public const string FileName = "project_settings.json";

    public string mainMenuSceneName = "Main Menu";
    public string gameSceneName = "Game";
    public string loadingSceneName = "Loading Screen";

    /// <summary>The shipped settings; the defaults when the file is missing or broken (reported).</summary>
    public static ProjectSettings Load()
    {
        var settings = new ProjectSettings();
        if (!File.Exists(Path.Combine(CatalogueFile.ContentDirectory, FileName))) return settings;
        using var doc = CatalogueFile.Open(FileName);
        if (doc == null || CatalogueFile.Root(doc, FileName) is not { } root) return settings;
        settings.mainMenuSceneName = root.String("mainMenuSceneName", settings.mainMenuSceneName, required: false);
        settings.gameSceneName = root.String("gameSceneName", settings.gameSceneName, required: false);
        settings.loadingSceneName = root.String("loadingSceneName", settings.loadingSceneName, required: false);
        return settings;
    }
}
