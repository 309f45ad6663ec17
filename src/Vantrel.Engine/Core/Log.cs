namespace Vantrel.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>
/// The game's log. Every line is kept in memory (up to a cap) so tests and headless runs can read and
/// count what was written, and forwarded to any sinks (console, file) the host attaches.
/// </summary>
public static class Log
{
    const int MaxKeptEntries = 20000;
    static readonly object gate = new();
    static readonly List<LogEntry> entries = new();
    static int errorCount, warningCount;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Runtime.Current?.Clock.FrameCount ?? 0);
        lock (gate)
        {
            if (entries.Count >= MaxKeptEntries) entries.RemoveRange(0, MaxKeptEntries / 4);
            entries.Add(entry);
            if (level == LogLevel.Error) errorCount++;
            else if (level == LogLevel.Warning) warningCount++;
        }
        Written?.Invoke(entry);
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public static int ErrorCount { get { lock (gate) return errorCount; } }
    public static int WarningCount { get { lock (gate) return warningCount; } }

    public static bool Contains(string text, LogLevel? level = null)
    {
        lock (gate)
            foreach (var e in entries)
                if ((level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void Clear()
    {
        lock (gate) { entries.Clear(); errorCount = 0; warningCount = 0; }
    }
}
