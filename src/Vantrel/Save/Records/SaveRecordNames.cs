using Vantrel.Shared;

namespace Vantrel.Save;

/// <summary>The names the game's save records are kept under. Only their hashes reach the file.</summary>
public static class SaveRecordNames
{
    public const string Stage = "Stage";
    public const string Gold = "gold";
    public const string TempGold = "temp_gold";
    public const string Characters = "Characters";
    public const string Upgrades = "Upgrades Save";
    public const string Abilities = "Abilities Save";
    public const string Audio = "Audio";
    public const string Vibration = "Vibration";
    public const string Input = "Input";

    public static IReadOnlyList<string> All { get; } =
        [Stage, Gold, TempGold, Characters, Upgrades, Abilities, Audio, Vibration, Input];

    /// <summary>The record name whose hash is <paramref name="hash"/>, when it is one of the game's.</summary>
    public static string? NameOf(int hash)
    {
        foreach (var name in All)
            if (NameHash.Of(name) == hash) return name;
        return null;
    }
}
