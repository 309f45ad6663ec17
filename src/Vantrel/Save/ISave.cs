namespace Vantrel.Save;

/// <summary>
/// A save record: a plain class created with no arguments whose stored fields (public fields and
/// fields marked <see cref="SaveFieldAttribute"/>) become one JSON text in the save database.
/// </summary>
public interface ISave
{
    /// <summary>Copies working state (maps, lists) into the stored fields; called just before every write.</summary>
    void Flush();
}
