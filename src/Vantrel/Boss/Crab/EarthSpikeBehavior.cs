using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Pool;
using Vantrel.Shell;

namespace Vantrel.Boss;

/// <summary>
/// One of the crab's earth spikes: a shot that does not fly. It is announced by a warning circle (size 1,
/// 0.3 s growing, 0.3 s staying) while its picture and trigger are off, then bursts out of the ground and
/// hurts the player who touches it until it is put away. Hiding plays its crumbling animation, whose
/// last moment sends it back to its pool. The waits are due times stepped by game time.
/// </summary>
public sealed class EarthSpikeBehavior : SimpleEnemyProjectileBehavior, IAnimationEventReceiver
{
    public const string HideTrigger = "Hide";
    public const string HiddenEvent = "OnHidden";
    public const float WarningSize = 1f, WarningSpawnSeconds = 0.3f, WarningStaySeconds = 0.3f;
    static readonly int hideTrigger = Animator.StringToHash(HideTrigger);

    public Animator? animator;
    public SpriteRenderer? visuals;
    public Collider2D? spikeCollider;
    public ParticleSystem? particle;
    /// <summary>The run's named pools, where the warning circle comes from; the stage's when unset.</summary>
    public PoolsManager? pools;

    bool isHiding;
    WarningCircleBehavior? warningCircle;
    Action showVisuals = null!;
    // Due times in game time; negative when nothing is due.
    float showAt = -1f, hideAt = -1f;

    /// <summary>Raised when the hide animation has ended, just before the spike goes back to its pool.</summary>
    public event Action<EarthSpikeBehavior>? onHidden;

    /// <summary>Seconds the spike stands before it hides by itself; 0 or less: until it is told to.</summary>
    public float Lifetime { get; private set; }
    public bool IsHiding => isHiding;
    /// <summary>Whether the spike is up and hurts (its trigger is on).</summary>
    public bool IsUp => spikeCollider != null && spikeCollider.Enabled && GameObject.ActiveSelf;
    /// <summary>The circle announcing the spike, while it does.</summary>
    public WarningCircleBehavior? WarningCircle => warningCircle;

    protected override void Awake()
    {
        base.Awake();
        showVisuals = ShowVisuals;
    }

    /// <summary>Announces the spike where it stands; it comes up when its warning circle is done.</summary>
    public void Spawn(float lifetime)
    {
        SetShown(false);
        isHiding = false;
        Lifetime = lifetime;
        hideAt = -1f;
        showAt = -1f;
        var circle = (pools ?? StageController.PoolsManager)?.GetEntity<WarningCircleBehavior>(WarningCircleBehavior.PoolName);
        if (circle == null)
        {
            // Without circles the spike still comes up after the same wait.
            showAt = Time.GameTime + WarningSpawnSeconds + WarningStaySeconds;
            return;
        }
        warningCircle = circle;
        circle.Transform.Position = Transform.Position;
        circle.Play(WarningSize, WarningSpawnSeconds, WarningStaySeconds, showVisuals);
    }

    public void ShowVisuals()
    {
        warningCircle = null;
        showAt = -1f;
        if (!GameObject.ActiveSelf) return;
        SetShown(true);
        if (animator != null)
        {
            // Back to the rise from its first frame; a pooled spike keeps its animator bound, so this costs nothing.
            animator.ResetTrigger(hideTrigger);
            if (animator.Controller?.DefaultState is { } rise) animator.Play(rise.Hash);
            animator.Update(0f);
        }
        particle?.Play();
        if (Lifetime > 0f) hideAt = Time.GameTime + Lifetime;
    }

    public void Hide()
    {
        hideAt = -1f;
        animator?.SetTrigger(hideTrigger);
        isHiding = true;
    }

    /// <summary>The hide animation ended: back to the pool.</summary>
    public void OnHidden()
    {
        if (!isHiding) return;
        onHidden?.Invoke(this);
        GameObject.SetActive(false);
    }

    /// <summary>Puts the spike away at once, with the circle still announcing it.</summary>
    public void Clear()
    {
        var circle = warningCircle;
        warningCircle = null;
        if (circle != null && circle.IsPlaying) circle.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == HiddenEvent) OnHidden();
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        if (showAt >= 0f && now >= showAt) ShowVisuals();
        if (hideAt >= 0f && now >= hideAt) Hide();
    }

    protected override void OnDisable()
    {
        showAt = hideAt = -1f;
        isHiding = false;
    }

    void SetShown(bool on)
    {
        if (visuals != null) visuals.Enabled = on;
        if (spikeCollider != null) spikeCollider.Enabled = on;
    }
}
