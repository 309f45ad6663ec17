using Vantrel.Shell;

namespace Vantrel.Audio;

/// <summary>
/// The sound entries the game's code plays by name (the catalogue's data names the rest, such as each
/// stage's music). The shipped catalogue is checked against this list when its clips are rendered, so a
/// missing entry is reported by name at start rather than as a bare hash when it first fails to play.
/// </summary>
public static class SoundNames
{
    public const string ButtonClick = "Button Click";
    public const string Death = "Death";
    public const string Revive = "Revive";
    public const string ReceivingDamage = "Receiving Damage";
    public const string StageComplete = "Stage Complete";
    public const string Hit = "Hit";
    public const string LevelUp = "Level Up";
    public const string MainMenuMusic = GameController.MAIN_MENU_MUSIC_NAME;

    public static readonly IReadOnlyList<string> PlayedByTheGame =
        [ButtonClick, Death, Revive, ReceivingDamage, StageComplete, Hit, LevelUp, MainMenuMusic];
}
