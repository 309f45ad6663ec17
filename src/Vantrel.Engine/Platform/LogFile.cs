namespace Vantrel.Engine;

/// <summary>
/// The log file of a run in the data folder, with the previous run's log kept beside it. The old log is
/// renamed, never copied: a rename needs no free space, so a full disk cannot empty the previous log
/// half-way, and until the rename has happened the old file is untouched.
/// </summary>
public static class LogFile
{
    public const string FileName = "vantrel.log";
    public const string PreviousFileName = "vantrel-previous.log";

    /// <summary>
    /// Moves the last run's log to <see cref="PreviousFileName"/> and opens a new <see cref="FileName"/>.
    /// When the old log cannot be moved, the new lines are appended to it instead, so nothing is lost.
    /// </summary>
    public static StreamWriter Open(string directory)
    {
        if (File.Exists(directory)) throw new IOException($"The data folder '{directory}' is a file, not a folder.");
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, FileName);
        var kind = RegularFile.KindOf(path);
        if (kind is FileKind.Directory or FileKind.Other) throw new NotARegularFileException(path, kind);

        if (kind == FileKind.Regular)
        {
            try
            {
                File.Move(path, Path.Combine(directory, PreviousFileName), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not moved: the new lines go after the old ones (append) rather than over them.
            }
        }
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream) { AutoFlush = true };
    }
}
