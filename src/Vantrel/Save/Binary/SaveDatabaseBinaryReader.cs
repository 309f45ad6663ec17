using System.Formats.Nrbf;

namespace Vantrel.Save;

/// <summary>
/// Reads the save database from an MS-NRBF stream without creating any type the stream names:
/// the save folder can be written by anyone on the machine, so the file is decoded into plain
/// records and only the database's cells (hash and JSON text) are taken from it. Any valid
/// encoding of the graph is accepted, whatever the order of its records.
/// </summary>
public static class SaveDatabaseBinaryReader
{
    static readonly PayloadOptions payloadOptions = new();

    /// <summary>
    /// Decodes a database from <paramref name="stream"/>. The result is not yet initialised.
    /// Throws <see cref="SaveFileFormatException"/> for anything that is not a save database.
    /// </summary>
    public static SaveDatabase Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            if (!stream.CanSeek)
            {
                // The size bounds every declared length below, so it must be known: read it all first.
                var copy = new MemoryStream();
                stream.CopyTo(copy);
                copy.Position = 0;
                stream = copy;
            }
            long size = stream.Length - stream.Position;
            if (size == 0)
                throw new SaveFileFormatException("The save file is empty.");
            var root = NrbfDecoder.Decode(stream, payloadOptions, leaveOpen: true);
            return FromRoot(root, size);
        }
        catch (SaveFileFormatException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damaged input through several exception types; all mean the same here.
            throw new SaveFileFormatException($"The save file cannot be decoded: {e.Message}", e);
        }
    }

    static SaveDatabase FromRoot(SerializationRecord? root, long size)
    {
        if (root is not ClassRecord database || !IsClass(database, SaveDatabaseBinaryWriter.DatabaseClassName))
            throw new SaveFileFormatException($"The save file holds {Describe(root)}, not a {SaveDatabaseBinaryWriter.DatabaseClassName}.");

        string? versionId = database.HasMember("versionId") ? database.GetString("versionId") : null;
        SaveCell?[]? cells = database.HasMember("saveCells") ? ReadCells(database.GetArrayRecord("saveCells"), size) : null;
        return new SaveDatabase(versionId, cells);
    }

    static SaveCell?[]? ReadCells(ArrayRecord? array, long size)
    {
        if (array == null) return null;
        if (array is not SZArrayRecord<SerializationRecord> items)
            throw new SaveFileFormatException($"saveCells is {Describe(array)}, not an array of {SaveDatabaseBinaryWriter.CellClassName}.");
        // The decoder takes a declared length on trust (a run of nulls covers any length in a few
        // bytes) and the array is only made here, so this is where a length the file cannot hold is
        // refused. Every entry the game writes takes at least one byte of the file.
        if (items.Length > size)
            throw new SaveFileFormatException($"The save file declares {items.Length} cells, more than a file of {size} bytes holds.");

        var records = items.GetArray();
        var cells = new SaveCell?[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            var record = records[i];
            if (record == null) continue;
            if (record is not ClassRecord cell || !IsClass(cell, SaveDatabaseBinaryWriter.CellClassName))
                throw new SaveFileFormatException($"saveCells[{i}] is {Describe(record)}, not a {SaveDatabaseBinaryWriter.CellClassName}.");
            if (!cell.HasMember("hash"))
                throw new SaveFileFormatException($"saveCells[{i}] has no hash.");
            int hash = cell.GetInt32("hash");
            string? json = cell.HasMember("json") ? cell.GetString("json") : null;
            cells[i] = new SaveCell(hash, json, isReassembled: false);
        }
        return cells;
    }

    // The class name is checked, the library is not: it names a build of the game, which changes.
    static bool IsClass(SerializationRecord record, string fullName) =>
        record.TypeName.FullName == fullName;

    static string Describe(SerializationRecord? record) => record switch
    {
        null => "nothing (a null root)",
        ClassRecord c => $"a {c.TypeName.FullName}",
        ArrayRecord a => $"an array {a.TypeName.FullName}",
        _ => $"a {record.RecordType} record",
    };
}
