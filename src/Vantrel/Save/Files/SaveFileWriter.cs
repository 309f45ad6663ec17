namespace Vantrel.Save;

/// <summary>
/// Replaces a file so that a crash, a kill or a power loss at any moment leaves either the old
/// content or the new one, never a mix: the bytes go to "name.tmp", are flushed to the disk, and
/// the temporary file is renamed over the target. Writers in this process take turns; while one
/// writes it keeps the target open, so the exclusive-open test of other processes sees it busy.
/// </summary>
public static class SaveFileWriter
{
    public const string TemporarySuffix = ".tmp";

    static readonly object gate = new();

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        string temporaryPath = path + TemporarySuffix;

        lock (gate)
        {
            using FileStream? held = HoldExisting(path);
            // Windows renames an open file only when it was opened with delete sharing; elsewhere the
            // no-sharing open takes an exclusive lock that other writers of this file respect.
            var share = OperatingSystem.IsWindows() ? FileShare.Delete : FileShare.None;
            using var stream = new FileStream(temporaryPath, FileMode.OpenOrCreate, FileAccess.Write, share, bufferSize: 1, FileOptions.None);
            // Truncate only once the file is ours: another writer's half-written temporary file is never cut short.
            stream.SetLength(0);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            File.Move(temporaryPath, path, overwrite: true);
        }
    }

    /// <summary>
    /// Keeps the current file open while the new one is written. Only a signal to other processes:
    /// when the file is missing, or briefly held by someone's lock test, the write goes on without it.
    /// </summary>
    static FileStream? HoldExisting(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 1);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
