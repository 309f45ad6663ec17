/*
 * Checks Preferences, DataDirectory, GameRandom and Log, which are reached through static members,
 * so each test sets up the state it needs first: a Runtime on its own folder, a seed, or a cleared
 * log. Preference tests write or plant a file under dir, start a Runtime there and read the values
 * back. Tests that provoke error lines announce them through log.Expect beforehand. Cleanup ends a
 * runtime still running and removes the folder.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>Preferences on disk, the data directory, the random generator and the log.</summary>
public sealed class PlatformTests : EngineTest
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so tests cannot read each other's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "vantrel-platform-" + Guid.NewGuid().ToString("N"));

    public PlatformTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// The runtime ends before its data folder goes. Several tests leave none running, hence the
    /// null check; true removes the folder together with its files.
    /// </summary>
    protected override void Cleanup() { Runtime.Current?.Dispose(); Directory.Delete(dir, true); }

    [Fact]
    public void PreferencesAreSavedToAFileAndReadBackByTheNextRun()
    {
        using (var rt = new Runtime(new RuntimeOptions { DataDirectory = dir }))
        {
            // Non-ASCII text and quotes check that the file format escapes and encodes strings
            // without loss.
            Preferences.SetString("name", "旅人 \"quoted\"");
            Preferences.SetInt("volume", -7);
            Preferences.SetFloat("speed", 0.1f);
            Preferences.SetInt("gone", 1);
            Preferences.DeleteKey("gone");
            rt.Quit(); // quitting saves
        }
        using (new Runtime(new RuntimeOptions { DataDirectory = dir }))
        {
            Assert.Equal("旅人 \"quoted\"", Preferences.GetString("name"));
            Assert.Equal(-7, Preferences.GetInt("volume"));
            Assert.Equal(0.1f, Preferences.GetFloat("speed"));
            Assert.False(Preferences.HasKey("gone"));
            Assert.Equal(5, Preferences.GetInt("name", 5)); // a value of another type reads as the default
        }
    }

    [Fact]
    public void ADamagedPreferencesFileIsLoggedAndKeptAside()
    {
        log.Expect("preferences.json' could not be read");
        var file = Path.Combine(dir, "preferences.json");
        // The text breaks off before its closing braces, so the file as a whole is not valid JSON.
        File.WriteAllText(file, "{\"save\": {\"type\": \"string\", \"value\": \"precious\"");
        Log.Clear();
        using (new Runtime(new RuntimeOptions { DataDirectory = dir }))
        {
            Assert.False(Preferences.HasKey("save"));
            Assert.True(Log.Contains("could not be read", LogLevel.Error));
            // Saving new values after the failed load must not cost the old text, which is looked
            // for in the .damaged copy below.
            Preferences.SetInt("fresh", 1);
            Preferences.Save();
        }
        Assert.Contains("precious", File.ReadAllText(file + ".damaged"));
    }

    [Fact]
    public void OneDamagedPreferenceCostsOnlyItself()
    {
        // Valid JSON with three entries: ok is well formed, bad has a number as its type and an
        // array as its value, and odd is no object at all. That makes the two damaged entries in
        // the warning.
        File.WriteAllText(Path.Combine(dir, "preferences.json"),
            "{\"ok\": {\"type\": \"int\", \"value\": \"3\"}, \"bad\": {\"type\": 5, \"value\": []}, \"odd\": 12}");
        Log.Clear();
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = dir });
        Assert.Equal(3, Preferences.GetInt("ok"));
        Assert.False(Preferences.HasKey("bad"));
        Assert.True(Log.Contains("2 damaged entries", LogLevel.Warning));
    }

    /// <summary>
    /// A null expectation stands for the fallback under the user's home folder, which both the
    /// relative and the empty value must lead to.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/srv/data/Vantrel")]
    [InlineData("relative/path", null)]
    [InlineData("", null)]
    public void DataDirectoryFollowsXdgOnLinux(string xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so it is put back in the finally block; a
        // saved null unsets it again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "Vantrel"), DataDirectory.Default());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }

    [Fact]
    public void SeededRunsRepeatTheirNumbers()
    {
        // Each call starts and disposes its own runtime, so the seed in its options is the only
        // input that differs. The disc point is drawn first although it stands last in the array.
        static float[] Draw(int seed)
        {
            using var rt = new Runtime(new RuntimeOptions { Seed = seed });
            var v = GameRandom.InsideUnitCircle;
            return new[] { GameRandom.Value, GameRandom.Range(-3f, 3f), GameRandom.Range(0, 100), v.X, v.Y };
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 4)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntegerRangeNeverReachesItsUpperEnd(int min, int max)
    {
        GameRandom.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = GameRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The long cast matters for the last case, where max - min is 4294967295 and overflows
        // int. For -3 to 4 the count must be 7, which 5000 draws are all but certain to reach.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count); // every value turns up
        // An empty range gives its lower end.
        Assert.Equal(9, GameRandom.Range(9, 9));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(5f, -5f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(2f, 2f)]
    public void FloatRangesStayWithinBothEnds(float a, float b)
    {
        GameRandom.InitState(11);
        // The ends may come in either order, as with 5 and -5. In the case of the largest floats b
        // - a overflows to infinity, so a plain a + t * (b - a) would leave the range.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        for (int i = 0; i < 5000; i++) Assert.InRange(GameRandom.Range(a, b), lo, hi);
    }

    [Fact]
    public void ValuesSpanTheUnitIntervalAndPointsStayInTheDisc()
    {
        GameRandom.InitState(3);
        // Starting at the opposite ends lets the first draw replace both. Of 20000 even draws
        // about 20 fall within 0.001 of each end.
        float min = 1, max = 0;
        for (int i = 0; i < 20000; i++)
        {
            float v = GameRandom.Value;
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            Assert.True(GameRandom.InsideUnitCircle.LengthSquared() <= 1f);
        }
        Assert.True(min < 1e-3f && max > 1 - 1e-3f);
    }

    [Fact]
    public void TheLogKeepsLinesWithLevelsForTests()
    {
        log.Expect("broken");
        log.Expect("Loading: InvalidOperationException: boom");
        Log.Clear();
        var heard = new List<LogEntry>();
        void Sink(LogEntry e) => heard.Add(e);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on hearing lines from later tests.
        Log.Written += Sink;
        try
        {
            Log.Info("hello");
            Log.Warning("careful");
            Log.Error("broken");
            Log.Exception(new InvalidOperationException("boom"), "Loading");
        }
        finally { Log.Written -= Sink; }
        // An exception is kept as an Error line made of context, type name and message, which is
        // why ErrorCount is 2.
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Error }, Log.Entries.Select(e => e.Level));
        Assert.Equal(2, Log.ErrorCount);
        Assert.Equal(1, Log.WarningCount);
        Assert.True(Log.Contains("careful", LogLevel.Warning));
        Assert.False(Log.Contains("careful", LogLevel.Error));
        Assert.True(Log.Contains("Loading: InvalidOperationException: boom"));
        Assert.Equal(4, heard.Count);
    }
}
