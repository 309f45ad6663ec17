/*
 * Drives the save-info, save-soak and save-fuzz commands and checks their exit codes, their output
 * and what they leave on disk. Most tests call HeadlessMain.Run inside the test process through
 * RunCommand, which captures the console for the length of the call. The kill test starts a
 * separate process instead, because that one has to die while it writes. The tests that need a
 * data folder use a temporary directory, in which the save is the file game_save.
 */
using System.Diagnostics;
using System.Text.Json;
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Save;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

/// <summary>The save commands of the headless tool.</summary>
public sealed class SaveCommandsTests : EngineTest
{
    readonly TempDirectory dir = new();

    protected override void Cleanup() => dir.Dispose();

    /// <summary>
    /// The console writers belong to the whole process, so they are put back even when the command
    /// throws. The tuple is evaluated from left to right, which means the captured texts are read
    /// after Run has returned.
    /// </summary>
    static (int exit, string output, string errors) RunCommand(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            return (HeadlessMain.Run(args), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Fact]
    public void SaveInfoPrintsEveryCellWithItsNameTextAndValue()
    {
        File.WriteAllBytes(dir.File("game_save"), SaveFixtures.FullSaveFile(gold: 88));

        var (exit, output, _) = RunCommand("save-info", "--data-dir", dir.Path);

        Assert.Equal(0, exit);
        using var doc = JsonDocument.Parse(output);
        var cells = doc.RootElement.GetProperty("cells").EnumerateArray().ToArray();
        Assert.Equal(9, cells.Length);
        // Single also fails when the name is missing or appears twice.
        var gold = cells.Single(c => c.GetProperty("name").GetString() == "gold");
        Assert.Equal(-151839020, gold.GetProperty("hash").GetInt32());
        // The stored text is reported as a string and its parsed form beside it as "value", so
        // both are checked.
        Assert.Equal("""{"amount":88}""", gold.GetProperty("json").GetString());
        Assert.Equal(88, gold.GetProperty("value").GetProperty("amount").GetInt32());
        Assert.Equal(
            SaveRecordNames.All.OrderBy(n => n),
            cells.Select(c => c.GetProperty("name").GetString()!).OrderBy(n => n));
    }

    [Fact]
    public void SaveInfoNamesAMissingOrDamagedFileAndLeavesItWhereItIs()
    {
        var (missing, _, missingError) = RunCommand("save-info", "--data-dir", dir.Path);
        Assert.Equal(SaveInfoCommand.ExitMissing, missing);
        Assert.Contains("no save file", missingError);

        File.WriteAllBytes(dir.File("game_save"), [0, 1, 2, 3]);
        var (damaged, output, damagedError) = RunCommand("save-info", "--data-dir", dir.Path);
        Assert.Equal(SaveInfoCommand.ExitUnreadable, damaged);
        Assert.Contains("not a readable save", damagedError);
        // Standard output stays empty on failure, so a caller that parses it as JSON never gets
        // half a document.
        Assert.Equal("", output);
        Assert.True(File.Exists(dir.File("game_save")));

        // Leaving out --data-dir is a usage error, told apart from a missing save by its exit
        // code.
        Assert.Equal(SaveInfoCommand.ExitUsage, RunCommand("save-info").exit);
    }

    [Fact]
    public void SaveInfoOnAFolderNamedLikeTheSaveSaysItIsAFolder()
    {
        Directory.CreateDirectory(dir.File("game_save"));
        var (folder, _, folderError) = RunCommand("save-info", "--data-dir", dir.Path);
        Assert.Equal((SaveInfoCommand.ExitUnreadable, true), (folder, folderError.Contains("is a folder")));
    }

    [FifoFact]
    public void SaveInfoOnAPipeNamedLikeTheSaveSaysSoWithoutWaitingOrMovingIt()
    {
        string path = dir.File("game_save");
        SpecialFiles.MakeFifo(path);
        // Opening a pipe for reading normally waits for a writer, so a command that simply opened
        // the path would hang here.
        var (pipe, _, pipeError) = SpecialFiles.MustNotBlockOn(path, () => RunCommand("save-info", "--data-dir", dir.Path));
        Assert.Equal((SaveInfoCommand.ExitUnreadable, true), (pipe, pipeError.Contains("not a regular file")));
        Assert.Equal(FileKind.Other, RegularFile.KindOf(path)); // looked at, never moved
    }

    [Fact]
    public void SaveInfoOnARecordTooLargeToPrintSaysSoAndExitsWithOne()
    {
        // A record text over the JSON writer's limit for one value (about 166 million characters),
        // in a save the game loads all the same.
        string large = "{\"text\":\"" + new string('a', 170_000_000) + "\"}";
        var db = new SaveDatabase(null, [new SaveCell(NameHash.Of("gold"), "{\"amount\":3}", false), new SaveCell(NameHash.Of("Abilities Save"), large, false)]);
        db.Init();
        db.Flush();
        SerializationHelper.BinarySerializeToPath(db, dir.File("game_save"));
        // Reading the save back first proves that it loads, so the failure below comes from
        // printing alone. The references are dropped before the command runs, since 170 million
        // UTF-16 characters take about 340 MB for each copy.
        var loaded = SerializationHelper.ReadDatabase(dir.File("game_save"));
        loaded.Init();
        Assert.Equal(170_000_000, loaded.GetSave<LargeRecord>(NameHash.Of("Abilities Save")).text.Length);
        (db, loaded, large) = (null!, null!, "");

        var (exit, output, errors) = RunCommand("save-info", "--data-dir", dir.Path);

        Assert.Equal(SaveInfoCommand.ExitUnreadable, exit);
        // The small gold record could have been printed, but nothing may come out unless the whole
        // document can.
        Assert.Equal("", output);
        Assert.Contains("\"Abilities Save\"", errors);
        Assert.Contains("too many to print", errors);
    }

    sealed class LargeRecord : ISave
    {
        /// <summary>
        /// Has the same name as the key in the JSON text built above, which is how the long string
        /// gets in here.
        /// </summary>
        public string text = "";

        public void Flush()
        {
        }
    }

    public static TheoryData<string> UnusableFolders() => new()
    {
        "a file",
        "a folder inside a file",
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void SaveSoakOnAFolderItCannotCreateSaysSoAndExitsWithOne(string kind)
    {
        File.WriteAllText(dir.File("file"), "x");
        // In the first case the path itself is taken by a file; in the second its parent is a
        // file, so no folder can be created below it.
        string folder = kind == "a file" ? dir.File("file") : Path.Combine(dir.File("file"), "data");

        var (exit, output, errors) = RunCommand("save-soak", "--data-dir", folder, "--iterations", "1");

        Assert.Equal(SaveSoakCommand.ExitFolderUnusable, exit);
        // The number is pinned beside the constant, because scripts see the number and would
        // notice if the constant changed.
        Assert.Equal(1, exit);
        Assert.Contains($"cannot use '{folder}' as the data folder", errors);
        Assert.DoesNotContain("loaded gold", output);
    }

    [Fact]
    public void SaveSoakOnAFolderInUseLeavesItAlone()
    {
        File.WriteAllBytes(dir.File("game_save"), SaveFixtures.FullSaveFile(gold: 9));
        // Held until the test ends, so the command finds the folder taken for its whole run.
        using var game = DataDirectoryLock.Take(dir.Path);

        var (exit, output, errors) = RunCommand("save-soak", "--data-dir", dir.Path, "--iterations", "10");

        Assert.Equal(SaveSoakCommand.ExitFolderInUse, exit);
        Assert.Contains("already using the data folder", errors);
        Assert.DoesNotContain("loaded gold", output);
        // The fixture is built again with the same gold, so equal bytes show that the file was not
        // rewritten.
        Assert.Equal(SaveFixtures.FullSaveFile(gold: 9), File.ReadAllBytes(dir.File("game_save")));
    }

    [Fact]
    public void SaveSoakSavesEveryIterationAndTheNextStartLoadsIt()
    {
        // Each iteration adds one gold: an empty folder loads 0 and 300 iterations leave 300, from
        // which the second run of 100 reaches 400.
        var (first, output, errors) = RunCommand("save-soak", "--data-dir", dir.Path, "--iterations", "300");
        Assert.True(first == 0, errors);
        Assert.Contains("loaded gold 0", output);

        var (second, output2, errors2) = RunCommand("save-soak", "--data-dir", dir.Path, "--iterations", "100");
        Assert.True(second == 0, errors2);
        Assert.Contains("loaded gold 300", output2);
        Assert.Contains("with gold 400", output2);
    }

    [Fact]
    public void SaveFuzzReportsNoFailuresOnAShortRun()
    {
        var (exit, output, errors) = RunCommand("save-fuzz", "--iterations", "500", "--seed", "3");
        Assert.True(exit == 0, errors);
        Assert.Contains("0 failed", output);
    }

    [Fact]
    public async Task ASaveKilledAtRandomMomentsWhileItSavesAlwaysLoadsAtTheNextStart()
    {
        string tool = Path.Combine(AppContext.BaseDirectory, "Vantrel.Headless.dll");
        // The fixed seed repeats the delays, but the point at which a write is cut off still
        // depends on the machine.
        var random = new Random(7);
        int lastGold = 0;
        for (int round = 0; round < 6; round++)
        {
            // No iteration count is passed, since the process has to keep saving until it is
            // killed.
            using var soak = Process.Start(new ProcessStartInfo("dotnet", [tool, "save-soak", "--data-dir", dir.Path])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            // Both output streams are read while the process runs; a full pipe would otherwise
            // block it and stop the saving.
            var errors = soak.StandardError.ReadToEndAsync();
            // Wait until it has loaded and saves, then kill it somewhere in its stream of writes.
            string? first = await soak.StandardOutput.ReadLineAsync();
            var rest = soak.StandardOutput.ReadToEndAsync();
            if (first == null || !first.StartsWith("loaded gold ", StringComparison.Ordinal))
            {
                await soak.WaitForExitAsync();
                Assert.Fail($"round {round}: {first} {await errors}");
            }
            // A start may not load less than the file held after the previous kill, which lastGold
            // carries over from round to round.
            Assert.True(int.Parse(first["loaded gold ".Length..]) >= lastGold, $"round {round}: {first} after {lastGold}");
            // Waits between 50 and 349 milliseconds.
            await Task.Delay(50 + random.Next(300));
            soak.Kill(entireProcessTree: true);
            await soak.WaitForExitAsync();
            Assert.DoesNotContain("Error", await errors);
            await rest;

            // The file is decoded here directly, before the next start can touch it, so the bytes
            // left by the kill must be a whole save in themselves.
            var db = SerializationHelper.ReadDatabase(dir.File("game_save"));
            db.Init();
            lastGold = db.GetSave<CurrencySave>(NameHash.Of("gold")).Amount;
            // Fails if no save was completed before the kill, in which case the round would have
            // tested nothing.
            Assert.True(lastGold > 0);
            Assert.False(File.Exists(dir.File("game_save.corrupt")));
        }
    }
}
