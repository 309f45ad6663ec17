using System.Collections;
using System.Text.Json;
using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Save;

/// <summary>
/// Owns the save database for the whole application. It loads the database in its creation step,
/// which runs before every other component's, so every later lookup finds it; it saves on request, on
/// a real-time timer, when the window loses focus, when the game quits and when it is destroyed.
/// The file is written either on the main thread or by a worker thread from a copy taken on the main
/// thread, so changes made while the worker writes reach the next save and never a half-written one.
/// </summary>
[ExecutionOrder(-100)]
public sealed class SaveManager : Behaviour, ISaveManager
{
    public const string SAVE_FILE_NAME = "game_save";
    public const string PREFERENCES_KEY = "save";
    /// <summary>Where preferences text that could not be decoded is kept before the next save replaces it.</summary>
    public const string CORRUPT_PREFERENCES_KEY = "save.corrupt";

    const float LockedRetrySeconds = 0.2f;

    // Settings, set on the component before it is created (the timed save can also be switched later).
    public SaveType saveType = SaveType.SaveFile;
    public bool clearSave;
    /// <summary>Whether the timed save runs; turned off after creation, the timer's next save is skipped.</summary>
    public bool autoSaveEnabled = true;
    public float autoSaveDelay = 60f;

    static readonly Singleton<SaveManager> single = new();
    public static SaveManager? instance => single.Current;

    /// <summary>
    /// Called with the manager at the end of its creation step, so the game controller can hand it out
    /// as the application's <see cref="ISaveManager"/>. The controller sets it; until then nothing is called.
    /// </summary>
    public static Action<ISaveManager>? RegisterWithGameController { get; set; }

    /// <summary>Tests may hold a threaded write here (on the worker thread, before it writes).</summary>
    internal static Action? BeforeThreadedWrite { get; set; }

    readonly object writeOrderGate = new();
    long lastSnapshotSerial;
    long lastWrittenSerial;
    Coroutine? saveCoroutine;
    Thread? writerThread;

    volatile SaveWriteProblem? writeProblem;
    int writeProblemStreaks;

    public SaveDatabase? SaveDatabase { get; private set; }

    /// <summary>
    /// Why the last write of the save file failed, or null when it went through (or none was made yet).
    /// Set from the writing thread; read it on any thread.
    /// </summary>
    public SaveWriteProblem? WriteProblem => writeProblem;

    /// <summary>
    /// How many failure streaks there have been: it goes up when a write fails after one that went
    /// through (or as the first write), so a message can be shown once per streak rather than once per try.
    /// </summary>
    public int WriteProblemStreaks => Volatile.Read(ref writeProblemStreaks);

    public bool IsSaveLoaded { get; private set; }

    /// <summary>Raised once when the database has been loaded from the file or the preferences.</summary>
    public event Action? OnSaveLoaded;

    /// <summary>Whether a file-save sequence is waiting for the file or writing it.</summary>
    public bool IsSaving => saveCoroutine is { IsDone: false };

    /// <summary>
    /// Why nothing is written for the rest of this session, or null while saving works as usual. A
    /// tester's run of a stage or character the save does not allow plays in memory only, so the
    /// player's file never learns of it.
    /// </summary>
    public string? WritesSuspendedBecause { get; private set; }

    /// <summary>Stops every later write of this session (the automatic, focus and quit saves included).</summary>
    public void SuspendWrites(string reason)
    {
        if (WritesSuspendedBecause != null) return;
        WritesSuspendedBecause = reason;
        Log.Warning($"Nothing is saved for the rest of this session: {reason}.");
    }

    protected override void Awake()
    {
        if (!single.KeepFirst(this)) return;

        if (clearSave)
        {
            SaveDatabase = new SaveDatabase();
            SaveDatabase.Init();
            Log.Info("New save is created");
            IsSaveLoaded = true;
        }
        else
        {
            Load();
        }

        if (autoSaveEnabled) StartCoroutine(AutoSave());

        RegisterWithGameController?.Invoke(this);
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) ForceSave();
    }

    protected override void OnApplicationQuit() => ForceSave();

    protected override void OnDestroy()
    {
        if (instance != this) return;
        ForceSave();
        WaitForWriter();
        single.Release(this);
    }

    // ---- lookups ----

    public T? GetSave<T>(string uniqueName) where T : class, ISave, new() => GetSave<T>(NameHash.Of(uniqueName));

    public T? GetSave<T>(int hash) where T : class, ISave, new()
    {
        if (!IsSaveLoaded || SaveDatabase == null)
        {
            Log.Error("Save file has not been loaded yet");
            return null;
        }
        return SaveDatabase.GetSave<T>(hash);
    }

    // ---- loading ----

    void Load()
    {
        if (IsSaveLoaded) return;

        SaveDatabase database;
        if (saveType == SaveType.PlayerPrefs)
        {
            database = LoadFromPreferences();
            database.Init();
            Log.Info("Loaded SaveDatabase from PlayerPrefs");
        }
        else
        {
            string path = SerializationHelper.PathOf(SAVE_FILE_NAME);
            database = SerializationHelper.BinaryDeserializeFromPath(path, useLogs: false, out var state);
            database.Init();
            if (state == SaveFileState.Loaded) Log.Info("Save file is loaded");
            else if (state == SaveFileState.Missing) Log.Info($"There is no save file yet at '{path}'; a new save is started");
            else Log.Info("A new save is started");
        }

        database.KeepDamagedRecord = KeepDamagedRecordText;
        SaveDatabase = database;
        IsSaveLoaded = true;
        OnSaveLoaded?.Invoke();
    }

    static SaveDatabase LoadFromPreferences()
    {
        string text = Preferences.GetString(PREFERENCES_KEY, "");
        if (text.Length == 0) return new SaveDatabase();
        try
        {
            return SaveJson.FromJson<SaveDatabase>(text);
        }
        catch (JsonException e)
        {
            // Keep the text: the next save replaces the key, and the player's progress may still be in it.
            Preferences.SetString(CORRUPT_PREFERENCES_KEY, text);
            Preferences.Save();
            Log.Error($"The save in the preferences cannot be decoded ({e.Message}); it was kept under the key \"{CORRUPT_PREFERENCES_KEY}\" and an empty save is used.");
            return new SaveDatabase();
        }
    }

    /// <summary>The file beside the save where the stored text of a record that could not be read is kept.</summary>
    public static string DamagedRecordFileName(int hash) => $"{SAVE_FILE_NAME}.{hash}{SerializationHelper.CorruptSuffix}";

    /// <summary>
    /// Keeps a record's damaged text in its own file before the record starts over and its text is
    /// replaced at the next save, so what the player had can be recovered by hand. One copy per record.
    /// </summary>
    static void KeepDamagedRecordText(int hash, string text)
    {
        string path = SerializationHelper.PathOf(DamagedRecordFileName(hash));
        string record = SaveRecordNames.NameOf(hash) is { } name ? $"\"{name}\"" : hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            AtomicFile.WriteAllText(path, text);
            Log.Error($"The damaged text of the save record {record} was kept in '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log is then the only copy: write it whole.
            Log.Error($"The damaged text of the save record {record} could not be kept in '{path}' ({e.Message}); here it is in full: {text}");
        }
    }

    // ---- saving ----

    /// <summary>Flushes every live record and writes the database (through the file-save sequence for the file form).</summary>
    public void Save(bool multithreading)
    {
        if (SaveDatabase == null || WritesSuspendedBecause != null) return;
        SaveDatabase.Flush();

        if (saveType == SaveType.PlayerPrefs)
        {
            SaveToPreferences();
            return;
        }

        // A running sequence writes the database as it is when the file frees up, so this flush is included.
        if (IsSaving) return;
        var routine = StartCoroutine(SaveFileSequence(multithreading));
        saveCoroutine = routine.IsDone ? null : routine;
    }

    /// <summary>Saves at once (focus loss, quit, destruction). A file that another process holds is skipped.</summary>
    public void ForceSave()
    {
        if (SaveDatabase == null || WritesSuspendedBecause != null) return;
        SaveDatabase.Flush();

        if (saveType == SaveType.PlayerPrefs)
        {
            SaveToPreferences();
            return;
        }

        // Our own worker keeps the file open while it writes an older state; wait for it rather than
        // mistaking it for another program and dropping the newest changes.
        WaitForWriter();
        if (SerializationHelper.IsFileLocked(SAVE_FILE_NAME)) return;
        if (WriteOnThisThread()) Log.Info("Save file is updated");
    }

    /// <summary>Blocks until a threaded write that is under way has finished.</summary>
    public void WaitForWriter()
    {
        var thread = writerThread;
        if (thread != null && thread != Thread.CurrentThread) thread.Join();
    }

    void SaveToPreferences()
    {
        Preferences.SetString(PREFERENCES_KEY, SaveJson.ToJson(SaveDatabase!));
        Preferences.Save();
        Log.Info("Save Database is sent to PlayerPrefs");
    }

    IEnumerator SaveFileSequence(bool multithreading)
    {
        // Our own worker still writing is not another program holding the file: it is done within
        // frames, also while game time stands still, so it is waited for frame by frame.
        while (writerThread is { IsAlive: true })
            yield return null;
        while (SerializationHelper.IsFileLocked(SAVE_FILE_NAME))
            yield return new WaitForSeconds(LockedRetrySeconds);

        if (multithreading)
        {
            StartThreadedWrite();
            Log.Info("Save file is updated");
        }
        else if (WriteOnThisThread())
        {
            Log.Info("Save file is updated");
        }
        saveCoroutine = null;
    }

    IEnumerator AutoSave()
    {
        // One wait for as long as the delay stays the same: the timer itself makes nothing each minute.
        WaitForSecondsRealtime? wait = null;
        while (true)
        {
            if (wait == null || wait.Seconds != autoSaveDelay) wait = new WaitForSecondsRealtime(autoSaveDelay);
            yield return wait;
            if (autoSaveEnabled) Save(true);
        }
    }

    bool WriteOnThisThread()
    {
        var (snapshot, serial) = TakeSnapshot();
        return WriteSnapshot(snapshot, SerializationHelper.PathOf(SAVE_FILE_NAME), serial);
    }

    void StartThreadedWrite()
    {
        // The copy is taken here, on the main thread: the worker never touches live records or cells.
        var (snapshot, serial) = TakeSnapshot();
        string path = SerializationHelper.PathOf(SAVE_FILE_NAME);
        var hold = BeforeThreadedWrite;
        var thread = new Thread(() =>
        {
            hold?.Invoke();
            WriteSnapshot(snapshot, path, serial);
        })
        {
            IsBackground = true,
            Name = "Save file writer",
        };
        writerThread = thread;
        thread.Start();
    }

    (SaveDatabase snapshot, long serial) TakeSnapshot() => (SaveDatabase!.CreateSnapshot(), ++lastSnapshotSerial);

    /// <summary>
    /// Writes one copy of the database. Writers take turns, and a copy older than one already written is
    /// dropped, so a slow worker can never put back an older state over a newer one.
    /// </summary>
    bool WriteSnapshot(SaveDatabase snapshot, string path, long serial)
    {
        lock (writeOrderGate)
        {
            if (serial < lastWrittenSerial) return true;
            try
            {
                SerializationHelper.BinarySerializeToPath(snapshot, path);
                lastWrittenSerial = serial;
                writeProblem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // On the worker an exception would end the whole game; here and there it is an error in
                // the log, and a problem the game shows the player (the old file is still in place).
                Log.Error($"Save file could not be written to '{path}': {e.Message}");
                if (writeProblem == null) Interlocked.Increment(ref writeProblemStreaks);
                writeProblem = new SaveWriteProblem(Path.GetDirectoryName(Path.GetFullPath(path))!, e.Message);
                return false;
            }
        }
    }

    // ---- development tools ----

    /// <summary>Deletes the save file and every preference. Nothing in the game calls it.</summary>
    public static void DeleteSaveFile()
    {
        SerializationHelper.DeletePersistent(SAVE_FILE_NAME);
        SerializationHelper.DeletePersistent(SAVE_FILE_NAME + SaveFileWriter.TemporarySuffix);
        Preferences.DeleteAll();
        Preferences.Save();
        Log.Info("Save file is deleted!");
    }
}
