using System.Collections;
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// A scripted component. The engine calls, in this order: <see cref="Awake"/> once when the object is
/// first active (every Awake of a scene or template batch before any Start, in execution order),
/// <see cref="OnEnable"/>, <see cref="Start"/> before the first frame step, then every frame
/// <see cref="FixedUpdate"/> (per physics step), <see cref="Update"/>, <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken, started, startQueued;
    /// <summary>OnEnable has run and OnDisable not since: keeps the two strictly paired.</summary>
    internal bool live;
    /// <summary>Set when a routine starts on this behaviour, cleared when all of them are stopped.</summary>
    internal bool hasRoutines;
    internal int executionOrder;
    internal readonly int[] listSlots = { -1, -1, -1 };
    internal readonly PhaseFlags phases;

    protected Behaviour()
    {
        var info = TypeInfoCache.Get(GetType());
        executionOrder = info.Order;
        phases = info.Phases;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!created || IsDestroyed) return;
            if (GameObject.ActiveInHierarchy)
            {
                if (value) Runtime.Require().Lifecycle.Enable(this);
                else Runtime.Require().Lifecycle.Disable(this);
            }
        }
    }

    public override bool IsEnabledSelf => enabled;
    public int ExecutionOrder => executionOrder;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal override void OnCreated() => Runtime.Require().Lifecycle.Create(this);
    internal override void OnActivated() { if (enabled) Runtime.Require().Lifecycle.Enable(this); }
    internal override void OnDeactivated()
    {
        if (enabled) Runtime.Require().Lifecycle.Disable(this);
    }
    internal override void OnDestroyed() => Runtime.Require().Lifecycle.Destroyed(this);

    /// <summary>Starts a resumable routine on this component; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Require().Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Runtime.Require().Routines.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Require().Routines.StopAll(this);
}

[Flags]
internal enum PhaseFlags { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

/// <summary>Which per-frame steps a behaviour type overrides, found once per type.</summary>
internal static class TypeInfoCache
{
    internal readonly record struct Info(int Order, PhaseFlags Phases);
    static readonly Dictionary<Type, Info> cache = new();

    public static Info Get(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var info)) return info;
            var phases = PhaseFlags.None;
            if (Overrides(type, nameof(Behaviour.Update))) phases |= PhaseFlags.Update;
            if (Overrides(type, nameof(Behaviour.LateUpdate))) phases |= PhaseFlags.LateUpdate;
            if (Overrides(type, nameof(Behaviour.FixedUpdate))) phases |= PhaseFlags.FixedUpdate;
            int order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
            info = new Info(order, phases);
            cache[type] = info;
            return info;
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
