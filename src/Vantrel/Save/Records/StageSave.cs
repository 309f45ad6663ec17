namespace Vantrel.Save;

/// <summary>Record "Stage": stage progress and the state of the run in progress.</summary>
public class StageSave : ISave
{
    [SaveField] private int maxReachedStageId;
    [SaveField] private int selectedStageId;
    [SaveField] private bool isPlaying;
    [SaveField] private float time;
    [SaveField] private bool resetAbilities;
    [SaveField] private int xpLevel;
    [SaveField] private float xp;
    [SaveField] private int enemiesKilled;
    [SaveField] private bool loadedBefore;

    /// <summary>Raised with the new index after <see cref="SetSelectedStageId"/>.</summary>
    public event Action<int>? onSelectedStageChanged;

    /// <summary>Index of the furthest unlocked stage.</summary>
    public int MaxReachedStageId => maxReachedStageId;

    /// <summary>Index of the stage chosen in the stage selection.</summary>
    public int SelectedStageId => selectedStageId;

    /// <summary>A run has started and has neither ended nor been abandoned.</summary>
    public bool IsPlaying { get => isPlaying; set => isPlaying = value; }

    /// <summary>Position of the stage timeline in the current run, in seconds.</summary>
    public float Time { get => time; set => time = value; }

    /// <summary>The next stage load starts a fresh run; false continues the saved one.</summary>
    public bool ResetStageData { get => resetAbilities; set => resetAbilities = value; }

    public int XPLEVEL { get => xpLevel; set => xpLevel = value; }

    public float XP { get => xp; set => xp = value; }

    public int EnemiesKilled { get => enemiesKilled; set => enemiesKilled = value; }

    /// <summary>Set by the game controller at its first start; nothing reads it.</summary>
    public bool LoadedBefore { get => loadedBefore; set => loadedBefore = value; }

    public bool IsFirstStageSelected => selectedStageId == 0;

    public bool IsMaxReachedStageSelected => maxReachedStageId == selectedStageId;

    public void SetSelectedStageId(int id)
    {
        selectedStageId = id;
        onSelectedStageChanged?.Invoke(id);
    }

    public void SetMaxReachedStageId(int id) => maxReachedStageId = id;

    public void Flush()
    {
    }
}
