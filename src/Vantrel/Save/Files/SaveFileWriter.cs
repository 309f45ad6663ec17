using Vantrel.Engine;

namespace Vantrel.Save;

/// <summary>
/// Replaces a file so that a crash, a kill or a power loss at any moment leaves either the old
/// content or the new one, never a mix: the bytes go to a temporary file of this writer's own
/// ("name.PID-N.tmp"), are flushed to the disk, and the temporary file is renamed over the target.
/// A failed write removes its temporary file and leaves the old file as it was. Writers in this
/// process take turns; while one writes it keeps the target open, so the exclusive-open test of
/// other processes sees it busy.
/// </summary>
public static class SaveFileWriter
{
    /// <summary>The name older versions wrote through, shared by every writer; removed when found.</summary>
    public const string TemporarySuffix = ".tmp";

    static readonly object gate = new();

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            string temporaryPath = AtomicFile.PrepareTemporaryPath(path);
            using FileStream? held = HoldExisting(path);
            try
            {
                // Windows renames an open file only when it was opened with delete sharing.
                var share = OperatingSystem.IsWindows() ? FileShare.Delete : FileShare.None;
                using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, share, bufferSize: 1, FileOptions.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporaryPath, path, overwrite: true);
            }
            catch
            {
                AtomicFile.TryDelete(temporaryPath);
                throw;
            }
            // Left by writers killed in the middle of a write, and the shared name of older versions.
            AtomicFile.SweepStaleTemporaries(path, path + TemporarySuffix);
        }
    }

    /// <summary>
    /// Keeps the current file open while the new one is written. Only a signal to other processes:
    /// when the file is missing, not a regular file, or briefly held by someone's lock test, the write
    /// goes on without it.
    /// </summary>
    static FileStream? HoldExisting(string path)
    {
        try
        {
            return RegularFile.OpenRead(path, FileShare.Read | FileShare.Delete, bufferSize: 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
