/*
 * Plays runs in a RunSession, reads back the replay file each one leaves, and checks that a second
 * session fed with that file ends the same way. Recording and playback get separate folders under
 * one temporary directory, so the playback can't find the recorded run's save or preferences on
 * disk and must take them from the replay. A test disposes the recording session before it reads
 * LastWrittenPath. The last two tests go through HeadlessMain instead and judge it by its exit
 * code and by console text caught in string writers.
 */
using System.Text.Json;
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.UI;
using Vantrel.Replay;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Replay;

/// <summary>A headless run with a bot is recorded, and its replay, played without the bot, ends with the same figures.</summary>
public sealed class RecordedRunTests : EngineTest
{
    readonly TempDirectory dir = new();

    protected override void Cleanup() => dir.Dispose();

    /// <summary>
    /// Compares reports as text, so every serialized property takes part and a mismatch is readable
    /// in the failure message.
    /// </summary>
    static string Json(RunReport report) => JsonSerializer.Serialize(report);

    /// <summary>
    /// One run is mortal and one immortal, so the flag is checked in the file with both of its
    /// values.
    /// </summary>
    [Theory]
    [InlineData(RunBot.Wander, 3, 40.0, false)]
    [InlineData(RunBot.Kite, 8, 45.0, true)]
    public void AReplayOfARecordedRunEndsWithTheSameReport(RunBot bot, int seed, double seconds, bool immortal)
    {
        string recordedIn = Path.Combine(dir.Path, "recorded");
        RunReport recorded;
        string replayPath;
        using (var run = new RunSession(stage: 0, character: 0, seed, bot, recordedIn) { Immortal = immortal })
        {
            run.Run(seconds);
            // The report is taken while the session still lives, since the next step ends it.
            recorded = run.Report();
            // Ending the session ends the recording and writes it.
            run.Dispose();
            // The path is read here because run is out of scope after the block. The using
            // statement then disposes the session again, so Dispose has to bear two calls.
            replayPath = run.Replays.LastWrittenPath!;
        }
        Assert.Equal(Path.Combine(recordedIn, ReplaySystem.FolderName, ReplaySystem.LastFileName), replayPath);
        Assert.True(recorded.Kills > 0, "the run should have fought");

        var replay = ReplayFile.Read(replayPath);
        Assert.Equal(immortal, replay.Immortal);
        // The file carries four end figures of its own; they must be those the live run reported.
        Assert.Equal(new ReplaySummary(recorded.Kills, recorded.Level, recorded.TimelineTime, recorded.Result), replay.Summary);

        RunReport replayed;
        using (var session = new RunSession(replay, Path.Combine(dir.Path, "replayed")))
        {
            session.RunReplay();
            Assert.True(session.Replays.PlaybackEnded);
            Assert.True(session.Replays.PlaybackMatches);
            replayed = session.Report();
        }
        // Wider than the summary check: the whole report has to agree, not just the four figures
        // stored in the file.
        Assert.Equal(Json(recorded), Json(replayed));
    }

    [Fact]
    public void AReplayPlaysWithThePreferencesAndTheDayItsRunStartedWith()
    {
        // The day's revives used decide whether the revive button works: a replay must see the recorded count.
        string recordedIn = Path.Combine(dir.Path, "recorded");
        Directory.CreateDirectory(recordedIn);
        string usedKey = "RevivedAds_" + StageFailedScreen.RewardId;
        var preferences = new PreferenceStore(Path.Combine(recordedIn, "preferences.json"));
        preferences.SetInt(usedKey, 3);
        // Stamped with the current time, so the count of 3 belongs to the day the run is recorded
        // on.
        preferences.SetString("LimitedAdsResetTime_" + StageFailedScreen.RewardId, DateTime.Now.ToString(DailyReviveLimit.DateFormat));
        // Must be on disk before the session below is created on the same folder, or the run would
        // start without the count.
        preferences.Save();
        ReplayFile replay;
        using (var run = new RunSession(stage: 0, character: 0, seed: 4, RunBot.Idle, recordedIn))
        {
            run.Run(3);
            run.Dispose();
            replay = ReplayFile.Read(run.Replays.LastWrittenPath!);
        }

        // Played back on another day, the run still sees the day it was played on.
        replay.StartedAt = new DateTime(2020, 1, 1, 23, 0, 0).Ticks;
        using var session = new RunSession(replay, Path.Combine(dir.Path, "replayed"));
        session.Step();
        // The playback folder has no preferences, so the count is 0 until playback starts. That
        // proves the 3 seen afterwards comes from the replay.
        Assert.Equal(0, session.Runtime.Preferences.GetInt(usedKey));
        while (!session.Replays.IsPlaying) session.Step();
        Assert.Equal(3, session.Runtime.Preferences.GetInt(usedKey));
        // During playback the game's clock gives the replay's start day, not the machine's.
        Assert.Equal(new DateTime(2020, 1, 1), ReplaySystem.Now().Date);
        session.RunReplay();
        Assert.True(session.Replays.PlaybackMatches);
    }

    /// <summary>
    /// With null contents the file is never created, so the second case covers a missing path.
    /// </summary>
    [Theory]
    [InlineData("not a replay", "replay: This is not a replay file")]
    [InlineData(null, "replay: The replay '")]
    public void TheReplayCommandRefusesAFileItCannotPlaySayingWhy(string? contents, string message)
    {
        string file = Path.Combine(dir.Path, "bad.vrp");
        if (contents != null) File.WriteAllText(file, contents);
        var oldError = Console.Error;
        var errors = new StringWriter();
        int exit;
        try
        {
            Console.SetError(errors);
            exit = HeadlessMain.Run(["replay", file]);
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when the
            // command throws.
            Console.SetError(oldError);
        }
        Assert.Equal(2, exit);
        Assert.StartsWith(message, errors.ToString());
    }

    [Fact]
    public void TheReplayCommandPrintsTheRunsReportAndSaysItMatched()
    {
        string recordedIn = Path.Combine(dir.Path, "run");
        string file = Path.Combine(dir.Path, "kept.vrp");
        var (oldOut, oldError) = (Console.Out, Console.Error);
        var runOut = new StringWriter();
        var replayOut = new StringWriter();
        var errors = new StringWriter();
        int recordExit, replayExit;
        try
        {
            Console.SetError(errors);
            Console.SetOut(runOut);
            recordExit = HeadlessMain.Run(["run", "--seconds", "20", "--seed", "2", "--bot", "wander", "--data-dir", recordedIn, "--record", file]);
            // Each command gets its own output writer, while both share the one for errors.
            Console.SetOut(replayOut);
            replayExit = HeadlessMain.Run(["replay", file]);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
        Assert.Equal(0, recordExit);
        Assert.Equal(0, replayExit);
        // The outputs must be equal to the character, so neither command may print a path or a
        // timing of its own there. The verdict goes to the error stream for that reason.
        Assert.Equal(runOut.ToString(), replayOut.ToString());
        Assert.Contains("replay: the run ended as recorded", errors.ToString());
    }
}
