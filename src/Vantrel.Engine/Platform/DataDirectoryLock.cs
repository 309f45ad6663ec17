namespace Vantrel.Engine;

/// <summary>How taking the data folder's lock went.</summary>
public enum DataDirectoryLockState
{
    /// <summary>This process holds the lock: no other game writes into the folder while it runs.</summary>
    Held,
    /// <summary>Another running game (or tool) holds it.</summary>
    InUse,
    /// <summary>The folder cannot hold a lock file (read-only, full, or not a folder): nobody can lock it, this process included.</summary>
    Unavailable,
}

/// <summary>
/// One game per data folder: two games writing one save replace each other's progress. The lock is an
/// exclusive advisory lock on "vantrel.lock" in the folder, held while the game runs; the system drops
/// it when the process ends in any way, so a crash never leaves the folder locked. The file stays.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "vantrel.lock";

    FileStream? handle;

    DataDirectoryLock(string directory, DataDirectoryLockState state, FileStream? handle, string? problem)
    {
        Directory = directory;
        State = state;
        this.handle = handle;
        Problem = problem;
    }

    public string Directory { get; }
    public DataDirectoryLockState State { get; }
    /// <summary>Why the lock is not held, for the log; null when it is.</summary>
    public string? Problem { get; }
    public bool IsHeld => State == DataDirectoryLockState.Held && handle != null;

    /// <summary>Takes the lock of <paramref name="directory"/> (creating the folder when needed) without waiting.</summary>
    public static DataDirectoryLock Take(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        directory = Path.GetFullPath(directory);
        string path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(directory))
                return new(directory, DataDirectoryLockState.Unavailable, null, $"the data folder '{directory}' is a file, not a folder");
            System.IO.Directory.CreateDirectory(directory);
            if (RegularFile.KindOf(path) is FileKind.Directory or FileKind.Other)
                return new(directory, DataDirectoryLockState.Unavailable, null, $"'{path}' is not a regular file");
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            }
            catch (Exception e) when ((e is UnauthorizedAccessException || (e is IOException io && !IsHeldByOther(io))) && File.Exists(path))
            {
                // A read-only folder still lets an existing lock file be locked through a read handle.
                stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 1);
            }
            TryWriteOwner(stream);
            return new(directory, DataDirectoryLockState.Held, stream, null);
        }
        catch (IOException e) when (IsHeldByOther(e))
        {
            return new(directory, DataDirectoryLockState.InUse, null, $"another Vantrel is already using the data folder '{directory}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(directory, DataDirectoryLockState.Unavailable, null, $"the data folder '{directory}' cannot be locked: {e.Message}");
        }
    }

    // The lock refused without waiting: EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.
    static bool IsHeldByOther(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult == 11 || e.HResult == 35 || e.HResult == unchecked((int)0x80070020));

    /// <summary>The holder's process id, for a person looking at the folder; a lock on a read-only file goes without.</summary>
    static void TryWriteOwner(FileStream stream)
    {
        if (!stream.CanWrite) return;
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock itself still holds.
        }
    }

    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }
}
