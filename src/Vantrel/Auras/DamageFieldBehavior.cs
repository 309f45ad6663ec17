using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Auras;

/// <summary>
/// A round field that follows the player's centre and hurts every enemy inside it: once as it comes in,
/// then again each time its own wait (the level's damage cooldown times the player's cooldown multiplier)
/// has passed. The object carrying this is the field: its circle trigger finds the enemies, its
/// <see cref="visuals"/> child is drawn at the field's size. The level is read whenever the field acts,
/// so an upgrade takes effect at the next touch.
/// </summary>
public abstract class DamageFieldBehavior<TData, TLevel> : AbilityBehavior<TData, TLevel>, IDamageField
    where TData : GenericAbilityData<TLevel>
    where TLevel : AbilityLevel
{
    /// <summary>Game seconds between two plays of the field's hum.</summary>
    public const float SoundInterval = 5f;

    public CircleCollider2D? abilityCollider;
    public Transform? visuals;

    /// <summary>Each enemy inside and the game time it was last hurt (room for the whole crowd at the cap).</summary>
    protected readonly Dictionary<EnemyBehavior, float> enemies = new(EnemiesSpawner.DefaultCap);
    readonly List<EnemyBehavior> inside = new(EnemiesSpawner.DefaultCap);
    protected float lastTimeSound = -100f;

    public IReadOnlyDictionary<EnemyBehavior, float> Enemies => enemies;

    public void Attach(CircleCollider2D trigger, Transform drawn)
    {
        abilityCollider = trigger;
        visuals = drawn;
    }

    protected abstract float FieldRadius { get; }
    protected abstract float DamageMultiplier { get; }
    protected abstract float DamageCooldown { get; }
    protected abstract int Sound { get; }

    /// <summary>The field's radius in world units: the level's radius grown by the player's size.</summary>
    public float Radius => FieldRadius * (PlayerBehavior.instance?.SizeMultiplier ?? 1f);

    /// <summary>Seconds between two touches of one enemy, read at every use.</summary>
    public float TouchCooldown => DamageCooldown * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f);

    protected override void LateUpdate()
    {
        var center = PlayerBehavior.CenterPosition;
        Transform.Position = new Vector3(center, 0f);
        float radius = Radius;
        if (visuals != null) visuals.LocalScale = new Vector3(2f * radius, 2f * radius, 0f);
        if (abilityCollider != null && abilityCollider.Radius != radius) abilityCollider.Radius = radius;
    }

    protected override void Update()
    {
        if (AbilityLevel != null && enemies.Count > 0)
        {
            float now = Time.GameTime;
            float cooldown = TouchCooldown;
            // A hit may kill, and a death takes the enemy out of the map at once: walk a copy.
            inside.Clear();
            foreach (var enemy in enemies.Keys) inside.Add(enemy);
            for (int i = 0; i < inside.Count; i++)
            {
                var enemy = inside[i];
                if (!enemies.TryGetValue(enemy, out float last) || now - last <= cooldown) continue;
                enemies[enemy] = now;
                Hurt(enemy);
            }
            inside.Clear();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var enemy = other.GetComponent<EnemyBehavior>();
        if (enemy == null || AbilityLevel == null || enemies.ContainsKey(enemy)) return;
        enemies.Add(enemy, Time.GameTime);
        OnEnemyEntered(enemy);
        Hurt(enemy);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var enemy = other.GetComponent<EnemyBehavior>();
        if (enemy == null || !enemies.Remove(enemy)) return;
        OnEnemyLeft(enemy);
    }

    protected virtual void OnEnemyEntered(EnemyBehavior enemy) { }
    protected virtual void OnEnemyLeft(EnemyBehavior enemy) { }

    void Hurt(EnemyBehavior enemy)
    {
        if (!enemy.IsAlive) return;
        float before = enemy.HP;
        enemy.TakeDamage(DamageMultiplier * (PlayerBehavior.instance?.Damage ?? 1f));
        AbilityDamageLedger.Add(AbilityType, before - MathF.Max(enemy.HP, 0f));
    }

    /// <summary>Plays the field's hum when <see cref="SoundInterval"/> has passed since the last (so on the first frame too).</summary>
    protected void PlaySoundWhenDue()
    {
        float now = Time.GameTime;
        if (now - lastTimeSound <= SoundInterval) return;
        lastTimeSound = now;
        PlayerServices.PlaySound?.Invoke(Sound);
    }

    public override void Clear()
    {
        // Let go of every enemy still inside, so none keeps what the field put on it.
        foreach (var enemy in enemies.Keys) if (enemy.Exists()) OnEnemyLeft(enemy);
        enemies.Clear();
        base.Clear();
    }
}

/// <summary>A field as its template builds it: the trigger that finds enemies and the drawn ring it scales.</summary>
public interface IDamageField
{
    void Attach(CircleCollider2D trigger, Transform drawn);
}

/// <summary>The guardian eye: a field that hurts what comes near the player.</summary>
public sealed class GuardianEyeAbilityBehavior : DamageFieldBehavior<GuardianEyeAbilityData, GuardianEyeAbilityLevel>
{
    public const string SoundName = "Guardian Eye";
    static readonly int sound = NameHash.Of(SoundName);

    protected override float FieldRadius => AbilityLevel?.fieldRadius ?? 0.5f;
    protected override float DamageMultiplier => AbilityLevel?.damage ?? 1f;
    protected override float DamageCooldown => AbilityLevel?.damageCooldown ?? 0f;
    protected override int Sound => sound;

    protected override void Update()
    {
        base.Update();
        PlaySoundWhenDue();
    }
}

/// <summary>
/// The time gazer, the guardian eye's evolution: the same field, and every enemy inside is slowed by
/// one shared speed effect that it loses on leaving. The slow is set once, from the level the ability
/// starts at; since all enemies hold the same effect, they all see the same value.
/// </summary>
public sealed class TimeZoneAbilityBehavior : DamageFieldBehavior<TimeGazerAbilityData, TimeGazerAbilityLevel>
{
    public const string SoundName = "Time Gazer";
    static readonly int sound = NameHash.Of(SoundName);

    public readonly Effect slowDownEffect = new(EffectType.Speed, 1f);

    protected override float FieldRadius => AbilityLevel?.fieldRadius ?? 0.5f;
    protected override float DamageMultiplier => AbilityLevel?.damage ?? 1f;
    protected override float DamageCooldown => AbilityLevel?.damageCooldown ?? 0f;
    protected override int Sound => sound;

    public override void Init(AbilityData data, int levelId)
    {
        base.Init(data, levelId);
        if (AbilityLevel != null) slowDownEffect.SetModifier(AbilityLevel.slowDownMultiplier);
    }

    protected override void OnEnemyEntered(EnemyBehavior enemy) => enemy.AddEffect(slowDownEffect);
    protected override void OnEnemyLeft(EnemyBehavior enemy) => enemy.RemoveEffect(slowDownEffect);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        PlaySoundWhenDue();
    }
}
