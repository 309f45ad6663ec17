using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Save;

/// <summary>
/// Every record the game keeps between launches: a list of cells, each holding one record's JSON
/// text under the hash of the record's name. Records are decoded on first lookup and re-encoded at
/// every flush; a cell that nobody asks for keeps its text untouched, so records of other versions
/// of the game survive.
/// </summary>
[Serializable]
public sealed class SaveDatabase
{
    // The binary file records these three fields under these names; keep them.
    [SaveField] private string? versionId;
    [SaveField] private SaveCell[]? saveCells;
    private List<SaveCell> saveCellsList = new();

    /// <summary>
    /// Told the record hash and the stored text of a record that could not be decoded, before that
    /// record starts over from its defaults and its text is replaced at the next flush; the save manager
    /// keeps the text in a file beside the save. Without it the text is only logged.
    /// </summary>
    public Action<int, string>? KeepDamagedRecord { get; set; }

    /// <summary>Reserved; nothing in the game sets or reads it.</summary>
    public string? VersionId => versionId;

    /// <summary>The working list of cells in insertion order.</summary>
    public IReadOnlyList<SaveCell> Cells => saveCellsList;

    /// <summary>The cells as they were at the last flush (or as read from a file before <see cref="Init"/>).</summary>
    internal SaveCell[]? StoredCells => saveCells;

    public SaveDatabase()
    {
    }

    /// <summary>A database as read from a file; slots may be empty until <see cref="Init"/> drops them.</summary>
    internal SaveDatabase(string? versionId, SaveCell?[]? saveCells)
    {
        this.versionId = versionId;
        this.saveCells = saveCells!;
    }

    /// <summary>
    /// Prepares a database that was just read: the stored texts become authoritative and the working
    /// list is rebuilt from the stored array. Empty slots of a damaged or foreign file are dropped.
    /// </summary>
    public void Init()
    {
        saveCells ??= [];
        var list = new List<SaveCell>(saveCells.Length);
        foreach (var cell in saveCells)
        {
            if (cell == null) continue;
            cell.IsReassembled = false;
            list.Add(cell);
        }
        if (list.Count != saveCells.Length) saveCells = list.ToArray();
        saveCellsList = list;
    }

    /// <summary>
    /// The live record of type <typeparamref name="T"/> stored under <paramref name="hash"/>: decoded from
    /// its text on first lookup, created with its constructor when there is none, the same object ever after.
    /// </summary>
    public T GetSave<T>(int hash) where T : class, ISave, new()
    {
        saveCellsList ??= new List<SaveCell>();
        foreach (var cell in saveCellsList)
        {
            if (cell.Hash != hash) continue;

            if (!cell.IsReassembled)
            {
                cell.SetSave(Decode<T>(cell));
                cell.IsReassembled = true;
            }
            if (cell.Save == null) cell.SetSave(new T());
            if (cell.Save is T record) return record;
            throw new InvalidCastException(
                $"Save record {hash} is a {cell.Save!.GetType().Name}; it was asked for as a {typeof(T).Name}. A name must always be asked for with the same record type.");
        }

        var created = new T();
        saveCellsList.Add(new SaveCell(hash, created));
        return created;
    }

    /// <summary>
    /// A stored text that is not valid JSON must not stop the game: the record starts over from its
    /// defaults, and the text is handed to <see cref="KeepDamagedRecord"/> first so it can be recovered.
    /// </summary>
    T Decode<T>(SaveCell cell) where T : class, ISave, new()
    {
        try
        {
            var record = SaveJson.FromJson<T>(cell.Json);
            (record as IRepairableSave)?.RepairAfterLoad(cell.Hash);
            return record;
        }
        catch (JsonException e)
        {
            Log.Error($"Save record {cell.Hash} ({typeof(T).Name}) could not be read and starts from its default values: {e.Message} Stored text: {Abbreviate(cell.Json)}");
            if (cell.Json != null) KeepDamagedRecord?.Invoke(cell.Hash, cell.Json);
            return new T();
        }
    }

    static string Abbreviate(string? text)
    {
        const int MaxShown = 2000;
        if (text == null) return "(none)";
        return text.Length <= MaxShown ? text : text[..MaxShown] + "…";
    }

    /// <summary>
    /// Brings the stored form up to date: every live record flushes its working state and every
    /// reassembled cell gets its record's fresh JSON. Cells that were loaded and never asked for keep their text.
    /// </summary>
    public void Flush()
    {
        saveCellsList ??= new List<SaveCell>();
        saveCells = saveCellsList.ToArray();
        foreach (var cell in saveCells)
        {
            var record = cell.Save;
            record?.Flush();
            if (cell.IsReassembled && record != null) cell.Json = SaveJson.ToJson(record);
        }
    }

    /// <summary>
    /// A detached copy of the stored form as it stands now, for a writer on another thread: later
    /// changes on the main thread (new cells, fresh texts at the next flush) never reach it.
    /// </summary>
    public SaveDatabase CreateSnapshot()
    {
        var source = saveCells ?? [];
        var cells = new SaveCell?[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            var cell = source[i];
            if (cell != null) cells[i] = new SaveCell(cell.Hash, cell.Json, cell.IsReassembled);
        }
        var copy = new SaveDatabase(versionId, cells);
        copy.saveCellsList = new List<SaveCell>(source.Length);
        foreach (var cell in cells)
            if (cell != null) copy.saveCellsList.Add(cell);
        return copy;
    }
}
