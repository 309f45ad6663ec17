/*
 * Checks how drops.json becomes drop data and templates, both for the shipped file and for small
 * JSON texts with one fault each. The game art is drawn before any catalogue is read, because
 * entries name art that is looked up there. Good entries are judged by the component on an
 * instantiated template, bad ones by the message they log. The runtime is created for each test
 * and disposed in Cleanup.
 */
using Vantrel.Art;
using Vantrel.Drop;
using Vantrel.Engine;
using Vantrel.Tests.Catalogues;

namespace Vantrel.Tests.Drops;

/// <summary>The drop catalogue as shipped and as a designer may get it wrong.</summary>
public sealed class DropsCatalogueTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();

    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void TheShippedCatalogueHasEveryKindWithItsLookSoundAndParticleAndNoComplaint()
    {
        // Drawing comes before Log.Clear, so anything logged by it cannot spoil the check that
        // loading logs nothing.
        GameArt.EnsureDrawn();
        Log.Clear();
        var db = DropsCatalogue.Load();

        Assert.Equal("", LogLines.Dump());
        // The comparison is ordered: the file must list each kind once, in the order of the enum's
        // values. A new kind without an entry fails here.
        Assert.Equal(Enum.GetValues<DropType>(), db.gems.Select(d => d.dropType));
        foreach (var d in db.gems)
        {
            Assert.NotNull(d.template);
            Assert.NotEmpty(d.pickUpSoundName);
            Assert.True(Vantrel.Audio.AudioCatalogue.HasEntry(d.pickUpSoundName), d.pickUpSoundName);
            Assert.All(d.frames, f => Assert.True(GameArt.EnsureDrawn().Contains(f), f));
        }
        // Gems and coins come to a magnet; the rest wait to be walked over.
        Assert.Equal(new[] { DropType.SmallGem, DropType.MediumGem, DropType.BigGem, DropType.LargeGem, DropType.Coin },
            db.gems.Where(d => d.affectedByMagnet).Select(d => d.dropType));
    }

    /// <summary>
    /// The value is read from an instance of the template, which shows that it got from the JSON
    /// through the template to the component that uses it.
    /// </summary>
    [Fact]
    public void AnItemBuiltFromItsEntryCarriesItsKindsValue()
    {
        GameArt.EnsureDrawn();
        var db = DropsCatalogue.Parse("""
            { "drops": [
              { "kind": "BigGem", "affectedByMagnet": true, "dropCooldown": 0, "xp": 7 },
              { "kind": "Coin", "affectedByMagnet": true, "dropCooldown": 1, "amount": 5 },
              { "kind": "Food", "affectedByMagnet": false, "dropCooldown": 2, "hp": 33 },
              { "kind": "Bomb", "affectedByMagnet": false, "dropCooldown": 3 }
            ] }
            """);

        Assert.Equal(7, db.GetGemData(DropType.BigGem)!.template!.Instantiate().GetComponent<GemBehavior>()!.xp);
        Assert.Equal(5, db.GetGemData(DropType.Coin)!.template!.Instantiate().GetComponent<CoinDropBehavior>()!.amount);
        Assert.Equal(33f, db.GetGemData(DropType.Food)!.template!.Instantiate().GetComponent<FoodDropBehavior>()!.hp);
        // The bomb's entry has no value field, so 100 comes from the component or its setup and
        // not from the JSON.
        Assert.Equal(100f, db.GetGemData(DropType.Bomb)!.template!.Instantiate().GetComponent<BombDropBehavior>()!.damageMultiplier);
        Assert.Equal(3f, db.GetGemData(DropType.Bomb)!.dropCooldown);
    }

    /// <summary>
    /// Each row holds a single faulty entry and the message it must cause. The index in the path is
    /// 0 because the entry is alone in the list. The last row expects only the file and the field,
    /// without the rest of the wording.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "Diamond", "affectedByMagnet": true, "dropCooldown": 0 }""", "drops.json: drops[0].kind: unknown drop kind 'Diamond'")]
    [InlineData("""{ "kind": "Coin", "art": "Ruby", "affectedByMagnet": true, "dropCooldown": 0, "amount": 1 }""", "drops.json: drops[0].art: no drop art 'Ruby'")]
    [InlineData("""{ "kind": "Coin", "affectedByMagnet": true, "dropCooldown": 0, "amount": 1, "sound": "Kaching" }""", "drops.json: drops[0].sound: no sound 'Kaching' in audio.json; the pick-up is silent.")]
    [InlineData("""{ "kind": "SmallGem", "affectedByMagnet": true, "dropCooldown": -1, "xp": 1 }""", "drops.json: drops[0].dropCooldown")]
    public void AWrongEntryIsReportedWithTheFileAndTheField(string entry, string message)
    {
        // The expectation is registered first, because the message is logged while Parse runs.
        log.Expect(message);
        GameArt.EnsureDrawn();
        // With two dollar signs single braces are plain JSON text, and only the doubled braces
        // insert the entry.
        DropsCatalogue.Parse($$"""{ "drops": [ {{entry}} ] }""");
    }

    [Fact]
    public void AKindListedTwiceKeepsItsFirstEntry()
    {
        // The message points at index 1, the entry that is ignored, not at the one that is kept.
        log.Expect("drops.json: drops[1].kind: the drop 'SmallGem' is listed twice; the first one is used.");
        GameArt.EnsureDrawn();
        var db = DropsCatalogue.Parse("""
            { "drops": [
              { "kind": "SmallGem", "affectedByMagnet": true, "dropCooldown": 0, "xp": 2 },
              { "kind": "SmallGem", "affectedByMagnet": true, "dropCooldown": 0, "xp": 9 }
            ] }
            """);

        // A single entry with xp 2 shows that the second one neither replaces the first nor joins
        // the list.
        Assert.Equal(2, Assert.Single(db.gems).template!.Instantiate().GetComponent<GemBehavior>()!.xp);
    }
}
