using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Shell;

/// <summary>
/// The names of the three scenes the game moves between. A project may rename them in
/// Content/project_settings.json; a name that is missing there keeps its default, and a name that is
/// no scene of the game is reported when the settings are loaded (the game controller then falls back
/// to the default scene).
/// </summary>
public sealed class ProjectSettings
{
    public const string FileName = "project_settings.json";
    public const string DefaultMainMenuSceneName = "Main Menu";
    public const string DefaultGameSceneName = "Game";
    public const string DefaultLoadingSceneName = "Loading Screen";

    static readonly Catalogue<ProjectSettings> catalogue = new(FileName, "the default scene names are used", Read, () => new ProjectSettings(), optional: true);
    static bool scenesChecked;

    public string mainMenuSceneName = DefaultMainMenuSceneName;
    public string gameSceneName = DefaultGameSceneName;
    public string loadingSceneName = DefaultLoadingSceneName;

    /// <summary>
    /// The shipped settings (read once per process); the defaults when the file is missing or broken
    /// (reported). The names are checked once against the scenes of the current runtime.
    /// </summary>
    public static ProjectSettings Load()
    {
        var settings = catalogue.Default;
        if (!scenesChecked && Runtime.Current is { } runtime)
            scenesChecked = CheckScenes(settings, runtime.Scenes.IsRegistered, FileName);
        return settings;
    }

    /// <summary>The settings as read, their names not checked against the scenes (the content check does that).</summary>
    public static ProjectSettings AsRead => catalogue.Default;

    /// <summary>Replaces the shipped settings (tests and tools); null reads the file again on next use.</summary>
    public static void SetDefault(ProjectSettings? settings)
    {
        catalogue.SetDefault(settings);
        scenesChecked = false;
    }

    public static ProjectSettings Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    /// <summary>
    /// Logs each name that is no registered scene. Returns false (nothing checked) when no scene of the
    /// game is registered at all, as in a runtime that only tests a part of the game.
    /// </summary>
    public static bool CheckScenes(ProjectSettings settings, Func<string, bool> isScene, string fileName)
    {
        if (!isScene(DefaultMainMenuSceneName) && !isScene(DefaultGameSceneName) && !isScene(DefaultLoadingSceneName)
            && !isScene(settings.mainMenuSceneName) && !isScene(settings.gameSceneName) && !isScene(settings.loadingSceneName))
            return false;
        Check(settings.mainMenuSceneName, "mainMenuSceneName", DefaultMainMenuSceneName);
        Check(settings.gameSceneName, "gameSceneName", DefaultGameSceneName);
        Check(settings.loadingSceneName, "loadingSceneName", DefaultLoadingSceneName);
        return true;

        void Check(string name, string field, string fallback)
        {
            if (isScene(name)) return;
            Log.Error($"{fileName}: {field}: no scene is named '{name}'; '{fallback}' is used.");
        }
    }

    static ProjectSettings Read(CatalogueNode root)
    {
        var settings = new ProjectSettings();
        settings.mainMenuSceneName = root.String("mainMenuSceneName", settings.mainMenuSceneName, required: false);
        settings.gameSceneName = root.String("gameSceneName", settings.gameSceneName, required: false);
        settings.loadingSceneName = root.String("loadingSceneName", settings.loadingSceneName, required: false);
        return settings;
    }
}
