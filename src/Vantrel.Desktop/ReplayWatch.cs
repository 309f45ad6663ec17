using Vantrel.Engine;
using Vantrel.Replay;

namespace Vantrel.Desktop;

/// <summary>
/// What the window needs to watch a recorded run: the file read (a file that cannot be played is logged
/// and the game starts as usual) and a temporary data folder holding the run's starting save and the
/// player's preferences (the volumes), so the player's own save is never touched.
/// </summary>
public static class ReplayWatch
{
    public const string PreferencesFileName = "preferences.json";

    public static ReplayFile? Load(string path)
    {
        try
        {
            var file = ReplayFile.Read(path);
            Log.Info($"Watching the replay '{path}' ({file.Frames.Count} frames, stage {file.Stage}, character {file.Character}).");
            return file;
        }
        catch (ReplayFileException e)
        {
            Log.Error($"{e.Message} The game starts as usual instead.");
            return null;
        }
    }

    public static string PrepareFolder(ReplayFile file, string dataDirectory)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vantrel-watch-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        if (file.Save.Length > 0) File.WriteAllBytes(Path.Combine(folder, Save.SaveManager.SAVE_FILE_NAME), file.Save);
        string preferences = Path.Combine(dataDirectory, PreferencesFileName);
        try
        {
            if (File.Exists(preferences)) File.Copy(preferences, Path.Combine(folder, PreferencesFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be copied for the replay ({e.Message}); it plays with the defaults.");
        }
        return folder;
    }
}
