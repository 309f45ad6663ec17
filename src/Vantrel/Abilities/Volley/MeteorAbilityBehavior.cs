using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shell;

namespace Vantrel.Abilities.Volley;

/// <summary>The fireball's evolution: meteors fall one after another on random points of the view, away from the player.</summary>
public sealed class MeteorAbilityBehavior : SpacedVolleyBehavior<MeteorAbilityData, MeteorAbilityLevel>
{
    public const string PoolName = "Meteor Ability Projectile";
    /// <summary>A meteor lands at least this far from the player, unless every try falls closer.</summary>
    public const float ClosestImpact = 0.5f;
    /// <summary>Random points drawn at most for one meteor; the last is used even when too close.</summary>
    public const int ImpactTries = 11;

    static readonly Func<float, Vector2> pointInView = CameraManager.GetPointInsideCamera;

    public ObjectTemplate? meteorPrefab;
    PoolComponent<MeteorProjectileBehavior>? meteorPool;
    readonly List<MeteorProjectileBehavior> aliveMeteors = new();
    readonly Action<MeteorProjectileBehavior> finishedHandler;

    public MeteorAbilityBehavior() => finishedHandler = OnFinished;

    public ObjectTemplate? MeteorPrefab => meteorPrefab;
    public IReadOnlyList<MeteorProjectileBehavior> AliveMeteors => aliveMeteors;
    public PoolComponent<MeteorProjectileBehavior>? MeteorPool => meteorPool;

    protected override void SetData(MeteorAbilityData data)
    {
        base.SetData(data);
        if (meteorPool == null && meteorPrefab != null)
            meteorPool = new PoolComponent<MeteorProjectileBehavior>(PoolName, meteorPrefab, 6, null, false);
    }

    protected override int Count(MeteorAbilityLevel level) => level.projectilesCount;
    protected override float Spacing(MeteorAbilityLevel level) => level.timeBetweenProjectiles;
    protected override float Cooldown(MeteorAbilityLevel level) => level.abilityCooldown;

    protected override void Launch(MeteorAbilityLevel level, float late)
    {
        if (meteorPool == null) return;
        var meteor = meteorPool.GetEntity();
        if (!meteor.Exists()) return;
        var center = PlayerBehavior.CenterPosition;
        meteor.Transform.Position = new Vector3(center, 0f);
        meteor.DamageMultiplier = level.damage;
        meteor.ExplosionRadius = level.explosionRadius;
        meteor.Source = AbilityType;
        meteor.onFinished -= finishedHandler;
        meteor.onFinished += finishedHandler;
        meteor.Init(ImpactPoint(center, pointInView), late);
        if (!aliveMeteors.Contains(meteor)) aliveMeteors.Add(meteor);
    }

    /// <summary>Where a meteor lands: <paramref name="center"/> redrawn from <paramref name="pointInView"/> while too close, at most <see cref="ImpactTries"/> times.</summary>
    public static Vector2 ImpactPoint(Vector2 center, Func<float, Vector2> pointInView)
    {
        var point = center;
        for (int i = 0; i < ImpactTries && Vector2.Distance(point, center) < ClosestImpact; i++)
            point = pointInView(0f);
        return point;
    }

    void OnFinished(MeteorProjectileBehavior meteor)
    {
        meteor.onFinished -= finishedHandler;
        aliveMeteors.Remove(meteor);
    }

    protected override void ClearProjectiles()
    {
        for (int i = 0; i < aliveMeteors.Count; i++)
        {
            var m = aliveMeteors[i];
            if (!m.Exists()) continue;
            m.onFinished -= finishedHandler;
            m.Clear();
        }
        aliveMeteors.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        meteorPool?.Destroy();
        meteorPool = null;
    }
}
