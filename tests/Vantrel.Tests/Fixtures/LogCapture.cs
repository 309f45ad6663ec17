using Vantrel.Engine;
using Xunit.Sdk;

namespace Vantrel.Tests;

/// <summary>
/// The log of one test: lines written by the test's code (and the tasks and threads it starts) are kept
/// here, apart from other tests'. When the test ends, every error must have been declared with
/// <see cref="Expect"/> and every declared error must have come; otherwise the test fails, naming them.
/// <see cref="Log.Clear"/> empties what the test reads, never what is checked.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly LogBook book = new();
    readonly Log.Scope scope;
    readonly List<string> expected = new();
    readonly List<string> errors = new();
    bool disposed;

    public LogCapture()
    {
        book.Written += Note;
        scope = Log.Open(book);
    }

    /// <summary>Declares that an error containing <paramref name="text"/> is logged during this test.</summary>
    public void Expect(string text)
    {
        lock (expected) expected.Add(text);
    }

    public IReadOnlyList<LogEntry> Entries => book.Entries;

    void Note(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        lock (errors) errors.Add(entry.Message);
    }

    /// <summary>The errors nobody expected and the expected errors that never came, one per line.</summary>
    public string Problems()
    {
        string[] seen, wanted;
        lock (errors) seen = errors.ToArray();
        lock (expected) wanted = expected.ToArray();
        var lines = new List<string>();
        foreach (var e in seen)
            if (!Array.Exists(wanted, w => e.Contains(w, StringComparison.Ordinal))) lines.Add("unexpected error: " + e);
        foreach (var w in wanted)
            if (!Array.Exists(seen, e => e.Contains(w, StringComparison.Ordinal))) lines.Add("expected error never logged: " + w);
        return string.Join("\n", lines);
    }

    /// <summary>Stops capturing and fails if <see cref="Problems"/> found any.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        scope.Dispose();
        string problems = Problems();
        if (problems.Length > 0) throw new XunitException("The log does not match the errors this test expects:\n" + problems);
    }
}
