/*
 * Serialises a save database to a stream in one forward pass, with no seeking back. Write fixes
 * the object ids from the cell count before it emits the first record, so references can name
 * objects that appear later. It then writes the records in sequence, handing array headers,
 * element lists, references and strings to the small helpers, which all append to the same
 * BinaryWriter. The order of calls is itself the format: a class record must be followed by its
 * member values in declared order, and an array header by its elements.
 */
using System.Text;

namespace Vantrel.Save;

/// <summary>
/// Writes the save database as an MS-NRBF object graph, laid out the way the .NET binary formatter
/// lays it out, so that formatter and this game read each other's files:
/// the database (versionId, saveCells, saveCellsList), the cell array, the list (backing array,
/// count, version), each cell once (hash, json, isReassembled), then the list's backing array,
/// which refers to the same cells.
/// </summary>
public static class SaveDatabaseBinaryWriter
{
    /// <summary>
    /// SaveDatabaseBinaryReader compares these two names with the ones in the file, so changing
    /// either makes existing saves unreadable.
    /// </summary>
    public const string DatabaseClassName = "Vantrel.Save.SaveDatabase";
    public const string CellClassName = "Vantrel.Save.SaveCell";

    const int RootId = 1;
    const int LibraryId = 2;
    const int CellArrayId = 3;
    const int ListId = 4;
    const int FirstCellId = 5;

    static readonly string libraryName = typeof(SaveDatabase).Assembly.FullName!;
    static readonly string listClassName = $"System.Collections.Generic.List`1[[{CellClassName}, {libraryName}]]";

    /// <summary>Writes the stored form of <paramref name="database"/> (its cells as of the last flush).</summary>
    public static void Write(SaveDatabase database, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(stream);
        // A null cell array is stored as an empty one, so it reads back as empty and not as null.
        var cells = database.StoredCells ?? [];
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

        int cellCount = cells.Length;
        // Ids follow array positions: three cells take 5, 6 and 7, the list's backing array takes
        // 8, and strings count up from 9. A null cell leaves its id unused.
        int listItemsId = FirstCellId + cellCount;
        int nextStringId = listItemsId + 1;

        // Header: root object 1, no header id, format version 1.0.
        w.Write((byte)NrbfRecordType.SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write((byte)NrbfRecordType.BinaryLibrary);
        w.Write(LibraryId);
        w.Write(libraryName);

        // The database.
        w.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(DatabaseClassName);
        w.Write(3);
        w.Write("versionId");
        w.Write("saveCells");
        w.Write("saveCellsList");
        // Types come in the order of the names above, followed by the extra details in the same
        // order: none for String, a name and library id for Class, a name alone for SystemClass.
        // The last LibraryId therefore belongs to the database record itself.
        w.Write((byte)NrbfBinaryType.String);
        w.Write((byte)NrbfBinaryType.Class);
        w.Write((byte)NrbfBinaryType.SystemClass);
        w.Write(CellClassName + "[]");
        w.Write(LibraryId);
        w.Write(listClassName);
        w.Write(LibraryId);
        WriteString(w, database.VersionId, ref nextStringId);
        WriteReference(w, CellArrayId);
        WriteReference(w, ListId);

        // saveCells: references to the cells written below.
        WriteCellArrayHeader(w, CellArrayId, cellCount);
        WriteCellReferences(w, cells);

        // saveCellsList: a list over the same cells.
        w.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
        w.Write(ListId);
        w.Write(listClassName);
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write((byte)NrbfBinaryType.Class);
        w.Write((byte)NrbfBinaryType.Primitive);
        w.Write((byte)NrbfBinaryType.Primitive);
        w.Write(CellClassName + "[]");
        w.Write(LibraryId);
        w.Write((byte)NrbfPrimitiveType.Int32);
        w.Write((byte)NrbfPrimitiveType.Int32);
        WriteReference(w, listItemsId);
        w.Write(cellCount);
        w.Write(cellCount);

        // Each cell once: the first with its class description, the others pointing at it.
        bool classWritten = false;
        // Holds the id of the first non-null cell, whose class description later ClassWithId
        // records reuse. For [null, A, B], A is written in full as id 6 and B as id 7 pointing at
        // 6.
        int firstCellRecordId = 0;
        for (int i = 0; i < cellCount; i++)
        {
            var cell = cells[i];
            if (cell == null) continue;
            if (!classWritten)
            {
                w.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
                w.Write(FirstCellId + i);
                w.Write(CellClassName);
                w.Write(3);
                w.Write("hash");
                w.Write("json");
                w.Write("isReassembled");
                w.Write((byte)NrbfBinaryType.Primitive);
                w.Write((byte)NrbfBinaryType.String);
                w.Write((byte)NrbfBinaryType.Primitive);
                w.Write((byte)NrbfPrimitiveType.Int32);
                w.Write((byte)NrbfPrimitiveType.Boolean);
                w.Write(LibraryId);
                classWritten = true;
                firstCellRecordId = FirstCellId + i;
            }
            else
            {
                w.Write((byte)NrbfRecordType.ClassWithId);
                w.Write(FirstCellId + i);
                w.Write(firstCellRecordId);
            }
            // Values must match the declared member order; primitives are written raw, without a
            // record type byte.
            w.Write(cell.Hash);
            WriteString(w, cell.Json, ref nextStringId);
            w.Write(cell.IsReassembled);
        }

        // The list's backing array.
        WriteCellArrayHeader(w, listItemsId, cellCount);
        WriteCellReferences(w, cells);

        w.Write((byte)NrbfRecordType.MessageEnd);
        w.Flush();
    }

    static void WriteCellArrayHeader(BinaryWriter w, int id, int length)
    {
        w.Write((byte)NrbfRecordType.BinaryArray);
        w.Write(id);
        w.Write((byte)0); // single-dimensional
        w.Write(1);       // rank
        w.Write(length);
        w.Write((byte)NrbfBinaryType.Class);
        w.Write(CellClassName);
        w.Write(LibraryId);
    }

    /// <summary>
    /// Writes exactly one entry per array slot, merging adjacent nulls: [null, null, A] becomes a
    /// run of 2 and a reference to id 7.
    /// </summary>
    static void WriteCellReferences(BinaryWriter w, SaveCell?[] cells)
    {
        int nullRun = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == null)
            {
                nullRun++;
                continue;
            }
            WriteNullRun(w, nullRun);
            nullRun = 0;
            WriteReference(w, FirstCellId + i);
        }
        // Trailing nulls have no reference after them to trigger the write; without this call the
        // array would hold fewer entries than its header declares.
        WriteNullRun(w, nullRun);
    }

    /// <summary>
    /// A zero count writes nothing, so callers need not check. The short form stores the count in
    /// one byte, hence its limit of 255; 256 needs the four-byte form.
    /// </summary>
    static void WriteNullRun(BinaryWriter w, int count)
    {
        if (count == 0) return;
        if (count == 1)
        {
            w.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            w.Write((byte)NrbfRecordType.ObjectNullMultiple256);
            w.Write((byte)count);
        }
        else
        {
            w.Write((byte)NrbfRecordType.ObjectNullMultiple);
            w.Write(count);
        }
    }

    static void WriteReference(BinaryWriter w, int id)
    {
        w.Write((byte)NrbfRecordType.MemberReference);
        w.Write(id);
    }

    /// <summary>
    /// Only a non-null string consumes an id. The counter is passed by reference so that ids stay
    /// unique across the version and all the cells.
    /// </summary>
    static void WriteString(BinaryWriter w, string? value, ref int nextId)
    {
        if (value == null)
        {
            w.Write((byte)NrbfRecordType.ObjectNull);
            return;
        }
        w.Write((byte)NrbfRecordType.BinaryObjectString);
        w.Write(nextId++);
        w.Write(value);
    }
}
