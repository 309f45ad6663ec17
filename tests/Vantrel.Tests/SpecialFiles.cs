using System.Diagnostics;

namespace Vantrel.Tests;

/// <summary>Files of other kinds than regular ones, as a meddling user or a broken tool leaves them.</summary>
internal static class SpecialFiles
{
    public static bool CanMakeFifos => OperatingSystem.IsLinux() && File.Exists("/usr/bin/mkfifo");

    public static void MakeFifo(string path) => Run("/usr/bin/mkfifo", path);

    /// <summary>A second name for the same file (both names share the content).</summary>
    public static void HardLink(string existing, string newName) => Run("/bin/ln", existing, newName);

    /// <summary>
    /// Runs <paramref name="action"/>, which must not wait on <paramref name="fifo"/>: if it is still
    /// running after a long grace period, a writer is opened on the pipe so a blocked open() returns,
    /// and the test fails instead of hanging the whole run.
    /// </summary>
    public static T MustNotBlockOn<T>(string fifo, Func<T> action)
    {
        var task = Task.Run(action);
        if (task.Wait(TimeSpan.FromSeconds(30))) return task.Result;
        using (new FileStream(fifo, FileMode.Open, FileAccess.Write)) { }
        task.Wait(TimeSpan.FromSeconds(5));
        throw new Xunit.Sdk.XunitException($"Opening '{fifo}' waited for a writer.");
    }

    static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {process.StandardError.ReadToEnd()}");
    }
}

/// <summary>A fact that needs FIFOs; skipped, with the reason shown, where they cannot be made.</summary>
public sealed class FifoFactAttribute : FactAttribute
{
    public FifoFactAttribute()
    {
        if (!SpecialFiles.CanMakeFifos) Skip = "needs Linux and mkfifo (coreutils)";
    }
}
