/*
 * Checks the field and stage catalogues, both as shipped and as parsed from small JSON texts
 * written in the tests. The shipped check instantiates every template a stage can draw and looks
 * its picture up in the drawn atlas. The parsing checks announce each expected error with
 * log.Expect before calling Parse, then compare the number of logged errors and the mended result.
 * Every test runs inside a runtime created with the class and disposed in Cleanup.
 */
using Vantrel;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Shell;
using Vantrel.Tests.Catalogues;

namespace Vantrel.Tests.Field;

public sealed class FieldCatalogueTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();

    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void EveryStageNamesAShippedFieldWhoseChunksPropsAndBordersAreDrawnOnOnePage()
    {
        // Cleared first so that the empty dump below speaks for these two loads alone.
        Log.Clear();
        var fields = FieldsCatalogue.Load();
        var stages = StagesCatalogue.Load();
        Assert.Equal("", LogLines.Dump());
        var atlas = GameArt.EnsureDrawn();

        for (int i = 0; i < stages.StagesCount; i++)
        {
            var stage = stages.GetStage(i);
            var field = stage.StageFieldData;
            Assert.NotNull(fields.Find(field.Name));
            Assert.True(field.GetBackgroundPrefabs().Count >= 3, $"{stage.DisplayName} mixes too few chunks");
            Assert.True(field.propChances.Count >= 3, $"{stage.DisplayName} has too few props");
            // The stage's ground and props share a page, so the field draws from one texture.
            var pages = new HashSet<int>();
            // So do the border and corner tiles that frame it when the stage is bounded.
            var borders = new[] { field.topPrefab, field.bottomPrefab, field.leftPrefab, field.rightPrefab,
                field.topLeftPrefab, field.topRightPrefab, field.bottomLeftPrefab, field.bottomRightPrefab };
            // Comes before the loop because the b! there merely silences the compiler; a missing
            // tile would otherwise surface as a null reference with no hint of its cause.
            Assert.All(borders, b => Assert.NotNull(b));
            foreach (var template in field.GetBackgroundPrefabs().Concat(field.propChances.Select(p => p.prefab!)).Concat(borders.Select(b => b!)))
            {
                // The template is a recipe, so its picture and size can be read only from an
                // object made from it; that object is destroyed at the end of the pass.
                var go = template.Instantiate();
                var sprite = go.GetComponent<SpriteRenderer>()!;
                Assert.True(sprite.SpriteId >= 0, $"{template.Name} has no picture");
                var info = atlas.Get(sprite.SpriteId);
                pages.Add(info.Page);
                if (go.GetComponent<PropBehavior>() != null)
                {
                    // The field knows how far each prop's picture reaches past where it stands.
                    var size = sprite.Size;
                    // The pivot is a fraction of the height measured from the bottom. A picture 2
                    // units high with pivot 0.25 reaches 1.5 up and 0.5 down, and propReach must
                    // be at least that large, give or take 0.001.
                    Assert.InRange(size.Y * (1f - info.Pivot.Y), 0f, field.propReach.Up + 1e-3f);
                    Assert.InRange(size.Y * info.Pivot.Y, 0f, field.propReach.Down + 1e-3f);
                    Assert.InRange(size.X / 2f, 0f, field.propReach.Side + 1e-3f);
                }
                GameObject.DestroyImmediate(go);
            }
            // The set is made anew for each stage, so different stages may use different pages.
            Assert.Single(pages);
        }
        // Each stage has a look of its own.
        Assert.Equal(stages.StagesCount, Enumerable.Range(0, stages.StagesCount).Select(i => stages.GetStage(i).StageFieldData.Name).Distinct().Count());
    }

    /// <summary>
    /// Holds the members of one entry without its braces, which the test adds when it wraps the
    /// text in a "fields" array.
    /// </summary>
    const string Good = """ "name": "F", "kind": "painted", "look": "dusk", "chunks": ["plain", "patch"], "props": [ { "prop": "rock", "maxAmount": 2, "chance": 40 } ] """;

    [Theory]
    // The entry, the message, and what the reader made of it: its chunks and props.
    [InlineData(Good, null, 2, 1)]
    [InlineData(""" "name": "F", "kind": "grown", "look": "dusk" """, "fields[0].kind: unknown field kind 'grown' (known: painted)", -1, -1)]
    [InlineData(""" "name": "F", "kind": "painted", "look": "lava", "chunks": ["plain"] """, "fields[0].look: unknown look 'lava'", 1, 0)]
    [InlineData(""" "name": "F", "kind": "painted", "look": "dusk", "chunks": ["plain", "swamp"] """, "fields[0].chunks[1]: unknown chunk 'swamp'", 1, 0)]
    [InlineData(""" "name": "F", "kind": "painted", "look": "dusk", "chunks": [] """, null, 4, 0)]
    [InlineData(""" "name": "F", "kind": "painted", "look": "dusk", "chunks": ["plain"], "props": [ { "prop": "cactus", "maxAmount": 2, "chance": 40 } ] """, "fields[0].props[0].prop: the look 'dusk' has no prop 'cactus'", 1, 0)]
    [InlineData(""" "name": "F", "kind": "painted", "look": "dusk", "chunks": ["plain"], "props": [ { "prop": "rock", "maxAmount": 0, "chance": 40 } ] """, "fields[0].props[0].maxAmount", 1, 1)]
    [InlineData(""" "name": "F", "kind": "painted", "look": "dusk", "chunks": ["plain"], "props": [ { "prop": "rock", "maxAmount": 2, "chance": 140 } ] """, "fields[0].props[0].chance", 1, 1)]
    public void AWrongEntryIsReportedOnceWithItsFieldAndMended(string entry, string? message, int chunks, int props)
    {
        Log.Clear();
        if (message != null) log.Expect(message);
        // Left out, the only entry leaves a catalogue that falls back to a plain meadow without props.
        if (chunks < 0) log.Expect("the catalogue has no usable field");
        var db = FieldsCatalogue.Parse("{ \"fields\": [ {" + entry + "} ] }");
        // No message means no error, and a mended entry logs one. An entry that is left out logs
        // two: its own, then the one saying the catalogue has no usable field.
        Assert.Equal(message == null ? 0 : chunks < 0 ? 2 : 1, LogLines.Errors.Length);
        if (message != null) Assert.StartsWith("fields.json: ", LogLines.Errors[0]);
        // A negative count in the data marks an entry that is dropped whole, so the replacement
        // field is checked instead and the counts below are skipped.
        if (chunks < 0)
        {
            Assert.Equal("plain meadow", Assert.Single(db.fields).Name);
            return;
        }
        var field = Assert.Single(db.fields);
        // An unknown chunk is dropped from the list, so "plain" and "swamp" leave 1, while an
        // empty list is filled up to 4.
        Assert.Equal(chunks, field.GetBackgroundPrefabs().Count);
        Assert.Equal(props, field.propChances.Count);
        foreach (var p in field.propChances)
        {
            // A prop with a bad number is kept and its value brought into range, unlike an unknown
            // prop, which is dropped. The entries with maxAmount 0 and chance 140 therefore still
            // count one prop and must pass here.
            Assert.InRange(p.maxAmount, 1, 64);
            Assert.InRange(p.chance, 0f, 100f);
        }
    }

    [Theory]
    // "chunkSize" as written (null: left out), whether it is refused, and the size of every chunk and border tile.
    [InlineData(null, false, 10f)]
    [InlineData("20", false, 20f)]
    [InlineData("5", true, 10f)]
    [InlineData("400", true, 10f)]
    public void ChunksAndBorderTilesShareTheFieldsChunkSize(string? chunkSize, bool refused, float size)
    {
        Log.Clear();
        if (refused) log.Expect("fields[0].chunkSize");
        // The size goes in without quotes, so "20" becomes the JSON number 20; null leaves the
        // member out altogether.
        string entry = "\"name\": \"F\", \"kind\": \"painted\", \"look\": \"frost\", \"chunks\": [\"plain\"]" + (chunkSize == null ? "" : $", \"chunkSize\": {chunkSize}");
        var field = Assert.Single(FieldsCatalogue.Parse("{ \"fields\": [ {" + entry + "} ] }").fields);
        // A refused size costs one error but not the field: the entry survives with 10, the same
        // size as when none is written.
        Assert.Equal(refused ? 1 : 0, LogLines.Errors.Length);
        var templates = field.GetBackgroundPrefabs().Concat(new[] { field.topPrefab!, field.bottomPrefab!, field.leftPrefab!, field.rightPrefab!,
            field.topLeftPrefab!, field.topRightPrefab!, field.bottomLeftPrefab!, field.bottomRightPrefab! });
        foreach (var template in templates)
        {
            var go = template.Instantiate();
            // Exact equality on both axes, since tiles of another size would not line up with the
            // chunks they frame.
            Assert.Equal(new System.Numerics.Vector2(size, size), go.GetComponent<SpriteRenderer>()!.Size);
            GameObject.DestroyImmediate(go);
        }
    }

    [Fact]
    public void AStageNamingAnUnknownFieldIsPlayedOnTheFirstField()
    {
        log.Expect("stages.json: stages[0].field: fields.json has no field named 'Nowhere'");
        var db = StagesCatalogue.Parse("""
            { "stages": [ { "displayName": "A", "field": "Nowhere", "stageType": "Endless", "spotlightColor": [1,1,1,1],
              "spotlightShadowColor": [0,0,0,1], "enemyDamage": 1, "enemyHP": 1, "timeline": "Timelines/stage_1.json" } ] }
            """);
        // Same compares references, so the stage must hold the default catalogue's own first field
        // and not an equal copy.
        Assert.Same(FieldsCatalogue.Default.First, db.GetStage(0).StageFieldData);
    }
}
