using System.Globalization;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// What the lobby decides about the stage record, kept apart from its widgets so that the
/// stage browsing, the lock and the continue offer read the same way everywhere.
/// </summary>
public static class LobbyStageRules
{
    /// <summary>A furthest stage beyond the catalogue (the last one was completed) is lowered to the last index.</summary>
    public static void ClampMaxReached(StageSave save, int stagesCount)
    {
        if (stagesCount <= 0) return;
        if (save.MaxReachedStageId >= stagesCount) save.SetMaxReachedStageId(stagesCount - 1);
        if (save.MaxReachedStageId < 0) save.SetMaxReachedStageId(0);
    }

    /// <summary>Stages beyond the furthest reached one can be browsed but not played.</summary>
    public static bool IsLocked(StageSave save, int stageId) => save.MaxReachedStageId < stageId;

    public static bool ShowsLeftArrow(int stageId) => stageId > 0;

    public static bool ShowsRightArrow(int stageId, int stagesCount) => stageId < stagesCount - 1;

    /// <summary>The previous (-1) or next (+1) stage, kept inside the catalogue.</summary>
    public static int Step(int stageId, int direction, int stagesCount)
    {
        int next = stageId + direction;
        if (next < 0) return 0;
        if (next > stagesCount - 1) return stagesCount - 1;
        return next;
    }

    /// <summary>The continue offer: only on the first main menu after start-up, and only for an unfinished run.</summary>
    public static bool OffersContinue(StageSave save, bool firstTimeLoaded) => save.IsPlaying && firstTimeLoaded;

    /// <summary>
    /// The stage an interrupted run resumes on: the one it was left on, kept inside the catalogue and
    /// never beyond the furthest stage reached (a locked stage is not played).
    /// </summary>
    public static int ResumedStage(StageSave save, int stagesCount)
    {
        int last = Math.Min(save.MaxReachedStageId, stagesCount - 1);
        return Math.Clamp(save.SelectedStageId, 0, Math.Max(0, last));
    }

    /// <summary>What the continue offer says about the run it resumes: stage number, name and the time it goes on from.</summary>
    public static string DescribeResumedRun(int stageId, StageData stage, float savedTime)
    {
        float resumesAt = StageController.ChooseStartTime(stage.Timeline, savedTime, null);
        return $"{StageNumberText(stageId)}  {Texts.Get(stage.DisplayName)}  {GameScreenBehavior.TimeText((int)resumesAt)}";
    }

    /// <summary>The stage's number as the lobby shows it, counted from 1.</summary>
    public static string StageNumberText(int stageId) => Texts.Format("第 {0} 关", stageId + 1);

    /// <summary>Confirm: the next stage load resumes the saved run.</summary>
    public static void Continue(StageSave save) => save.ResetStageData = false;

    /// <summary>Cancel: the saved run is abandoned and the next play starts fresh.</summary>
    public static void Abandon(StageSave save) => save.IsPlaying = false;
}
