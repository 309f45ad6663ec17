using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;

namespace Vantrel.Stars;

/// <summary>
/// What the two star abilities share: the ability's object follows the player's centre, the stars stand
/// evenly round it on a circle of the level's radius (times the radius factor the abilities animate and
/// the player's size), and the ring turns by the level's angular speed times the player's projectile
/// speed (negative: clockwise). The stars come from a pool the ability destroys when it is removed.
/// </summary>
public abstract class OrbitingStarsBehavior<TData, TLevel> : AbilityBehavior<TData, TLevel>
    where TData : GenericAbilityData<TLevel>
    where TLevel : AbilityLevel
{
    public ObjectTemplate? starPrefab;
    protected PoolComponent<ShootingStarProjectile>? projectilesPool;
    protected readonly List<ShootingStarProjectile> stars = new();
    protected float angle;
    protected float radiusMultiplier;

    // The radius factor's own animation, stepped in game time.
    float radiusFrom, radiusTo, radiusElapsed = ShootingStarProjectile.ScaleSeconds;

    public ObjectTemplate? StarPrefab => starPrefab;
    public IReadOnlyList<ShootingStarProjectile> Stars => stars;
    public float Angle => angle;
    public float RadiusMultiplier => radiusMultiplier;

    protected abstract string PoolName { get; }
    protected abstract float Radius { get; }
    protected abstract float AngularSpeed { get; }
    protected abstract float StarDamage { get; }

    protected void EnsurePool()
    {
        if (projectilesPool == null && starPrefab != null)
            projectilesPool = new PoolComponent<ShootingStarProjectile>(PoolName, starPrefab, 6, null, false);
    }

    /// <summary>Takes <paramref name="count"/> stars out, each a fresh hit carrier that knocks back.</summary>
    protected void TakeStars(int count)
    {
        EnsurePool();
        if (projectilesPool == null) return;
        for (int i = 0; i < count; i++)
        {
            var star = projectilesPool.GetEntity();
            if (!star.Exists()) continue;
            star.Init();
            star.KickBack = true;
            star.DamageMultiplier = StarDamage;
            star.Source = AbilityType;
            star.Spawn();
            stars.Add(star);
        }
        PlaceStars();
    }

    protected void AnimateRadius(float from, float to)
    {
        radiusFrom = from;
        radiusTo = to;
        radiusElapsed = 0f;
        radiusMultiplier = from;
    }

    protected override void LateUpdate()
    {
        if (radiusElapsed < ShootingStarProjectile.ScaleSeconds)
        {
            radiusElapsed += Time.DeltaTime;
            float t = MathF.Min(radiusElapsed / ShootingStarProjectile.ScaleSeconds, 1f);
            radiusMultiplier = radiusFrom + (radiusTo - radiusFrom) * MathF.Sin(t * MathF.PI / 2f);
        }
        angle += AngularSpeed * (PlayerBehavior.instance?.ProjectileSpeedMultiplier ?? 1f) * Time.DeltaTime;
        PlaceStars();
    }

    void PlaceStars()
    {
        Transform.Position = new Vector3(PlayerBehavior.CenterPosition, 0f);
        var centre = Transform.Position;
        int n = stars.Count;
        if (n == 0) return;
        float reach = Radius * radiusMultiplier * (PlayerBehavior.instance?.SizeMultiplier ?? 1f);
        for (int i = 0; i < n; i++)
        {
            float rad = (360f / n * i + angle) * MathF.PI / 180f;
            // The up axis turned about z by the star's angle.
            stars[i].Transform.Position = centre + new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0f) * reach;
        }
    }

    protected void DeactivateStars()
    {
        for (int i = 0; i < stars.Count; i++)
            if (stars[i].Exists() && stars[i].GameObject.ActiveSelf) stars[i].GameObject.SetActive(false);
        stars.Clear();
    }

    public override void Clear()
    {
        for (int i = 0; i < stars.Count; i++)
            if (stars[i].Exists()) stars[i].Clear();
        stars.Clear();
        projectilesPool?.Destroy();
        projectilesPool = null;
        base.Clear();
    }
}
