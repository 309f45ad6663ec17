namespace Vantrel.Save;

/// <summary>
/// A record that can hold values no play can produce (a hand-edited or damaged save): it puts them
/// right, with a warning, as soon as it has been read.
/// </summary>
public interface IRepairableSave
{
    /// <summary>Called once after the record was read from stored text; <paramref name="hash"/> names it in the log.</summary>
    void RepairAfterLoad(int hash);
}
