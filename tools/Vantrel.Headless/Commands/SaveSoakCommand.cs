using System.Runtime.InteropServices;
using Vantrel.Engine;
using Vantrel.Save;

namespace Vantrel.Headless;

/// <summary>
/// save-soak --data-dir DIR [--iterations N]: starts the save manager on DIR as the game does, then
/// saves in a loop, adding one gold each time and mixing threaded, synchronous, forced and automatic
/// saves, until it is stopped (Ctrl+C, SIGTERM, a kill) or has run N iterations. It is meant to be
/// killed at random moments: every start must load a save. A start whose load logged an error exits 3;
/// a folder that cannot be created exits 1, and one that another soak or a game holds exits 5.
/// </summary>
public static class SaveSoakCommand
{
    public const int ExitFolderUnusable = 1;
    public const int ExitLoadError = 3;
    public const int ExitFolderInUse = 5;
    const float FrameSeconds = 1f / 120f;

    public static int Run(string[] args)
    {
        var options = SaveCommandOptions.Parse(args, "save-soak", "--data-dir", "--iterations");
        string? dataDir = options?.Get("--data-dir");
        if (options == null || dataDir == null || !options.TryGetInt("--iterations", "save-soak", out long? iterations))
        {
            Console.Error.WriteLine("usage: save-soak --data-dir DIR [--iterations N]");
            return SaveInfoCommand.ExitUsage;
        }

        string folder;
        try
        {
            folder = Path.GetFullPath(dataDir);
            if (File.Exists(folder)) throw new IOException($"'{folder}' is a file, not a folder.");
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"save-soak: cannot use '{dataDir}' as the data folder: {e.Message}");
            return ExitFolderUnusable;
        }

        // Like the game: one writer per folder. Two soaks on one folder would only test each other.
        using var folderLock = DataDirectoryLock.Take(folder);
        if (folderLock.State == DataDirectoryLockState.InUse)
        {
            Console.Error.WriteLine($"save-soak: {folderLock.Problem}; run one soak per folder");
            return ExitFolderInUse;
        }
        if (folderLock.Problem != null) Console.Error.WriteLine($"save-soak: warning: {folderLock.Problem}");

        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; stop.Cancel(); };
        Console.CancelKeyPress += onCancel;
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        try
        {
            return Soak(folder, iterations, stop.Token);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    static int Soak(string dataDir, long? iterations, CancellationToken stop)
    {
        Log.Clear();
        Action<LogEntry> echoProblems = e => { if (e.Level != LogLevel.Info) Console.Error.WriteLine($"{e.Level}: {e.Message}"); };
        Log.Written += echoProblems;
        var runtime = GameRuntime.Create(new RuntimeOptions { DataDirectory = dataDir });
        try
        {
            var go = new GameObject("Save Manager");
            go.SetActive(false);
            var manager = go.AddComponent<SaveManager>();
            manager.autoSaveEnabled = true;
            manager.autoSaveDelay = 0.05f;
            go.SetActive(true);

            var gold = manager.GetSave<CurrencySave>(SaveRecordNames.Gold)!;
            var stage = manager.GetSave<StageSave>(SaveRecordNames.Stage)!;
            if (Log.ErrorCount > 0)
            {
                Console.Error.WriteLine("save-soak: the save did not load cleanly");
                return ExitLoadError;
            }
            Console.WriteLine($"loaded gold {gold.Amount}");

            long i = 0;
            for (; !stop.IsCancellationRequested && (iterations == null || i < iterations); i++)
            {
                gold.Deposit(1);
                stage.Time += FrameSeconds;
                stage.EnemiesKilled = (int)(i % 100_000);
                switch (i % 4)
                {
                    case 0: manager.Save(multithreading: true); break;
                    case 1: manager.Save(multithreading: false); break;
                    case 2: manager.ForceSave(); break;
                    default: break; // the automatic save runs on its own timer
                }
                runtime.Step(FrameSeconds);
                if (i % 500 == 0) Console.WriteLine($"iteration {i} gold {gold.Amount}");
            }

            runtime.Quit();
            manager.WaitForWriter();
            Console.WriteLine($"stopped after {i} iterations with gold {gold.Amount}");
            return Log.ErrorCount > 0 ? 1 : 0;
        }
        finally
        {
            runtime.Dispose();
            Log.Written -= echoProblems;
        }
    }
}
