using Vantrel.Shared;
using Vantrel.Shell;
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Timeline;
using Vantrel.UI;

namespace Vantrel.Enemy;

/// <summary>
/// A common enemy: a pooled object that walks straight at the player (or at a given point), takes damage
/// from the player's attacks, flashes and squashes when hit, shows throttled damage numbers, can be
/// knocked back and slowed or weakened by effects, and dies with a dissolve before it returns to its pool
/// (by deactivating). Ranged enemies and bosses derive from it.
/// The flash, squash, knock-back, fade-in and dissolve are timers stepped in the enemy's own update, so a
/// crowd being hit allocates nothing.
/// </summary>
public class EnemyBehavior : Behaviour
{
    public const float FlashHalfSeconds = 0.05f;
    public const float SquashHalfSeconds = 0.07f;
    public const float KickBackSeconds = 0.15f;
    public const float KickBackDistance = 0.6f;
    public const float FadeInSeconds = 0.2f;
    /// <summary>Real seconds between two damage numbers, two hit sounds or two turns of one enemy.</summary>
    public const float NumberInterval = 0.2f, HitSoundInterval = 0.2f, TurnInterval = 0.1f;

    static readonly int hitSound = NameHash.Of(Audio.SoundNames.Hit);
    static readonly Color clearBlack = new(0f, 0f, 0f, 0f);
    /// <summary>The frame (of which runtime) the last hit sound started in, across all enemies: one per frame at most.</summary>
    static long lastFrameHitSound = -1;
    static Runtime? lastHitSoundRuntime;

    // ---- designer fields ----
    public float speed = 1f;
    /// <summary>Contact damage before the stage's and the effects' factors.</summary>
    public float damage = 1f;
    public float hp = 1f;
    public bool canBeKickedBack = true;
    public bool shouldFadeIn;
    public SpriteRenderer? spriteRenderer;
    public DissolveSettings dissolveSettings = new();
    public SpriteRenderer? shadowSprite;
    public Collider2D? enemyCollider;
    public float hitScaleAmount = 0.2f;
    public Color hitColor = new(1f, 1f, 1f, 1f);
    public Enemy_HP? enemyHPComponent;
    /// <summary>The body's centre; the collider's centre stands in when it is not set.</summary>
    public Transform? centerTransform;

    // Room for a few effects from the start, so the first slow of each enemy in a crowd grows no list.
    readonly List<Effect> speedEffects = new(4);
    readonly List<Effect> damageEffects = new(4);
    float shadowAlpha = 1f;
    float damageTextValue;
    float lastTimeDamageText = float.NegativeInfinity;
    float lastTimeHitSound = float.NegativeInfinity;
    float lastTimeSwitchedDirection = float.NegativeInfinity;

    // Timers of the running effects; negative when not running.
    float flashTime = -1f, squashTime = -1f, knockTime = -1f, fadeTime = -1f, overlayTime = -1f, dissolveTime = -1f;
    bool flashIntoDissolve;
    /// <summary>Set by the death until the next <see cref="Play"/>: a second death would be heard (and counted, and dropped) twice.</summary>
    bool dying;
    float overlaySeconds;
    float squashX0;
    Vector3 knockFrom, knockTo;

    public EnemyData? Data { get; private set; }
    public WaveOverride? WaveOverride { get; private set; }
    public float Speed { get; set; }
    public float HP { get; set; }
    public float MaxHP { get; set; }
    public bool IsInvulnerable { get; set; }
    public bool ShouldSpawnChestOnDeath { get; set; }
    public bool IsMoving { get; set; }
    public bool IsMovingToCustomPoint { get; set; }
    public Vector2 CustomPoint { get; set; }
    /// <summary>Game time of the enemy's last contact hit on the player.</summary>
    public float LastTimeDamagedPlayer { get; set; }

    /// <summary>Whether the enemy still lives (HP above 0); a dying enemy is not alive although still shown. Whether the object exists is <c>Exists()</c>.</summary>
    public new bool IsAlive => HP > 0f;
    /// <summary>Whether the body is drawn by the camera this frame.</summary>
    public bool IsVisible => spriteRenderer != null && spriteRenderer.IsVisible;
    public bool IsFlashing => flashTime >= 0f;
    public bool IsSquashing => squashTime >= 0f;
    public bool IsKickedBack => knockTime >= 0f;
    public bool IsDissolving => dissolveTime >= 0f;

    /// <summary>Where attacks aim: the body's centre.</summary>
    public Vector2 Center
    {
        get
        {
            if (centerTransform != null) return ToVector2(centerTransform.Position);
            var p = Transform.Position;
            return enemyCollider is CircleCollider2D c ? new Vector2(p.X, p.Y) + c.Offset : new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Raised once when the enemy dies. Its listeners come and go all run long (the spawner's, the
    /// player's while the enemy touches it, a maintain wave's), so they are kept in a list of their own
    /// rather than combined into a new multicast delegate on every subscription: a warm run allocates
    /// nothing for them. Order and removal follow the usual event rules (the last match is removed).
    /// </summary>
    public event Action<EnemyBehavior>? onEnemyDied
    {
        add { if (value != null) diedListeners.Add(value); }
        remove
        {
            if (value == null) return;
            int i = diedListeners.LastIndexOf(value);
            if (i >= 0) diedListeners.RemoveAt(i);
        }
    }

    readonly List<Action<EnemyBehavior>> diedListeners = new(4);
    Action<EnemyBehavior>[] raisingDied = new Action<EnemyBehavior>[4];
    public event Action<float, float>? onHealthChanged;

    protected override void Awake()
    {
        if (shadowSprite != null) shadowAlpha = shadowSprite.Color.A;
    }

    public void SetData(EnemyData? data) => Data = data;

    public void SetWaveOverride(WaveOverride? waveOverride) => WaveOverride = waveOverride;

    /// <summary>(Re)starts the enemy after it was taken from its pool and placed.</summary>
    public virtual void Play()
    {
        var stage = RunningStage;
        MaxHP = (stage?.EnemyHP ?? 1f) * hp;
        Speed = speed;
        if (WaveOverride != null)
        {
            MaxHP = WaveOverride.ApplyHPOverride(MaxHP);
            Speed = WaveOverride.ApplySpeedOverride(Speed);
        }
        HP = MaxHP;
        dying = false;
        IsMoving = true;
        damageTextValue = 0f;
        ResetLook();
        if (shadowSprite != null) SetAlpha(shadowSprite, shadowAlpha);
        if (enemyCollider != null) enemyCollider.Enabled = true;
        if (shouldFadeIn && spriteRenderer != null)
        {
            SetAlpha(spriteRenderer, 0f);
            fadeTime = 0f;
        }
    }

    /// <summary>The damage the enemy deals on contact.</summary>
    public virtual float GetDamage()
    {
        float d = WaveOverride != null ? WaveOverride.ApplyDamageOverride(damage) : damage;
        d *= RunningStage?.EnemyDamage ?? 1f;
        for (int i = 0; i < damageEffects.Count; i++) d *= damageEffects[i].Modifier;
        return d;
    }

    /// <summary>The drop table: the wave's override when it has one, else the catalogue's.</summary>
    public List<EnemyDropData>? GetDropData()
    {
        var table = Data?.enemyDrop;
        return WaveOverride != null ? WaveOverride.ApplyDropOverride(table) : table;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        StepEffects(dt);
        if (HP <= 0f || !IsMoving || knockTime >= 0f) return;
        var player = PlayerBehavior.instance;
        if (player == null) return;

        var position = Transform.Position;
        var target = IsMovingToCustomPoint ? new Vector3(CustomPoint, 0f) : player.Transform.Position;
        var delta = target - position;
        float distance = delta.Length();
        var direction = distance > 1e-5f ? delta / distance : Vector3.Zero;
        float s = Speed;
        for (int i = 0; i < speedEffects.Count; i++) s *= speedEffects[i].Modifier;
        Transform.Position = position + direction * (s * dt);

        if (squashTime >= 0f) return;
        var scale = Transform.LocalScale;
        if ((direction.X > 0f && scale.X < 0f) || (direction.X < 0f && scale.X > 0f))
        {
            float now = Time.RealTime;
            if (now - lastTimeSwitchedDirection > TurnInterval)
            {
                Transform.LocalScale = scale with { X = -scale.X };
                if (enemyHPComponent != null)
                {
                    var t = enemyHPComponent.Transform;
                    t.LocalScale = t.LocalScale with { X = -t.LocalScale.X };
                }
                lastTimeSwitchedDirection = now;
            }
        }
    }

    /// <summary>A player attack's trigger touched the enemy: its carrier says how hard, and what else.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var projectile = other.GetComponent<ProjectileBehavior>();
        if (projectile == null || HP <= 0f || !projectile.TryHit()) return;
        var player = PlayerBehavior.instance;
        float before = HP;
        TakeDamage((player?.Damage ?? 1f) * projectile.DamageMultiplier);
        if (projectile.Source is { } source) AbilityDamageLedger.Add(source, before - MathF.Max(HP, 0f));
        if (HP <= 0f) return;
        if (projectile.KickBack && canBeKickedBack) KickBack(new Vector3(PlayerBehavior.CenterPosition, 0f));
        if (projectile.Effects.Count > 0) AddEffects(projectile.Effects);
    }

    public virtual void TakeDamage(float damage)
    {
        if (HP <= 0f || IsInvulnerable) return;
        HP -= damage;
        onHealthChanged?.Invoke(HP, MaxHP);

        damageTextValue += damage;
        float now = Time.RealTime;
        if (now - lastTimeDamageText > NumberInterval && damageTextValue >= 1f)
        {
            int shown = (int)MathF.Round(damageTextValue, MidpointRounding.ToEven);
            var p = Transform.Position;
            WorldSpaceTextManager.instance?.SpawnNumber(new Vector2(p.X + GameRandom.Range(-0.1f, 0.1f), p.Y + GameRandom.Range(0f, 0.1f)), shown);
            damageTextValue = 0f;
            lastTimeDamageText = now;
        }

        long frame = Time.FrameCount;
        var runtime = Runtime.Current;
        if ((frame != lastFrameHitSound || runtime != lastHitSoundRuntime) && now - lastTimeHitSound > HitSoundInterval)
        {
            PlayerServices.PlaySound?.Invoke(hitSound);
            lastFrameHitSound = frame;
            lastHitSoundRuntime = runtime;
            lastTimeHitSound = now;
        }

        if (HP <= 0f)
        {
            Die(true);
            return;
        }
        if (flashTime < 0f) FlashHit(intoDissolve: false);
        if (squashTime < 0f)
        {
            squashX0 = Transform.LocalScale.X;
            squashTime = 0f;
        }
        if (enemyHPComponent != null) enemyHPComponent.ShowDamagePopup(HP, MaxHP);
    }

    /// <summary>Ends the enemy without the hit flash.</summary>
    public virtual void Kill()
    {
        HP = 0f;
        Die(false);
    }

    /// <summary>Pushes the enemy away from <paramref name="from"/>, over a short easing.</summary>
    public virtual void KickBack(Vector3 from)
    {
        var position = Transform.Position;
        var d = position - from;
        float length = d.Length();
        var direction = length > 1e-5f ? d / length : Vector3.Zero;
        knockFrom = position;
        knockTo = position + direction * KickBackDistance;
        knockTime = 0f;
    }

    public void AddEffects(List<Effect> effects)
    {
        for (int i = 0; i < effects.Count; i++) AddEffect(effects[i]);
    }

    public void AddEffect(Effect effect)
    {
        var list = effect.EffectType == EffectType.Speed ? speedEffects : damageEffects;
        if (!list.Contains(effect)) list.Add(effect);
    }

    public void RemoveEffect(Effect effect)
    {
        var list = effect.EffectType == EffectType.Speed ? speedEffects : damageEffects;
        list.Remove(effect);
    }

    /// <summary>The effects of one type the enemy holds, in the order they were put on.</summary>
    public IReadOnlyList<Effect> GetEffects(EffectType type) => type == EffectType.Speed ? speedEffects : damageEffects;

    /// <summary>
    /// The death: the collider goes off, the listeners hear of it at once, and the body dissolves (after
    /// the hit flash when <paramref name="flash"/>); when the dissolve ends the object goes back to its pool.
    /// </summary>
    protected virtual void Die(bool flash)
    {
        if (dying) return;
        dying = true;
        if (enemyCollider != null) enemyCollider.Enabled = false;
        flashTime = -1f;
        RaiseDied();
        knockTime = -1f;
        if (fadeTime >= 0f && spriteRenderer != null) SetAlpha(spriteRenderer, 1f);
        fadeTime = -1f;
        float duration = dissolveSettings.duration;
        if (flash)
        {
            FlashHit(intoDissolve: true);
            overlaySeconds = MathF.Max(duration - 2f * FlashHalfSeconds, 0f);
        }
        else
        {
            SetOverlay(clearBlack);
            overlaySeconds = duration;
            overlayTime = 0f;
        }
        dissolveTime = 0f;
        SetDissolve(0f);
        speedEffects.Clear();
        damageEffects.Clear();
        WaveOverride = null;
    }

    void RaiseDied()
    {
        // Listeners that unsubscribe (or subscribe) while being told are handled as a multicast event
        // would: everyone subscribed when the death came hears it, once, in order.
        int count = diedListeners.Count;
        if (count == 0) return;
        if (raisingDied.Length < count) raisingDied = new Action<EnemyBehavior>[Math.Max(count, raisingDied.Length * 2)];
        diedListeners.CopyTo(raisingDied);
        for (int i = 0; i < count; i++)
        {
            var listener = raisingDied[i];
            raisingDied[i] = null!;
            listener(this);
        }
    }

    void FlashHit(bool intoDissolve)
    {
        flashIntoDissolve = intoDissolve;
        flashTime = 0f;
        SetOverlay(hitColor with { A = 0f });
    }

    void StepEffects(float dt)
    {
        if (flashTime >= 0f)
        {
            flashTime += dt;
            if (flashTime < FlashHalfSeconds) SetOverlay(hitColor with { A = hitColor.A * flashTime / FlashHalfSeconds });
            else if (flashTime < 2f * FlashHalfSeconds) SetOverlay(hitColor with { A = hitColor.A * (2f - flashTime / FlashHalfSeconds) });
            else
            {
                flashTime = -1f;
                SetOverlay(flashIntoDissolve ? clearBlack : hitColor with { A = 0f });
                if (flashIntoDissolve) overlayTime = 0f;
            }
        }
        if (overlayTime >= 0f)
        {
            overlayTime += dt;
            float a = overlaySeconds > 0f ? Math.Clamp(overlayTime / overlaySeconds, 0f, 1f) : 1f;
            SetOverlay(Color.Lerp(clearBlack, dissolveSettings.dissolveColor, a));
            if (a >= 1f) overlayTime = -1f;
        }
        if (squashTime >= 0f)
        {
            squashTime += dt;
            float h = hitScaleAmount;
            var squashed = new Vector3(squashX0 * (1f - h), 1f + h, 1f);
            var normal = new Vector3(squashX0, 1f, 1f);
            if (squashTime < SquashHalfSeconds)
                Transform.LocalScale = Vector3.Lerp(normal, squashed, EasingFunctions.ApplyEasing(squashTime / SquashHalfSeconds, EasingType.SineOut));
            else if (squashTime < 2f * SquashHalfSeconds)
                Transform.LocalScale = Vector3.Lerp(squashed, normal, EasingFunctions.ApplyEasing(squashTime / SquashHalfSeconds - 1f, EasingType.SineInOut));
            else
            {
                Transform.LocalScale = normal;
                squashTime = -1f;
            }
        }
        if (knockTime >= 0f)
        {
            knockTime += dt;
            float a = Math.Clamp(knockTime / KickBackSeconds, 0f, 1f);
            Transform.Position = Vector3.Lerp(knockFrom, knockTo, EasingFunctions.ApplyEasing(a, EasingType.ExpoOut));
            if (a >= 1f) knockTime = -1f;
        }
        if (fadeTime >= 0f && spriteRenderer != null)
        {
            fadeTime += dt;
            float a = Math.Clamp(fadeTime / FadeInSeconds, 0f, 1f);
            SetAlpha(spriteRenderer, a);
            if (a >= 1f) fadeTime = -1f;
        }
        if (dissolveTime >= 0f)
        {
            dissolveTime += dt;
            float duration = dissolveSettings.duration;
            float a = Math.Clamp(dissolveTime / (duration + 0.02f), 0f, 1f);
            SetDissolve(EasingFunctions.ApplyEasing(a, dissolveSettings.dissolveCurve));
            if (shadowSprite != null) SetAlpha(shadowSprite, shadowAlpha * (1f - Math.Clamp(dissolveTime / duration, 0f, 1f)));
            if (a >= 1f)
            {
                dissolveTime = -1f;
                overlayTime = -1f;
                SetOverlay(clearBlack);
                SetDissolve(0f);
                GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Puts the look back to whole: no overlay, no dissolve, full alpha, unsquashed.</summary>
    void ResetLook()
    {
        flashTime = squashTime = knockTime = fadeTime = overlayTime = dissolveTime = -1f;
        SetOverlay(clearBlack);
        SetDissolve(0f);
        if (spriteRenderer != null) SetAlpha(spriteRenderer, 1f);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X < 0f ? -1f : 1f, 1f, 1f);
    }

    protected override void OnDisable()
    {
        // Returned to the pool halfway (a scene end, a test): the next use starts clean.
        flashTime = squashTime = knockTime = fadeTime = overlayTime = dissolveTime = -1f;
    }

    void SetOverlay(Color c) => spriteRenderer?.PropertyBlock.SetColor(ShaderProperty.Overlay, c);

    void SetDissolve(float v) => spriteRenderer?.PropertyBlock.SetFloat(ShaderProperty.Dissolve, v);

    static void SetAlpha(SpriteRenderer r, float a) => r.Color = r.Color with { A = a };

    /// <summary>The stage being played; none outside a run (the last stage's entry outlives its scene).</summary>
    static StageData? RunningStage => StageController.instance.Exists() ? StageController.Stage : null;

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
