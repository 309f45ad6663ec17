/*
 * Drives SerializationHelper against real files in a temporary directory, with no SaveManager
 * involved. A Runtime created on that directory decides where relative names lead, so it has to
 * exist before the path is worked out. The tests plant bytes, links or open handles around that
 * path, run reads or writes, and then compare the files left behind byte for byte or decode them
 * again. A decoded SaveDatabase gets Init before its records are asked for, and Flush before
 * changed records are written.
 */
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

/// <summary>The save file on disk: missing, damaged and foreign files, and how a write replaces a file.</summary>
public sealed class SaveFileTests : EngineTest
{
    readonly TempDirectory dir = new();
    readonly Runtime rt;
    readonly string path;

    public SaveFileTests()
    {
        rt = new Runtime(new RuntimeOptions { DataDirectory = dir.Path });
        path = SerializationHelper.PathOf(SaveManager.SAVE_FILE_NAME);
        // Anything logged while the runtime started would upset the tests that expect an empty log
        // or a single entry.
        Log.Clear();
    }

    protected override void Cleanup()
    {
        // The runtime goes first, while the directory it works in still exists.
        rt.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void TheSaveFileLivesDirectlyInTheDataDirectory() =>
        Assert.Equal(Path.Combine(dir.Path, "game_save"), Path.GetFullPath(path));

    [Fact]
    public void AMissingFileGivesAnEmptyDatabaseWithAWarningOnlyWhenAsked()
    {
        // The silent read comes first: the log must still be empty after it, so the single warning
        // checked below can only come from the second read.
        Assert.Empty(SerializationHelper.BinaryDeserializeFromPath(path, useLogs: false).Cells);
        Assert.Empty(Log.Entries);

        SerializationHelper.BinaryDeserializeFromPath(path, useLogs: true);
        var warning = Assert.Single(Log.Entries);
        Assert.Equal((LogLevel.Warning, "File '" + path + "' does not exist."), (warning.Level, warning.Message));
    }

    /// <summary>
    /// The two cut files come from a real save, so they begin correctly and fail only where the
    /// data ends. The last case has a header and an end of its own but holds just a string where a
    /// save database is expected.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        byte[] real = SaveFixtures.FullSaveFile();
        return new()
        {
            { "zero length", [] },
            { "truncated", real[..(real.Length / 2)] },
            { "last byte missing", real[..^1] },
            { "garbage", "not a save at all"u8.ToArray() },
            { "foreign graph", new NrbfTestWriter().Header().String(1, "a string").End().ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideWithOneErrorAndTheNextSaveWritesAWholeFile(string kind, byte[] content)
    {
        log.Expect("The unreadable file was moved to");
        File.WriteAllBytes(path, content);

        var db = SerializationHelper.BinaryDeserializeFromPath(path, useLogs: false);

        Assert.Empty(db.Cells);
        var error = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.True(error.Message.Contains(path + ".corrupt", StringComparison.Ordinal), $"{kind}: {error.Message}");
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
        Assert.False(File.Exists(path));

        // The database returned after a failed read must work like a new one, and the write must
        // succeed although the live file has just been moved away.
        db.Init();
        db.GetSave<CurrencySave>(NameHash.Of("gold")).Deposit(9);
        db.Flush();
        SerializationHelper.BinarySerializeToPath(db, path);
        var reloaded = SerializationHelper.BinaryDeserializeFromPath(path, useLogs: true);
        reloaded.Init();
        Assert.Equal(9, reloaded.GetSave<CurrencySave>(NameHash.Of("gold")).Amount);
    }

    [Fact]
    public void OnlyTheLatestUnreadableFileIsKeptAside()
    {
        log.Expect("The unreadable file was moved to");
        File.WriteAllBytes(path, [1, 2, 3]);
        SerializationHelper.BinaryDeserializeFromPath(path, useLogs: false);
        File.WriteAllBytes(path, [4, 5]);
        SerializationHelper.BinaryDeserializeFromPath(path, useLogs: false);

        // [1, 2, 3] was moved aside first and [4, 5] then took the same name. The game_save*
        // pattern also matches the live file and temporary files, so a single hit shows that none
        // of those remain either.
        Assert.Equal([4, 5], File.ReadAllBytes(path + ".corrupt"));
        Assert.Single(Directory.GetFiles(dir.Path, "game_save*"));
    }

    [Fact]
    public void AWriteReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        // A temporary file left by a writer that was killed must not leak into the next save.
        File.WriteAllBytes(path + ".tmp", new byte[100_000]);
        var db = SaveFixtures.FullDatabase();

        SerializationHelper.BinarySerializeToPath(db, path);

        // Had the old 100,000 bytes been reused without truncation, a shorter save would be
        // followed by leftover zeros and this comparison would fail.
        Assert.Equal(SerializationHelper.ToBinary(db), File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AWriteNeverWritesIntoTheFileAnotherWriterJustRenamedIntoPlace()
    {
        // Two writers sharing one temporary name: the name the second one opens may already be the file
        // the first has renamed into place. Here that name leads to the live save (a second link to it).
        SerializationHelper.BinarySerializeToPath(SaveFixtures.FullDatabase(gold: 1), path);
        byte[] live = File.ReadAllBytes(path);
        SpecialFiles.HardLink(path, path + ".tmp");
        // The witness is a third name for the same data. Replacing the save points the path at new
        // data while the witness keeps the old, so a byte written through the .tmp link would show
        // up here.
        SpecialFiles.HardLink(path, dir.File("witness"));

        SerializationHelper.BinarySerializeToPath(SaveFixtures.FullDatabase(gold: 2), path);

        Assert.Equal(live, File.ReadAllBytes(dir.File("witness")));
        Assert.Equal(SerializationHelper.ToBinary(SaveFixtures.FullDatabase(gold: 2)), File.ReadAllBytes(path));
    }

    [Fact]
    public void TemporaryFilesOfKilledWritersAreRemovedAndThoseOfRunningOnesKept()
    {
        // Process 1 always runs; a process id above the system's limit never does.
        string running = path + ".1-7.tmp", dead = path + ".2147483646-3.tmp", foreign = path + ".backup";
        foreach (var f in new[] { running, dead, foreign }) File.WriteAllBytes(f, [1]);

        // Cleaning up happens as part of a write. The number before the dash is taken as the
        // process id, which decides between the two .tmp files; the .backup file must stay because
        // its name is not that of a temporary file.
        SerializationHelper.BinarySerializeToPath(SaveFixtures.FullDatabase(), path);

        Assert.True(File.Exists(running));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(foreign));
    }

    [Fact]
    public void AFileHeldByAReaderIsStillReplaced()
    {
        SerializationHelper.BinarySerializeToPath(SaveFixtures.FullDatabase(gold: 1), path);
        // Sharing Delete but not Write lets the file be removed or renamed while it is open, but
        // not opened for writing, so the second save succeeds only by replacing the file instead
        // of overwriting it.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);

        SerializationHelper.BinarySerializeToPath(SaveFixtures.FullDatabase(gold: 2), path);

        var db = SerializationHelper.BinaryDeserializeFromPath(path, useLogs: false);
        db.Init();
        Assert.Equal(2, db.GetSave<CurrencySave>(NameHash.Of("gold")).Amount);
    }

    [Fact]
    public void WritersOnSeveralThreadsNeverLeaveAMixedFile()
    {
        var databases = Enumerable.Range(1, 8).Select(g => SaveFixtures.FullDatabase(gold: g)).ToArray();
        // Encoded up front so the final file can be compared with whole saves. With i % 8 each of
        // the eight databases is written eight times in no fixed order, so the last one to land
        // may be any of them.
        var expected = databases.Select(SerializationHelper.ToBinary).ToArray();

        Parallel.For(0, 64, i => SerializationHelper.BinarySerializeToPath(databases[i % 8], path));

        byte[] final = File.ReadAllBytes(path);
        Assert.Contains(expected, e => e.AsSpan().SequenceEqual(final));
    }

    [Fact]
    public void SerializePersistentTakesNamesRelativeToTheDataDirectory()
    {
        SerializationHelper.SerializePersistent(SaveFixtures.FullDatabase(gold: 4), "game_save");
        var db = SerializationHelper.DeserializePersistent<SaveDatabase>("game_save");
        db.Init();
        Assert.Equal(4, db.GetSave<CurrencySave>(NameHash.Of("gold")).Amount);

        // AudioSave is refused in both directions, although the same methods accept a
        // SaveDatabase.
        Assert.Throws<NotSupportedException>(() => SerializationHelper.SerializePersistent(new AudioSave(), "audio"));
        Assert.Throws<NotSupportedException>(() => SerializationHelper.DeserializePersistent<AudioSave>("audio"));

        SerializationHelper.DeletePersistent("game_save");
        // The second delete finds no file and must pass without an exception.
        SerializationHelper.DeletePersistent("game_save");
        Assert.False(File.Exists(path));
    }
}
