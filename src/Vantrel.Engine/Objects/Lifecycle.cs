namespace Vantrel.Engine;

/// <summary>
/// Drives the callbacks of components: creation (batched, so that a scene's or template's whole tree
/// exists before the first Awake), enable, start, the per-frame lists, disable and destruction.
/// </summary>
public sealed class Lifecycle
{
    internal const int UpdatePhase = 0, LatePhase = 1, FixedPhase = 2;

    readonly Runtime runtime;
    readonly List<Component> batch = new();
    List<Behaviour> startQueue = new(64);
    List<Behaviour> startRunning = new(64);
    readonly List<EngineObject> destroyQueue = new();
    int batchDepth;

    internal readonly BehaviourList Updates = new(UpdatePhase);
    internal readonly BehaviourList LateUpdates = new(LatePhase);
    internal readonly BehaviourList FixedUpdates = new(FixedPhase);
    readonly List<Behaviour> allBehaviours = new();

    internal Lifecycle(Runtime runtime) => this.runtime = runtime;

    /// <summary>Behaviours that are created and not destroyed, for application-wide notifications.</summary>
    internal IReadOnlyList<Behaviour> AllBehaviours => allBehaviours;

    public int PendingStartCount => startQueue.Count;

    /// <summary>
    /// Holds back creation steps until the returned scope ends; then every queued component is created
    /// in execution order (stable), each followed by its enable step.
    /// </summary>
    public BatchScope Batch() { batchDepth++; return new BatchScope(this); }

    public readonly struct BatchScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndBatch();
    }

    void EndBatch()
    {
        if (--batchDepth > 0) return;
        while (batch.Count > 0)
        {
            var items = batch.ToArray();
            batch.Clear();
            // Stable sort by execution order: plain components count as order 0.
            var keyed = new (int order, int index, Component c)[items.Length];
            for (int i = 0; i < items.Length; i++)
                keyed[i] = ((items[i] as Behaviour)?.executionOrder ?? 0, i, items[i]);
            Array.Sort(keyed, (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
            batchDepth++;
            foreach (var (_, _, c) in keyed) CreateNow(c);
            batchDepth--;
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (batchDepth > 0) batch.Add(c);
        else CreateNow(c);
    }

    void CreateNow(Component c)
    {
        if (c.created || c.IsDestroyed) return;
        if (!c.GameObject.ActiveInHierarchy) return; // created later, on activation
        c.created = true;
        c.OnCreated();
        if (c.IsActiveAndEnabled) c.OnActivated();
    }

    internal void Activated(GameObject go)
    {
        var list = go.Components;
        // Components that an Awake or OnEnable adds here are woken by AddComponent itself.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (!c.created)
            {
                if (batchDepth > 0) batch.Add(c);
                else CreateNow(c);
            }
            else if (c.IsEnabledSelf) c.OnActivated();
        }
    }

    internal void Deactivated(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.created && !c.IsDestroyed && c.IsEnabledSelf) c.OnDeactivated();
            if (c is Behaviour b) runtime.Routines.StopAll(b);
        }
    }

    internal void Create(Behaviour b)
    {
        allBehaviours.Add(b);
        b.awoken = true;
        Call(b, static x => x.Awake(), "Awake");
    }

    internal void Enable(Behaviour b)
    {
        if (!b.awoken || b.IsDestroyed || b.live) return;
        b.live = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
        if (!b.IsActiveAndEnabled) return; // OnEnable turned it off again
        if ((b.phases & PhaseFlags.Update) != 0) Updates.Add(b);
        if ((b.phases & PhaseFlags.LateUpdate) != 0) LateUpdates.Add(b);
        if ((b.phases & PhaseFlags.FixedUpdate) != 0) FixedUpdates.Add(b);
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    internal void Disable(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
        if (!b.live) return; // never enabled (turned off in its own Awake), so nothing to undo
        b.live = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void Destroyed(Behaviour b)
    {
        runtime.Routines.StopAll(b);
        if (b.awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        allBehaviours.Remove(b);
    }

    /// <summary>Runs the Start step of every behaviour enabled since the last call.</summary>
    internal void RunStarts()
    {
        int guard = 0;
        while (startQueue.Count > 0 && guard++ < 64)
        {
            // Swap lists so starts queued by a Start wait for the next round, without a copy.
            var items = startQueue;
            startQueue = startRunning;
            startRunning = items;
            foreach (var b in items)
            {
                b.startQueued = false;
                if (b.started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // queued again when enabled
                b.started = true;
                Call(b, static x => x.Start(), "Start");
            }
            items.Clear();
        }
    }

    internal void QueueDestroy(EngineObject obj)
    {
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var items = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in items) if (!o.IsDestroyed) DestroyNow(o);
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        obj.IsDestroyPending = true;
        switch (obj)
        {
            case GameObject go:
                if (go.ActiveInHierarchy) { go.UpdateActiveInHierarchy(false); }
                DestroyTree(go);
                var parent = go.Transform.Parent;
                if (parent != null) parent.DetachChild(go.Transform);
                else go.scene?.RemoveRoot(go);
                break;
            case Component c:
                if (c.created && c.IsActiveAndEnabled) c.OnDeactivated();
                if (c.created) c.OnDestroyed();
                c.IsDestroyed = true;
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    void DestroyTree(GameObject go)
    {
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(go.Transform.GetChild(i).GameObject);
        var list = go.Components;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c.created) c.OnDestroyed();
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        go.Watcher?.Destroyed(go);
    }

    internal static void Call(Behaviour b, Action<Behaviour> step, string what)
    {
        try { step(b); }
        catch (Exception e) { Log.Exception(e, $"{what} of {b.GetType().Name} on '{b.Name}'"); }
    }

    /// <summary>Tells every live behaviour of a focus, pause or quit change.</summary>
    internal void Broadcast(Action<Behaviour> step, string what)
    {
        foreach (var b in allBehaviours.ToArray())
            if (!b.IsDestroyed && b.IsActiveAndEnabled) Call(b, step, what);
    }
}
