using System.Text.Json;
using Vantrel.Replay;

namespace Vantrel.Headless;

/// <summary>
/// `replay FILE`: plays a recorded run headless (in a temporary data folder holding the save the run
/// started with) and prints the same JSON report as `run`. A line on stderr says whether the run ended
/// with the figures it was recorded with (kills, level, time, end). Exit 0 when they match, 1 when they
/// differ or something threw, 2 when the file cannot be played.
/// </summary>
public static class ReplayCommand
{
    public static void Register() =>
        HeadlessMain.Add(new HeadlessMain.Command("replay",
            "replay FILE: play a recorded run headless and print the same JSON report as run (exit 1 if its figures differ from the recording's)", Run));

    static int Run(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("replay: give one replay file");
            return 2;
        }
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Read(args[0]);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"replay: {e.Message}");
            return 2;
        }

        string dir = Path.Combine(Path.GetTempPath(), "vantrel-replay-" + Guid.NewGuid().ToString("N"));
        RunReport report;
        bool matches;
        var session = new RunSession(replay, dir);
        try
        {
            session.RunReplay();
            report = session.Report();
            matches = session.Replays.PlaybackMatches;
        }
        finally
        {
            session.Dispose();
        }
        foreach (var line in session.Problems) Console.Error.WriteLine(line);
        RunCommand.TryDelete(dir);
        Console.WriteLine(JsonSerializer.Serialize(report, RunCommand.json));
        var figures = replay.Summary?.ToString() ?? "no figures";
        Console.Error.WriteLine(matches
            ? $"replay: the run ended as recorded ({figures})."
            : $"replay: the run did not end as recorded (recorded: {figures}).");
        return report.Exceptions > 0 || !matches ? 1 : 0;
    }
}
