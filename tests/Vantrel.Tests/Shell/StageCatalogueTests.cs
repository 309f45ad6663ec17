/*
 * Checks how the stage catalogue and the project settings are read, both as shipped and from
 * broken text. Parse is expected to log each problem and still return a usable database, so the
 * tests look at the log and the resulting stages together. The log is static and is cleared before
 * each test that counts its entries.
 */
using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

public sealed class StageCatalogueTests
{
    /// <summary>
    /// The test framework builds a new instance for each case, so every data row starts with an
    /// empty log.
    /// </summary>
    public StageCatalogueTests() => Log.Clear();

    [Fact]
    public void TheShippedCatalogueHasStagesWithTimelinesAndBossFights()
    {
        var db = StagesCatalogue.Load();
        Assert.True(db.StagesCount >= 4);
        Assert.Equal(0, Log.ErrorCount);
        foreach (var stage in db.stages)
        {
            Assert.True(stage.Timeline.Duration > 0);
            var fights = new List<TimelineClip>();
            // FindClips adds its results to the list passed in, so each stage gets a new one; a
            // reused list would hide a stage without fights.
            stage.Timeline.FindClips<Vantrel.Timeline.BossTrack, Vantrel.Timeline.BossClip>(fights);
            Assert.NotEmpty(fights);
        }
    }

    [Theory]
    [InlineData("""{ "stages": [ { "displayName": "A", "stageType": "Round", "spotlightColor": [1,1,1,1], "spotlightShadowColor": [0,0,0,1], "enemyDamage": 1, "enemyHP": 1 } ] }""",
        "stages.json: stages[0].stageType: expected one of Endless")]
    [InlineData("""{ "stages": [ { "displayName": "A", "stageType": "Rect", "spotlightColor": [1,1,1,1], "spotlightShadowColor": [0,0,0,1], "enemyDamage": 1, "enemyHP": "lots" } ] }""",
        "stages.json: stages[0].enemyHP: expected a number")]
    [InlineData("""{ "stages": [ { "displayName": "A", "stageType": "Rect", "spotlightColor": [1,1], "spotlightShadowColor": [0,0,0,1], "enemyDamage": 1, "enemyHP": 1 } ] }""",
        "stages.json: stages[0].spotlightColor: expected a colour")]
    [InlineData("""{ "stages": [ { "displayName": "A", "stageType": "Rect", "spotlightColor": [1,1,1,1], "spotlightShadowColor": [0,0,0,1], "enemyHP": 1 } ] }""",
        "stages.json: stages[0].enemyDamage: missing")]
    [InlineData("""{ "stages": [ { "displayName": "A", "stageType": "Rect", "spotlightColor": [1,1,1,1], "spotlightShadowColor": [0,0,0,1], "enemyDamage": 1, "enemyHP": 1, "timeline": "../../etc/passwd" } ] }""",
        "stages.json: stages[0].timeline: '../../etc/passwd' must be a relative path inside the Content folder")]
    public void AWrongFieldIsReportedWithTheFileAndTheFieldAndTheStageKeepsItsPlace(string json, string message)
    {
        // Each row breaks one field of an otherwise valid stage, so the message must come from
        // that field.
        var db = StagesCatalogue.Parse(json);

        // On failure the whole log is printed, which shows the message that was written in place
        // of the expected one.
        Assert.True(Log.Contains(message, LogLevel.Error), string.Join("\n", Log.Entries.Select(e => e.Message)));
        var stage = Assert.Single(db.stages);
        Assert.Equal("A", stage.DisplayName);
        // The value is 1 whether it was read or filled in: the row without enemyDamage must end up
        // with the same number.
        Assert.Equal(1f, stage.EnemyDamage);
        Assert.Equal(1f, stage.EnemyHP);
        // A refused timeline path, or none at all, still leaves the stage with a length to play.
        Assert.True(stage.Timeline.Duration > 0);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "stages": [] }""")]
    [InlineData("""[1, 2]""")]
    public void ABrokenCatalogueLeavesOnePlayableStage(string json)
    {
        var db = StagesCatalogue.Parse(json);
        Assert.True(Log.ErrorCount > 0);
        Assert.Equal(1, db.StagesCount);
        // The three rows fail differently (no JSON, no stages, a list as the root) but all end in
        // the same fallback stage.
        Assert.Equal(StagesCatalogue.FallbackLength, db.GetStage(0).Timeline.Duration);
    }

    [Fact]
    public void AStageIdPastTheEndGivesTheLastStage()
    {
        var db = ShellFixture.ShortStages(3, 5f);
        Assert.Same(db.stages[1], db.GetStage(1));
        // With ids 0 to 2, asking for 3 gives stage 2, and so does the largest integer.
        Assert.Same(db.stages[2], db.GetStage(3));
        Assert.Same(db.stages[2], db.GetStage(int.MaxValue));
    }

    [Theory]
    [InlineData("[0.5, 0.25, 1]", 0.5f, 0.25f, 1f, 1f)]
    [InlineData("\"#FF000080\"", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("\"#00FF00\"", 0f, 1f, 0f, 1f)]
    public void ColoursAreReadAsListsOrHexText(string value, float r, float g, float b, float a)
    {
        // Doubled braces are literal in an interpolated string, so the first row becomes { "c":
        // [0.5, 0.25, 1] }.
        using var doc = CatalogueFile.Parse($"{{ \"c\": {value} }}", "test.json")!;
        // Black is the default handed in; no row expects it, so a value that was not read cannot
        // pass.
        var c = CatalogueFile.Root(doc, "test.json")!.Value.Color("c", Color.Black);
        // A list of three numbers or six hex digits gets alpha 1; the last two of eight digits
        // give it, hex 80 being 128 of 255.
        Assert.Equal(new Color(r, g, b, a), c);
    }
}

public sealed class ProjectSettingsTests
{
    [Fact]
    public void TheShippedSettingsNameTheGamesScenes()
    {
        // This class has no constructor to clear the log, and entries of other tests would spoil
        // the error count.
        Log.Clear();
        var settings = ProjectSettings.Load();
        Assert.Equal(("Main Menu", "Game", "Loading Screen"), (settings.mainMenuSceneName, settings.gameSceneName, settings.loadingSceneName));
        Assert.Equal(0, Log.ErrorCount);
    }
}
