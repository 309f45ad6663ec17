using System.Diagnostics;

namespace Vantrel.Headless;

/// <summary>
/// save-fuzz [--iterations N] [--seed S] [--input FILE]: reads the save (a built-in sample, or FILE)
/// with its cell arrays declaring huge lengths, then N damaged copies of it, and reports how many loaded
/// and how many were rejected; a read that takes far more memory than a save can need is a failure. Exit 0 when every input
/// either loaded or was rejected as damaged; 1 with the failing inputs (Base64) otherwise; 4 when one
/// input kept the reader busy longer than the watchdog allows.
/// </summary>
public static class SaveFuzzCommand
{
    public const int ExitFailures = 1;
    public const int ExitHang = 4;
    static readonly TimeSpan hangLimit = TimeSpan.FromSeconds(10);

    public static int Run(string[] args)
    {
        var options = SaveCommandOptions.Parse(args, "save-fuzz", "--iterations", "--seed", "--input");
        if (options == null || !options.TryGetInt("--iterations", "save-fuzz", out long? iterations) || !options.TryGetInt("--seed", "save-fuzz", out long? seed))
        {
            Console.Error.WriteLine("usage: save-fuzz [--iterations N] [--seed S] [--input FILE]");
            return SaveInfoCommand.ExitUsage;
        }

        byte[] original;
        string? input = options.Get("--input");
        try
        {
            original = input != null ? File.ReadAllBytes(input) : SaveFileFuzzer.SampleSave();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"save-fuzz: cannot read '{input}': {e.Message}");
            return SaveInfoCommand.ExitUsage;
        }

        long count = iterations ?? 200_000;
        int actualSeed = (int)(seed ?? Environment.TickCount);
        var fuzzer = new SaveFileFuzzer(original, actualSeed);
        Console.WriteLine($"save-fuzz: {count} damaged copies of a {original.Length}-byte save, seed {actualSeed}");

        var clock = Stopwatch.StartNew();
        long lastProgressTicks = 0;
        using var done = new ManualResetEventSlim();
        var watchdog = new Thread(() => Watch(fuzzer, done, clock, () => Volatile.Read(ref lastProgressTicks))) { IsBackground = true, Name = "save-fuzz watchdog" };
        watchdog.Start();
        int declared = fuzzer.RunDeclaredLengths();
        Console.WriteLine($"  {declared} copies with huge declared lengths read: {fuzzer.Loaded} loaded, {fuzzer.Rejected} rejected, {fuzzer.Failures.Count} failed");
        Volatile.Write(ref lastProgressTicks, clock.Elapsed.Ticks);
        for (long i = 0; i < count; i++)
        {
            fuzzer.Check(fuzzer.Mutate());
            Volatile.Write(ref lastProgressTicks, clock.Elapsed.Ticks);
            if ((i + 1) % 50_000 == 0) Console.WriteLine($"  {i + 1} read: {fuzzer.Loaded} loaded, {fuzzer.Rejected} rejected, {fuzzer.Failures.Count} failed");
        }
        done.Set();

        Console.WriteLine($"save-fuzz: {fuzzer.Loaded} loaded, {fuzzer.Rejected} rejected as damaged, {fuzzer.Failures.Count} failed, in {clock.Elapsed.TotalSeconds:F1} s");
        foreach (var (bytes, error) in fuzzer.Failures.Take(10))
            Console.Error.WriteLine($"failure: {error.GetType().Name}: {error.Message}\n  input: {Convert.ToBase64String(bytes)}");
        return fuzzer.Failures.Count == 0 ? 0 : ExitFailures;
    }

    static void Watch(SaveFileFuzzer fuzzer, ManualResetEventSlim done, Stopwatch clock, Func<long> lastProgressTicks)
    {
        while (!done.Wait(TimeSpan.FromSeconds(1)))
        {
            if (clock.Elapsed - TimeSpan.FromTicks(lastProgressTicks()) < hangLimit) continue;
            var stuck = fuzzer.Current;
            Console.Error.WriteLine($"save-fuzz: the reader has been busy with one input for over {hangLimit.TotalSeconds} s");
            if (stuck != null) Console.Error.WriteLine($"  input: {Convert.ToBase64String(stuck)}");
            Environment.Exit(ExitHang);
        }
    }
}
