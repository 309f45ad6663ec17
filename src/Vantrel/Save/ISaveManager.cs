namespace Vantrel.Save;

/// <summary>What the rest of the game sees of the save manager.</summary>
public interface ISaveManager
{
    /// <summary>The live record stored under <paramref name="hash"/>, created on first use; null before the save is loaded.</summary>
    T? GetSave<T>(int hash) where T : class, ISave, new();

    /// <summary>The live record stored under the name hash of <paramref name="uniqueName"/>.</summary>
    T? GetSave<T>(string uniqueName) where T : class, ISave, new();

    /// <summary>Flushes every live record and writes the database; <paramref name="multithreading"/> lets a worker thread write the file.</summary>
    void Save(bool multithreading);
}
