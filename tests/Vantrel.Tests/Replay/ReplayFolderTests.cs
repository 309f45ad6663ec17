using Vantrel.Headless;
using Vantrel.Replay;
using Vantrel.Shell;
using Vantrel.Tests.Save;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Replay;

/// <summary>Where recordings go: the last run always, a finished run also in a file of its own, the newest 20 of those kept.</summary>
public sealed class ReplayFolderTests : EngineTest
{
    readonly TempDirectory dir = new();

    public ReplayFolderTests() => StagesCatalogue.SetDefault(ShellFixture.ShortStages(2, 4f));

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    string Folder => Path.Combine(dir.Path, ReplaySystem.FolderName);

    string[] Runs() => Directory.GetFiles(Folder, "run-*" + ReplayFile.Extension).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Theory]
    [InlineData(100.0, "complete", 1)]
    [InlineData(2.0, "running", 0)]
    public void EveryRunIsTheLastReplayAndAFinishedOneAlsoKeepsItsOwn(double seconds, string result, int ownFiles)
    {
        // Twice: two runs ended within a second still keep a file each.
        for (int i = 1; i <= 2; i++)
        {
            using (var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Idle, dir.Path))
                run.Run(seconds);
            var last = ReplayFile.Read(Path.Combine(Folder, ReplaySystem.LastFileName));
            Assert.Equal(result, last.Summary!.Value.Result);
            Assert.Equal(ownFiles * i, Runs().Length);
        }
    }

    [Fact]
    public void OnlyTheNewestFinishedRunsAreKept()
    {
        Directory.CreateDirectory(Folder);
        for (int i = 0; i < 25; i++) File.WriteAllBytes(Path.Combine(Folder, $"run-20000101-0000{i:00}-stage0{ReplayFile.Extension}"), [1]);
        using (var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Idle, dir.Path))
            run.Run(100);
        var kept = Runs();
        Assert.Equal(ReplaySystem.KeptRuns, kept.Length);
        Assert.DoesNotContain("run-20000101-000005-stage0.vrp", kept);
        Assert.Contains("run-20000101-000006-stage0.vrp", kept);
        // The run just played is among them, and plays.
        Assert.Equal("complete", ReplayFile.Read(Path.Combine(Folder, kept[^1])).Summary!.Value.Result);
    }
}
