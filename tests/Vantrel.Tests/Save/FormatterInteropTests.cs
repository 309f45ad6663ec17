/*
 * Exchanges save files between the game's own writer and reader and .NET's BinaryFormatter, in
 * both directions and for an empty database. SaveFixtures supplies the databases and lists their
 * cells for comparison. Agreement on the cells alone isn't enough: the tests also check shared
 * references and the reassembled flag.
 */
#pragma warning disable SYSLIB0011 // the compatibility formatter is the reference implementation of the file format
using System.Runtime.Serialization.Formatters.Binary;
using Vantrel.Save;
using Vantrel.Input;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

/// <summary>The save file is the binary formatter's object graph: the formatter and the game read each other's files.</summary>
public sealed class FormatterInteropTests
{
    [Fact]
    public void FormatterReadsAFileTheGameWroteIntoTheSameCells()
    {
        var written = SaveFixtures.FullDatabase();
        byte[] file = SerializationHelper.ToBinary(written);

        var formatter = new BinaryFormatter();
        var read = (SaveDatabase)formatter.Deserialize(new MemoryStream(file));

        // The array and the list are the same cell objects, as the formatter resolves the references.
        var list = (List<SaveCell>)typeof(SaveDatabase).GetField("saveCellsList", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(read)!;
        Assert.Equal(read.StoredCells!.Length, list.Count);
        for (int i = 0; i < list.Count; i++) Assert.Same(read.StoredCells[i], list[i]);
        Assert.Null(read.VersionId);
        Assert.All(read.StoredCells, c => Assert.True(c.IsReassembled));

        // The formatter fills fields without running a constructor, so Init must prepare the
        // database before saves are asked for.
        read.Init();
        Assert.Equal(SaveFixtures.CellsOf(written), SaveFixtures.CellsOf(read));
        Assert.Equal(1234, read.GetSave<CurrencySave>(NameHash.Of("gold")).Amount);
    }

    [Fact]
    public void AFileTheFormatterWroteLoadsInTheGame()
    {
        var original = SaveFixtures.FullDatabase(gold: 77);
        var buffer = new MemoryStream();
        new BinaryFormatter().Serialize(buffer, original);

        var loaded = SaveFixtures.Decode(buffer.ToArray());

        Assert.Equal(SaveFixtures.CellsOf(original), SaveFixtures.CellsOf(loaded));
        // The flag tells the two writers apart: it is true in the cells of a file the game wrote
        // and false in these.
        Assert.All(loaded.StoredCells!, c => Assert.False(c.IsReassembled));
        Assert.Equal(77, loaded.GetSave<CurrencySave>(NameHash.Of("gold")).Amount);
        // An enum member checks that a value other than a plain number survives the trip.
        Assert.Equal(InputType.Gamepad, loaded.GetSave<InputSave>(NameHash.Of("Input")).ActiveInput);
    }

    [Fact]
    public void FormatterAndGameAgreeOnAnEmptyDatabase()
    {
        var empty = new SaveDatabase();
        empty.Init();
        // Flush follows Init so that the database is in the state in which it would be stored,
        // with an array of no cells.
        empty.Flush();

        var byFormatter = (SaveDatabase)new BinaryFormatter().Deserialize(new MemoryStream(SerializationHelper.ToBinary(empty)));
        Assert.Empty(byFormatter.StoredCells!);

        var buffer = new MemoryStream();
        new BinaryFormatter().Serialize(buffer, empty);
        Assert.Empty(SaveFixtures.Decode(buffer.ToArray()).Cells);
    }
}
