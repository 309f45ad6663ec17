using System.Numerics;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Field;

/// <summary>
/// The run's field: builds the ground shape the stage asks for, keeps it up to date around the camera
/// every frame, and answers where things may stand, how far a point lies beyond the field's edge, where
/// a boss fight takes place and where a spot is sure to be valid. Until a stage starts it accepts every
/// position, so the player walks freely.
/// </summary>
// After the camera has followed the player (late update, order 0), so new ground is laid for the view
// the frame is drawn with and no sliver past the last chunk ever shows.
[ExecutionOrder(200)]
public class StageFieldManager : Behaviour
{
    static readonly Singleton<StageFieldManager> single = new();
    public static StageFieldManager? instance => single.Current;

    public IFieldBehavior? field;
    IBossFence? fence;
    readonly Dictionary<BossType, BossFence> fences = new();
    BossFenceView? view;

    /// <summary>What draws the posts of the fences (made with the first fence).</summary>
    public BossFenceView? FenceView => view;

    /// <summary>The fence of the boss fight in progress, or null.</summary>
    public IBossFence? Fence => fence;

    protected override void Awake() => single.Replace(this);

    protected override void OnDestroy() => single.Release(this);

    /// <summary>Builds the stage's field shape from its field data. Called once by the stage controller.</summary>
    public void Init(StageData stageData, TimelinePlayer? director)
    {
        field = FieldShapes.Create(stageData.StageType);
        field.Init(stageData.StageFieldData, stageData.SpawnProp);
        PrepareFences(director);
    }

    /// <summary>The fences of the bosses the timeline's boss clips call, one per boss kind, from the boss catalogue.</summary>
    void PrepareFences(TimelinePlayer? director)
    {
        fences.Clear();
        var tracks = new List<Timeline.BossTrack>();
        director?.Asset?.FindTracks(tracks);
        foreach (var track in tracks)
        foreach (var clip in track.Clips)
            if (clip.Asset is Timeline.BossClip boss && !fences.ContainsKey(boss.bossType)) fences[boss.bossType] = MakeFence(boss.bossType);
    }

    static BossFence NewFence(BossType bossType) =>
        (Enemy.EnemiesSpawner.instance?.Bosses ?? BossesCatalogue.Default).GetBossfight(bossType)?.fence() ?? new CircleFence(BossKind.DefaultRadius, BossKind.DefaultLinkDistance);

    /// <summary>The fence of a boss kind (made on first use for a kind the timeline did not name).</summary>
    public BossFence GetFence(BossType bossType)
    {
        if (!fences.TryGetValue(bossType, out var f)) fences[bossType] = f = MakeFence(bossType);
        return f;
    }

    BossFence MakeFence(BossType bossType)
    {
        var fence = NewFence(bossType);
        view ??= new GameObject("Boss Fence").AddComponent<BossFenceView>();
        view.Watch(fence);
        return fence;
    }

    /// <summary>Raises the fence of <paramref name="bossType"/> where the field places the fight and returns the fight's centre.</summary>
    public Vector2 SpawnFence(BossType bossType, Vector2 offset) => SpawnFence(GetFence(bossType), offset);

    /// <summary>Raises <paramref name="bossFence"/> for a fight placed by the field and returns the fight's centre.</summary>
    public Vector2 SpawnFence(IBossFence bossFence, Vector2 offset)
    {
        fence = bossFence;
        var centre = field?.GetBossSpawnPosition(bossFence, offset) ?? offset;
        bossFence.SpawnFence(centre);
        return centre;
    }

    public void RemoveFence()
    {
        fence?.RemoveFence();
        fence = null;
    }

    /// <summary>Dissolves the props inside the fence that is up (the boss clip calls it when the stage removes props for its fights).</summary>
    public void RemovePropFromFence()
    {
        if (fence != null) field?.RemovePropFromBossFence(fence);
    }

    /// <summary>
    /// Whether a thing of half-extent <paramref name="offset"/> may stand at <paramref name="position"/>:
    /// the field accepts it and, when <paramref name="withFence"/> is set and a fence is up, so does the fence.
    /// </summary>
    public virtual bool ValidatePosition(Vector2 position, Vector2 offset, bool withFence)
    {
        if (field != null && !field.ValidatePosition(position)) return false;
        return !withFence || fence == null || fence.ValidatePosition(position, offset);
    }

    /// <summary>A point the field accepts: the last resort of whoever needs a valid spot.</summary>
    public Vector2 GetRandomPositionOnBorder() => field?.GetRandomPositionOnBorder() ?? Vector2.Zero;

    /// <summary>True when <paramref name="point"/> lies beyond the field's right edge, <paramref name="distance"/> being how far (0 otherwise).</summary>
    public bool IsPointOutsideFieldRight(Vector2 point, out float distance)
    {
        distance = 0f;
        return field != null && field.IsPointOutsideRight(point, out distance);
    }

    public bool IsPointOutsideFieldLeft(Vector2 point, out float distance)
    {
        distance = 0f;
        return field != null && field.IsPointOutsideLeft(point, out distance);
    }

    public bool IsPointOutsideFieldTop(Vector2 point, out float distance)
    {
        distance = 0f;
        return field != null && field.IsPointOutsideTop(point, out distance);
    }

    public bool IsPointOutsideFieldBottom(Vector2 point, out float distance)
    {
        distance = 0f;
        return field != null && field.IsPointOutsideBottom(point, out distance);
    }

    protected override void LateUpdate() => field?.Update();
}
