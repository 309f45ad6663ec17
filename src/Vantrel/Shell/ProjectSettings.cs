namespace Vantrel;

/// <summary>The names of the three scenes the game moves between; a project may rename them.</summary>
public sealed class ProjectSettings
{
    public string mainMenuSceneName = "Main Menu";
    public string gameSceneName = "Game";
    public string loadingSceneName = "Loading Screen";
}
