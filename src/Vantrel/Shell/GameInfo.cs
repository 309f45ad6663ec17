namespace Vantrel.Shell;

/// <summary>The game's name and version as shown in the window title and the logs.</summary>
public static class GameInfo
{
    public const string Title = "Vantrel";
    public const string Version = "0.1.0";
}
