using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.Drop;

/// <summary>
/// What picked-up items reach outside the drops: experience, the chest, the run's gold and sound.
/// Experience and the chest are hooks the run's managers take over when they exist; until then a
/// pick-up of those kinds is logged once and otherwise does nothing. Tests and tools replace any of them.
/// </summary>
public static class DropServices
{
    static bool experienceReported, chestReported;

    // The run's experience manager takes the gems' experience here.
    static readonly Action<int> GameExperience = xp =>
    {
        if (experienceReported) return;
        experienceReported = true;
        Log.Info($"A gem of {xp} experience was picked up, but nothing takes experience yet.");
    };

    // The run's ability manager opens the chest here.
    static readonly Action GameChest = () =>
    {
        if (chestReported) return;
        chestReported = true;
        Log.Info("A chest was picked up, but nothing opens chests yet.");
    };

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

    /// <summary>Puts every service back to what the game uses (the experience and chest hooks to their logged no-ops).</summary>
    public static void Reset()
    {
        AddExperience = GameExperience;
        OpenChest = GameChest;
        RunGold = GameRunGold;
        PlaySound = GameSound;
        experienceReported = chestReported = false;
    }
}
