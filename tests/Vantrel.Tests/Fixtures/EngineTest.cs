namespace Vantrel.Tests;

/// <summary>
/// The base of tests that run the engine: each test gets its own <see cref="LogCapture"/> and fails
/// when the engine logs an error the test did not declare with <c>log.Expect(...)</c>, even where
/// the engine caught the exception to keep the game going. Tear-down goes in <see cref="Cleanup"/>,
/// so errors logged while the runtime shuts down are checked too.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected readonly LogCapture log = new();

    /// <summary>Disposes what the test built (its runtime, its folders), before the log is checked.</summary>
    protected virtual void Cleanup() { }

    public void Dispose()
    {
        try { Cleanup(); }
        finally { log.Dispose(); }
    }
}
