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
    /// <summary>A tester's preset (start time, level, abilities) that every run of this process starts with; null plays runs as the save has them.</summary>
    public static PresetData? TestingPreset { get; set; }

    /// <summary>A tester's boss: every run of this process starts with this boss's fight at once (on the stage's field, in its fence).</summary>
    public static Boss.BossType? TesterBoss { get; set; }

    /// <summary>
    /// Loads the main menu; with a stage or a character given, the run starts on the first frame.
    /// Ids are catalogue indices from 0. An id the catalogue lacks is reported and the furthest stage or
    /// the selected character is played instead. A stage beyond the furthest reached or a character the
    /// player does not own is played as a tester's run: nothing of this session is saved, so the
    /// option never unlocks a stage or gives a character.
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
    /// Loads the main menu and starts a replayed run on the first frame: the save is the one the run
    /// started with, so it is taken as it is (the stage and character it selected, a run it resumed),
    /// with none of the menu's or a tester's changes.
    /// </summary>
    public static void StartRecorded(Runtime runtime, int stage, int character)
    {
        runtime.Scenes.LoadScene(MainMenuScene.Name);
        var starter = new GameObject("Replay Starter").AddComponent<RecordedRunStarter>();
        starter.stageId = stage;
        starter.characterId = character;
    }

    /// <summary>
    /// The stage a tester's --stage plays: the one asked for, or the furthest reached when the catalogue
    /// has no such stage. <paramref name="locked"/> tells that the save has not reached it yet.
    /// </summary>
    public static int TesterStage(int asked, StageSave stageSave, out bool locked)
    {
        int count = StagesCatalogue.Default.StagesCount;
        int furthest = Math.Clamp(stageSave.MaxReachedStageId, 0, Math.Max(0, count - 1));
        locked = false;
        if (asked < 0 || asked >= count)
        {
            Log.Error($"There is no stage {asked} (the catalogue has stages 0 to {count - 1}); stage {furthest} is played.");
            return furthest;
        }
        if (asked > furthest)
        {
            locked = true;
            Log.Warning($"Stage {asked} is still locked in this save (the furthest stage reached is {furthest}); it is played as a tester's run.");
        }
        return asked;
    }

    /// <summary>
    /// The character a tester's --character plays: the one asked for, or the one already selected when
    /// the catalogue has no such character. <paramref name="locked"/> tells that the player does not own it.
    /// </summary>
    public static int TesterCharacter(int asked, CharactersSave characters, out bool locked)
    {
        int count = CharactersCatalogue.Default.CharactersCount;
        int selected = characters.SelectedCharacterId;
        locked = false;
        if (asked < 0 || asked >= count)
        {
            Log.Error($"There is no character {asked} (the catalogue has characters 0 to {count - 1}); character {selected} is played.");
            return selected;
        }
        if (!characters.HasCharacterBeenBought(asked))
        {
            locked = true;
            Log.Warning($"Character {asked} is not owned in this save; it is played as a tester's run.");
        }
        return asked;
    }

    /// <summary>Starts a replayed run on the first frame, after the menu has shown (and selected) its stage.</summary>
    [ExecutionOrder(1000)]
    sealed class RecordedRunStarter : Behaviour
    {
        public int stageId;
        public int characterId;

        protected override void Start()
        {
            var save = GameController.SaveManager;
            var stageSave = save?.GetSave<StageSave>(SaveRecordNames.Stage);
            if (stageSave == null)
            {
                Log.Error("No save is loaded; the replayed run cannot be started.");
                return;
            }
            // The menu offers its own stage; the run played the recorded one.
            stageSave.SetSelectedStageId(stageId);
            save!.GetSave<CharactersSave>(SaveRecordNames.Characters)?.SetSelectedCharacterId(characterId);
            GameController.LoadStage();
        }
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
            bool locked = false;
            int? stage = null, character = null;
            if (stageId is int s) stage = TesterStage(s, stageSave, out locked);
            var characters = save!.GetSave<CharactersSave>(SaveRecordNames.Characters);
            if (characterId is int c && characters != null)
            {
                character = TesterCharacter(c, characters, out bool lockedCharacter);
                locked |= lockedCharacter;
            }
            // Suspended before anything changes, so not even the selection reaches the player's file.
            if (locked) (save as SaveManager)?.SuspendWrites("a tester's run of a stage or character this save does not allow");
            if (stage is int playedStage) stageSave.SetSelectedStageId(playedStage);
            if (character is int playedCharacter) characters!.SetSelectedCharacterId(playedCharacter);
            LobbyWindowBehavior.PrepareNewRun(stageSave);
            GameController.LoadStage();
        }
    }
}
