/*
 * Starts the save system on files that could exhaust memory or block it, and checks that it comes
 * up, reports the problem and can still save. CreateManager triggers a load as the game does,
 * while GoldInFile reads the disk separately to show what was really written. The first group of
 * tests declares array lengths far beyond the file's size, with HostileFile picking one by index.
 * The second puts a pipe or a folder at the save's path and runs the pipe cases under
 * MustNotBlockOn, so that a blocked open fails the test.
 */
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Save;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

/// <summary>
/// Save files made to hurt: cell arrays that declare billions of entries in a few bytes, a pipe or a
/// folder in the save's place. The game starts at once, in little memory, and keeps what it can.
/// </summary>
public sealed class HostileSaveFileTests : EngineTest
{
    readonly TempDirectory dir = new();
    Runtime rt;

    public HostileSaveFileTests()
    {
        rt = NewRuntime();
        // Several tests count log entries, so whatever the runtime logged while starting is
        // dropped.
        Log.Clear();
    }

    protected override void Cleanup()
    {
        // A static hook would outlive this test and reach the next one, so it is reset.
        SaveManager.RegisterWithGameController = null;
        rt.Dispose();
        dir.Dispose();
    }

    Runtime NewRuntime() => new(new RuntimeOptions { DataDirectory = dir.Path, Seed = 1 });

    string SavePath => dir.File("game_save");

    /// <summary>
    /// The object is inactive while the component is added, so autoSaveEnabled is off before the
    /// manager wakes. Activating it then runs the load, which is why the tests place the file first
    /// and measure around this call.
    /// </summary>
    static SaveManager CreateManager()
    {
        var go = new GameObject("Save Manager");
        go.SetActive(false);
        var manager = go.AddComponent<SaveManager>();
        manager.autoSaveEnabled = false;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Reads the file afresh instead of asking the manager, whose copy in memory would hide a
    /// failed write.
    /// </summary>
    int GoldInFile()
    {
        var db = SerializationHelper.ReadDatabase(SavePath);
        db.Init();
        return db.GetSave<CurrencySave>(NameHash.Of("gold")).Amount;
    }

    // ---- declared lengths ----

    static readonly string[] lengths = ["file size + 1", "200,000,000", "2,147,483,591"];

    /// <summary>The full save with its cell array declaring a huge length covered by one run of nulls.</summary>
    public static TheoryData<string, int> CellArrayLengths()
    {
        // Gives indexes 0 to 2, the first half of the fuzzer's inputs.
        var data = new TheoryData<string, int>();
        for (int i = 0; i < lengths.Length; i++) data.Add($"saveCells declares {lengths[i]}", i);
        return data;
    }

    /// <summary>The same for the list's backing array, which the game never reads.</summary>
    public static TheoryData<string, int> ListArrayLengths()
    {
        // Continues with indexes 3 to 5, so the order of DeclaredLengthInputs matters to both
        // lists.
        var data = new TheoryData<string, int>();
        for (int i = 0; i < lengths.Length; i++) data.Add($"saveCellsList items declare {lengths[i]}", lengths.Length + i);
        return data;
    }

    static byte[] HostileFile(int index) => SaveFileFuzzer.DeclaredLengthInputs(SaveFixtures.FullSaveFile(gold: 640)).ElementAt(index);

    /// <summary>
    /// Three lengths for two arrays make 6. If the fuzzer gains or loses an input, this fails
    /// before the indexes above quietly point to the wrong file.
    /// </summary>
    [Fact]
    public void EveryCellArrayOfTheSaveGetsEachHugeLength() =>
        Assert.Equal(6, SaveFileFuzzer.DeclaredLengthInputs(SaveFixtures.FullSaveFile()).Count());

    [Theory]
    [MemberData(nameof(CellArrayLengths))]
    public void ALengthTheFileCannotHoldIsAStartFromAnEmptySaveInLittleMemoryWithTheFileKeptAside(string kind, int index)
    {
        log.Expect("cells, more than a file of");
        byte[] hostile = HostileFile(index);
        File.WriteAllBytes(SavePath, hostile);

        // Counts what this thread allocates, garbage included, so a huge array shows even if it is
        // freed at once.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var manager = CreateManager();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The limit is 16 MiB, or 16,777,216 bytes. An array for 200,000,000 references would need
        // about 1.6 GB at 8 bytes each.
        Assert.True(allocated < 16 << 20, $"{kind}: the start took {allocated} bytes");
        Assert.True(manager.IsSaveLoaded);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(".corrupt", error.Message);
        // The refused file is kept byte for byte, so the player's data isn't lost when the next
        // save writes to the old path.
        Assert.Equal(hostile, File.ReadAllBytes(SavePath + ".corrupt"));
        Assert.DoesNotContain(Log.Entries, e => e.Message == "Save file is loaded");

        // The game goes on and saves as usual.
        manager.GetSave<CurrencySave>("gold")!.Deposit(7);
        manager.Save(false);
        Assert.Equal(7, GoldInFile());
    }

    [Theory]
    [MemberData(nameof(ListArrayLengths))]
    public void AHugeLengthInTheArrayTheGameNeverReadsCostsNothingAndTheSaveLoads(string kind, int index)
    {
        File.WriteAllBytes(SavePath, HostileFile(index));

        long before = GC.GetAllocatedBytesForCurrentThread();
        var manager = CreateManager();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 16 << 20, $"{kind}: the start took {allocated} bytes");
        // The gold comes from the cell array, so the bad length in the list's array must not spoil
        // the load.
        Assert.Equal(640, manager.GetSave<CurrencySave>("gold")!.Amount);
        Assert.Contains(Log.Entries, e => e.Message == "Save file is loaded");
    }

    [Fact]
    public void ArraysThatTheFileCanHoldStillLoad()
    {
        // The same null runs at lengths the file can hold: the cells are all there.
        var file = new NrbfTestWriter().Header().LibraryRecord(2)
            .DatabaseClass(1, 2).Null().Reference(3).Null()
            .CellArray(3, 40, 2).Reference(5).Nulls(39)
            .CellClass(5, 2).Int32(NameHash.Of("gold")).String(11, "{\"amount\":5}").Boolean(false)
            .End().ToArray();
        // The reader compares the number of declared entries with the file's size in bytes. This
        // checks that 40 entries lie within that limit, so the test covers the accepted side of
        // it.
        Assert.True(file.Length >= 40);
        File.WriteAllBytes(SavePath, file);

        var manager = CreateManager();

        Assert.Equal(5, manager.GetSave<CurrencySave>("gold")!.Amount);
        Assert.Contains(Log.Entries, e => e.Message == "Save file is loaded");
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheFuzzersHugeLengthsAreAllRejectedWithinTheMemoryASaveMayTake()
    {
        var fuzzer = new SaveFileFuzzer(SaveFileFuzzer.SampleSave(), seed: 5);

        int count = fuzzer.RunDeclaredLengths();

        Assert.Equal(6, count);
        Assert.Empty(fuzzer.Failures.Select(f => $"{f.error.GetType().Name}: {f.error.Message}"));
        // Expected counts are three rejected and three loaded.
        Assert.Equal((3, 3), (fuzzer.Rejected, fuzzer.Loaded)); // the cell array refused; the unread list's array harmless
    }

    // ---- pipes and folders ----

    [FifoFact]
    public void APipeNamedLikeTheSaveIsNeverOpenedForReadingAndIsKeptAsideAsDamaged()
    {
        log.Expect("is not a regular file");
        SpecialFiles.MakeFifo(SavePath);

        // Opening a pipe for reading normally waits until someone opens it for writing, so the
        // kind of file has to be found out before any open.
        var (db, state) = SpecialFiles.MustNotBlockOn(SavePath, () =>
        {
            var read = SerializationHelper.BinaryDeserializeFromPath(SavePath, useLogs: false, out var found);
            return (read, found);
        });

        Assert.Empty(db.Cells);
        Assert.Equal(SaveFileState.Damaged, state);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("not a regular file", error.Message);
        Assert.Contains(SavePath + ".corrupt", error.Message);
        // The pipe itself now stands under the new name, which leaves the save's path free.
        Assert.Equal(FileKind.Other, RegularFile.KindOf(SavePath + ".corrupt"));
        Assert.Equal(FileKind.Missing, RegularFile.KindOf(SavePath));
    }

    [FifoFact]
    public void AGameStartedOnAPipeInsteadOfASaveStartsAndSavesARealFile()
    {
        log.Expect("is not a regular file");
        SpecialFiles.MakeFifo(SavePath);

        var manager = SpecialFiles.MustNotBlockOn(SavePath, () =>
        {
            return CreateManager();
        });
        manager.GetSave<CurrencySave>("gold")!.Deposit(3);
        // The save is guarded as well, because opening a pipe for writing can wait in the same
        // way.
        SpecialFiles.MustNotBlockOn(SavePath, () =>
        {
            manager.Save(false);
            return 0;
        });

        Assert.Equal(FileKind.Regular, RegularFile.KindOf(SavePath));
        Assert.Equal(3, GoldInFile());
        Assert.Null(manager.WriteProblem);
    }

    [FifoFact]
    public void TheLockTestAndTheWritersHoldNeverWaitOnAPipe()
    {
        SpecialFiles.MakeFifo(SavePath);

        // A pipe counts as not locked, so a writer that asks first isn't held up by it.
        bool locked = SpecialFiles.MustNotBlockOn(SavePath, () =>
        {
            return SerializationHelper.IsFileLocked("game_save");
        });
        SpecialFiles.MustNotBlockOn(SavePath, () =>
        {
            // Writes over the pipe without moving it aside first; the gold read below shows that a
            // real file took its place.
            SerializationHelper.BinarySerializeToPath(SaveFixtures.FullDatabase(gold: 2), SavePath);
            return 0;
        });

        Assert.False(locked);
        Assert.Equal(2, GoldInFile());
    }

    [Fact]
    public void AFolderNamedLikeTheSaveIsReportedAsAFolderAtStartAndAtEverySave()
    {
        // Loading and saving word the problem differently, so both messages are announced to the
        // log check.
        log.Expect("is a folder, not a file");
        log.Expect("is a folder, so no file can be written there");
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "something.txt"), "the player's own file");

        var manager = CreateManager();
        var loadError = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("is a folder", loadError.Message);

        manager.GetSave<CurrencySave>("gold")!.Deposit(1);
        manager.Save(false);
        // The second save repeats the failure, so that the streak count below can tell one lasting
        // problem from two.
        manager.Save(false);

        var problem = Assert.IsType<SaveWriteProblem>(manager.WriteProblem);
        Assert.Contains("is a folder", problem.Reason);
        // Opening a folder as a file commonly fails as access denied, which would send the player
        // looking at permissions.
        Assert.DoesNotContain("denied", problem.Reason, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(dir.Path, problem.Folder);
        // Two failures in a row are a single streak.
        Assert.Equal(1, manager.WriteProblemStreaks);
        Assert.True(File.Exists(Path.Combine(SavePath, "something.txt")));
        // A failed save must also clear away its temporary file, or each attempt would leave
        // another one behind.
        Assert.Empty(Directory.GetFiles(dir.Path, "game_save.*.tmp"));
    }
}
