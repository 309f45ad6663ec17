/*
 * Runs the game scene without a window, through RunSession directly and once through the command
 * line, and checks what is reported. The constructor installs two stages of 4 seconds each in the
 * static catalogue, and Cleanup removes them. Sessions write their save into the test's temporary
 * folder, where the first test reads it back.
 */
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Save;
using Vantrel.Tests.Save;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

public sealed class HeadlessRunTests : EngineTest
{
    readonly TempDirectory dir = new();

    /// <summary>
    /// Two stages are needed so that finishing stage 0 has a successor to unlock; 4 seconds keep a
    /// complete run short.
    /// </summary>
    public HeadlessRunTests() => StagesCatalogue.SetDefault(ShellFixture.ShortStages(2, 4f));

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    [Theory]
    [InlineData(RunBot.Idle, 100.0, "complete", 1)]
    [InlineData(RunBot.Wander, 2.0, "running", 0)]
    [InlineData(RunBot.Kite, 2.0, "running", 0)]
    public void ARunPlaysTheRealGameSceneAndReportsItsOutcome(RunBot bot, double seconds, string result, int unlocked)
    {
        RunReport report;
        // The session is disposed before the save file is read further down; the report is taken
        // while it is still alive.
        using (var run = new RunSession(stage: 0, character: 0, seed: 5, bot, dir.Path))
        {
            run.Run(seconds);
            report = run.Report();
        }

        Assert.Equal(result, report.Result);
        Assert.Equal(0, report.Stage);
        // The timeline stops at the stage's length: 100 seconds asked for give 4.0, while 2
        // seconds give 2.0.
        Assert.Equal(Math.Min(seconds, 4.0), report.TimelineTime, 1);
        Assert.Equal(unlocked, report.MaxReachedStageId);
        Assert.True(report.Hp > 0f && report.Hp == report.MaxHp);
        Assert.Equal(1, report.Level);
        Assert.Equal(0, report.Exceptions);
        Assert.Equal(0, report.ErrorLines);
        // At 60 frames a second this means at least 240 frames for the finished run and 120 for
        // the others.
        Assert.True(report.Frames >= (int)(Math.Min(seconds, 4.0) * 60), $"{report.Frames} frames");

        // The save on disk shows what the run unlocked.
        var db = SerializationHelper.ReadDatabase(Path.Combine(dir.Path, SaveManager.SAVE_FILE_NAME));
        db.Init();
        Assert.Equal(unlocked, db.GetSave<StageSave>(NameHash.Of("Stage")).MaxReachedStageId);
    }
    [Fact]
    public void ABotTakesAChestAndTheRunGoesOn()
    {
        using var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Kite, dir.Path);
        run.Run(0.5);
        StageController.AbilityManager!.ShowChest();
        // A single step lets the window be seen open before the bot has had time to deal with it.
        run.Step();
        Assert.True(StageController.GameScreen!.chestWindow!.IsOpen);
        run.Run(3.0);
        Assert.False(StageController.GameScreen.chestWindow.IsOpen);
        Assert.True(run.RunSeconds >= 3.0);
    }

    [Fact]
    public void ARunWhoseGameTimeStandsStillIsEndedWithAnError()
    {
        log.Expect("The run's game time stood still");
        using var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Idle, dir.Path);
        run.Run(0.5);
        // With a scale of zero frames still pass but game time does not, so only the session's own
        // check can end the next call.
        Vantrel.Engine.Time.TimeScale = 0f;
        run.Run(3.0);
        Assert.Equal(1, run.ErrorLines);
        Assert.True(run.RunSeconds < 1.0);
    }

    [Fact]
    public void TheRunCommandPrintsTheErrorLinesThemselvesOnStderr()
    {
        log.Expect("There is no stage 7");
        var (oldOut, oldError) = (Console.Out, Console.Error);
        var output = new StringWriter();
        var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        int exit;
        // The console writers belong to the whole process, so they are put back even when the
        // command throws.
        try { exit = HeadlessMain.Run(["run", "--stage", "7", "--seconds", "0.5", "--data-dir", dir.Path]); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        // An unknown stage is logged as an error, yet the command still exits with 0; the
        // catalogue here holds only ids 0 and 1.
        Assert.Equal(0, exit);
        Assert.Contains("\"errorLines\": 1", output.ToString());
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("error: "));
        Assert.StartsWith("error: There is no stage 7", line);
    }
}
