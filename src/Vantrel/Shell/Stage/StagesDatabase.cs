namespace Vantrel.Shell;

/// <summary>The stage catalogue; a stage's id is its index in <see cref="stages"/>.</summary>
public class StagesDatabase
{
    public List<StageData> stages = new();

    public int StagesCount => stages.Count;

    /// <summary>The stage with that id, or the last stage when the id is past the end (ids are never negative).</summary>
    public StageData GetStage(int stageId) => stageId < stages.Count ? stages[stageId] : stages[^1];
}
