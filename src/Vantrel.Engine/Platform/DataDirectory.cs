namespace Vantrel.Engine;

/// <summary>Where the game keeps its files for the current user.</summary>
public static class DataDirectory
{
    /// <summary>XDG_DATA_HOME/Vantrel (or ~/.local/share/Vantrel) on Linux; the application-data folder elsewhere.</summary>
    public static string Default(string appName = "Vantrel")
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(xdg, appName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
    }
}
