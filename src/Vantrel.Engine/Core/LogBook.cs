namespace Vantrel.Engine;

/// <summary>
/// Lines of the log kept in memory (up to a cap), with counts by level, so tests and headless runs can
/// read what was written. The process has one (<see cref="Log.ProcessBook"/>); a test opens its own
/// with <see cref="Log.Open"/> so it reads only the lines its own code wrote.
/// </summary>
public sealed class LogBook
{
    const int MaxKeptEntries = 20000;
    readonly object gate = new();
    readonly List<LogEntry> entries = new();
    int errorCount, warningCount;

    /// <summary>Raised for every line written into this book, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    internal void Add(LogEntry entry)
    {
        lock (gate)
        {
            if (entries.Count >= MaxKeptEntries) entries.RemoveRange(0, MaxKeptEntries / 4);
            entries.Add(entry);
            if (entry.Level == LogLevel.Error) errorCount++;
            else if (entry.Level == LogLevel.Warning) warningCount++;
        }
        Written?.Invoke(entry);
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public int ErrorCount { get { lock (gate) return errorCount; } }
    public int WarningCount { get { lock (gate) return warningCount; } }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (gate)
            foreach (var e in entries)
                if ((level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear()
    {
        lock (gate) { entries.Clear(); errorCount = 0; warningCount = 0; }
    }
}
