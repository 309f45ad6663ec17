using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.Drop;

/// <summary>
/// What picked-up items reach outside the drops: the run's experience and ability managers (gems and
/// chests), the run's gold and sound. Tests and tools replace any of them.
/// </summary>
public static class DropServices
{
    // The run's experience manager takes the gems' experience, and its ability manager opens chests.
    static readonly Action<int> GameExperience = xp => StageController.ExperienceManager?.AddXP(xp);
    static readonly Action GameChest = () => StageController.AbilityManager?.ShowChest();

    static readonly Func<CurrencySave?> GameRunGold = () => GameController.TempGold;
    static readonly Action<int> GameSound = hash => GameController.AudioManager.PlaySound(hash, 1f, 1f);

    /// <summary>Adds a gem's experience to the run.</summary>
    public static Action<int> AddExperience { get; set; } = GameExperience;

    /// <summary>Opens the chest (it stops the game and hands out ability levels).</summary>
    public static Action OpenChest { get; set; } = GameChest;

    /// <summary>The run's gold record ("temp_gold") that coins deposit into.</summary>
    public static Func<CurrencySave?> RunGold { get; set; } = GameRunGold;

    /// <summary>Plays a sound by its name hash at volume 1 and pitch 1.</summary>
    public static Action<int> PlaySound { get; set; } = GameSound;

    /// <summary>Puts every service back to what the game uses.</summary>
    public static void Reset()
    {
        AddExperience = GameExperience;
        OpenChest = GameChest;
        RunGold = GameRunGold;
        PlaySound = GameSound;
    }
}
