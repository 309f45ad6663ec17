/*
 * Tests LogCapture by opening a second capture inside a test that already holds one from
 * EngineTest. Errors written while the inner capture is open must land there, because the outer
 * one would otherwise fail the test at tear-down. The tests read Problems for the exact text and
 * call Dispose to see whether it throws.
 */
using Vantrel.Engine;
using Xunit.Sdk;

namespace Vantrel.Tests;

/// <summary>The per-test log check: what it lets through, what it fails on, and whose lines it sees.</summary>
public sealed class LogCaptureTests : EngineTest
{
    /// <summary>
    /// A declaration matches by containment, so "broken" covers "Boom: broken". In the last row "a
    /// went" covers the first error alone, and the second is reported.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Cases => new()
    {
        // errors written, errors declared, problems reported
        { new string[0], new string[0], new string[0] },
        { new[] { "Boom: broken" }, new string[0], new[] { "unexpected error: Boom: broken" } },
        { new[] { "Boom: broken" }, new[] { "broken" }, new string[0] },
        { new string[0], new[] { "broken" }, new[] { "expected error never logged: broken" } },
        { new[] { "a went wrong", "b went wrong" }, new[] { "a went" }, new[] { "unexpected error: b went wrong" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryErrorMustBeDeclaredAndEveryDeclaredErrorMustCome(string[] written, string[] declared, string[] problems)
    {
        var capture = new LogCapture();
        foreach (var d in declared) capture.Expect(d);
        foreach (var w in written) Log.Error(w);
        Log.Warning("warnings are not checked");
        string found = capture.Problems();
        // Both branches dispose the capture. Dispose closes the scope before it throws, so later
        // lines go back to the outer log in either case.
        if (problems.Length == 0) capture.Dispose();
        else Assert.Throws<XunitException>(capture.Dispose);
        Assert.Equal(string.Join("\n", problems), found);
    }

    [Fact]
    public void ClearingTheLogDoesNotHideAnError()
    {
        var capture = new LogCapture();
        Log.Error("hidden?");
        Log.Clear();
        // Clear empties the entries, but the capture copied the error into its own list when it
        // was written, so Dispose still throws.
        Assert.Empty(Log.Entries);
        Assert.Throws<XunitException>(capture.Dispose);
    }

    sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("update broke");
    }

    [Fact]
    public void AnExceptionTheEngineCatchesInAFrameStillFailsTheTest()
    {
        var capture = new LogCapture();
        using (var rt = new Runtime())
        {
            new GameObject("thrower").AddComponent<Throws>();
            rt.Step(0.02f);
            rt.Step(0.02f); // the game goes on
        }
        // Read after the runtime is disposed, so errors from its shutdown would be in the text as
        // well.
        Assert.Contains("unexpected error: Throws on 'thrower': InvalidOperationException: update broke", capture.Problems());
        Assert.Throws<XunitException>(capture.Dispose);
    }

    [Fact]
    public async Task EachTestSeesOnlyItsOwnLinesAlsoFromTheTasksItStarts()
    {
        log.Expect("from this test's task");
        await Task.Run(() => Log.Error("from this test's task"));

        var otherTest = Task.Run(async () =>
        {
            var other = new LogCapture();
            other.Expect("from another test");
            // The rest may resume on another thread, so the error reaches this capture only if the
            // scope follows the async flow and not the thread.
            await Task.Yield();
            Log.Error("from another test");
            other.Dispose();
            return other.Entries.Select(e => e.Message).ToArray();
        });
        Assert.Equal(new[] { "from another test" }, await otherTest);
        Assert.Equal(new[] { "from this test's task" }, Log.Entries.Select(e => e.Message));
    }
}
