namespace Vantrel.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>
/// The game's log. Every line is forwarded to the sinks the host attaches (<see cref="Written"/>:
/// console, file) and kept in a <see cref="LogBook"/>: the process's, or the one opened by the code
/// that is running (a test), which then sees only its own lines even while other tests run at once.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogBook?> openBook = new();

    /// <summary>Raised for every line, whichever book keeps it, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>The book of lines written outside any opened book.</summary>
    public static LogBook ProcessBook { get; } = new();

    /// <summary>Where lines written here and now are kept.</summary>
    public static LogBook Book => openBook.Value ?? ProcessBook;

    /// <summary>
    /// Keeps the lines written by this code, and by the tasks and threads it starts, in
    /// <paramref name="book"/> until the returned scope is disposed.
    /// </summary>
    public static Scope Open(LogBook book)
    {
        var previous = openBook.Value;
        openBook.Value = book;
        return new Scope(book, previous);
    }

    public readonly struct Scope : IDisposable
    {
        readonly LogBook book;
        readonly LogBook? previous;
        internal Scope(LogBook book, LogBook? previous) { this.book = book; this.previous = previous; }

        public void Dispose()
        {
            if (openBook.Value == book) openBook.Value = previous;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Runtime.Current?.Clock.FrameCount ?? 0);
        Book.Add(entry);
        Written?.Invoke(entry);
    }

    /// <summary>A copy of the current book's lines, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries => Book.Entries;

    public static int ErrorCount => Book.ErrorCount;
    public static int WarningCount => Book.WarningCount;

    public static bool Contains(string text, LogLevel? level = null) => Book.Contains(text, level);

    public static void Clear() => Book.Clear();
}
