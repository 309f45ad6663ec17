using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Scenes;
using Vantrel.UI;

namespace Vantrel.Shell;

/// <summary>
/// How a host starts the game: in the main menu, or (for testers, tools and screenshots) straight in a
/// run of a given stage with a given character, the way the menu's Play button would start it.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Loads the main menu; with a stage or a character given, the run starts on the first frame.
    /// Ids are catalogue indices from 0. Only what the save already allows is played: a stage beyond
    /// the furthest reached or a character the player does not own is reported and the furthest stage
    /// or the selected character is played instead.
    /// </summary>
    public static void Start(Runtime runtime, int? stage = null, int? character = null)
    {
        runtime.Scenes.LoadScene(MainMenuScene.Name);
        if (stage == null && character == null) return;
        var starter = new GameObject("Run Starter").AddComponent<RunStarter>();
        starter.stageId = stage;
        starter.characterId = character;
    }

    /// <summary>
    /// The stage a tester's --stage plays: the one asked for when the player has reached it, otherwise
    /// the furthest one reached. A tester's option never unlocks anything in the player's save.
    /// </summary>
    public static int TesterStage(int asked, StageSave stageSave)
    {
        int count = StagesCatalogue.Default.StagesCount;
        int furthest = Math.Clamp(stageSave.MaxReachedStageId, 0, Math.Max(0, count - 1));
        if (asked >= count)
        {
            Log.Error($"There is no stage {asked} (the catalogue has stages 0 to {count - 1}); stage {furthest} is played.");
            return furthest;
        }
        if (asked > furthest)
        {
            Log.Warning($"Stage {asked} is still locked in this save (the furthest stage reached is {furthest}); stage {furthest} is played.");
            return furthest;
        }
        return Math.Max(0, asked);
    }

    /// <summary>
    /// The character a tester's --character plays: the one asked for when the player owns it, otherwise
    /// the one already selected. A tester's option never gives the player a character.
    /// </summary>
    public static int TesterCharacter(int asked, CharactersSave characters)
    {
        int count = CharactersCatalogue.Default.CharactersCount;
        int selected = characters.SelectedCharacterId;
        if (asked < 0 || asked >= count)
        {
            Log.Error($"There is no character {asked} (the catalogue has characters 0 to {count - 1}); character {selected} is played.");
            return selected;
        }
        if (!characters.HasCharacterBeenBought(asked))
        {
            Log.Warning($"Character {asked} is not owned in this save; character {selected} is played.");
            return selected;
        }
        return asked;
    }

    /// <summary>Starts the run on the first frame, after the game controller has taken its records.</summary>
    [ExecutionOrder(1000)]
    sealed class RunStarter : Behaviour
    {
        public int? stageId;
        public int? characterId;

        protected override void Start()
        {
            var save = GameController.SaveManager;
            var stageSave = save?.GetSave<StageSave>(SaveRecordNames.Stage);
            if (stageSave == null)
            {
                Log.Error("No save is loaded; the run cannot be started.");
                return;
            }
            if (stageId is int s) stageSave.SetSelectedStageId(TesterStage(s, stageSave));
            if (characterId is int c)
            {
                var characters = save!.GetSave<CharactersSave>(SaveRecordNames.Characters);
                if (characters != null) characters.SetSelectedCharacterId(TesterCharacter(c, characters));
            }
            LobbyWindowBehavior.PrepareNewRun(stageSave);
            GameController.LoadStage();
        }
    }
}
