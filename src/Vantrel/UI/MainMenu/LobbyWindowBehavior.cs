using System.Globalization;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// The main menu's lobby, the hub of its windows: the stage that will be played (the furthest one
/// reached, browsed with the arrows), the selected character standing on the meadow, and the Play,
/// Upgrades, Characters, Settings and Quit buttons. Play prepares the stage record for a fresh run and
/// loads the stage; the window buttons hand over to the main menu screen, which closes the lobby and
/// opens that window; Quit, and Escape on the bare lobby, ask before quitting. On the first menu after
/// start-up an interrupted run is offered for continuing, on the stage it was left on.
/// </summary>
[ExecutionOrder(10)] // after its windows and dialogs, so an Escape one of them took is not also the menu's
public sealed class LobbyWindowBehavior : Behaviour
{
    public Text? stageNumberLabel;
    public Text? stageNameLabel;
    public Image? stageIcon;
    public Button? playButton;
    public Button? quitButton;
    public Button? settingsButton;
    public Button? upgradesButton;
    public Button? charactersButton;
    /// <summary>The lobby's own widgets, hidden while another window is open.</summary>
    public GameObject? lobbyRoot;
    public Button? leftButton;
    public Button? rightButton;
    /// <summary>Shown over the stage icon while the shown stage is beyond the furthest reached one.</summary>
    public GameObject? lockImage;
    /// <summary>The offer to continue an interrupted run, shown on the first menu after start-up.</summary>
    public GameObject? continuePopup;
    public Button? confirmButton;
    public Button? cancelButton;
    /// <summary>The continue offer as a dialog (its object is <see cref="continuePopup"/>).</summary>
    public ConfirmDialog? continueDialog;
    /// <summary>The question before quitting, asked by Quit and by Escape.</summary>
    public ConfirmDialog? quitDialog;
    /// <summary>The continue offer's line naming the stage and the time the run goes on from.</summary>
    public Text? continueDetails;
    /// <summary>Where the selected character's body stands.</summary>
    public Transform? characterSpot;
    public StagesDatabase? stagesDatabase;
    public CharactersDatabase? charactersDatabase;

    StageSave? stageSave;
    CharactersSave? charactersSave;
    GameObject? shownCharacter;
    int shownCharacterId = -1;
    Action? onUpgradesButtonClicked, onSettingsButtonClicked, onCharactersButtonClicked;
    readonly Action characterChanged;

    public LobbyWindowBehavior() => characterChanged = () => ShowCharacter(GameController.SaveManager);

    /// <summary>What the window buttons do (the main menu screen opens the windows).</summary>
    public void Init(Action onUpgradesButtonClicked, Action onSettingsButtonClicked, Action onCharactersButtonClicked)
    {
        this.onUpgradesButtonClicked = onUpgradesButtonClicked;
        this.onSettingsButtonClicked = onSettingsButtonClicked;
        this.onCharactersButtonClicked = onCharactersButtonClicked;
    }

    /// <summary>Whether the lobby is the open window.</summary>
    public bool IsOpen => lobbyRoot == null || lobbyRoot.ActiveSelf;

    /// <summary>Shows the lobby and selects <paramref name="select"/> (Play when none is given) on the next frame.</summary>
    public void Open(Selectable? select = null)
    {
        lobbyRoot?.SetActive(true);
        var first = select ?? playButton;
        EasingManager.DoNextFrame(() => { if (first != null && first.IsActiveAndEnabled && IsOpen) first.Select(); });
    }

    /// <summary>Hides the lobby while another window is open.</summary>
    public void Close() => lobbyRoot?.SetActive(false);

    protected override void Start()
    {
        var save = GameController.SaveManager;
        stageSave = save?.GetSave<StageSave>(SaveRecordNames.Stage);

        var stages = stagesDatabase ??= StagesCatalogue.Default;
        bool offer = stageSave != null && continuePopup != null && LobbyStageRules.OffersContinue(stageSave, GameController.FirstTimeLoaded);
        if (stageSave != null)
        {
            if (stageSave.MaxReachedStageId < 0 || stageSave.MaxReachedStageId >= stages.StagesCount)
                Log.Info($"The stage record says stage {stageSave.MaxReachedStageId} was reached; stage {Math.Clamp(stageSave.MaxReachedStageId, 0, stages.StagesCount - 1)} is offered.");
            LobbyStageRules.ClampMaxReached(stageSave, stages.StagesCount);
            stageSave.onSelectedStageChanged += InitStage;
            // The continue offer resumes the stage the run was left on; otherwise the furthest stage is offered.
            int resumed = LobbyStageRules.ResumedStage(stageSave, stages.StagesCount);
            if (offer && resumed != stageSave.SelectedStageId)
                Log.Warning($"The interrupted run is on stage {stageSave.SelectedStageId}, which this save has not reached; it continues on stage {resumed}.");
            stageSave.SetSelectedStageId(offer ? resumed : stageSave.MaxReachedStageId);
        }
        else InitStage(0);

        ShowCharacter(save);
        if (offer) DescribeResumedRun(stages);
        if (offer && continueDialog != null) continueDialog.Open(returnTo: playButton);
        else continuePopup?.SetActive(offer);
        var first = offer ? confirmButton : playButton;
        EasingManager.DoNextFrame(() => { if (first != null && first.IsActiveAndEnabled) first.Select(); });
    }

    void DescribeResumedRun(StagesDatabase stages)
    {
        if (continueDetails == null || stageSave == null) return;
        int id = stageSave.SelectedStageId;
        continueDetails.Value = LobbyStageRules.DescribeResumedRun(id, stages.GetStage(id), stageSave.Time);
    }

    /// <summary>Draws the selected stage: number, name, icon, the lock and the arrows.</summary>
    public void InitStage(int stageId)
    {
        var stages = stagesDatabase ??= StagesCatalogue.Default;
        int count = stages.StagesCount;
        if (stageId >= count && stageSave != null && count > 0)
        {
            // A stage beyond the catalogue (a damaged or older save): the furthest stage is lowered to
            // the last one at most, never raised, and that stage is shown instead.
            LobbyStageRules.ClampMaxReached(stageSave, count);
            stageSave.SetSelectedStageId(stageSave.MaxReachedStageId);
            return;
        }
        stageId = Math.Clamp(stageId, 0, Math.Max(0, count - 1));
        if (stageNumberLabel != null) stageNumberLabel.Value = LobbyStageRules.StageNumberText(stageId);
        var stage = stages.GetStage(stageId);
        if (stageNameLabel != null) stageNameLabel.Value = Texts.Get(stage.DisplayName);
        if (stageIcon != null && stage.Icon.Length > 0) stageIcon.Sprite = stage.Icon;

        bool locked = stageSave != null && LobbyStageRules.IsLocked(stageSave, stageId);
        lockImage?.SetActive(locked);
        if (playButton != null) playButton.Interactable = !locked;
        leftButton?.GameObject.SetActive(LobbyStageRules.ShowsLeftArrow(stageId));
        rightButton?.GameObject.SetActive(LobbyStageRules.ShowsRightArrow(stageId, count));
    }

    public void OnLeftPressed() => StepStage(-1, leftButton, rightButton);

    public void OnRightPressed() => StepStage(1, rightButton, leftButton);

    void StepStage(int direction, Button? pressed, Button? other)
    {
        if (stageSave == null) return;
        var stages = stagesDatabase ??= StagesCatalogue.Default;
        stageSave.SetSelectedStageId(LobbyStageRules.Step(stageSave.SelectedStageId, direction, stages.StagesCount));
        // An arrow that just hid itself hands the keyboard/gamepad selection on.
        if (pressed != null && !pressed.GameObject.ActiveSelf)
        {
            if (other != null && other.GameObject.ActiveSelf) other.Select();
            else playButton?.Select();
        }
    }

    protected override void OnDestroy()
    {
        if (stageSave != null) stageSave.onSelectedStageChanged -= InitStage;
        if (charactersSave != null) charactersSave.onSelectedCharacterChanged -= characterChanged;
    }

    /// <summary>The selected character stands on the meadow; a new selection in the characters window replaces it.</summary>
    void ShowCharacter(ISaveManager? save)
    {
        if (characterSpot == null) return;
        if (charactersSave == null && save?.GetSave<CharactersSave>(SaveRecordNames.Characters) is { } record)
        {
            charactersSave = record;
            record.onSelectedCharacterChanged += characterChanged;
        }
        var characters = charactersDatabase ??= CharactersCatalogue.Default;
        int id = charactersSave?.SelectedCharacterId ?? 0;
        if (id < 0 || id >= characters.CharactersCount) id = 0;
        if (id == shownCharacterId && shownCharacter.Exists()) return;
        if (shownCharacter.Exists()) GameObject.Destroy(shownCharacter!);
        var template = characters.GetCharacterData(id).Prefab ?? CharacterBodies.Template(CharacterBodies.DefaultBody);
        shownCharacter = template.Instantiate(characterSpot);
        shownCharacterId = id;
    }

    /// <summary>Play: a fresh run of the shown stage.</summary>
    public void OnPlayPressed()
    {
        if (playButton != null) playButton.Interactable = false;
        if (stageSave != null) PrepareNewRun(stageSave);
        GameController.LoadStage();
    }

    /// <summary>Continue: the next stage load resumes the saved run with its time, level and abilities.</summary>
    public void OnConfirmPressed()
    {
        if (stageSave == null) return;
        if (confirmButton != null) confirmButton.Interactable = false;
        LobbyStageRules.Continue(stageSave);
        GameController.LoadStage();
    }

    /// <summary>Cancel: the interrupted run is abandoned; Play starts a fresh one.</summary>
    public void OnCancelPressed()
    {
        if (stageSave != null) LobbyStageRules.Abandon(stageSave);
        // The offer's dim fades and its popup drops away; Play is selected at once.
        if (continueDialog != null) continueDialog.Dismiss(selectAfter: playButton);
        else continuePopup?.SetActive(false);
        playButton?.Select();
    }

    /// <summary>Settings: the lobby makes way for the settings window.</summary>
    public void OnSettingsPressed()
    {
        if (IsOpen) onSettingsButtonClicked?.Invoke();
    }

    /// <summary>Upgrades: the lobby makes way for the upgrades window.</summary>
    public void OnUpgradesPressed()
    {
        if (IsOpen) onUpgradesButtonClicked?.Invoke();
    }

    /// <summary>Characters: the lobby makes way for the characters window.</summary>
    public void OnCharactersPressed()
    {
        if (IsOpen) onCharactersButtonClicked?.Invoke();
    }

    /// <summary>Quit asks first; the selection comes back to Quit when the player stays.</summary>
    public void OnQuitPressed()
    {
        if (quitDialog == null) { Application.Quit(); return; }
        if (!quitDialog.IsOpen) quitDialog.Open(returnTo: quitButton, startOnCancel: true);
    }

    /// <summary>Whether a window or a dialog is open over the menu.</summary>
    bool SomethingIsOpen =>
        !IsOpen || (quitDialog != null && quitDialog.IsOpen)
        || (continueDialog != null ? continueDialog.IsOpen : continuePopup != null && continuePopup.ActiveSelf);

    protected override void Update()
    {
        // Escape on the bare menu asks whether to quit; on a window or a dialog it is theirs.
        if (!SomethingIsOpen && quitDialog != null && WindowKeys.TakeBack()) quitDialog.Open(startOnCancel: true);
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
