using System.Collections;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Experience;

/// <summary>
/// Turns collected experience into levels during a run. Each level reached plays "Level Up" and raises
/// <see cref="onXpLevelChanged"/> (the ability manager offers cards then). Level and experience go into
/// the stage record after every change, so a continued run resumes with both. Several levels gained at
/// once come one by one, a game-time instant apart, so a window that stops the game holds the next one.
/// </summary>
public sealed class ExperienceManager : Behaviour
{
    public const string LevelUpSoundName = Audio.SoundNames.LevelUp;
    static readonly int LevelUpSound = NameHash.Of(LevelUpSoundName);
    const float MultiLevelStep = 0.001f;

    // Set in the scene.
    public ExperienceData? experienceData;
    public ExperienceUI? experienceUI;

    StageSave stageSave = new();
    Coroutine? multiLevel;

    public float XP { get; private set; }
    public float TargetXP { get; private set; }
    public int Level { get; private set; }

    /// <summary>Raised with the new level (from 0) each time a level is reached.</summary>
    public event Action<int>? onXpLevelChanged;

    ExperienceData Data => experienceData ??= ExperienceCatalogue.Default;

    public void Init(PresetData? testingPreset)
    {
        stageSave = GameController.SaveManager?.GetSave<StageSave>(SaveRecordNames.Stage) ?? new StageSave();
        XP = 0f;
        Level = 0;
        if (testingPreset != null)
        {
            Level = Math.Max(0, testingPreset.xpLevel);
        }
        else if (stageSave.ResetStageData)
        {
            stageSave.XPLEVEL = 0;
            stageSave.XP = 0f;
        }
        else
        {
            // A damaged record could hold anything: a negative level or experience starts from nothing.
            Level = Math.Max(0, stageSave.XPLEVEL);
            XP = float.IsFinite(stageSave.XP) && stageSave.XP > 0f ? stageSave.XP : 0f;
        }
        TargetXP = Data.GetXP(Level);
        EasingManager.DoNextFrame(ShowProgress);
        experienceUI?.SetLevelText(Level + 1);
    }

    /// <summary>Adds a gem's experience, times the player's experience factor.</summary>
    public void AddXP(float xp)
    {
        float factor = PlayerBehavior.instance?.XPMultiplier ?? 1f;
        float gained = factor * xp;
        if (!(gained > 0f) || !float.IsFinite(gained)) return;
        XP += gained;
        stageSave.XP = XP;
        if (XP >= TargetXP && multiLevel == null)
        {
            if (XP >= TargetXP + Data.GetXP(Level + 1)) multiLevel = StartCoroutine(MultiLevel());
            else IncreaseLevel();
        }
        ShowProgress();
    }

    void IncreaseLevel()
    {
        Level += 1;
        XP -= TargetXP;
        stageSave.XPLEVEL = Level;
        stageSave.XP = XP;
        TargetXP = Data.GetXP(Level);
        experienceUI?.SetLevelText(Level + 1);
        GameController.AudioManager.PlaySound(LevelUpSound, 1f, 1f);
        onXpLevelChanged?.Invoke(Level);
    }

    IEnumerator MultiLevel()
    {
        while (XP >= TargetXP)
        {
            IncreaseLevel();
            yield return new WaitForSeconds(MultiLevelStep);
        }
        multiLevel = null;
        ShowProgress();
    }

    void ShowProgress() => experienceUI?.SetProgress(TargetXP > 0f ? XP / TargetXP : 0f);

    protected override void OnDisable() => multiLevel = null;
}
