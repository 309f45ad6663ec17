/*
 * Covers the steps before a replay is watched: ReplayWatch.Load reading the file, and
 * ReplayWatch.PrepareFolder setting up a folder for the run. The temporary directory plays the
 * part of the player's own folder in the second test.
 */
using Vantrel.Desktop;
using Vantrel.Engine;
using Vantrel.Replay;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Host;

public sealed class ReplayWatchTests : EngineTest
{
    readonly TempDirectory dir = new();
    /// <summary>
    /// Stays null in a test that prepares no folder, and Cleanup then has nothing extra to delete.
    /// </summary>
    string? folder;

    protected override void Cleanup()
    {
        if (folder != null) Directory.Delete(folder, recursive: true);
        dir.Dispose();
    }

    [Fact]
    public void AFileThatCannotBePlayedIsLoggedAndTheGameStartsAsUsual()
    {
        string path = Path.Combine(dir.Path, "broken.vrp");
        File.WriteAllBytes(path, [(byte)'V', (byte)'R', (byte)'P', (byte)'L', 9, 0]);
        // Expect both allows this error and demands it, so a Load that returned null silently
        // would fail the test.
        log.Expect("The replay is of version 9; this build plays version 1 only. The game starts as usual instead.");
        Assert.Null(ReplayWatch.Load(path));
    }

    [Fact]
    public void TheWatchingFolderHoldsTheRunsSaveAndThePlayersPreferencesAndNotThePlayersSave()
    {
        File.WriteAllText(Path.Combine(dir.Path, ReplayWatch.PreferencesFileName), "{}");
        File.WriteAllBytes(Path.Combine(dir.Path, Vantrel.Save.SaveManager.SAVE_FILE_NAME), [1, 1, 1]);
        // The replay's save differs from the player's 1, 1, 1, so the bytes read below show which
        // one was copied.
        var replay = new ReplayFile { Random = new RandomStream.State(1, 2, 3, 4), Save = [7, 8, 9] };
        folder = ReplayWatch.PrepareFolder(replay, dir.Path);
        Assert.NotEqual(Path.GetFullPath(dir.Path), Path.GetFullPath(folder));
        Assert.Equal([7, 8, 9], File.ReadAllBytes(Path.Combine(folder, Vantrel.Save.SaveManager.SAVE_FILE_NAME)));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, ReplayWatch.PreferencesFileName)));
        Assert.Equal([1, 1, 1], File.ReadAllBytes(Path.Combine(dir.Path, Vantrel.Save.SaveManager.SAVE_FILE_NAME)));
    }
}
