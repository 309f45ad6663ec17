/*
 * Feeds the save reader hand-built NRBF streams, the format of .NET's binary formatter, and checks
 * what it accepts and what it refuses. NrbfTestWriter writes the streams record by record, which
 * allows layouts that the game's own writer need not produce. Valid ones go through
 * SaveFixtures.Decode and are checked by their cells and saves; invalid ones go straight to
 * SaveDatabaseBinaryReader and must raise SaveFileFormatException with a reason.
 */
using Vantrel.Save;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

/// <summary>The reader takes any valid encoding of the save graph and nothing else.</summary>
public sealed class BinaryFormReaderTests
{
    /// <summary>
    /// Cells are stored under the hash of their name, so the streams below contain these numbers
    /// and not the names.
    /// </summary>
    static readonly int Gold = NameHash.Of("gold");
    static readonly int Audio = NameHash.Of("Audio");

    /// <summary>
    /// Every stream holds the same two cells, gold and then Audio, under version v7; the layout and
    /// the reassembled flag vary. The first number in an object's record is its id, which Reference
    /// points to: 1 is the database, 3 the cell array, 5 and 6 the cells, 10 to 12 the strings.
    /// CellWithId(6, 5) borrows the class description of object 5, so its values must follow the
    /// member order given there.
    /// </summary>
    public static TheoryData<string, byte[]> OtherEncodings() => new()
    {
        {
            // Cells written inside the array instead of after it; the list refers to them.
            "cells inline in the array",
            new NrbfTestWriter().Header().LibraryRecord(2)
                .DatabaseClass(1, 2).String(10, "v7").Reference(3).Reference(4)
                .CellArray(3, 2, 2)
                    .CellClass(5, 2).Int32(Gold).String(11, "{\"amount\":5}").Boolean(true)
                    .CellWithId(6, 5).Int32(Audio).String(12, "{\"soundVolume\":0.5,\"musicVolume\":1}").Boolean(false)
                .ListClass(4, 2).Reference(7).Int32(2).Int32(9)
                .CellArray(7, 4, 2).Reference(5).Reference(6).Nulls(2)
                .End().ToArray()
        },
        {
            // The cells and the list come before the database that the header names as root.
            "root last",
            new NrbfTestWriter().Header(rootId: 1).LibraryRecord(2)
                .CellClass(5, 2).Int32(Gold).String(11, "{\"amount\":5}").Boolean(false)
                .CellWithId(6, 5).Int32(Audio).String(12, "{\"soundVolume\":0.5,\"musicVolume\":1}").Boolean(false)
                .CellArray(3, 2, 2).Reference(5).Reference(6)
                .DatabaseClass(1, 2).String(10, "v7").Reference(3).Null()
                .End().ToArray()
        },
        {
            // A second library, declared only just before the cell class that uses it; members in another order.
            "library record late, members reordered",
            new NrbfTestWriter().Header().LibraryRecord(2)
                .DatabaseClass(1, 2).String(10, "v7").Reference(3).Null()
                .CellArray(3, 2, 2).Reference(5).Reference(6)
                .LibraryRecord(20, "Vantrel, Version=9.9.9.9, Culture=neutral, PublicKeyToken=null")
                .CellClass(5, 20, "json", "isReassembled", "hash").String(11, "{\"amount\":5}").Boolean(true).Int32(Gold)
                .CellWithId(6, 5).String(12, "{\"soundVolume\":0.5,\"musicVolume\":1}").Boolean(true).Int32(Audio)
                .End().ToArray()
        },
        {
            // Null runs between the cells, and no reassembled flag at all.
            "null runs, no flag",
            new NrbfTestWriter().Header().LibraryRecord(2)
                .DatabaseClass(1, 2).String(10, "v7").Reference(3).Null()
                .CellArray(3, 6, 2).Nulls(2).Reference(5).Null().Reference(6).Null()
                .CellClass(5, 2, "hash", "json").Int32(Gold).String(11, "{\"amount\":5}")
                .CellWithId(6, 5).Int32(Audio).String(12, "{\"soundVolume\":0.5,\"musicVolume\":1}")
                .End().ToArray()
        },
    };

    [Theory]
    [MemberData(nameof(OtherEncodings))]
    public void OtherValidEncodingsOfTheGraphLoad(string encoding, byte[] file)
    {
        var db = SaveFixtures.Decode(file);

        // Asserted as a condition so that the failure message names the encoding.
        Assert.True(db.VersionId == "v7", encoding);
        // The order of the array is kept and nulls leave no trace. In the stream with null runs
        // the 6 slots are null, null, gold, null, Audio, null, and two cells remain.
        Assert.Equal([Gold, Audio], db.Cells.Select(c => c.Hash));
        Assert.Equal(5, db.GetSave<CurrencySave>(Gold).Amount);
        Assert.Equal(0.5f, db.GetSave<AudioSave>(Audio).SoundVolume);
    }

    /// <summary>
    /// The binary formatter writes a string object once and refers to its id afterwards. Here cell
    /// 5 holds the text as object 11 and cell 6 has just a reference to it, so the reader must look
    /// strings up by id.
    /// </summary>
    [Fact]
    public void AStringWrittenOnceAndReferencedFromSeveralCellsIsReadForEach()
    {
        int tempGold = NameHash.Of("temp_gold");
        var file = new NrbfTestWriter().Header().LibraryRecord(2)
            .DatabaseClass(1, 2).Null().Reference(3).Null()
            .CellArray(3, 2, 2).Reference(5).Reference(6)
            .CellClass(5, 2).Int32(Gold).String(11, "{\"amount\":42}").Boolean(false)
            .CellWithId(6, 5).Int32(tempGold).Reference(11).Boolean(false)
            .End().ToArray();

        var db = SaveFixtures.Decode(file);

        // A null version stays null and doesn't turn into an empty string.
        Assert.Null(db.VersionId);
        Assert.Equal(42, db.GetSave<CurrencySave>(Gold).Amount);
        Assert.Equal(42, db.GetSave<CurrencySave>(tempGold).Amount);
    }

    /// <summary>
    /// The three members of the database are all null, so neither array nor list exists in the
    /// stream.
    /// </summary>
    [Fact]
    public void ADatabaseWithoutCellsLoadsEmpty()
    {
        var file = new NrbfTestWriter().Header().LibraryRecord(2)
            .DatabaseClass(1, 2).Null().Null().Null().End().ToArray();

        var db = SaveFixtures.Decode(file);

        Assert.Empty(db.Cells);
        // The null array has become an empty one, so callers can go through the stored cells
        // without a null check.
        Assert.NotNull(db.StoredCells);
    }

    /// <summary>
    /// Each entry pairs a bad stream with a part of the message it must cause. Some aren't NRBF at
    /// all or stop too soon; others are well formed but hold the wrong graph, such as a database
    /// where saveCells[0] should be a cell. A missing hash is refused, whereas the encodings above
    /// show that a missing flag is accepted.
    /// </summary>
    public static TheoryData<string, byte[], string> ForeignFiles() => new()
    {
        { "empty", [], "empty" },
        { "not NRBF", "{\"versionId\":\"\",\"saveCells\":[]}"u8.ToArray(), "cannot be decoded" },
        { "a string root", new NrbfTestWriter().Header().String(1, "hello").End().ToArray(), "not a Vantrel.Save.SaveDatabase" },
        {
            "another class as root",
            new NrbfTestWriter().Header().LibraryRecord(2).CellClass(1, 2).Int32(1).Null().Boolean(false).End().ToArray(),
            "holds a Vantrel.Save.SaveCell"
        },
        {
            "a cell of another class",
            new NrbfTestWriter().Header().LibraryRecord(2)
                .DatabaseClass(1, 2).Null().Reference(3).Null()
                .CellArray(3, 1, 2).Reference(5)
                .DatabaseClass(5, 2).Null().Null().Null()
                .End().ToArray(),
            "saveCells[0]"
        },
        {
            "a cell without hash",
            new NrbfTestWriter().Header().LibraryRecord(2)
                .DatabaseClass(1, 2).Null().Reference(3).Null()
                .CellArray(3, 1, 2).Reference(5)
                .CellClass(5, 2, "json").String(6, "{}")
                .End().ToArray(),
            "no hash"
        },
        { "no message end", new NrbfTestWriter().Header().LibraryRecord(2).DatabaseClass(1, 2).Null().Null().Null().ToArray(), "cannot be decoded" },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void FilesThatAreNotASaveDatabaseAreRejectedWithAReason(string kind, byte[] file, string reason)
    {
        // Calls the reader directly, so the exception is the one it throws itself.
        var e = Assert.Throws<SaveFileFormatException>(() => SaveDatabaseBinaryReader.Read(new MemoryStream(file)));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{kind}: {e.Message}");
    }

    /// <summary>
    /// Tries every length from 0 to one byte short of the full file. The format closes with an end
    /// record, so even the loss of the last byte must be noticed.
    /// </summary>
    [Fact]
    public void EveryTruncationOfARealSaveIsRejected()
    {
        byte[] file = SaveFixtures.FullSaveFile();
        // The stream is a window on the same array, so no copy is made for each length.
        for (int length = 0; length < file.Length; length++)
            Assert.Throws<SaveFileFormatException>(() => SaveDatabaseBinaryReader.Read(new MemoryStream(file, 0, length)));
    }
}
