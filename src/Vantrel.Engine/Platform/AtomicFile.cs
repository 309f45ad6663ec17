namespace Vantrel.Engine;

/// <summary>
/// Writes files so that a crash at any moment leaves either the old or the new content: the bytes go to
/// a temporary file of this writer's own, are flushed to the disk and the temporary file is renamed over
/// the target. A write that fails (a full disk, a read-only folder) removes its temporary file and leaves
/// the old content as it was.
/// </summary>
public static class AtomicFile
{
    public const string TemporaryExtension = ".tmp";
    static long writerCount;
    static readonly HashSet<string> swept = new(StringComparer.Ordinal);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = PrepareTemporaryPath(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SweepStaleTemporaries(path);
    }

    /// <summary>
    /// Checks that <paramref name="path"/> can be replaced by a file and returns a temporary name beside it
    /// that no other writer uses: "name.PID-N.tmp". A shared name would let one writer open the file that
    /// another has just renamed into place, and cut the live file short.
    /// </summary>
    public static string PrepareTemporaryPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full)!;
        if (File.Exists(directory)) throw new IOException($"The data folder '{directory}' is a file, not a folder.");
        Directory.CreateDirectory(directory);
        if (Directory.Exists(full)) throw new IOException($"'{full}' is a folder, so no file can be written there.");
        return $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref writerCount)}{TemporaryExtension}";
    }

    /// <summary>Whether <paramref name="fileName"/> is a temporary file that a writer made for <paramref name="targetName"/>.</summary>
    public static bool IsTemporaryOf(string fileName, string targetName) =>
        fileName.Length > targetName.Length + TemporaryExtension.Length
        && fileName.StartsWith(targetName + ".", StringComparison.Ordinal)
        && fileName.EndsWith(TemporaryExtension, StringComparison.Ordinal);

    /// <summary>The process id in a temporary name made by <see cref="PrepareTemporaryPath"/>, or null for other names.</summary>
    public static int? WriterProcessOf(string fileName, string targetName)
    {
        if (!IsTemporaryOf(fileName, targetName)) return null;
        var middle = fileName.AsSpan(targetName.Length + 1, fileName.Length - targetName.Length - 1 - TemporaryExtension.Length);
        int dash = middle.IndexOf('-');
        return dash > 0 && int.TryParse(middle[..dash], out int pid) ? pid : null;
    }

    /// <summary>
    /// Once per file and process, after a write went through: removes the temporary files that writers
    /// killed in the middle of a write left beside <paramref name="path"/> (their process is gone), and
    /// any <paramref name="alsoRemove"/> (names older versions wrote through). A temporary file of a
    /// writer that still runs is left alone.
    /// </summary>
    public static void SweepStaleTemporaries(string path, params string[] alsoRemove)
    {
        string full = Path.GetFullPath(path);
        lock (swept)
            if (!swept.Add(full)) return;
        foreach (var extra in alsoRemove) TryDelete(extra);
        string directory = Path.GetDirectoryName(full)!;
        string name = Path.GetFileName(full);
        try
        {
            foreach (string candidate in Directory.EnumerateFiles(directory, name + ".*"))
            {
                int? writer = WriterProcessOf(Path.GetFileName(candidate), name);
                if (writer != null && writer != Environment.ProcessId && !IsRunning(writer.Value)) TryDelete(candidate);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying up only; the file itself is written.
        }
    }

    static bool IsRunning(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
