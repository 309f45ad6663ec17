using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Vantrel.Headless;

/// <summary>
/// `run --stage N --character N --seconds S --seed N --bot idle|wander|kite --data-dir DIR [--immortal]
/// [--abilities TYPE:LEVEL,...] [--boss KIND]`: plays the real game scene headless, as fast as it can, for S seconds
/// of game time or until the run ends, and prints one JSON object with the outcome; every error and
/// warning line logged on the way goes to stderr. With --immortal the character cannot die, so a whole
/// stage plays out. `--abilities` starts the run with those abilities (type names as in
/// <c>AbilityType</c>, levels from 1 as the cards show them, or "max") instead of the character's own.
/// `--boss` starts that boss's fight at once on the stage's field and ends the run when the boss dies.
/// `--top-upgrades` plays with every permanent upgrade bought to its top level, as a seasoned player.
/// The run is recorded: with --data-dir its replay is DIR/replays/last.vrp, and `--record FILE` copies it
/// to FILE (`replay FILE` plays it back). Exit 0 unless something threw.
/// </summary>
public static class RunCommand
{
    public static void Register() =>
        HeadlessMain.Add(new HeadlessMain.Command("run",
            "run --stage N --character N --seconds S --seed N --bot idle|wander|kite --data-dir DIR [--immortal] [--abilities TYPE:LEVEL,...] [--boss KIND] [--top-upgrades] [--record FILE]: play a stage headless, print a JSON report, keep its replay in FILE (LEVEL from 1, or max; KIND a boss kind such as Crab: its fight starts at once and the run ends when it dies)", Run));

    internal static readonly JsonSerializerOptions json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        // Character and stage names are printed as they are (Chinese included), not as escapes.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    static int Run(string[] args)
    {
        int stage = 0, character = 0;
        double seconds = 60;
        int? seed = null;
        var bot = RunBot.Idle;
        string? dataDirectory = null;
        bool immortal = false, topUpgrades = false;
        List<Vantrel.Shell.AbilityDev>? abilities = null;
        Vantrel.Boss.BossType? boss = null;
        string? record = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--immortal")
            {
                immortal = true;
                continue;
            }
            if (a == "--top-upgrades")
            {
                topUpgrades = true;
                continue;
            }
            string? v = i + 1 < args.Length ? args[++i] : null;
            bool ok = a switch
            {
                "--stage" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out stage),
                "--character" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out character),
                "--seconds" => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && double.IsFinite(seconds),
                "--seed" => TryParseSeed(v, out seed),
                "--bot" => TryParseBot(v, out bot),
                "--data-dir" => !string.IsNullOrWhiteSpace(v) && (dataDirectory = v) != null,
                "--abilities" => AbilityPreset.TryParse(v, out abilities),
                "--boss" => TryParseBoss(v, out boss),
                "--record" => !string.IsNullOrWhiteSpace(v) && (record = v) != null,
                _ => Unknown(a),
            };
            if (!ok)
            {
                if (a is "--stage" or "--character" or "--seconds" or "--seed" or "--bot" or "--data-dir" or "--abilities" or "--boss" or "--record")
                    Console.Error.WriteLine($"run: {a} needs a valid value");
                return 2;
            }
        }

        bool temporary = dataDirectory == null;
        string dir = temporary ? Path.Combine(Path.GetTempPath(), "vantrel-run-" + Guid.NewGuid().ToString("N")) : Path.GetFullPath(dataDirectory!);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"run: the data directory '{dir}' cannot be used: {e.Message}");
            return 2;
        }

        RunReport report;
        var session = new RunSession(stage, character, seed, bot, dir, abilities, boss, topUpgrades) { Immortal = immortal };
        try
        {
            session.Run(seconds);
            report = session.Report();
        }
        finally
        {
            // Ending the session saves, which may log too.
            session.Dispose();
        }
        foreach (var line in session.Problems) Console.Error.WriteLine(line);
        if (record != null && !CopyReplay(session, record)) return 2;
        if (temporary) TryDelete(dir);
        Console.WriteLine(JsonSerializer.Serialize(report, json));
        return report.Exceptions > 0 ? 1 : 0;
    }

    static bool CopyReplay(RunSession session, string target)
    {
        if (session.Replays.LastWrittenPath is not { } written)
        {
            Console.Error.WriteLine("run: the run left no replay to keep");
            return false;
        }
        try
        {
            string full = Path.GetFullPath(target);
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
            File.Copy(written, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"run: the replay cannot be written to '{target}': {e.Message}");
            return false;
        }
    }

    static bool Unknown(string option)
    {
        Console.Error.WriteLine($"run: unknown option '{option}'");
        return false;
    }

    static bool TryParseSeed(string? v, out int? seed)
    {
        seed = null;
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) return false;
        seed = s;
        return true;
    }

    /// <summary>A boss kind by its name (as in the boss catalogue's "kind"); numbers are refused.</summary>
    public static bool TryParseBoss(string? v, out Vantrel.Boss.BossType? boss)
    {
        bool ok = Vantrel.Boss.BossKind.TryParseName(v, out var type);
        boss = ok ? type : null;
        return ok;
    }

    internal static bool TryParseBot(string? v, out RunBot bot)
    {
        bot = v switch { "idle" => RunBot.Idle, "wander" => RunBot.Wander, "kite" => RunBot.Kite, _ => (RunBot)(-1) };
        return bot is RunBot.Idle or RunBot.Wander or RunBot.Kite;
    }

    internal static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
