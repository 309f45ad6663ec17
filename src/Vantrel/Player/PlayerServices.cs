using Vantrel.Field;
using Vantrel.Save;

namespace Vantrel.Player;

/// <summary>
/// Where the player finds the services around it: its input, the upgrades, the save, the field, sound
/// and vibration. Tests and tools replace them; the game leaves the defaults.
/// </summary>
public static class PlayerServices
{
    public static IMovementInput Movement { get; set; } = EngineMovementInput.Instance;

    public static IUpgradesQuery Upgrades { get; set; } = NothingBoughtUpgrades.Instance;

    public static Func<ISaveManager?> SaveManager { get; set; } = DefaultSaveManager;

    public static Func<StageFieldManager?> Field { get; set; } = DefaultField;

    /// <summary>Plays a sound by its name hash at volume 1 and pitch 1.</summary>
    public static Action<int>? PlaySound { get; set; }

    public static Action? LightVibration { get; set; }

    public static Action? StrongVibration { get; set; }

    /// <summary>Puts every service back to what the game uses.</summary>
    public static void Reset()
    {
        Movement = EngineMovementInput.Instance;
        Upgrades = NothingBoughtUpgrades.Instance;
        SaveManager = DefaultSaveManager;
        Field = DefaultField;
        PlaySound = null;
        LightVibration = null;
        StrongVibration = null;
    }

    static ISaveManager? DefaultSaveManager() => Save.SaveManager.instance;

    static StageFieldManager? DefaultField() => StageFieldManager.instance;
}
