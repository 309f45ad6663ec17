/*
 * Turns movement input, enemy contacts and healing calls into the player's position, HP and stats.
 * Awake picks the character, registers the player as the current instance, and fills the health
 * bar before the stats are computed from the character's base values. Update then repeats damage
 * from touching enemies and moves the body, while the trigger methods start and end those
 * contacts. Contact hits leave a note in hitBy and go through TakeDamage, which runs the death
 * sequence when HP reaches 0. The health bar holds the HP, and HP at 0 is what marks the player as
 * dead, so Update, healing and damage stop there until Revive refills it.
 */
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;
using Vantrel.Upgrades;

namespace Vantrel.Player;

/// <summary>
/// The one controlled character of a run. It loads the selected character's body, owns the health bar,
/// moves by the movement input over the field, keeps the run's stats that abilities read, takes contact
/// damage from enemies and enemy shots, dies (in real time, so the sequence plays while the game stops)
/// and revives.
/// </summary>
public class PlayerBehavior : Behaviour
{
    /// <summary>The physics layer enemies live on.</summary>
    public const int EnemyLayer = GameLayers.Collision.Enemies;
    /// <summary>Drawing order of the body while it lies above the death backdrop.</summary>
    public const int DeathSortingOrder = 102;

    const float OverlayFadeDuration = 0.3f;
    const float DeathNoticeDelay = 0.5f;
    const string EnemyShotCause = "enemy shot", BossAttackCause = "boss attack", OtherCause = "other";
    /// <summary>
    /// The source of the hit about to be dealt: an EnemyBehavior or one of the cause texts. Set it
    /// right before calling TakeDamage, which reads and clears it.
    /// </summary>
    object? hitBy;
    const float ReviveFreezeDuration = 1f;
    const float ReviveInvincibilityDuration = 3f;
    const float ReviveRefillDuration = 1f;
    const float LightVibrationInterval = 0.05f;

    static readonly int DeathSound = NameHash.Of("Death");
    static readonly int ReviveSound = NameHash.Of("Revive");
    static readonly int DamageSound = NameHash.Of("Receiving Damage");

    // Designer fields.
    public CharactersDatabase? charactersDatabase;
    /// <summary>
    /// Base value that RecalculateMoveSpeed multiplies into Speed. The multipliers below work the
    /// same way, so changing one during a run has no effect until its Recalculate method runs
    /// again.
    /// </summary>
    public float speed = 2f;
    public float defaultMagnetRadius = 0.75f;
    public float xpMultiplier = 1f;
    public float cooldownMultiplier = 1f;
    /// <summary>
    /// Percentage points taken off incoming damage, added to the abilities' percentage rather than
    /// multiplied with it.
    /// </summary>
    public int initialDamageReductionPercent;
    public float initialProjectileSpeedMultiplier = 1f;
    public float initialSizeMultiplier = 1f;
    public float initialDurationMultiplier = 1f;
    public float initialGoldMultiplier = 1f;
    public HealthbarBehavior? healthbar;
    public Transform? centerPoint;
    public PlayerEnemyCollisionHelper? collisionHelper;
    public ReviveBurstBehavior? reviveParticle;
    public SpriteRenderer? reviveBackgroundSpriteRenderer;
    public float reviveBackgroundAlpha = 0.75f;
    public float reviveBackgroundSpawnDelay;
    public float reviveBackgroundHideDelay;
    public SpriteRenderer? reviveBottomSpriteRenderer;
    public float reviveBottomAlpha = 1f;
    public float reviveBottomSpawnDelay = 0.1f;
    public float reviveBottomHideDelay;
    public Vector2 fenceOffset = new(0.3f, 0.3f);
    /// <summary>
    /// Seconds of game time between two hits from the same enemy while it stays in contact.
    /// </summary>
    public float enemyInsideDamageInterval = 2f;

    protected CharactersSave? charactersSave;
    protected bool invincible;
    /// <summary>
    /// Enemies in contact. A listed enemy has onEnemyDiedHandler subscribed exactly once, so adding
    /// and removing must go together with subscribing and unsubscribing.
    /// </summary>
    protected readonly List<EnemyBehavior> enemiesInside = new();
    /// <summary>
    /// Negative infinity makes the first hit pass the interval test whatever the game time is.
    /// </summary>
    protected float lastTimeVibrated = float.NegativeInfinity;

    /// <summary>
    /// One delegate kept for the object's life, so subscribing and unsubscribing use the same
    /// instance and a contact allocates nothing.
    /// </summary>
    readonly Action<EnemyBehavior> onEnemyDiedHandler;
    /// <summary>
    /// The latest overlay fades, kept so that a death or a revive can stop the other's fade before
    /// starting its own on the same sprite.
    /// </summary>
    IEasingCoroutine? backgroundFade, bottomFade;

    public PlayerBehavior() => onEnemyDiedHandler = OnEnemyDied;

    /// <summary>
    /// Filled in Awake and released in OnDestroy; outside that span instance can be null, so
    /// callers must check it.
    /// </summary>
    static readonly Singleton<PlayerBehavior> single = new();
    public static PlayerBehavior? instance => single.Current;
    public static PlayerBehavior? Player => instance;
    /// <summary>
    /// Gives the designer's centre point, whereas CenterPosition prefers the centre of the loaded
    /// body.
    /// </summary>
    public static Transform? CenterTransform => instance?.centerPoint;

    /// <summary>The body's centre, where abilities start their attacks.</summary>
    public static Vector2 CenterPosition
    {
        get
        {
            var p = instance;
            if (p == null) return Vector2.Zero;
            // Falls back from the body's own centre to the designer's point, then to the player's
            // origin, so a body without a centre still gives a position.
            var t = p.Character?.CenterTransform ?? p.centerPoint ?? p.Transform;
            var pos = t.Position;
            return new Vector2(pos.X, pos.Y);
        }
    }

    public CharacterData? Data { get; protected set; }
    public ICharacterBehavior? Character { get; protected set; }
    public float Damage { get; protected set; }
    /// <summary>What dealt the lethal hit of the last death ("Enemy Slime", "Boss Crab", "enemy shot", ...); null while alive.</summary>
    public string? CauseOfDeath { get; private set; }
    /// <summary>
    /// Stored squared so that the range test needs no square root.
    /// </summary>
    public float MagnetRadiusSqr { get; protected set; }
    public float Speed { get; protected set; }
    public float XPMultiplier { get; protected set; }
    public float CooldownMultiplier { get; protected set; }
    /// <summary>
    /// The share of damage that gets through, not the share removed: 0.7 lets 70% of a hit reach
    /// HP.
    /// </summary>
    public float DamageReductionMultiplier { get; protected set; }
    public float ProjectileSpeedMultiplier { get; protected set; }
    public float SizeMultiplier { get; protected set; }
    public float DurationMultiplier { get; protected set; }
    public float GoldMultiplier { get; protected set; }
    /// <summary>
    /// Unit length while moving, and kept from the last movement while standing. A deflection of
    /// 1e-5 or less that still counts as movement sets it to zero.
    /// </summary>
    public Vector2 LookDirection { get; protected set; }
    /// <summary>
    /// False stops movement and walk animation updates, but damage from enemies in contact goes on.
    /// Revive clears it and sets it again after 1 s.
    /// </summary>
    public bool IsMovingAlowed { get; set; }
    public bool IsInvincible => invincible;
    public IReadOnlyList<EnemyBehavior> EnemiesInside => enemiesInside;

    /// <summary>Raised once the death sequence has run (0.5 s of real time after the lethal hit).</summary>
    public event Action? onPlayerDied;

    protected override void Awake()
    {
        var save = PlayerServices.SaveManager();
        charactersSave = save?.GetSave<CharactersSave>("Characters");
        if (charactersSave == null)
        {
            Log.Warning("The player found no save; it plays the first character.");
            charactersSave = new CharactersSave();
        }

        // A database set by the designer wins; otherwise the shared catalogue is used and
        // remembered in the field.
        var database = charactersDatabase ??= CharactersCatalogue.Default;
        int id = charactersSave.SelectedCharacterId;
        if (id < 0 || id >= database.CharactersCount)
        {
            Log.Error($"The selected character {id} is not in the catalogue of {database.CharactersCount}; the first character is played.");
            // Corrects this run's choice only; the id in the save object is left as it was.
            id = 0;
        }
        // Data must be set before the Recalculate calls below, since damage and max HP read its
        // base values.
        Data = database.GetCharacterData(id);
        Character = CreateBody(Data);

        single.Replace(this);

        if (healthbar == null)
        {
            Log.Error("The player has no health bar; an invisible one keeps its HP.");
            healthbar = new GameObject("Healthbar").AddComponent<HealthbarBehavior>();
            healthbar.Transform.SetParent(Transform, false);
        }
        // Init has to come first: SetAutoHideWhenMax compares HP with MaxHP and hides the bar at
        // once because it has just been filled.
        healthbar.Init(Data.baseHP);
        healthbar.SetAutoHideWhenMax(true);
        healthbar.SetAutoShowOnChanged(true);

        // Neutral inputs: 1 for the multipliers, but 0 for damage reduction, which takes a
        // percentage. The bought upgrades are already applied here.
        RecalculateMagnetRadius(1f);
        RecalculateMoveSpeed(1f);
        RecalculateDamage(1f);
        RecalculateMaxHP(1f);
        RecalculateXPMuliplier(1f);
        RecalculateCooldownMuliplier(1f);
        RecalculateDamageReduction(0f);
        RecalculateProjectileSpeedMultiplier(1f);
        RecalculateSizeMultiplier(1f);
        RecalculateDurationMultiplier(1f);
        RecalculateGoldMultiplier(1f);

        LookDirection = new Vector2(1f, 0f);
        IsMovingAlowed = true;
    }

    ICharacterBehavior CreateBody(CharacterData data)
    {
        // An entry without a prefab, possible in a database not built by the catalogue reader,
        // gets the default body.
        var template = data.prefab ?? CharacterBodies.Template(CharacterBodies.DefaultBody);
        var body = template.Instantiate(Transform);
        var character = body.GetComponent<ICharacterBehavior>();
        if (character == null)
        {
            Log.Error($"The body of character '{data.name}' has no character component; the default body is used.");
            GameObject.DestroyImmediate(body);
            body = CharacterBodies.Template(CharacterBodies.DefaultBody).Instantiate(Transform);
            character = body.GetComponent<ICharacterBehavior>()!;
        }
        // Puts the body exactly on the player, whatever placement its template carried.
        var t = character.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        return character;
    }

    protected override void OnDestroy()
    {
        // Without this, enemies that outlive the player would keep calling, and holding on to, a
        // destroyed object.
        foreach (var enemy in enemiesInside) enemy.onEnemyDied -= onEnemyDiedHandler;
        enemiesInside.Clear();
        single.Release(this);
    }

    protected override void Update()
    {
        var bar = healthbar!;
        // Nothing runs for a dead player. After Revive this also holds until the refill has lifted
        // HP above 0.
        if (bar.HP <= 0f) return;

        float now = Time.GameTime;
        for (int i = 0; i < enemiesInside.Count; i++)
        {
            var enemy = enemiesInside[i];
            // Each enemy has its own timer, started by its first hit: touched at 10.0 s with an
            // interval of 2, it hits again on the first frame after 12.0 s.
            if (now - enemy.LastTimeDamagedPlayer > enemyInsideDamageInterval)
            {
                hitBy = enemy;
                TakeDamage(enemy.GetDamage());
                // Restarted even if TakeDamage ignored the hit, so a hit due during invincibility
                // is dropped, not saved up for the end of it.
                enemy.LastTimeDamagedPlayer = now;
            }
        }

        if (!IsMovingAlowed) return;

        var v = Replay.ReplaySystem.Movement(PlayerServices.Movement);
        float s = v.Length();
        // Comes before the standing test so that a speed of 0 also reaches the body and ends its
        // walk animation.
        Character!.SetSpeed(s);
        // The relative term is always smaller than the speed itself, so in effect this catches a
        // speed of zero. Position, facing and LookDirection then stay as they were.
        if (MathF.Abs(s) < MathF.Max(1e-6f * MathF.Abs(s), float.Epsilon * 8f) || Time.TimeScale <= 0f) return;

        float dt = Time.DeltaTime;
        var field = PlayerServices.Field();
        var position = Transform.Position;
        // X and Y are tried one after the other, so a move blocked on one axis still slides along
        // the other. With input (0.6, 0.8), Speed 2 and a 0.02 s frame, the steps are 0.024 and
        // 0.032. Without a field nothing limits the move.
        var candidate = position with { X = position.X + v.X * dt * Speed };
        if (field == null || field.ValidatePosition(new Vector2(candidate.X, candidate.Y), fenceOffset, true)) position = candidate;
        candidate = position with { Y = position.Y + v.Y * dt * Speed };
        if (field == null || field.ValidatePosition(new Vector2(candidate.X, candidate.Y), fenceOffset, true)) position = candidate;
        Transform.Position = position;

        if (collisionHelper != null) collisionHelper.Transform.LocalPosition = Vector3.Zero;
        // Faces right only while moving right: straight up or down turns the body left.
        Character.SetLocalScale(new Vector3(v.X > 0f ? 1f : -1f, 1f, 1f));
        LookDirection = s > 1e-5f ? v / s : Vector2.Zero;
    }

    // ----- stats -----

    public virtual bool IsInsideMagnetRadius(Transform target) =>
        Vector3.DistanceSquared(Transform.Position, target.Position) <= MagnetRadiusSqr;

    /// <summary>
    /// Like the other Recalculate methods, it starts from the base value each time, so pass the
    /// total multiplier: 1.2 followed by 1.3 gives 1.3 times the base, not 1.56. A base radius of
    /// 0.75 with multiplier 2 stores 1.5 squared, 2.25.
    /// </summary>
    public virtual void RecalculateMagnetRadius(float magnetRadiusMultiplier)
    {
        float r = defaultMagnetRadius * magnetRadiusMultiplier;
        MagnetRadiusSqr = r * r;
    }

    public virtual void RecalculateMoveSpeed(float moveSpeedMultiplier) => Speed = speed * moveSpeedMultiplier;

    public virtual void RecalculateDamage(float damageMultiplier)
    {
        Damage = Data!.baseDamage * damageMultiplier;
        var upgrades = PlayerServices.Upgrades;
        // The check matters because an upgrade that is not bought has the value 0, which would
        // wipe out the damage.
        if (upgrades.IsUpgradeAquired(UpgradeType.Damage)) Damage *= upgrades.GetUpgadeValue(UpgradeType.Damage);
    }

    public virtual void RecalculateMaxHP(float maxHPMultiplier)
    {
        // The upgrade is added before multiplying: (20 + 100) * 1.5 = 180. Nothing bought adds 0,
        // so no check is needed.
        float newMax = (PlayerServices.Upgrades.GetUpgadeValue(UpgradeType.Health) + Data!.baseHP) * maxHPMultiplier;
        // HP keeps its fraction of the maximum: 50 of 100 becomes 90 of 180.
        healthbar!.ChangeMaxHP(newMax, true);
    }

    public virtual void RecalculateXPMuliplier(float xpMultiplier) => XPMultiplier = this.xpMultiplier * xpMultiplier;

    public virtual void RecalculateCooldownMuliplier(float cooldownMultiplier) => CooldownMultiplier = this.cooldownMultiplier * cooldownMultiplier;

    public virtual void RecalculateDamageReduction(float damageReductionPercent)
    {
        // With 10 initial points and 20 from abilities, 70% gets through; an armor upgrade of 0.9
        // then makes it 63%, so a hit of 10 costs 6.3 HP.
        DamageReductionMultiplier = (100f - initialDamageReductionPercent - damageReductionPercent) / 100f;
        var upgrades = PlayerServices.Upgrades;
        if (upgrades.IsUpgradeAquired(UpgradeType.Armor)) DamageReductionMultiplier *= upgrades.GetUpgadeValue(UpgradeType.Armor);
    }

    public virtual void RecalculateProjectileSpeedMultiplier(float multiplier) => ProjectileSpeedMultiplier = initialProjectileSpeedMultiplier * multiplier;

    public virtual void RecalculateSizeMultiplier(float multiplier) => SizeMultiplier = initialSizeMultiplier * multiplier;

    public virtual void RecalculateDurationMultiplier(float multiplier) => DurationMultiplier = initialDurationMultiplier * multiplier;

    public virtual void RecalculateGoldMultiplier(float multiplier) => GoldMultiplier = initialGoldMultiplier * multiplier;

    // ----- healing -----

    /// <summary>Heals a percentage of max HP. A dead character stays dead: only a revive brings it back.</summary>
    public virtual void RestoreHP(float hpPercent)
    {
        if (healthbar!.IsZero) return;
        healthbar.AddPercentage(hpPercent);
    }

    /// <summary>Heals <paramref name="hp"/> plus the healing upgrade. Ignored once HP reached 0.</summary>
    public virtual void Heal(float hp)
    {
        if (healthbar!.IsZero) return;
        // The upgrade is a flat bonus on each call, so many small heals gain more from it than one
        // large heal. The health bar caps the result at max HP.
        healthbar.AddHP(hp + PlayerServices.Upgrades.GetUpgadeValue(UpgradeType.Healing));
    }

    // ----- contacts -----

    public virtual void CheckTriggerEnter2D(Collider2D collision)
    {
        if (collision.GameObject.Layer == EnemyLayer)
        {
            if (invincible) return;
            var enemy = collision.GetComponent<EnemyBehavior>();
            if (enemy == null) return;
            // An enemy kept from a contact that ended while invincible is not listed twice, so its
            // next exit really takes it out.
            if (!enemiesInside.Contains(enemy))
            {
                enemiesInside.Add(enemy);
                enemy.onEnemyDied += onEnemyDiedHandler;
            }
            // The contact itself deals the first hit, so the timer starts now and Update waits a
            // full interval before the next one.
            enemy.LastTimeDamagedPlayer = Time.GameTime;
            hitBy = enemy;
            TakeDamage(enemy.GetDamage());
        }
        else
        {
            if (invincible) return;
            // Off the enemy layer, a collider hurts only if it carries an enemy projectile.
            var projectile = collision.GetComponent<SimpleEnemyProjectileBehavior>();
            if (projectile != null)
            {
                hitBy = EnemyShotCause;
                TakeDamage(projectile.Damage);
            }
        }
    }

    public virtual void CheckTriggerExit2D(Collider2D collision)
    {
        // Contacts that end while invincible stay in the list until the enemy dies or touches again.
        if (collision.GameObject.Layer != EnemyLayer || invincible) return;
        var enemy = collision.GetComponent<EnemyBehavior>();
        if (enemy == null) return;
        enemiesInside.Remove(enemy);
        enemy.onEnemyDied -= onEnemyDiedHandler;
    }

    public virtual void OnEnemyDied(EnemyBehavior enemy)
    {
        // A dead enemy may never send a trigger exit, so its death has to end the contact, or
        // Update would go on taking its damage.
        enemy.onEnemyDied -= onEnemyDiedHandler;
        enemiesInside.Remove(enemy);
    }

    // ----- damage, death, revive -----

    public virtual void TakeDamage(float damage)
    {
        // Who hit is noted by the contact paths just before; a hit from anything else (a boss's attack,
        // a trap) has no note. It is named only on a death, so a hit costs no text.
        object? by = hitBy;
        // Cleared before the early return, so the note of an ignored hit cannot name the wrong
        // killer later.
        hitBy = null;
        var bar = healthbar!;
        // Also keeps Die to one run per life, as further hits at 0 HP end here.
        if (invincible || bar.HP <= 0f) return;
        bar.Subtract(DamageReductionMultiplier * damage);
        Character!.FlashHit(null);

        if (bar.HP <= 0f)
        {
            // An unnamed hit counts as a boss attack while a boss fight is active, and as "other"
            // otherwise.
            CauseOfDeath = by switch
            {
                EnemyBehavior e => e.GameObject.Name,
                string s => s,
                _ => EnemiesSpawner.instance is { IsBossfightActive: true } ? BossAttackCause : OtherCause,
            };
            Die();
            return;
        }

        float now = Time.GameTime;
        // Limits vibration to one per 0.05 s when several enemies hit together; the damage sound
        // has no such limit.
        if (now - lastTimeVibrated > LightVibrationInterval)
        {
            PlayerServices.LightVibration?.Invoke();
            lastTimeVibrated = now;
        }
        PlayerServices.PlaySound?.Invoke(DamageSound);
    }

    void Die()
    {
        Character!.PlayDefeatAnimation();
        Character.SetSortingOrder(DeathSortingOrder);

        var backdrop = reviveBackgroundSpriteRenderer;
        if (backdrop != null)
        {
            backdrop.GameObject.SetActive(true);
            SetAlpha(backdrop, 0f);
            var own = Transform.Position;
            // Centred on the player, keeping the backdrop's own depth.
            backdrop.Transform.Position = backdrop.Transform.Position with { X = own.X, Y = own.Y };
            // A hide fade from an earlier revive may still be running and would fight over the
            // same alpha.
            backgroundFade.StopIfExists();
            backgroundFade = backdrop.DoAlpha(reviveBackgroundAlpha, OverlayFadeDuration, reviveBackgroundSpawnDelay).SetUnscaledTime(true);
        }
        var bottom = reviveBottomSpriteRenderer;
        if (bottom != null)
        {
            bottom.GameObject.SetActive(true);
            SetAlpha(bottom, 0f);
            bottomFade.StopIfExists();
            bottomFade = bottom.DoAlpha(reviveBottomAlpha, OverlayFadeDuration, reviveBottomSpawnDelay).SetUnscaledTime(true);
        }

        PlayerServices.PlaySound?.Invoke(DeathSound);
        // Unscaled, so listeners are told even though game time may be stopped. CauseOfDeath is
        // already set by then.
        EasingManager.DoAfter(DeathNoticeDelay, () => onPlayerDied?.Invoke(), unscaledTime: true);
        PlayerServices.StrongVibration?.Invoke();
    }

    /// <summary>
    /// Brings the character back: it refills over 1 s, stays in place for 1 s and cannot be hurt for 3 s
    /// (game time). Called while the game is stopped; the caller restarts game time right after.
    /// </summary>
    public virtual void Revive()
    {
        CauseOfDeath = null;
        Character!.PlayReviveAnimation();
        reviveParticle?.Play();
        IsMovingAlowed = false;
        // Set before the refill, while HP is still low and a single hit could kill again.
        invincible = true;
        healthbar!.ResetHP(ReviveRefillDuration);
        Character.SetSortingOrder(DeathSortingOrder);

        var backdrop = reviveBackgroundSpriteRenderer;
        if (backdrop != null)
        {
            backgroundFade.StopIfExists();
            // Fades in real time, and the object is switched off only once it is invisible.
            backgroundFade = backdrop.DoAlpha(0f, OverlayFadeDuration, reviveBackgroundHideDelay).SetUnscaledTime(true)
                .SetOnFinish(() => backdrop.GameObject.SetActive(false));
        }
        var bottom = reviveBottomSpriteRenderer;
        if (bottom != null)
        {
            bottomFade.StopIfExists();
            bottomFade = bottom.DoAlpha(0f, OverlayFadeDuration, reviveBottomHideDelay).SetUnscaledTime(true)
                .SetOnFinish(() => bottom.GameObject.SetActive(false));
        }

        PlayerServices.PlaySound?.Invoke(ReviveSound);
        // Both timers run on game time from the same moment, so the player can move from 1 s and
        // be hurt from 3 s, leaving 2 s to walk clear. The body stays above the backdrop until the
        // first one ends.
        EasingManager.DoAfter(ReviveFreezeDuration, () =>
        {
            IsMovingAlowed = true;
            Character.SetSortingOrder(0);
        });
        EasingManager.DoAfter(ReviveInvincibilityDuration, () => invincible = false);
    }

    static void SetAlpha(SpriteRenderer r, float alpha) => r.Color = r.Color with { A = alpha };
}
