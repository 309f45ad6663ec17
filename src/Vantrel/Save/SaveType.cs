namespace Vantrel.Save;

/// <summary>Where the save database is kept.</summary>
public enum SaveType
{
    /// <summary>The binary file "game_save" in the persistent data directory.</summary>
    SaveFile = 0,

    /// <summary>JSON text under the preferences key "save".</summary>
    PlayerPrefs = 1,
}
