/*
 * Builds a binary save stream through chained calls, each of which appends a record or a bare
 * member value to one buffer and returns the writer. The order is not checked, so the caller has
 * to keep it: Header first, LibraryRecord before the classes that use its id, and End last. After
 * each class or array record come the values it declares, in the declared order.
 */
using System.Text;

namespace Vantrel.Tests.Save;

/// <summary>
/// Writes MS-NRBF records one by one, so tests can build encodings of the save graph that the game's
/// writer never produces (other record orders, shared strings, null runs, libraries elsewhere).
/// </summary>
internal sealed class NrbfTestWriter
{
    public const string Library = "Vantrel, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ListOfCells = "System.Collections.Generic.List`1[[Vantrel.Save.SaveCell, " + Library + "]]";

    readonly MemoryStream buffer = new();
    readonly BinaryWriter w;

    public NrbfTestWriter() => w = new BinaryWriter(buffer, new UTF8Encoding(false));

    public byte[] ToArray() { w.Flush(); return buffer.ToArray(); }

    /// <summary>
    /// Record type 0, the id of the root object, the header id -1 and format version 1.0. The
    /// rootId has to match the id given to the database class.
    /// </summary>
    public NrbfTestWriter Header(int rootId = 1) { w.Write((byte)0); w.Write(rootId); w.Write(-1); w.Write(1); w.Write(0); return this; }
    public NrbfTestWriter End() { w.Write((byte)11); return this; }
    public NrbfTestWriter LibraryRecord(int id, string name = Library) { w.Write((byte)12); w.Write(id); w.Write(name); return this; }
    public NrbfTestWriter Null() { w.Write((byte)10); return this; }
    /// <summary>
    /// The count is stored in one byte, so it must lie between 0 and 255.
    /// </summary>
    public NrbfTestWriter Nulls(int count) { w.Write((byte)13); w.Write((byte)count); return this; }
    public NrbfTestWriter Reference(int id) { w.Write((byte)9); w.Write(id); return this; }
    public NrbfTestWriter String(int id, string value) { w.Write((byte)6); w.Write(id); w.Write(value); return this; }
    /// <summary>
    /// Written without a record type byte, because the class record has already declared the member
    /// as a primitive.
    /// </summary>
    public NrbfTestWriter Int32(int value) { w.Write(value); return this; }
    public NrbfTestWriter Boolean(bool value) { w.Write(value); return this; }

    /// <summary>The database class: versionId (string), saveCells (cell array), saveCellsList (list); values follow.</summary>
    public NrbfTestWriter DatabaseClass(int id, int libraryId)
    {
        w.Write((byte)5); w.Write(id); w.Write("Vantrel.Save.SaveDatabase"); w.Write(3);
        w.Write("versionId"); w.Write("saveCells"); w.Write("saveCellsList");
        // Member types in order: 1 is a string, 4 a class from a library, 3 a system class. Only
        // the last two need more detail, so the cell array adds its name and library id and the
        // list just its name.
        w.Write((byte)1); w.Write((byte)4); w.Write((byte)3);
        w.Write("Vantrel.Save.SaveCell[]"); w.Write(libraryId);
        w.Write(ListOfCells);
        w.Write(libraryId);
        return this;
    }

    /// <summary>The cell class with members in the given order (each "hash", "json" or "isReassembled"); values follow.</summary>
    public NrbfTestWriter CellClass(int id, int libraryId, params string[] members)
    {
        if (members.Length == 0) members = ["hash", "json", "isReassembled"];
        w.Write((byte)5); w.Write(id); w.Write("Vantrel.Save.SaveCell"); w.Write(members.Length);
        foreach (var m in members) w.Write(m);
        // All type bytes come first, then the primitive kinds of the members that are not strings:
        // 8 for Int32, 1 for Boolean. The order "json", "hash" thus gives 1, 0 and then 8.
        foreach (var m in members) w.Write(m == "json" ? (byte)1 : (byte)0);
        foreach (var m in members) if (m != "json") w.Write(m == "hash" ? (byte)8 : (byte)1);
        w.Write(libraryId);
        return this;
    }

    /// <summary>
    /// Reuses the layout of the class written under metadataId, so the values must follow in that
    /// class's member order.
    /// </summary>
    public NrbfTestWriter CellWithId(int id, int metadataId) { w.Write((byte)1); w.Write(id); w.Write(metadataId); return this; }

    public NrbfTestWriter CellArray(int id, int length, int libraryId)
    {
        // A single-dimensional array of rank 1. Its elements follow as records, and a run of nulls
        // counts for as many elements as it names.
        w.Write((byte)7); w.Write(id); w.Write((byte)0); w.Write(1); w.Write(length);
        w.Write((byte)4); w.Write("Vantrel.Save.SaveCell"); w.Write(libraryId);
        return this;
    }

    public NrbfTestWriter ListClass(int id, int libraryId)
    {
        // A system class record has no library id of its own at the end; the one below belongs to
        // the element type of _items.
        w.Write((byte)4); w.Write(id); w.Write(ListOfCells); w.Write(3);
        w.Write("_items"); w.Write("_size"); w.Write("_version");
        w.Write((byte)4); w.Write((byte)0); w.Write((byte)0);
        w.Write("Vantrel.Save.SaveCell[]"); w.Write(libraryId);
        w.Write((byte)8); w.Write((byte)8);
        return this;
    }
}
