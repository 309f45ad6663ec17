using System.Globalization;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.UI;

namespace Vantrel;

/// <summary>
/// The main menu until the lobby with its stage and character selection arrives: the stage
/// that will be played (the furthest one reached), the selected character standing on the meadow, and
/// the Play, Quit and Settings buttons. Play prepares the stage record for a fresh run and loads the
/// stage; Settings opens the settings window over the menu until its Back closes it.
/// </summary>
public sealed class MainMenuBehavior : Behaviour
{
    public Text? stageNumberLabel;
    public Text? stageNameLabel;
    public Image? stageIcon;
    public Button? playButton;
    public Button? quitButton;
    public Button? settingsButton;
    public SettingsWindowBehavior? settingsWindow;
    /// <summary>Where the selected character's body stands.</summary>
    public Transform? characterSpot;
    public StagesDatabase? stagesDatabase;
    public CharactersDatabase? charactersDatabase;

    StageSave? stageSave;

    protected override void Start()
    {
        settingsWindow?.Init(OnSettingsBackPressed);
        var save = GameController.SaveManager;
        stageSave = save?.GetSave<StageSave>(SaveRecordNames.Stage);

        var stages = stagesDatabase ??= StagesCatalogue.Default;
        if (stageSave != null)
        {
            if (stageSave.MaxReachedStageId >= stages.StagesCount) stageSave.SetMaxReachedStageId(stages.StagesCount - 1);
            if (stageSave.MaxReachedStageId < 0)
            {
                Log.Error($"The stage record says stage {stageSave.MaxReachedStageId} was reached; the first stage is offered.");
                stageSave.SetMaxReachedStageId(0);
            }
            stageSave.SetSelectedStageId(stageSave.MaxReachedStageId);
        }
        int id = stageSave?.SelectedStageId ?? 0;
        if (stageNumberLabel != null) stageNumberLabel.Value = string.Format(CultureInfo.InvariantCulture, "第 {0} 关", id + 1);
        var stage = stages.GetStage(id);
        if (stageNameLabel != null) stageNameLabel.Value = stage.DisplayName;
        if (stageIcon != null && stage.Icon.Length > 0) stageIcon.Sprite = stage.Icon;

        ShowCharacter(save);
        EasingManager.DoNextFrame(() => { if (playButton != null && playButton.IsActiveAndEnabled) playButton.Select(); });
    }

    void ShowCharacter(ISaveManager? save)
    {
        if (characterSpot == null) return;
        var characters = charactersDatabase ??= CharactersCatalogue.Default;
        int id = save?.GetSave<CharactersSave>(SaveRecordNames.Characters)?.SelectedCharacterId ?? 0;
        if (id < 0 || id >= characters.CharactersCount) id = 0;
        var template = characters.GetCharacterData(id).Prefab ?? CharacterBodies.Template(CharacterBodies.DefaultBody);
        template.Instantiate(characterSpot);
    }

    /// <summary>Play: a fresh run of the shown stage.</summary>
    public void OnPlayPressed()
    {
        if (playButton != null) playButton.Interactable = false;
        if (stageSave != null) PrepareNewRun(stageSave);
        GameController.LoadStage();
    }

    /// <summary>Settings: the settings window opens over the menu.</summary>
    public void OnSettingsPressed()
    {
        if (settingsWindow == null || settingsWindow.IsOpen) return;
        settingsWindow.Open();
    }

    void OnSettingsBackPressed()
    {
        settingsWindow?.Close();
        EasingManager.DoNextFrame(() => { if (settingsButton != null && settingsButton.IsActiveAndEnabled) settingsButton.Select(); });
    }

    public void OnQuitPressed()
    {
        Application.Quit();
    }

    /// <summary>Marks the stage record for a fresh run, as the stage selection does when Play is pressed.</summary>
    public static void PrepareNewRun(StageSave stageSave)
    {
        stageSave.Time = 0f;
        stageSave.IsPlaying = true;
        stageSave.ResetStageData = true;
        stageSave.XPLEVEL = 0;
        stageSave.XP = 0f;
    }
}
