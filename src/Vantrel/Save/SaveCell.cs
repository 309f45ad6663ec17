namespace Vantrel.Save;

/// <summary>
/// One stored record: the name hash and the record's JSON text, plus the live record once a
/// component has asked for it. The binary save file writes hash, json and the reassembled flag
/// under these field names; the live record is never written.
/// </summary>
[Serializable]
public sealed class SaveCell
{
    [SaveField] private int hash;
    [SaveField] private string? json;
    [NonSerialized] private ISave? save;
    private bool isReassembled;

    /// <summary>An empty cell, as the JSON decoder creates it before it fills the stored fields.</summary>
    public SaveCell()
    {
    }

    /// <summary>A new cell for a record created in this session: the live record is authoritative.</summary>
    public SaveCell(int hash, ISave? save)
    {
        this.hash = hash;
        this.save = save;
        isReassembled = true;
    }

    /// <summary>A cell as read from a file: the text is authoritative.</summary>
    public SaveCell(int hash, string? json, bool isReassembled)
    {
        this.hash = hash;
        this.json = json;
        this.isReassembled = isReassembled;
    }

    public int Hash => hash;

    /// <summary>The record's stored fields as compact JSON; regenerated at every flush once the cell is reassembled.</summary>
    public string? Json
    {
        get => json;
        internal set => json = value;
    }

    /// <summary>The live record, or null while the cell has not been reassembled.</summary>
    public ISave? Save => save;

    /// <summary>True when the live record is authoritative and its JSON must be regenerated at the next flush.</summary>
    public bool IsReassembled
    {
        get => isReassembled;
        set => isReassembled = value;
    }

    /// <summary>Replaces the live record without touching <see cref="IsReassembled"/>.</summary>
    public void SetSave(ISave? save) => this.save = save;
}
