/*
 * Runs SaveManager inside a real Runtime and judges it by its log messages, its events and the
 * file or preferences it leaves. CreateManager configures the component while its object is
 * inactive, so loading happens only once the settings are in place; GoldInFile then reads the disk
 * independently of the manager. Game time advances only through rt.Step, while threaded writes run
 * on their own and are held back by the BeforeThreadedWrite hook or awaited with WaitForWriter.
 * The hooks and the instance are static, so they outlive a single manager and must be reset
 * between tests.
 */
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

public sealed class SaveManagerTests : EngineTest
{
    readonly TempDirectory dir = new();
    /// <summary>
    /// Not readonly, because Relaunch replaces it to imitate a new start on the same directory.
    /// </summary>
    Runtime rt;

    public SaveManagerTests()
    {
        rt = NewRuntime();
        Log.Clear();
    }

    protected override void Cleanup()
    {
        // The hooks are cleared first because they are static and because ending the runtime saves
        // once more, which must not call into a test that is over. The directory goes last since
        // that final save still writes to it.
        SaveManager.BeforeThreadedWrite = null;
        SaveManager.RegisterWithGameController = null;
        rt.Dispose();
        dir.Dispose();
    }

    Runtime NewRuntime() => new(new RuntimeOptions { DataDirectory = dir.Path, Seed = 1 });

    string SavePath => dir.File("game_save");

    /// <summary>Creates a manager with the given settings (automatic saves off unless asked for).</summary>
    static SaveManager CreateManager(Action<SaveManager>? configure = null)
    {
        var go = new GameObject("Save Manager");
        // Adding the component to an inactive object postpones its Awake, and with it the load,
        // until SetActive(true). Settings such as clearSave or saveType and handlers for
        // OnSaveLoaded would come too late otherwise.
        go.SetActive(false);
        var manager = go.AddComponent<SaveManager>();
        // Set before configure runs, so a test can still switch automatic saves on.
        manager.autoSaveEnabled = false;
        configure?.Invoke(manager);
        go.SetActive(true);
        return manager;
    }

    /// <summary>Ends this runtime the way the game ends and starts a new one, as a new launch would.</summary>
    void Relaunch()
    {
        // Ending the runtime also saves and clears SaveManager.instance, which lets the next
        // manager take over instead of removing itself as a duplicate.
        rt.Dispose();
        rt = NewRuntime();
        Log.Clear();
    }

    int GoldInFile()
    {
        // Decodes the file afresh, so changes that exist only in memory do not count. A file
        // without a gold record gives 0 as well, because GetSave creates a missing record with its
        // defaults.
        var db = SerializationHelper.ReadDatabase(SavePath);
        db.Init();
        return db.GetSave<CurrencySave>(NameHash.Of("gold")).Amount;
    }

    static int Count(string message) => Log.Entries.Count(e => e.Message == message);

    // ---- creation and loading ----

    [Fact]
    public void AFirstLaunchLoadsAnEmptySaveAndCreatesRecordsWithTheirDefaults()
    {
        int loadedEvents = 0;
        var manager = CreateManager(m => m.OnSaveLoaded += () => loadedEvents++);

        Assert.True(manager.IsSaveLoaded);
        Assert.Equal(1, loadedEvents);
        // Having no file is a normal start: the loaded event is raised all the same, but the log
        // says that a new save begins and holds nothing above Info.
        Assert.Equal(0, Count("Save file is loaded")); // there was no file to load
        Assert.Equal(1, Count($"There is no save file yet at '{SavePath}'; a new save is started"));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(0, manager.GetSave<CurrencySave>("gold")!.Amount);
        Assert.True(manager.GetSave<VibrationSave>("Vibration")!.IsVibrationEnabled);
        Assert.Same(manager, SaveManager.instance);
    }

    sealed class EarlyReader : Behaviour
    {
        public static CurrencySave? Seen;
        /// <summary>
        /// Records in a static field what a component can see in its own Awake; it stays null when
        /// no manager is ready by then.
        /// </summary>
        protected override void Awake() => Seen = SaveManager.instance?.GetSave<CurrencySave>("gold");
    }

    [Fact]
    public void TheSaveIsLoadedBeforeAnyOtherComponentOfTheSceneIsCreated()
    {
        SerializationHelper.BinarySerializeToPath(SaveFixtures.FullDatabase(gold: 31), SavePath);
        EarlyReader.Seen = null;
        rt.Scenes.Register("Main Menu", _ =>
        {
            // The reader is created before the manager on purpose. In plain creation order its
            // Awake would find no instance, so it sees 31 only if the manager is brought up ahead
            // of the rest of the scene.
            new GameObject("reader").AddComponent<EarlyReader>();
            new GameObject("Save Manager").AddComponent<SaveManager>();
        });

        rt.Scenes.LoadScene("Main Menu");
        rt.Step(0.016f);

        Assert.Equal(31, EarlyReader.Seen?.Amount);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstStays()
    {
        var first = CreateManager();
        var registered = new List<ISaveManager>();
        // Hooked up after the first manager exists, so an entry in the list could come only from
        // the second one.
        SaveManager.RegisterWithGameController = registered.Add;

        var second = CreateManager();
        rt.Step(0.016f);

        Assert.Same(first, SaveManager.instance);
        Assert.True(second.IsDestroyed);
        Assert.Empty(registered);
        // One message for two managers shows that the second one gave up before it tried to load.
        Assert.Equal(1, Log.Entries.Count(e => e.Message.StartsWith("There is no save file yet", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheManagerRegistersItselfForTheGameController()
    {
        var registered = new List<ISaveManager>();
        SaveManager.RegisterWithGameController = registered.Add;

        var manager = CreateManager();

        Assert.Same(manager, Assert.Single(registered));
    }

    [Fact]
    public void LookupsBeforeTheLoadLogAnErrorAndGiveNothing()
    {
        log.Expect("Save file has not been loaded yet");
        var go = new GameObject("Save Manager");
        // The object is never activated, so the load does not happen. Both forms of the lookup, by
        // name and by hash, must report this, which makes two errors.
        go.SetActive(false);
        var manager = go.AddComponent<SaveManager>();

        Assert.Null(manager.GetSave<CurrencySave>("gold"));
        Assert.Null(manager.GetSave<CurrencySave>(NameHash.Of("gold")));
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Save file has not been loaded yet"));
    }

    [Fact]
    public void WithClearSaveTheFileIsNotReadAndIsOverwrittenAtTheFirstSave()
    {
        SerializationHelper.BinarySerializeToPath(SaveFixtures.FullDatabase(gold: 50), SavePath);
        int loadedEvents = 0;

        var manager = CreateManager(m => { m.clearSave = true; m.OnSaveLoaded += () => loadedEvents++; });

        Assert.Equal(1, Count("New save is created"));
        Assert.Equal(0, Count("Save file is loaded"));
        Assert.Equal(0, loadedEvents);
        Assert.Equal(0, manager.GetSave<CurrencySave>("gold")!.Amount);
        manager.Save(false);
        Assert.Equal(0, GoldInFile());
        // The old file held nine records. Just gold was asked for since the start, so a single
        // cell shows that nothing of the old save was carried over.
        Assert.Single(SerializationHelper.ReadDatabase(SavePath).StoredCells!);
    }

    [Fact]
    public void ADamagedSaveIsKeptAsideWithAnErrorAndTheGameGoesOn()
    {
        log.Expect("The save file cannot be decoded");
        byte[] real = SaveFixtures.FullSaveFile(gold: 500);
        // Cutting the last 20 bytes keeps the beginning of a genuine save, whose 500 gold must not
        // be partly recovered: after depositing 5 the new file holds 5, not 505.
        File.WriteAllBytes(SavePath, real[..(real.Length - 20)]);

        var manager = CreateManager();

        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("game_save.corrupt", error.Message);
        Assert.Equal(0, Count("Save file is loaded"));
        Assert.Equal(1, Count("A new save is started"));
        Assert.Equal(real[..(real.Length - 20)], File.ReadAllBytes(SavePath + ".corrupt"));
        manager.GetSave<CurrencySave>("gold")!.Deposit(5);
        manager.Save(false);
        Assert.Equal(5, GoldInFile());
        Assert.True(File.Exists(SavePath + ".corrupt"));
    }

    // ---- saving ----

    [Fact]
    public void ChangesMadeThroughAnyReferenceAreWrittenAndLoadAtTheNextLaunch()
    {
        var manager = CreateManager();
        manager.GetSave<CurrencySave>("gold")!.Deposit(100);
        // The second lookup must return the same record as the first, or the total after the
        // relaunch would not be 100 + 37 = 137.
        manager.GetSave<CurrencySave>("gold")!.Deposit(37);
        var stage = manager.GetSave<StageSave>("Stage")!;
        stage.IsPlaying = true;
        stage.Time = 42.5f;

        manager.Save(false);
        // Checked before Relaunch, which empties the log.
        Assert.Equal(1, Count("Save file is updated"));

        Relaunch();
        var next = CreateManager();
        Assert.Equal(137, next.GetSave<CurrencySave>("gold")!.Amount);
        Assert.Equal(42.5f, next.GetSave<StageSave>("Stage")!.Time);
    }

    [Fact]
    public void AThreadedSaveWritesTheDatabaseAsItStoodAtTheFlush()
    {
        var manager = CreateManager();
        var gold = manager.GetSave<CurrencySave>("gold")!;
        gold.Deposit(10);
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        // Runs on the writer before it touches the file. It reports that the write has begun and
        // then holds it, so the changes below are certain to happen between the flush and the
        // write.
        SaveManager.BeforeThreadedWrite = () => { started.Set(); release.Wait(); };

        manager.Save(true);
        // The message appears once the save is handed over, while the write itself is still being
        // held.
        Assert.Equal(1, Count("Save file is updated"));
        started.Wait();
        // Right after the flush the main thread goes on: a deposit, a new record, and another flush.
        gold.Deposit(5);
        manager.GetSave<AudioSave>("Audio")!.SoundVolume = 0.1f;
        manager.SaveDatabase!.Flush();
        release.Set();
        manager.WaitForWriter();

        var written = SerializationHelper.ReadDatabase(SavePath);
        // Neither the later 5 gold nor the Audio record may appear, even though a second flush
        // took them in before the write went on. The next save then writes 10 + 5 = 15.
        Assert.Equal([(NameHash.Of("gold"), (string?)"""{"amount":10}""")], SaveFixtures.CellsOf(written));

        SaveManager.BeforeThreadedWrite = null;
        manager.Save(false);
        Assert.Equal(15, GoldInFile());
    }

    [Fact]
    public void ASaveAskedForWhileTheGamesOwnWriteRunsFollowsItEvenWithTheGameStopped()
    {
        var manager = CreateManager();
        var gold = manager.GetSave<CurrencySave>("gold")!;
        using var release = new ManualResetEventSlim();
        using var firstStarted = new ManualResetEventSlim();
        int writers = 0;
        SaveManager.BeforeThreadedWrite = () =>
        {
            // Only the first writer is held; the follow-up passes straight through. The counter is
            // raised atomically because the hook runs on writer threads.
            if (Interlocked.Increment(ref writers) > 1) return;
            firstStarted.Set();
            release.Wait();
        };

        gold.Deposit(1);
        manager.Save(true);
        firstStarted.Wait();
        Time.TimeScale = 0f;
        gold.Deposit(1);
        manager.Save(true);
        Assert.True(manager.IsSaving);

        release.Set();
        manager.WaitForWriter();
        // The first wait ends the held write, the step lets the manager start the save that was
        // put off, and the second wait ends that one. The step must do so with TimeScale at 0.
        rt.Step(0.016f);
        manager.WaitForWriter();

        Assert.Equal(2, writers);
        Assert.Equal(2, GoldInFile());
        Assert.False(manager.IsSaving);
    }

    [Fact]
    public void SavesAgainstALockedFileStartOneSequenceThatWritesOnceWhenTheLockClears()
    {
        var manager = CreateManager();
        manager.Save(false);
        Log.Clear();
        // Stands for a foreign program: it has the file open for writing and shares it for reading
        // only, so the manager must wait.
        var holder = new FileStream(SavePath, FileMode.Open, FileAccess.Write, FileShare.Read);

        manager.GetSave<CurrencySave>("gold")!.Deposit(3);
        manager.Save(false);
        manager.Save(false);
        Assert.True(manager.IsSaving);
        // One second of game time passes in which every attempt must fail without claiming an
        // update.
        for (int i = 0; i < 10; i++) rt.Step(0.1f);
        Assert.Equal(0, Count("Save file is updated"));

        holder.Dispose();
        manager.GetSave<CurrencySave>("gold")!.Deposit(4);
        manager.Save(false);          // still the same sequence, which will write this flush too
        rt.Step(0.25f);
        rt.Step(0.25f);

        // Three saves were asked for, yet there is one write, and it holds the latest flush: 3 + 4
        // = 7.
        Assert.Equal(1, Count("Save file is updated"));
        Assert.False(manager.IsSaving);
        Assert.Equal(7, GoldInFile());
    }

    [Fact]
    public void ALockedFileIsRetriedInGameTimeSoNotWhileTheGameIsStopped()
    {
        var manager = CreateManager();
        manager.Save(false);
        Log.Clear();
        var holder = new FileStream(SavePath, FileMode.Open, FileAccess.Write, FileShare.Read);
        manager.Save(false);
        // The lock is gone before time moves on, so only the stopped clock can keep the retry from
        // succeeding in the ten steps below.
        holder.Dispose();

        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) rt.Step(0.1f);
        Assert.Equal(0, Count("Save file is updated"));

        Time.TimeScale = 1f;
        rt.Step(0.1f);
        // Together with the step before, 0.25 seconds of running game time are enough for the
        // retry.
        rt.Step(0.15f);
        Assert.Equal(1, Count("Save file is updated"));
    }

    [Fact]
    public void LosingFocusSavesAtOnceAndRegainingItDoesNothing()
    {
        var manager = CreateManager();
        manager.GetSave<CurrencySave>("gold")!.Deposit(8);

        rt.SetFocus(false);
        // Read without a step or a wait in between, so the save must be complete when SetFocus
        // returns.
        Assert.Equal(8, GoldInFile());
        Assert.Equal(1, Count("Save file is updated"));

        rt.SetFocus(true);
        Assert.Equal(1, Count("Save file is updated"));
    }

    [Fact]
    public void AForcedSaveSkipsAFileThatSomeoneElseHolds()
    {
        var manager = CreateManager();
        manager.Save(false);
        Log.Clear();
        manager.GetSave<CurrencySave>("gold")!.Deposit(8);

        using (new FileStream(SavePath, FileMode.Open, FileAccess.Write, FileShare.Read))
            manager.ForceSave();

        Assert.Equal(0, Count("Save file is updated"));
        Assert.Equal(0, GoldInFile());
        // A forced save does not start the retry sequence that Save would; the file keeps its
        // earlier state and the deposit stays in memory.
        Assert.False(manager.IsSaving);
    }

    [Fact]
    public void AForcedSaveWaitsForTheGamesOwnThreadedWriteInsteadOfDroppingTheNewestChanges()
    {
        var manager = CreateManager();
        var gold = manager.GetSave<CurrencySave>("gold")!;
        gold.Deposit(1);
        manager.Save(true);
        // Made after the threaded save took its flush, so this coin reaches the file only if
        // ForceSave writes again once its own writer is done, and does not treat that writer as a
        // foreign lock.
        gold.Deposit(1);

        manager.ForceSave();

        Assert.Equal(2, GoldInFile());
    }

    [Fact]
    public void QuittingAndEndingTheGameSave()
    {
        var manager = CreateManager();
        manager.GetSave<CurrencySave>("gold")!.Deposit(6);
        rt.Quit();
        Assert.Equal(6, GoldInFile());

        manager.GetSave<CurrencySave>("gold")!.Deposit(1);
        // Quit saves but leaves the manager usable, so one more deposit is possible; ending the
        // runtime then saves 6 + 1 = 7 and clears the instance.
        rt.Dispose();
        Assert.Equal(7, GoldInFile());
        Assert.Null(SaveManager.instance);
        // Gives Cleanup a live runtime to dispose of.
        rt = NewRuntime();
    }

    [Fact]
    public void TheAutomaticSaveRunsOnRealTimeAlsoWhileTheGameIsStopped()
    {
        var manager = CreateManager(m => { m.autoSaveEnabled = true; m.autoSaveDelay = 1f; });
        manager.GetSave<CurrencySave>("gold")!.Deposit(2);
        Time.TimeScale = 0f;

        rt.Step(0.5f);
        // Waiting first makes the check below meaningful: a write started too early would be
        // finished and its file would be seen.
        manager.WaitForWriter();
        Assert.False(File.Exists(SavePath));

        // The steps add up to 1.1 seconds, past the delay of 1, although TimeScale is 0.
        rt.Step(0.6f);
        manager.WaitForWriter();
        Assert.Equal(2, GoldInFile());
        Assert.Equal(1, Count("Save file is updated"));

        for (int i = 0; i < 10; i++)
        {
            rt.Step(0.5f);
            manager.WaitForWriter();
        }
        // Ten steps of 0.5 are five more seconds, so five further saves join the first. Waiting
        // after each step keeps a slow write from running into the next save.
        Assert.Equal(6, Count("Save file is updated"));
    }

    [Fact]
    public void TheAutomaticSaveSwitchedOffAfterCreationSavesNoMore()
    {
        var manager = CreateManager(m => { m.autoSaveEnabled = true; m.autoSaveDelay = 1f; });
        rt.Step(1.1f);
        manager.WaitForWriter();
        Assert.Equal(1, Count("Save file is updated"));

        manager.autoSaveEnabled = false;
        // Three seconds would be enough for three more saves if the setting were read only at
        // creation.
        for (int i = 0; i < 6; i++)
        {
            rt.Step(0.5f);
            manager.WaitForWriter();
        }
        Assert.Equal(1, Count("Save file is updated"));
    }

    // ---- the preferences form ----

    [Fact]
    public void ThePreferencesFormLoadsEmptyWithoutAKeyAndSavesTheDatabaseJson()
    {
        var manager = CreateManager(m => m.saveType = SaveType.PlayerPrefs);
        Assert.Equal(1, Count("Loaded SaveDatabase from PlayerPrefs"));
        Assert.Empty(manager.SaveDatabase!.Cells);

        manager.GetSave<CurrencySave>("gold")!.Deposit(120);
        // A threaded save is asked for, but with preferences the result is there at once, so no
        // wait is needed before reading it.
        manager.Save(true);

        Assert.Equal(1, Count("Save Database is sent to PlayerPrefs"));
        Assert.Equal("""{"versionId":"","saveCells":[{"hash":-151839020,"json":"{\"amount\":120}"}]}""", Preferences.GetString("save", ""));
        Assert.False(File.Exists(SavePath));

        Relaunch();
        Assert.Equal(120, CreateManager(m => m.saveType = SaveType.PlayerPrefs).GetSave<CurrencySave>("gold")!.Amount);
    }

    [Fact]
    public void DamagedPreferencesTextIsKeptUnderAnotherKeyWithAnError()
    {
        log.Expect("The save in the preferences cannot be decoded");
        // The text breaks off in the middle of a cell. It must be kept unchanged under the second
        // key, so that later saves to the first key do not destroy it.
        Preferences.SetString("save", "{\"versionId\":\"\",\"saveCells\":[{\"hash\":1,");

        var manager = CreateManager(m => m.saveType = SaveType.PlayerPrefs);

        Assert.Empty(manager.SaveDatabase!.Cells);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("save.corrupt"));
        Assert.Equal("{\"versionId\":\"\",\"saveCells\":[{\"hash\":1,", Preferences.GetString("save.corrupt", ""));
    }

    // ---- development tools ----

    [Fact]
    public void DeleteSaveFileRemovesTheFileAndEveryPreference()
    {
        var manager = CreateManager();
        manager.Save(false);
        // A key unrelated to the save, to show that the delete clears the preferences as a whole.
        Preferences.SetString("other", "x");

        SaveManager.DeleteSaveFile();

        Assert.False(File.Exists(SavePath));
        Assert.False(Preferences.HasKey("other"));
        Assert.Equal(1, Count("Save file is deleted!"));
    }
}
