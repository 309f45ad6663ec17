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

    /// <summary>Whether this run may mount a small memory file system (root on Linux, as in CI).</summary>
    public static readonly Lazy<bool> CanMountTinyDisks = new(() =>
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/bin/mount")) return false;
        string probe = Path.Combine(Path.GetTempPath(), "vantrel-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            using var disk = new TinyDisk(probe, 64 * 1024);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            Directory.Delete(probe);
        }
    });

    internal static void Run(string program, params string[] args)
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

/// <summary>A table of cases that needs FIFOs; skipped, with the reason shown, where they cannot be made.</summary>
public sealed class FifoTheoryAttribute : TheoryAttribute
{
    public FifoTheoryAttribute()
    {
        if (!SpecialFiles.CanMakeFifos) Skip = "needs Linux and mkfifo (coreutils)";
    }
}

/// <summary>A fact that holds a file lock from another process with util-linux's flock; skipped, with the reason shown, without it.</summary>
public sealed class FlockFactAttribute : FactAttribute
{
    public FlockFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock")) Skip = "needs Linux and /usr/bin/flock (util-linux)";
    }
}

/// <summary>A small memory file system mounted on a folder, to fill up or make read-only; unmounted on dispose.</summary>
internal sealed class TinyDisk : IDisposable
{
    readonly string mountPoint;

    public TinyDisk(string mountPoint, int bytes)
    {
        this.mountPoint = mountPoint;
        SpecialFiles.Run("/bin/mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", mountPoint);
    }

    /// <summary>Writes a file that takes every free byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(mountPoint, "filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }

    public void MakeReadOnly() => SpecialFiles.Run("/bin/mount", "-o", "remount,ro", mountPoint);

    public void Dispose() => SpecialFiles.Run("/bin/umount", mountPoint);
}

/// <summary>A fact that mounts a tiny disk; skipped, with the reason shown, where mounting is not allowed.</summary>
public sealed class TinyDiskFactAttribute : TheoryAttribute
{
    public TinyDiskFactAttribute()
    {
        if (!SpecialFiles.CanMountTinyDisks.Value) Skip = "needs root on Linux to mount a small tmpfs";
    }
}
