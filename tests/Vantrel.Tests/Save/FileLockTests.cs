/*
 * Checks that SerializationHelper.IsFileLocked reports a save as locked while another handle or
 * process holds it, and as free once it is released. The tests share one path in a temporary data
 * folder and hold the file either with a FileStream or with the flock command.
 */
using System.Diagnostics;
using Vantrel.Engine;
using Vantrel.Save;

namespace Vantrel.Tests.Save;

/// <summary>The exclusive-open test that keeps save writers apart, here and in other processes.</summary>
public sealed class FileLockTests : EngineTest
{
    readonly TempDirectory dir = new();
    readonly Runtime rt;
    readonly string path;

    public FileLockTests()
    {
        // The runtime comes first because it sets the data folder in which PathOf places the save.
        rt = new Runtime(new RuntimeOptions { DataDirectory = dir.Path });
        path = SerializationHelper.PathOf("game_save");
    }

    protected override void Cleanup()
    {
        rt.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void AMissingOrClosedFileIsNotLocked()
    {
        Assert.False(SerializationHelper.IsFileLocked("game_save"));
        File.WriteAllBytes(path, [1]);
        Assert.False(SerializationHelper.IsFileLocked("game_save"));
    }

    /// <summary>
    /// Even a handle that shares reading and writing counts as locked, since the test asks for the
    /// file exclusively.
    /// </summary>
    [Theory]
    [InlineData(FileAccess.Write, FileShare.None)]
    [InlineData(FileAccess.Write, FileShare.Read)]
    [InlineData(FileAccess.ReadWrite, FileShare.ReadWrite)]
    [InlineData(FileAccess.Read, FileShare.Read | FileShare.Delete)] // how a save writer holds the file it replaces
    public void AFileAnotherHandleHoldsOpenIsLockedUntilItCloses(FileAccess access, FileShare share)
    {
        File.WriteAllBytes(path, [1]);
        var handle = new FileStream(path, FileMode.Open, access, share);

        Assert.True(SerializationHelper.IsFileLocked("game_save"));
        handle.Dispose();
        Assert.False(SerializationHelper.IsFileLocked("game_save"));
    }

    [FlockFact]
    public void AFileLockedByAnotherProcessIsSeenAsLocked()
    {
        File.WriteAllBytes(path, [1]);
        string ready = dir.File("ready");
        // The shell creates the ready file only after flock has taken the exclusive lock, so its
        // presence proves the lock is held. The sleep outlasts the 20 second wait below.
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["-x", path, "sh", "-c", $"touch '{ready}'; sleep 30"]))!;
        try
        {
            // Also stops when the process ends early, so a failed start doesn't cost the full
            // wait.
            SpinWait.SpinUntil(() => File.Exists(ready) || holder.HasExited, TimeSpan.FromSeconds(20));
            Assert.True(File.Exists(ready), "the other process never took the lock");
            Assert.True(SerializationHelper.IsFileLocked("game_save"));
        }
        finally
        {
            // The sleeping child inherits the locked handle, so killing flock alone would leave
            // the file locked.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        // The lock goes with the last process that inherited it, which may end a moment later.
        Assert.True(SpinWait.SpinUntil(() => !SerializationHelper.IsFileLocked("game_save"), TimeSpan.FromSeconds(20)));
    }
}
