using Vantrel.Field;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.Player;

/// <summary>
/// Where the player finds the services around it: its input, the upgrades, the save, the field, sound
/// and vibration. The defaults are the game's own (through the game and stage controllers); tests and
/// tools replace them.
/// </summary>
public static class PlayerServices
{
    static readonly Func<ISaveManager?> GameSaveManager = () => GameController.SaveManager;
    static readonly Func<StageFieldManager?> StageField = () => StageController.FieldManager ?? StageFieldManager.instance;
    static readonly Action<int> GameSound = hash => GameController.AudioManager.PlaySound(hash, 1f, 1f);
    static readonly Action GameLightVibration = () => GameController.VibrationManager.LightVibration();
    static readonly Action GameStrongVibration = () => GameController.VibrationManager.StrongVibration();

    public static IMovementInput Movement { get; set; } = GameMovementInput.Instance;

    public static IUpgradesQuery Upgrades { get; set; } = GameUpgrades.Instance;

    public static Func<ISaveManager?> SaveManager { get; set; } = GameSaveManager;

    public static Func<StageFieldManager?> Field { get; set; } = StageField;

    /// <summary>Plays a sound by its name hash at volume 1 and pitch 1.</summary>
    public static Action<int>? PlaySound { get; set; } = GameSound;

    public static Action? LightVibration { get; set; } = GameLightVibration;

    public static Action? StrongVibration { get; set; } = GameStrongVibration;

    /// <summary>Puts every service back to what the game uses.</summary>
    public static void Reset()
    {
        Movement = GameMovementInput.Instance;
        Upgrades = GameUpgrades.Instance;
        SaveManager = GameSaveManager;
        Field = StageField;
        PlaySound = GameSound;
        LightVibration = GameLightVibration;
        StrongVibration = GameStrongVibration;
    }
}
