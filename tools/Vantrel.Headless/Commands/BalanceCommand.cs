/*
 * Plays a grid of game runs and tabulates their reports. Run reads the options, expands them into
 * a list of jobs and plays these in parallel through Play, which starts a child process for each
 * and parses the JSON it prints. Results and failures are arrays indexed like the job list; each
 * job writes only its own slots, so no lock is needed and Table prints in job order whichever run
 * ends first. Progress and errors go to standard error, which keeps standard output for the
 * tables.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantrel.Headless;

/// <summary>
/// `balance [--stages 0,1,..] [--bots idle,wander,kite] [--seeds N] [--first-seed N] [--characters 0,1,..]
/// [--seconds S] [--jobs N] [--strict] [--top-upgrades]`: plays every stage with every bot over several seeds, each run a `run`
/// of this tool in a process of its own (so runs go side by side and share nothing), and prints a
/// table per run and per stage and bot: survival time, result, level, kills, gold and cause of death,
/// then each ability's share of all the damage dealt and how many runs held it. Exit 1 when a run threw
/// (or, with --strict, logged any error), so CI can play the first minute of every stage with it.
/// With --top-upgrades every run has all permanent upgrades bought, as a seasoned player would.
/// </summary>
public static class BalanceCommand
{
    public static void Register() =>
        HeadlessMain.Add(new HeadlessMain.Command("balance",
            "balance [--stages 0,1,..] [--bots idle,wander,kite] [--seeds N] [--first-seed N] [--characters 0,1,..] [--seconds S] [--jobs N] [--strict] [--top-upgrades]: every stage with every bot over seeds, as a table",
            Run));

    /// <summary>
    /// Lets the names in a child's JSON match the RunReport properties whatever their case.
    /// </summary>
    static readonly JsonSerializerOptions json = new() { PropertyNameCaseInsensitive = true };

    sealed record Job(int Stage, string Bot, int Seed, int Character);

    static int Run(string[] args)
    {
        var stages = new List<int>();
        var bots = new List<string> { "idle", "wander", "kite" };
        // Uses half the logical processors by default; the Max matters on a single one, where 1 /
        // 2 is 0.
        int seeds = 3, firstSeed = 1, jobs = Math.Max(1, Environment.ProcessorCount / 2);
        var characters = new List<int> { 0 };
        double seconds = 1200;
        bool strict = false, topUpgrades = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--strict")
            {
                strict = true;
                continue;
            }
            if (a == "--top-upgrades")
            {
                topUpgrades = true;
                continue;
            }
            // Any word other than the two flags takes the next one as its value. At the end of the
            // line v is null, which every parser below refuses, so a missing value ends in exit
            // code 2.
            string? v = i + 1 < args.Length ? args[++i] : null;
            // NumberStyles.None allows digits only, so "-1" fails for --seeds and --jobs, while
            // --first-seed may be negative. A failed parse overwrites the default, which does no
            // harm because Run returns at once.
            bool ok = a switch
            {
                "--stages" => TryParseList(v, stages),
                "--bots" => TryParseBots(v, bots),
                "--seeds" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out seeds) && seeds > 0,
                "--first-seed" => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out firstSeed),
                "--character" or "--characters" => TryParseList(v, characters),
                "--seconds" => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0 && double.IsFinite(seconds),
                "--jobs" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out jobs) && jobs > 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"balance: '{a}' is unknown or needs a valid value");
                return 2;
            }
        }
        // An empty list can only mean that --stages was not given, since TryParseList never
        // succeeds without adding a number.
        if (stages.Count == 0)
            for (int s = 0; s < Vantrel.Shell.StagesCatalogue.Default.StagesCount; s++) stages.Add(s);

        var work = new List<Job>();
        // The nesting sets the row order of the first table, with seeds changing fastest. Two
        // stages with the default three bots, one character and three seeds make 18 jobs;
        // --first-seed 5 would give them seeds 5, 6 and 7.
        foreach (int stage in stages)
        foreach (string bot in bots)
        foreach (int character in characters)
        for (int k = 0; k < seeds; k++) work.Add(new Job(stage, bot, firstSeed + k, character));

        var results = new RunReport?[work.Count];
        var failures = new string?[work.Count];
        // Blocks until all jobs are done, so the code below reads finished arrays. The limit also
        // bounds how many child processes run at a time.
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            (results[i], failures[i]) = Play(work[i], seconds, topUpgrades);
            Console.Error.WriteLine($"balance: stage {work[i].Stage} {work[i].Bot} seed {work[i].Seed}: {results[i]?.Result ?? failures[i]}");
        });

        Console.WriteLine(Table(work.Select(j => (j.Stage, j.Bot, j.Seed, j.Character)).ToList(), results, failures));
        int broken = 0;
        for (int i = 0; i < work.Count; i++)
        {
            var r = results[i];
            // Error lines count only under --strict, because && binds tighter than ||. A null
            // report fails both patterns, so r! in the message is reached only when a report
            // exists.
            if (failures[i] != null || r is { Exceptions: > 0 } || strict && r is { ErrorLines: > 0 })
            {
                broken++;
                Console.Error.WriteLine($"balance: stage {work[i].Stage} {work[i].Bot} seed {work[i].Seed}: {failures[i] ?? $"{r!.Exceptions} exception(s), {r.ErrorLines} error line(s)"}");
            }
        }
        return broken > 0 ? 1 : 0;
    }

    /// <summary>One run in a child process of this very tool; its JSON report, or why there is none.</summary>
    static (RunReport?, string?) Play(Job job, double seconds, bool topUpgrades)
    {
        // A fresh folder for each run keeps parallel runs from sharing data files; the finally
        // block removes it.
        string dir = Path.Combine(Path.GetTempPath(), "vantrel-balance-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as `dotnet Vantrel.Headless.dll ...` or as the tool's own executable, as this one was.
        string self = typeof(BalanceCommand).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(self);
        foreach (var a in new[] { "run", "--stage", Inv(job.Stage), "--character", Inv(job.Character), "--seconds", Inv(seconds),
                     "--seed", Inv(job.Seed), "--bot", job.Bot, "--data-dir", dir })
            start.ArgumentList.Add(a);
        if (topUpgrades) start.ArgumentList.Add("--top-upgrades");
        try
        {
            using var p = Process.Start(start)!;
            // Both pipes must be drained at the same time: a child that fills the error pipe would
            // block while this side waits for its output to end. For the same reason WaitForExit
            // comes after the reading.
            var errTask = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            errTask.Wait();
            // Skips whatever is printed before the first brace; from there to the end the output
            // must be one JSON document, or the JsonException below makes the job a failure. The
            // exit code is looked at only when there is no brace.
            int brace = output.IndexOf('{');
            if (brace < 0) return (null, $"no report (exit {p.ExitCode})");
            return (JsonSerializer.Deserialize<RunReport>(output[brace..], json), null);
        }
        catch (Exception e) when (e is IOException or JsonException or System.ComponentModel.Win32Exception)
        {
            // Turns a start, reading or parsing error into a text for this job, so the other runs
            // go on.
            return (null, $"the run could not be played: {e.Message}");
        }
        finally
        {
            // A failed delete is ignored so that it can't replace the run's result; this also
            // covers a folder that was never created, whose exception is an IOException.
            try { Directory.Delete(dir, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Takes ints as well, which a double holds exactly, so 7 stays "7". The invariant culture
    /// writes 12.5 with a point on any machine.
    /// </summary>
    static string Inv(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The printed tables: every run, then the mean per stage and bot, then the abilities.</summary>
    internal static string Table(IReadOnlyList<(int Stage, string Bot, int Seed, int Character)> work, IReadOnlyList<RunReport?> results, IReadOnlyList<string?> failures)
    {
        var sb = new StringBuilder();
        sb.AppendLine("stage  bot     seed  char  result    survived  level  kills  gold  cause of death        top damage");
        for (int i = 0; i < work.Count; i++)
        {
            var (stage, bot, seed, character) = work[i];
            // A job without a report shows its failure text in place of the figures and is left
            // out of both tables that follow.
            if (results[i] is not { } r)
            {
                sb.AppendLine(Inv($"{stage,5}  {bot,-6}  {seed,4}  {character,4}  {failures[i]}"));
                continue;
            }
            sb.AppendLine(Inv($"{stage,5}  {bot,-6}  {seed,4}  {character,4}  {r.Result,-8}  {Clock(r.GameSeconds),8}  {r.Level,5}  {r.Kills,5}  {r.Gold,4}  {Cut(r.CauseOfDeath ?? "-", 20),-20}  {TopDamage(r)}"));
        }

        sb.AppendLine();
        sb.AppendLine("stage  bot     runs  won  mean survived  mean level  mean kills  mean gold");
        // Sorted by stage and then bot, with seeds and characters pooled in one group. A group is
        // created only when it has a report to hold, so the averages below never meet an empty
        // list.
        var groups = new SortedDictionary<(int, string), List<RunReport>>();
        for (int i = 0; i < work.Count; i++)
        {
            if (results[i] is not { } r) continue;
            var key = (work[i].Stage, work[i].Bot);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<RunReport>();
            list.Add(r);
        }
        foreach (var ((stage, bot), list) in groups)
            sb.AppendLine(Inv($"{stage,5}  {bot,-6}  {list.Count,4}  {list.Count(r => r.Result == "complete"),3}  {Clock(list.Average(r => r.GameSeconds)),13}  {list.Average(r => r.Level),10:0.0}  {list.Average(r => r.Kills),10:0}  {list.Average(r => r.Gold),9:0}"));

        sb.AppendLine();
        sb.AppendLine("ability              share of damage  runs holding it");
        // Damage is summed over all runs before shares are taken, so a run that deals more damage
        // weighs more than a short one.
        var damage = new SortedDictionary<string, double>(StringComparer.Ordinal);
        var held = new SortedDictionary<string, int>(StringComparer.Ordinal);
        double total = 0;
        foreach (var r in results)
        {
            if (r == null) continue;
            foreach (var (type, d) in r.DamageByAbility)
            {
                damage[type] = damage.GetValueOrDefault(type) + d;
                total += d;
            }
            foreach (var a in r.Abilities) held[a.Type] = held.GetValueOrDefault(a.Type) + 1;
        }
        // Rows come from the abilities held at least once, largest damage first and ties by name.
        // Damage of a type that no report lists as held still counts in the total, so the shares
        // can add up to less than 100%.
        foreach (var (type, runs) in held.OrderByDescending(kv => damage.GetValueOrDefault(kv.Key)).ThenBy(kv => kv.Key, StringComparer.Ordinal))
        {
            // With 300 of 1200 damage the share is 25%; the test avoids dividing by zero when
            // nothing dealt damage.
            double share = total > 0 ? damage.GetValueOrDefault(type) / total : 0;
            sb.AppendLine(Inv($"{type,-20} {share,15:P1}  {runs,15}"));
        }
        return sb.ToString();
    }

    static string TopDamage(RunReport r)
    {
        // Shares here are of this run's own damage, unlike those in the ability table; a run
        // without damage gets a dash instead of a division by zero.
        double total = r.DamageByAbility.Values.Sum();
        if (total <= 0) return "-";
        return string.Join(", ", r.DamageByAbility.OrderByDescending(kv => kv.Value).Take(3)
            .Select(kv => Inv($"{kv.Key} {kv.Value / total:P0}")));
    }

    /// <summary>
    /// Both casts drop the fraction, so 125.9 gives 2:05. Minutes don't roll over into hours: 3725
    /// gives 62:05.
    /// </summary>
    static string Clock(double seconds) => $"{(int)(seconds / 60)}:{(int)(seconds % 60):00}";

    /// <summary>
    /// The ellipsis counts towards n, which keeps the column aligned: 25 characters cut to 20
    /// become 19 and the ellipsis.
    /// </summary>
    static string Cut(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "…";

    /// <summary>
    /// The parameter type matters: an interpolated string arrives here unformatted and gets the
    /// invariant culture, whereas a string parameter would receive numbers already formatted in the
    /// machine's culture.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    static bool TryParseList(string? v, List<int> into)
    {
        // Clearing first makes the option replace the defaults, or an earlier use of itself,
        // rather than add to them. "0, 2" gives 0 and 2, while "0,,2" fails on its empty part and
        // may leave the list half filled, after which Run stops.
        into.Clear();
        if (string.IsNullOrWhiteSpace(v)) return false;
        foreach (var part in v.Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
            into.Add(n);
        }
        return true;
    }

    static bool TryParseBots(string? v, List<string> into)
    {
        into.Clear();
        if (string.IsNullOrWhiteSpace(v)) return false;
        foreach (var part in v.Split(','))
        {
            string bot = part.Trim();
            // Checks the name by the run command's own parser before any process starts; the
            // parsed value is dropped because the child gets the name as text.
            if (!RunCommand.TryParseBot(bot, out _)) return false;
            into.Add(bot);
        }
        return true;
    }
}
