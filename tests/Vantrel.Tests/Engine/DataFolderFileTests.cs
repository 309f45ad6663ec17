/*
 * Checks file handling on real files in a temporary folder made for each test and deleted
 * afterwards. In builds paths inside that folder and Make creates the kind of entry a case needs.
 * The tests then call the file classes and look at results, logged errors and what is left on
 * disk. Hard links, pipes and a second process set up states that ordinary file calls cannot
 * produce.
 */
using System.Diagnostics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>
/// The files the engine keeps in the data folder: what kind a path is, the folder's one-game lock,
/// the log of this run and the last, and atomic writes with temporary files of their own.
/// </summary>
public sealed class DataFolderFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests from sharing a folder, as each gets its own instance.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "vantrel-data-files-" + Guid.NewGuid().ToString("N"));

    public DataFolderFileTests()
    {
        Directory.CreateDirectory(dir);
        Log.Clear();
    }

    public void Dispose()
    {
        Runtime.Current?.Dispose();
        Directory.Delete(dir, true);
    }

    string In(string name) => Path.Combine(dir, name);

    // ---- regular files ----

    public static TheoryData<string, FileKind> Kinds() => new()
    {
        { "missing", FileKind.Missing },
        { "regular", FileKind.Regular },
        { "folder", FileKind.Directory },
        { "fifo", FileKind.Other },
        { "/dev/null", FileKind.Other },
    };

    /// <summary>
    /// The kind doubles as the file name. For "missing" no case matches, so the path is returned
    /// with nothing created there.
    /// </summary>
    string Make(string kind)
    {
        string path = In(kind);
        switch (kind)
        {
            case "regular": File.WriteAllText(path, "x"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": SpecialFiles.MakeFifo(path); break;
            case "/dev/null": return "/dev/null";
        }
        return path;
    }

    [FifoTheory]
    [MemberData(nameof(Kinds))]
    public void OnlyRegularFilesAreOpenedAndNothingElseEverWaits(string kind, FileKind expected)
    {
        string path = Make(kind);

        Assert.Equal(expected, RegularFile.KindOf(path));
        // Opening a pipe for reading normally waits until a writer appears, so the read runs under
        // a guard that fails the test instead of hanging it.
        var error = SpecialFiles.MustNotBlockOn(path, () => Record.Exception(() => RegularFile.ReadAllBytes(path)));

        switch (expected)
        {
            case FileKind.Regular: Assert.Null(error); break;
            case FileKind.Missing: Assert.IsType<FileNotFoundException>(error); break;
            default:
                // The exception carries the kind and the path, and its message words a folder
                // differently from other things that are not regular files.
                var notRegular = Assert.IsType<NotARegularFileException>(error);
                Assert.Equal(expected, notRegular.Kind);
                Assert.Contains(path, notRegular.Message);
                Assert.Contains(expected == FileKind.Directory ? "is a folder" : "not a regular file", notRegular.Message);
                break;
        }
    }

    [Fact]
    public void AnExclusiveReadFailsWhileAnotherHandleHoldsTheFileAndASharedOneDoesNot()
    {
        string path = Make("regular");
        // An outside handle is open first: asking for exclusive use must fail, while sharing reads
        // is allowed.
        using (var holder = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            Assert.Throws<IOException>(() => RegularFile.OpenRead(path, FileShare.None).Dispose());
            RegularFile.OpenRead(path, FileShare.Read).Dispose();
        }
        // The reverse case: a handle from RegularFile must itself keep an exclusive open out. The
        // last line shows that the file opens exclusively again once every handle is closed.
        using (RegularFile.OpenRead(path, FileShare.Read))
            Assert.Throws<IOException>(() => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None).Dispose());
        RegularFile.OpenRead(path, FileShare.None).Dispose();
    }

    [FifoFact]
    public void APipeNamedLikeThePreferencesFileGivesEmptyPreferencesAndAnError()
    {
        string path = In("preferences.json");
        SpecialFiles.MakeFifo(path);

        // The constructor reads the file, so a pipe in its place could block here.
        var store = SpecialFiles.MustNotBlockOn(path, () => new PreferenceStore(path));

        Assert.False(store.HasKey("save"));
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("not a regular file", error.Message);
        store.SetInt("fresh", 1);
        store.Save();
        // Saving replaces the pipe with a regular file, and a new store reads the value back from
        // it.
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(path));
        Assert.Equal(1, new PreferenceStore(path).GetInt("fresh"));
    }

    [Fact]
    public void AFolderNamedLikeThePreferencesFileIsReportedAsAFolder()
    {
        string path = In("preferences.json");
        Directory.CreateDirectory(path);

        var store = new PreferenceStore(path);
        store.SetInt("x", 1);
        // Saving onto a folder must not throw; the problem goes to the log and the folder stays.
        store.Save();

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is a folder", StringComparison.Ordinal));
        Assert.True(Directory.Exists(path));
    }

    // ---- one game per folder ----

    [Fact]
    public void TheDataFolderLockIsHeldByOneAtATimeAndFreedOnDispose()
    {
        string folder = In("data");
        // The folder does not exist yet, so taking the lock also creates it and the lock file in
        // it.
        using (var first = DataDirectoryLock.Take(folder))
        {
            Assert.True(first.IsHeld);
            Assert.True(File.Exists(Path.Combine(folder, DataDirectoryLock.FileName)));
            // A refused attempt returns an object with a state and a problem text instead of
            // throwing. It is disposed before the first one, at the end of the block.
            using var second = DataDirectoryLock.Take(folder);
            Assert.Equal(DataDirectoryLockState.InUse, second.State);
            Assert.False(second.IsHeld);
            Assert.Contains(folder, second.Problem);
        }
        using var third = DataDirectoryLock.Take(folder);
        Assert.True(third.IsHeld);
    }

    [Fact]
    public void ADataFolderThatIsAFileCannotBeLockedAndSaysSo()
    {
        string folder = In("data");
        File.WriteAllText(folder, "a file");

        using var taken = DataDirectoryLock.Take(folder);

        // Unavailable is kept apart from InUse: no other game holds the folder, it simply cannot
        // be locked.
        Assert.Equal(DataDirectoryLockState.Unavailable, taken.State);
        Assert.Contains("is a file", taken.Problem);
    }

    [FlockFact]
    public void AFolderLockedByAnotherProcessIsInUse()
    {
        string folder = In("data");
        Directory.CreateDirectory(folder);
        string lockFile = Path.Combine(folder, DataDirectoryLock.FileName);
        string ready = In("ready");
        // flock takes the exclusive lock before it starts the shell, so the ready file appears
        // only when the lock is held. The sleep keeps it held during the check.
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["-x", lockFile, "sh", "-c", $"touch '{ready}'; sleep 30"]))!;
        try
        {
            // Also stops waiting if the holder exits early, so a failed start does not cost the
            // full 20 seconds.
            SpinWait.SpinUntil(() => File.Exists(ready) || holder.HasExited, TimeSpan.FromSeconds(20));
            using var taken = DataDirectoryLock.Take(folder);
            Assert.Equal(DataDirectoryLockState.InUse, taken.State);
        }
        finally
        {
            // The child processes inherit the locked file handle, so killing only flock would
            // leave the lock held until the sleep ends.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
    }

    // ---- the log files ----

    [Fact]
    public void TheLastRunsLogIsRenamedToThePreviousLogAndTheNewOneStartsEmpty()
    {
        File.WriteAllText(In(LogFile.FileName), "last run\n");
        File.WriteAllText(In(LogFile.PreviousFileName), "the run before\n");
        // A second name for the same file on disk, made before the log is opened; it follows the
        // file wherever a rename takes it.
        SpecialFiles.HardLink(In(LogFile.FileName), In("witness"));

        using (var writer = LogFile.Open(dir)) writer.WriteLine("this run");

        Assert.Equal("last run\n", File.ReadAllText(In(LogFile.PreviousFileName)));
        Assert.Equal("this run\n", File.ReadAllText(In(LogFile.FileName)));
        // Renamed, not copied: the previous log is the very file the last run wrote, so no space was needed.
        File.AppendAllText(In("witness"), "!");
        Assert.Equal("last run\n!", File.ReadAllText(In(LogFile.PreviousFileName)));
    }

    [Fact]
    public void ALogThatCannotBeMovedAsideIsAppendedToNotEmptied()
    {
        File.WriteAllText(In(LogFile.FileName), "last run\n");
        // A folder under the previous log's name makes the rename fail.
        Directory.CreateDirectory(In(LogFile.PreviousFileName));

        using (var writer = LogFile.Open(dir)) writer.WriteLine("this run");

        // The old text must survive in front of the new, since no other copy of it exists.
        Assert.Equal("last run\nthis run\n", File.ReadAllText(In(LogFile.FileName)));
    }

    // ---- atomic writes ----

    [Fact]
    public void EveryWriteUsesATemporaryFileOfItsOwnBesideTheTarget()
    {
        string target = In("preferences.json");
        var names = Enumerable.Range(0, 4).Select(_ => AtomicFile.PrepareTemporaryPath(target)).ToArray();

        Assert.Equal(4, names.Distinct().Count());
        Assert.All(names, n => Assert.True(AtomicFile.IsTemporaryOf(Path.GetFileName(n), "preferences.json"), n));
        // The writer's process id can be read back from the temporary name, which ties a file to
        // the process that made it.
        Assert.All(names, n => Assert.Equal(Environment.ProcessId, AtomicFile.WriterProcessOf(Path.GetFileName(n), "preferences.json")));
        // The plain ".tmp" name is one that two writers would share, so it must not be handed out.
        Assert.DoesNotContain(target + ".tmp", names);
    }

    [Fact]
    public void AnAtomicWriteNeverWritesIntoTheFileAnotherWriterJustPutInPlace()
    {
        // The state two writers sharing one temporary name end in: that name still leads to the file the
        // other writer has just renamed into place. Writing through it would cut the live file short.
        string target = In("preferences.json");
        File.WriteAllText(target, "the other writer's");
        // Both names now lead to one file, so a write through either would change what the other
        // shows.
        SpecialFiles.HardLink(target, target + ".tmp");

        AtomicFile.WriteAllText(target, "mine");

        Assert.Equal("mine", File.ReadAllText(target));
        // The old content is still there under the second name, so the target was replaced by a
        // new file and not overwritten in place.
        Assert.Equal("the other writer's", File.ReadAllText(target + ".tmp"));
    }
}
