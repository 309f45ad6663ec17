/*
 * Runs a SaveManager in a real Runtime against a data folder or a save that has been damaged on
 * purpose. Write failures come from BreakDataFolder or a TinyDisk and are followed through
 * WriteProblem and WriteProblemStreaks to the SystemMessageBanner. Damaged records come from save
 * files assembled with NrbfTestWriter and are followed to the file or log entry that keeps their
 * text. The data folder has to exist before the runtime is created, and tests that provoke errors
 * announce them through log.Expect.
 */
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.UI;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

/// <summary>
/// Saves that cannot be written and records that cannot be read: the player is told, once per run of
/// failures, and nothing saved before or stored before is lost.
/// </summary>
public sealed class SaveFailureTests : EngineTest
{
    readonly TempDirectory root = new();
    readonly string dataDir;
    /// <summary>
    /// Not readonly, because one test replaces it to act out a restart of the game.
    /// </summary>
    Runtime rt;

    public SaveFailureTests()
    {
        dataDir = root.File("data");
        Directory.CreateDirectory(dataDir);
        rt = NewRuntime();
        Log.Clear();
    }

    protected override void Cleanup()
    {
        // This hook is static and would otherwise carry over into later tests.
        SaveManager.RegisterWithGameController = null;
        rt.Dispose();
        root.Dispose();
    }

    Runtime NewRuntime() => new(new RuntimeOptions { DataDirectory = dataDir, Seed = 1 });

    string SavePath => Path.Combine(dataDir, "game_save");

    /// <summary>
    /// The object stays inactive while the component is added, so autosave is already off when
    /// activation starts the manager. A save made on its own would upset the failure counts and log
    /// entries that the tests check.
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

    /// <summary>Turns the data folder into a file (nothing can be written in it) or back into a folder.</summary>
    void BreakDataFolder(bool broken)
    {
        if (broken)
        {
            // The save goes with the folder, so a repaired folder is empty and the next save has
            // to create the file anew.
            Directory.Delete(dataDir, recursive: true);
            File.WriteAllText(dataDir, "not a folder");
        }
        else
        {
            File.Delete(dataDir);
            Directory.CreateDirectory(dataDir);
        }
    }

    // ---- write failures ----

    [Fact]
    public void AFailedWriteIsAProblemNamingTheFolderAndEachRunOfFailuresCountsOnce()
    {
        log.Expect("Save file could not be written to");
        var manager = CreateManager();
        var gold = manager.GetSave<CurrencySave>("gold")!;
        BreakDataFolder(true);

        gold.Deposit(1);
        // Three failing saves in a row, by three different calls, have to count as one run.
        manager.Save(false);
        manager.ForceSave();
        Assert.DoesNotContain(Log.Entries, e => e.Message == "Save file is updated");
        manager.Save(true);
        // Save(true) may finish in the background, so its outcome is awaited before the problem is
        // examined.
        manager.WaitForWriter();

        var problem = Assert.IsType<SaveWriteProblem>(manager.WriteProblem);
        Assert.Equal(dataDir, problem.Folder);
        Assert.Contains("is a file, not a folder", problem.Reason);
        Assert.Contains(dataDir, problem.Message);
        Assert.Equal(1, manager.WriteProblemStreaks);

        BreakDataFolder(false);
        manager.Save(false);
        // A successful save clears the problem but not the count, which is a running total. The
        // next failure therefore raises it from 1 to 2.
        Assert.Null(manager.WriteProblem);
        Assert.Equal(1, manager.WriteProblemStreaks);

        BreakDataFolder(true);
        manager.Save(false);
        Assert.Equal(2, manager.WriteProblemStreaks);
    }

    static SystemMessageBanner CreateBanner() => SystemMessageBanner.EnsureCreated();

    /// <summary>
    /// Advances the engine in steps of a tenth of a second and rounds up: 0.25 seconds take three
    /// steps.
    /// </summary>
    void StepSeconds(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.1f) rt.Step(0.1f);
    }

    [Fact]
    public void TheBannerShowsTheProblemOncePerRunOfFailuresEvenWhileTheGameIsPaused()
    {
        log.Expect("Save file could not be written to");
        var manager = CreateManager();
        var banner = CreateBanner();
        rt.Step(0.1f);
        Assert.Null(banner.ShownMessage);
        Assert.Equal(0f, banner.group!.Alpha);
        // With game time standing still, the banner can appear and run out only if it does not
        // depend on scaled time.
        Time.TimeScale = 0f;

        BreakDataFolder(true);
        manager.Save(false);
        rt.Step(0.1f);
        Assert.Contains(dataDir, banner.ShownMessage);
        Assert.Equal(banner.ShownMessage, banner.label!.Value);
        Assert.Equal(1f, banner.group.Alpha);

        // Retries of the same run of failures do not bring it back once it has gone.
        StepSeconds(SystemMessageBanner.ShowSeconds + 1f);
        Assert.Null(banner.ShownMessage);
        manager.Save(false);
        // Gives the banner a second in which it would come back if the retry counted as news.
        StepSeconds(1f);
        Assert.Null(banner.ShownMessage);

        // Saving works again, then fails again: a new run, a new message.
        BreakDataFolder(false);
        manager.Save(false);
        rt.Step(0.1f);
        BreakDataFolder(true);
        manager.Save(false);
        rt.Step(0.1f);
        Assert.NotNull(banner.ShownMessage);
    }

    [Fact]
    public void TheBannerGoesSoonAfterASaveWorksAgain()
    {
        log.Expect("Save file could not be written to");
        var manager = CreateManager();
        var banner = CreateBanner();
        BreakDataFolder(true);
        manager.Save(false);
        rt.Step(0.1f);
        Assert.NotNull(banner.ShownMessage);

        BreakDataFolder(false);
        manager.Save(false);
        StepSeconds(1f);

        Assert.Null(banner.ShownMessage);
    }

    [Fact]
    public void TheBannerStaysAcrossSceneLoadsAndIsBuiltOnce()
    {
        rt.Scenes.Register("empty", _ => { });
        var banner = CreateBanner();
        rt.Scenes.LoadScene("empty");
        rt.Step(0.1f);

        Assert.True(banner.Exists());
        // EnsureCreated has to find the banner that survived the scene load and not build a second
        // one.
        Assert.Same(banner, CreateBanner());
    }

    [TinyDiskFact]
    [InlineData("full disk")]
    [InlineData("read-only disk")]
    public void AWriteThatTheDiskRefusesLeavesThePreviousSaveAsItWasAndNoTemporaryFile(string kind)
    {
        log.Expect("Save file could not be written to");
        // The small disk takes the place of the data folder, so only writes in there are refused.
        using var disk = new TinyDisk(dataDir, 256 * 1024);
        var manager = CreateManager();
        var gold = manager.GetSave<CurrencySave>("gold")!;
        gold.Deposit(50);
        manager.Save(false);
        Assert.Null(manager.WriteProblem);
        // The last good save, kept as the reference for what must still be on disk after the
        // refused write.
        byte[] saved = File.ReadAllBytes(SavePath);

        if (kind == "full disk") disk.Fill();
        else disk.MakeReadOnly();
        gold.Deposit(1);
        // A bigger save than the free space holds.
        manager.GetSave<AudioSave>(new string('x', 10))!.SoundVolume = 0.5f;
        // These extra records make the new save much larger than the old one, so it cannot fit
        // into whatever little room is left.
        for (int i = 0; i < 200; i++) manager.GetSave<CurrencySave>("record " + i)!.Deposit(i);
        manager.Save(false);

        var problem = Assert.IsType<SaveWriteProblem>(manager.WriteProblem);
        Assert.Equal(dataDir, problem.Folder);
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        // Only the save and the file that fills the disk may remain; a temporary file left by the
        // failed write would show up as another name.
        Assert.DoesNotContain(Directory.GetFiles(dataDir).Select(Path.GetFileName), n => n is not ("game_save" or "filler"));
    }

    [Fact]
    public void SaveFileIsLoadedIsLoggedOnlyWhenAFileWasRead()
    {
        // Leaves a save for the second runtime to find. The log is cleared in between, so the
        // single entry counted below belongs to the second start.
        CreateManager().Save(false);
        rt.Dispose();
        rt = NewRuntime();
        Log.Clear();

        CreateManager();

        Assert.Single(Log.Entries, e => e.Message == "Save file is loaded");
    }

    // ---- damaged records ----

    static byte[] SaveWithGoldText(string goldText)
    {
        // The database, object 1, has no version and no list and points to array 3, whose two
        // slots refer to cells 5 and 6. Those cells follow later in the stream. Cell 5 carries the
        // class layout and cell 6 borrows it by id, so cell 5 has to come first.
        var file = new NrbfTestWriter().Header().LibraryRecord(2)
            .DatabaseClass(1, 2).Null().Reference(3).Null()
            .CellArray(3, 2, 2).Reference(5).Reference(6)
            .CellClass(5, 2).Int32(NameHash.Of("gold")).String(11, goldText).Boolean(false)
            .CellWithId(6, 5).Int32(NameHash.Of("Audio")).String(12, "{\"soundVolume\":0.5,\"musicVolume\":1}").Boolean(false)
            .End().ToArray();
        return file;
    }

    /// <summary>
    /// The three ways to fail are JSON that is cut off, text that is not JSON, and valid JSON with
    /// the wrong type of value.
    /// </summary>
    public static TheoryData<string> DamagedTexts() => new()
    {
        "{\"amount\":12345",
        "amount=12345",
        "{\"amount\":\"a lot\"}",
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void ARecordThatCannotBeReadKeepsItsTextInAFileBesideTheSaveThroughLaterSaves(string damaged)
    {
        log.Expect("could not be read and starts from its default values");
        log.Expect("The damaged text of the save record \"gold\" was kept in");
        File.WriteAllBytes(SavePath, SaveWithGoldText(damaged));
        var manager = CreateManager();

        // This first lookup decodes the text, so the damage comes to light here and not when the
        // save is loaded.
        var gold = manager.GetSave<CurrencySave>("gold")!;
        gold.Deposit(2);
        // Saving puts the new record in place of the damaged text in game_save, so from then on
        // the separate file is what preserves it. The second save must not overwrite that file
        // either.
        manager.Save(false);
        manager.Save(false);

        string kept = Path.Combine(dataDir, SaveManager.DamagedRecordFileName(NameHash.Of("gold")));
        // The hash of "gold" is negative, hence the minus sign after the dot. Having the hash in
        // the name keeps records with different hashes in separate files.
        Assert.Equal("game_save.-151839020.corrupt", Path.GetFileName(kept));
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(kept, StringComparison.Ordinal) && e.Message.Contains("\"gold\"", StringComparison.Ordinal));
        Assert.Equal(2, gold.Amount);
        // The undamaged neighbour in the same save is still read with its stored value.
        Assert.Equal(0.5f, manager.GetSave<AudioSave>("Audio")!.SoundVolume);
    }

    [Fact]
    public void ARecordThatCannotBeKeptInAFileIsWrittenWholeToTheLog()
    {
        log.Expect("could not be read and starts from its default values");
        log.Expect("The damaged text of the save record \"gold\" could not be kept in");
        // Over 5000 characters, so a log message that shortened long texts would fail the check at
        // the end.
        string damaged = "{\"amount\":" + new string('9', 5000);
        File.WriteAllBytes(SavePath, SaveWithGoldText(damaged));
        // A folder under the name of the keeping file makes it impossible to write that file,
        // which leaves the log as the only place for the text.
        Directory.CreateDirectory(Path.Combine(dataDir, SaveManager.DamagedRecordFileName(NameHash.Of("gold"))));
        var manager = CreateManager();

        manager.GetSave<CurrencySave>("gold");

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.EndsWith(damaged, StringComparison.Ordinal));
    }
}
