/*
 * Covers SaveDatabase, whose cells hold JSON text under a name hash and whose GetSave turns that
 * text into a live record on first request. The usual order is to construct or decode a database,
 * call Init, fetch and change records, and then Flush, which writes the live records back into
 * their cells as text. Changes to a record show up in Json only after that Flush.
 */
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

public sealed class SaveDatabaseTests
{
    static readonly int Gold = NameHash.Of("gold");

    [Fact]
    public void ANameAlwaysGivesTheSameLiveRecord()
    {
        var db = new SaveDatabase();
        db.Init();

        var first = db.GetSave<CurrencySave>(Gold);
        first.Deposit(10);
        var second = db.GetSave<CurrencySave>(Gold);

        // A second object for the same name would let two callers change separate copies, and one
        // set of changes would be lost.
        Assert.Same(first, second);
        db.Flush();
        Assert.Equal("""{"amount":10}""", db.Cells.Single().Json);
    }

    [Fact]
    public void AStoredRecordIsDecodedOnceOnFirstLookup()
    {
        var db = SaveFixtures.Decode(SaveFixtures.FullSaveFile(gold: 5));
        // Decoding the file creates no record objects; the lookup below does, and marks its cell
        // as reassembled.
        Assert.All(db.Cells, c => Assert.Null(c.Save));

        var gold = db.GetSave<CurrencySave>(Gold);

        Assert.Equal(5, gold.Amount);
        Assert.Same(gold, db.GetSave<CurrencySave>(Gold));
        Assert.True(db.Cells.Single(c => c.Hash == Gold).IsReassembled);
    }

    [Fact]
    public void ACellNeverAskedForKeepsItsTextByteForByteThroughSeveralSaves()
    {
        // Text as another version of the game might have written it: spacing, member order, escapes.
        const string foreignText = "{ \"level\" : 3,\"name\":\"\\u00e9t\\u00e9\",\"extra\":[1.50,2e0] }";
        int foreignHash = NameHash.Of("Future Record");
        // The stored flag claims a live record although there is none, and the text must survive
        // that too.
        var first = new SaveDatabase("", [new SaveCell(foreignHash, foreignText, isReassembled: true)]);

        byte[] file = SerializationHelper.ToBinary(first);
        for (int round = 0; round < 3; round++)
        {
            var db = SaveFixtures.Decode(file);
            // Changing another record in each round makes the file differ every time, so the
            // foreign text goes through three real rewrites. The three deposits add up to the
            // final amount of 3.
            db.GetSave<CurrencySave>(Gold).Deposit(1);
            db.Flush();
            file = SerializationHelper.ToBinary(db);
        }

        var last = SaveFixtures.Decode(file);
        Assert.Equal(foreignText, last.Cells.Single(c => c.Hash == foreignHash).Json);
        Assert.Equal(3, last.GetSave<CurrencySave>(Gold).Amount);
    }

    [Fact]
    public void ARecordWhoseTextIsNotJsonStartsFromItsDefaultsWithAnErrorNamingIt()
    {
        Log.Clear();
        int audio = NameHash.Of("Audio");
        var db = new SaveDatabase(null, [new SaveCell(audio, "{\"soundVolume\":0.5", false), new SaveCell(Gold, "{\"amount\":7}", false)]);
        db.Init();

        var record = db.GetSave<AudioSave>(audio);

        Assert.Equal(1f, record.SoundVolume);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        // The message identifies the record by its hash, as the lookup passes no name.
        Assert.Contains(audio.ToString(), error.Message);
        Assert.Equal(7, db.GetSave<CurrencySave>(Gold).Amount);
        db.Flush();
        // Flush replaces the broken text in the cell with the defaults.
        Assert.Equal("""{"soundVolume":1,"musicVolume":1}""", db.Cells[0].Json);
    }

    [Fact]
    public void ANameAskedForWithAnotherRecordTypeIsATypeError()
    {
        var db = new SaveDatabase();
        db.Init();
        db.GetSave<CurrencySave>(Gold);

        // The live record is a CurrencySave, and asking for another type must neither replace it
        // nor create a second one.
        Assert.Throws<InvalidCastException>(() => db.GetSave<AudioSave>(Gold));
    }

    [Fact]
    public void InitMakesTheStoredTextsAuthoritativeAndDropsEmptySlots()
    {
        var db = new SaveDatabase(null, [null, new SaveCell(Gold, "{\"amount\":3}", isReassembled: true), null]);

        db.Init();

        var cell = Assert.Single(db.Cells);
        // Init clears the stored flag, so the lookup below decodes the text and does not rely on a
        // live object that a loaded cell lacks.
        Assert.False(cell.IsReassembled);
        Assert.Equal(3, db.GetSave<CurrencySave>(Gold).Amount);
    }

    [Fact]
    public void ASnapshotIsNotReachedByLaterChanges()
    {
        var db = new SaveDatabase();
        db.Init();
        var gold = db.GetSave<CurrencySave>(Gold);
        gold.Deposit(1);
        db.Flush();

        var snapshot = db.CreateSnapshot();
        gold.Deposit(1);
        // Adds a cell after the snapshot, while the deposit above changes an existing one: neither
        // the list nor the texts of the snapshot may follow.
        db.GetSave<AudioSave>(NameHash.Of("Audio"));
        db.Flush();

        Assert.Equal([(Gold, (string?)"""{"amount":1}""")], SaveFixtures.CellsOf(snapshot));
    }
}
