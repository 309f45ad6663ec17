/*
 * Runs the content check against a temporary copy of the shipped content and compares the problem
 * lines it returns. The constructor makes the copy, a test damages it by replacing one exact piece
 * of text at a time, and ContentCheck.Run then reads that folder. Other tests run the check on the
 * untouched content, open the copy as the current content folder, or go through the command line
 * and look at the exit code and printed lines. Because xUnit builds a new instance for each case,
 * damage done in one case does not reach the next.
 */
using Vantrel.Boss;
using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Shell;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Catalogues;

/// <summary>
/// The content check reads a whole Content folder and lists each problem once, with its file and field;
/// a copy of the shipped content with faults put in shows it.
/// </summary>
public sealed class ContentCheckTests : EngineTest
{
    readonly TempDirectory copy = new();

    /// <summary>
    /// Field initializers run before this body, so the temporary folder is already there to copy
    /// into.
    /// </summary>
    public ContentCheckTests() => CopyShippedContent(copy.Path);

    protected override void Cleanup() => copy.Dispose();

    /// <summary>One fault: in <c>File</c>, the text <c>Find</c> (found once) becomes <c>Replace</c>.</summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // An unknown enemy kind in a timeline.
        { "Timelines/stage_1.json", "\"enemyType\": \"Bat\"", "\"enemyType\": \"Batt\"", "Timelines/stage_1.json: tracks[1].fields.enemyType: 'Batt' is not one of" },
        // A sprite the art does not draw.
        { "stages.json", "\"icon\": \"stage_icon_2\"", "\"icon\": \"stage_icon_22\"", "stages.json: stages[2].icon: no sprite 'stage_icon_22' in the drawn atlas" },
        { "bodies.json", "\"icon\": \"character_apprentice_icon\"", "\"icon\": \"character_apprentic_icon\"", "bodies.json: bodies[0].icon: no sprite 'character_apprentic_icon' in the drawn atlas" },
        // A value out of its range.
        { "characters.json", "\"baseHP\": 140", "\"baseHP\": -5", "characters.json: characters[1].baseHP: expected a number from 1 to" },
        // An evolution whose partner is never offered, or is no ability at all.
        { "abilities.json", "\"type\": \"XP\",", "\"type\": \"XP\", \"isOffered\": false,", "abilities.json: abilities[34].evolutionRequirements: TwinDagger needs XP, which is never offered" },
        { "abilities.json", "\"abilityType\": \"SolarMagnifier\"", "\"abilityType\": \"SolarMagnifyer\"", "abilities.json: abilities[35].evolutionRequirements[0].abilityType: expected one of" },
        // Names of other catalogues that do not exist.
        { "drops.json", "\"sound\": \"Bomb Pick Up\"", "\"sound\": \"Bomb Pickup\"", "drops.json: drops[5].sound: no sound 'Bomb Pickup' in audio.json" },
        { "stages.json", "\"musicName\": \"Frost Reach Music\"", "\"musicName\": \"Frost Music\"", "stages.json: stages[3].musicName: audio.json has no entry named 'Frost Music'" },
        { "stages.json", "\"field\": \"Ashen Dunes\"", "\"field\": \"Ashen Dune\"", "stages.json: stages[2].field: fields.json has no field named 'Ashen Dune'" },
        { "stages.json", "\"Timelines/stage_3.json\"", "\"Timelines/stage_9.json\"", "Timelines/stage_9.json: cannot be read (it does not exist)" },
        { "characters.json", "\"body\": \"knight\"", "\"body\": \"knigt\"", "characters.json: characters[1].body: unknown body 'knigt'" },
        { "characters.json", "\"startingAbility\": \"SteelSword\"", "\"startingAbility\": \"SteelSwrd\"", "characters.json: characters[1].startingAbility: expected one of" },
        { "project_settings.json", "\"gameSceneName\": \"Game\"", "\"gameSceneName\": \"Gmae\"", "project_settings.json: gameSceneName: no scene is named 'Gmae'" },
        { "audio.json", "{ \"name\": \"Button Click\"", "{ \"name\": \"Button Clik\"", "audio.json: sounds: no entry is named 'Button Click', which the game plays" },
        { "bosses.json", "\"spawnedEnemyType\": \"Slime\"", "\"spawnedEnemyType\": \"Slim\"", "bosses.json: bossfights[1].attack.spawnedEnemyType: expected one of" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultOfADamagedCopyGivesOneLineNamingItsFileAndField(string file, string find, string replace, string line)
    {
        Damage(file, find, replace);

        var problems = ContentCheck.Run(copy.Path);

        // Only the start of the problem is compared, since several expected texts stop before a
        // list of allowed names or an upper limit. A problem shorter than the expected text makes
        // the slice throw, which also fails the test.
        Assert.Equal(line, Assert.Single(problems)[..line.Length]);
    }

    [Fact]
    public void AllTheFaultsAtOnceGiveOneLineEach()
    {
        // Theory rows come as untyped objects, so each is turned into a string array of file, find
        // text, replacement and expected line.
        var faults = Faults.Select(row => (string[])[.. row.Select(o => (string)o!)]).ToArray();
        // Several faults hit the same file, and Damage looks for its text in the file as already
        // changed. A new row must therefore keep its find text unique after the earlier rows have
        // been applied.
        foreach (var f in faults) Damage(f[0], f[1], f[2]);

        var problems = ContentCheck.Run(copy.Path);

        // The count catches extra lines that a fault causes elsewhere, and the loop then ties one
        // line to each fault. A row whose fault hides another, or sets off a second message,
        // breaks this test even if it passes alone.
        Assert.Equal(faults.Length, problems.Count);
        foreach (var f in faults) Assert.Single(problems, p => p.StartsWith(f[3], StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedContentHasNoProblem()
    {
        Assert.Empty(ContentCheck.Run(CatalogueFile.ContentDirectory));
    }

    [Fact]
    public void AnEnemyKindMissingFromItsCatalogueIsReportedWhereverATimelineSpawnsIt()
    {
        // Renaming the kind has two effects: the entry itself has an unknown kind, and Wasp is now
        // absent for the two timelines that spawn it. That makes the three problems counted at the
        // end.
        Damage("enemies.json", "\"kind\": \"Wasp\"", "\"kind\": \"Waspp\"");

        var problems = ContentCheck.Run(copy.Path);

        Assert.Equal(
        [
            "Timelines/stage_2.json: tracks[1].fields.enemyType: enemies.json has no Wasp; the track spawns nothing.",
            "Timelines/stage_6.json: tracks[1].fields.enemyType: enemies.json has no Wasp; the track spawns nothing.",
        ], problems.Where(p => p.StartsWith("Timelines/", StringComparison.Ordinal)));
        Assert.Single(problems, p => p.StartsWith("enemies.json: enemies[7].kind: unknown enemy kind 'Waspp'", StringComparison.Ordinal));
        Assert.Equal(3, problems.Count);
    }

    [Fact]
    public void AnAbilityMissingFromTheCatalogueIsReportedAtEveryEntryThatNeedsIt()
    {
        // The renamed entry is one problem, and the two abilities that require IncreasedGold give
        // one each. The list is compared by index, so the unknown kind has to come before the
        // requirements that fail because of it.
        Damage("abilities.json", "\"type\": \"IncreasedGold\"", "\"type\": \"IncreasedGld\"");

        var problems = ContentCheck.Run(copy.Path);

        Assert.Equal(3, problems.Count);
        Assert.StartsWith("abilities.json: abilities[23].type: unknown ability kind 'IncreasedGld'", problems[0]);
        // The same missing partner is worded by its effect: here the requirement can never be met,
        // while for the entry at index 35 the ability itself is never offered.
        Assert.Equal("abilities.json: abilities[11].evolutionRequirements: SolarMagnifier needs IncreasedGold, which is not in the catalogue; the requirement is never met.", problems[1]);
        Assert.Equal("abilities.json: abilities[35].evolutionRequirements: LunarProjector needs IncreasedGold, which is not in the catalogue; it is never offered.", problems[2]);
    }

    [Fact]
    public void CheckingAnotherFolderLeavesTheGamesCataloguesAndLogAlone()
    {
        // The game's own catalogue is fetched before the check, so that the later comparison by
        // reference shows whether the check replaced it.
        var stages = StagesCatalogue.Default;
        string shipped = CatalogueFile.ContentDirectory;
        Damage("stages.json", "\"field\": \"Ashen Dunes\"", "\"field\": \"Ashen Dune\"");
        // A second fault in another file, with the amount raised from 3 to 300, so the check has
        // two problems to return while the game's log must still gain nothing above information.
        Damage("fields.json", "\"prop\": \"cactus\", \"maxAmount\": 3", "\"prop\": \"cactus\", \"maxAmount\": 300");

        Assert.Equal(2, ContentCheck.Run(copy.Path).Count);

        Assert.Same(stages, StagesCatalogue.Default);
        Assert.Equal(shipped, CatalogueFile.ContentDirectory);
        Assert.Null(ContentFolder.Current);
        // The check hands its problems back as a list, so none of them may show up here as a
        // warning or an error.
        Assert.Equal(0, log.Entries.Count(e => e.Level != LogLevel.Info));
    }

    [Fact]
    public void WithoutAnyEnemyBodyTheStandInBossesGetTheBuiltInOne()
    {
        File.Delete(Path.Combine(copy.Path, "bodies.json"));
        log.Expect("bodies.json: cannot be read (it does not exist)");
        log.Expect(".body: no body 'enemy_");

        // The copy is the open content folder only inside this block, so the bosses have to be
        // asked for here to be built from the folder without bodies.json.
        using (ContentFolder.Open(new ContentFolder(copy.Path)))
        {
            var bosses = BossesCatalogue.Default;
            // Going through the enum's values means a newly added boss type is checked too, and
            // must also end up with the built-in enemy body.
            Assert.All(Enum.GetValues<BossType>(), type => Assert.Equal("enemy_pumpkin", bosses.GetBossfight(type)!.boss.body.Name));
        }
    }

    public static TheoryData<string, int, string> Commands => new()
    {
        { "shipped", 0, "" },
        { "damaged", 1, "stages.json: stages[2].field: fields.json has no field named 'Ashen Dune'" },
        { "--colour", 2, "" },
        { "missing", 2, "" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void TheCommandExitsWithZeroWhenCleanOneOnProblemsAndTwoOnBadOptions(string what, int exit, string line)
    {
        // The copy is damaged in each case, even for "shipped", which names no folder. That case
        // must still exit with 0, which shows that the command reads the shipped content by
        // default.
        Damage("stages.json", "\"field\": \"Ashen Dunes\"", "\"field\": \"Ashen Dune\"");
        // "--colour" falls to the last arm and is passed on as an unknown option, while "missing"
        // names a folder that does not exist inside the copy. Both must give exit code 2.
        string[] args = what switch
        {
            "shipped" => ["content-check"],
            "damaged" => ["content-check", "--content", copy.Path],
            "missing" => ["content-check", "--content", Path.Combine(copy.Path, "nowhere")],
            _ => ["content-check", what],
        };

        var (code, output) = RunCommand(args);

        Assert.Equal(exit, code);
        Assert.StartsWith(line, output);
        // An empty expected line matches any output in the check above, so this count is what
        // proves that nothing was printed for exit codes 0 and 2. Error output is not captured and
        // does not count.
        Assert.Equal(exit == 1 ? 1 : 0, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// Replaces one piece of text in a file of the copy and fails the test unless it occurs exactly
    /// once. Without that check, a change in the shipped content could leave a fault unapplied, or
    /// put it in a different entry from the one the expected message names.
    /// </summary>
    void Damage(string file, string find, string replace)
    {
        string path = Path.Combine(copy.Path, file);
        // Line ends are made uniform first, so matching does not depend on how the files were
        // checked out.
        string text = File.ReadAllText(path).Replace("\r\n", "\n");
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // The second search starts one character after the first hit, so even an overlapping
        // repeat is refused.
        Assert.True(at >= 0 && text.IndexOf(find, at + 1, StringComparison.Ordinal) < 0, $"'{find}' is not in {file} exactly once");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
    }

    /// <summary>
    /// Folders are made before the files because File.Copy does not create them. It does not
    /// overwrite either, so the target must not already hold these files.
    /// </summary>
    static void CopyShippedContent(string target)
    {
        string source = CatalogueFile.ContentDirectory;
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(source, dir)));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(target, Path.GetRelativePath(source, file)));
    }

    /// <summary>
    /// Runs the command in this process and returns its exit code with what it wrote to standard
    /// output. The console writers belong to the whole process, so they are put back even when the
    /// command throws.
    /// </summary>
    static (int exit, string output) RunCommand(string[] args)
    {
        var output = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(TextWriter.Null);
        // The tuple is evaluated from left to right, so the output is read only after the command
        // has finished.
        try { return (HeadlessMain.Run(args), output.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
