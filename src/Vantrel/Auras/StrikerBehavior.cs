using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;

namespace Vantrel.Auras;

/// <summary>
/// An ability that strikes a random enemy on screen with bolts from the sky: a run of bolts, one every
/// spacing, then a rest of the cooldown (times the player's cooldown multiplier) less one spacing, and
/// again. The first bolt comes one spacing after the ability is taken. The loop is stepped in game time,
/// so a long frame strikes every bolt that fell due in it. Each flash is put back a second after it
/// landed; clearing the ability takes back every flash still out and destroys the pools.
/// </summary>
public abstract class StrikerBehavior<TData, TLevel> : AbilityBehavior<TData, TLevel>
    where TData : GenericAbilityData<TLevel>
    where TLevel : AbilityLevel
{
    /// <summary>How long a flash stays out.</summary>
    public const float FlashSeconds = 1f;
    /// <summary>A run of bolts never takes less than this, so no frame can strike without end.</summary>
    const float ShortestRound = 0.005f;
    /// <summary>Where a bolt lands when no enemy is on screen, from the player's position.</summary>
    public static readonly Vector2 MissOffset = new(-1f, 1f);

    public ObjectTemplate? lightningPrefab;
    protected PoolComponent<LightningFlash>? lightningPool;

    readonly List<(LightningFlash Flash, float Until)> pendingFlashes = new();
    bool looping;
    float nextStrike;
    int strikesLeft;

    public ObjectTemplate? LightningPrefab => lightningPrefab;
    public PoolComponent<LightningFlash>? LightningPool => lightningPool;
    /// <summary>Flashes still out, waiting for their second to end.</summary>
    public int PendingFlashes => pendingFlashes.Count;

    protected abstract string LightningPoolName { get; }
    protected abstract int LightningsCount { get; }
    protected abstract float AbilityCooldown { get; }
    protected abstract float DurationBetweenHits { get; }
    protected abstract int StrikeSound { get; }

    public override void Init(AbilityData data, int levelId)
    {
        base.Init(data, levelId);
        if (lightningPool == null && lightningPrefab != null)
            lightningPool = new PoolComponent<LightningFlash>(LightningPoolName, lightningPrefab, 6, null, false);
        looping = true;
        strikesLeft = Math.Max(1, LightningsCount);
        nextStrike = Time.GameTime + MathF.Max(DurationBetweenHits, 0f);
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = pendingFlashes.Count - 1; i >= 0; i--)
        {
            var (flash, until) = pendingFlashes[i];
            if (now < until) continue;
            if (flash.Exists() && flash.GameObject.ActiveSelf) flash.GameObject.SetActive(false);
            pendingFlashes.RemoveAt(i);
        }
        if (!looping || AbilityLevel == null) return;
        while (now >= nextStrike)
        {
            Strike(nextStrike);
            float between = MathF.Max(DurationBetweenHits, 0f);
            if (--strikesLeft > 0)
            {
                nextStrike += MathF.Max(between, ShortestRound / 100f);
                continue;
            }
            strikesLeft = Math.Max(1, LightningsCount);
            float cooldown = AbilityCooldown * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f);
            // The rest after a run is the cooldown less one spacing (not one per bolt), then the next run's first spacing.
            nextStrike += MathF.Max(MathF.Max(cooldown - between, 0f) + between, ShortestRound);
        }
    }

    void Strike(float at)
    {
        var flash = lightningPool?.GetEntity();
        var target = EnemiesSpawner.instance?.GetRandomVisibleEnemy();
        Vector2 point;
        if (target != null)
        {
            var p = target.Transform.Position;
            point = new Vector2(p.X, p.Y);
            Hurt(target, StrikeDamage);
            OnStruck(target, point);
        }
        else
        {
            var p = PlayerBehavior.instance?.Transform.Position ?? Vector3.Zero;
            point = new Vector2(p.X, p.Y) + MissOffset;
        }
        if (flash.Exists())
        {
            flash!.Transform.Position = new Vector3(point, 0f);
            flash.Play();
            pendingFlashes.Add((flash, at + FlashSeconds));
        }
        OnBolt(point);
        PlayerServices.PlaySound?.Invoke(StrikeSound);
    }

    /// <summary>The bolt's own damage, times the player's.</summary>
    protected abstract float StrikeDamage { get; }

    /// <summary>After the struck enemy took its bolt.</summary>
    protected virtual void OnStruck(EnemyBehavior target, Vector2 point) { }

    /// <summary>After every bolt, whether or not it found an enemy.</summary>
    protected virtual void OnBolt(Vector2 point) { }

    protected void Hurt(EnemyBehavior enemy, float multiplier)
    {
        if (!enemy.IsAlive) return;
        float before = enemy.HP;
        enemy.TakeDamage(multiplier * (PlayerBehavior.instance?.Damage ?? 1f));
        AbilityDamageLedger.Add(AbilityType, before - MathF.Max(enemy.HP, 0f));
    }

    public override void Clear()
    {
        looping = false;
        for (int i = 0; i < pendingFlashes.Count; i++)
        {
            var flash = pendingFlashes[i].Flash;
            if (flash.Exists() && flash.GameObject.ActiveSelf) flash.GameObject.SetActive(false);
        }
        pendingFlashes.Clear();
        lightningPool?.Destroy();
        lightningPool = null;
        base.Clear();
    }
}
