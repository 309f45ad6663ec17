using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Scenes;

namespace Vantrel;

/// <summary>
/// How a host starts the game: in the main menu, or (for testers, tools and screenshots) straight in a
/// run of a given stage with a given character, the way the menu's Play button would start it.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Loads the main menu; with a stage or a character given, the run starts on the first frame.
    /// Ids are catalogue indices from 0; an id outside the catalogue is reported and the nearest valid
    /// one is used.
    /// </summary>
    public static void Start(Runtime runtime, int? stage = null, int? character = null)
    {
        runtime.Scenes.LoadScene(MainMenuScene.Name);
        if (stage == null && character == null) return;
        var starter = new GameObject("Run Starter").AddComponent<RunStarter>();
        starter.stageId = stage;
        starter.characterId = character;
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
            if (stageId is int s)
            {
                int count = StagesCatalogue.Default.StagesCount;
                int id = Math.Clamp(s, 0, count - 1);
                if (id != s) Log.Error($"There is no stage {s} (the catalogue has stages 0 to {count - 1}); stage {id} is played.");
                stageSave.SetSelectedStageId(id);
            }
            if (characterId is int c)
            {
                var characters = save!.GetSave<CharactersSave>(SaveRecordNames.Characters);
                int count = CharactersCatalogue.Default.CharactersCount;
                int id = Math.Clamp(c, 0, count - 1);
                if (id != c) Log.Error($"There is no character {c} (the catalogue has characters 0 to {count - 1}); character {id} is played.");
                characters?.SetSelectedCharacterId(id);
            }
            MainMenuBehavior.PrepareNewRun(stageSave);
            GameController.LoadStage();
        }
    }
}
