using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>Writes every log line to the console and to "vantrel.log" in the data directory (the previous run's kept beside it).</summary>
public sealed class LogSinks : IDisposable
{
    public const string FileName = LogFile.FileName;
    readonly object gate = new();
    StreamWriter? file;

    public LogSinks(string dataDirectory)
    {
        try
        {
            // The previous run's log stays beside the new one, for a player reporting a crash after restarting.
            file = LogFile.Open(dataDirectory);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Vantrel: cannot write the log file in '{dataDirectory}': {e.Message}");
        }
        Log.Written += Write;
    }

    void Write(LogEntry e)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{e.Level}] (frame {e.Frame}) {e.Message}";
        lock (gate)
        {
            Console.WriteLine(line);
            try { file?.WriteLine(line); }
            catch (IOException) { file = null; }
        }
    }

    public void Dispose()
    {
        Log.Written -= Write;
        lock (gate) { file?.Dispose(); file = null; }
    }
}
