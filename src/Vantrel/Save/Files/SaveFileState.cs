namespace Vantrel.Save;

/// <summary>What a read of the save file found.</summary>
public enum SaveFileState
{
    /// <summary>A save was read.</summary>
    Loaded,
    /// <summary>There is no save file yet.</summary>
    Missing,
    /// <summary>The file is not a save (damaged, foreign, a pipe or a device); it was kept aside.</summary>
    Damaged,
    /// <summary>The file could not be opened or is a folder; it stays where it is.</summary>
    Unreadable,
}
