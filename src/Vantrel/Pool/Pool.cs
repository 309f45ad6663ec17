using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Pool;

/// <summary>
/// Objects shown and hidden many times, created up front and reused. An entity is in use while its
/// object is active and free while inactive; whoever is done with one simply deactivates it. The search
/// hands out the first free entity in list order, so early objects are reused first; when all are in
/// use the pool grows by one.
/// </summary>
/// <remarks>
/// Each entity's object tells the pool when its active flag changes or it is destroyed, and the pool
/// keeps one bit per entity: set when the entity may be free or gone. A search looks only at set bits,
/// in list order, and checks each for real (a stale bit is cleared), so it hands out exactly what a
/// walk from the start would, without visiting the objects in use.
/// </remarks>
public abstract class Pool<T> : AbstractPool where T : EngineObject
{
    /// <summary>Every object this pool created and still holds, free or in use, in creation order.</summary>
    protected readonly List<T> entities;
    /// <summary>One per entity, at the same index: what the entity's object reports to.</summary>
    readonly List<EntityWatch> watches;
    ulong[] candidates;

    protected Pool(string name, int startingSize) : base(name)
    {
        int capacity = Math.Max(1, startingSize);
        entities = new List<T>(capacity);
        watches = new List<EntityWatch>(capacity);
        candidates = new ulong[(capacity + 63) / 64 + 1];
    }

    public IReadOnlyList<T> Entities => entities;

    protected abstract T CreateEntity();
    protected abstract void InitEntity(T entity);
    /// <summary>True when the entity is free to hand out.</summary>
    protected abstract bool ValidateEntity(T entity);
    protected abstract void DisableEntity(T entity);
    protected abstract void DestroyEntity(T entity);

    /// <summary>The first free entity in list order, or a new one; the concrete pools then activate it.</summary>
    public virtual T GetEntity()
    {
        while (true)
        {
            int index = FirstCandidate();
            if (index < 0) return AddNewEntity();
            if (CheckForNull(index)) continue;
            if (ValidateEntity(entities[index])) return entities[index];
            // In use after all (activated by someone else): only a hint went stale.
            SetCandidate(index, false);
        }
    }

    protected T AddNewEntity()
    {
        var entity = CreateEntity();
        InitEntity(entity);
        entities.Add(entity);
        var watch = new EntityWatch(this, entities.Count - 1);
        watches.Add(watch);
        var go = ObjectOf(entity);
        if (go != null && go.Exists()) go.Watcher = watch;
        MarkFromState(entities.Count - 1);
        return entity;
    }

    /// <summary>Removes the slot at <paramref name="index"/> if its object was destroyed from outside.</summary>
    protected bool CheckForNull(int index)
    {
        if (entities[index].Exists()) return false;
        entities.RemoveAt(index);
        watches.RemoveAt(index);
        // Later entities move down one place; so do their bits and their watches' indices.
        for (int i = index; i < entities.Count; i++)
        {
            watches[i].Index = i;
            SetCandidate(i, IsCandidate(i + 1));
        }
        SetCandidate(entities.Count, false);
        return true;
    }

    /// <summary>Returns every entity to the pool, dropping slots whose object is gone.</summary>
    public void DisableAllEntities()
    {
        int index = 0;
        while (index < entities.Count)
        {
            if (CheckForNull(index)) continue;
            DisableEntity(entities[index]);
            index++;
        }
    }

    /// <summary>Destroys every object the pool holds and empties it.</summary>
    public void Destroy()
    {
        for (int i = 0; i < entities.Count; i++)
        {
            if (!entities[i].Exists()) continue;
            // The objects go at the end of the frame; the emptied pool no longer listens to them.
            var go = ObjectOf(entities[i]);
            if (go != null && go.Watcher == watches[i]) go.Watcher = null;
            DestroyEntity(entities[i]);
        }
        entities.Clear();
        watches.Clear();
        Array.Clear(candidates);
    }

    /// <summary>
    /// Makes the pool hold at least <paramref name="count"/> objects (free or in use), creating the missing
    /// ones now: for an owner that knows how many it may have out at once, so the pool does not grow later,
    /// in the middle of a fight, the first time that many are out.
    /// </summary>
    public void Reserve(int count)
    {
        while (entities.Count < count) AddNewEntity();
    }

    /// <summary>Fills a new pool: startingSize + 1 objects, so a pool of 6 starts with 7 (none when negative).</summary>
    protected void Prefill(int startingSize)
    {
        for (int i = 0; i <= startingSize; i++) AddNewEntity();
    }

    static GameObject? ObjectOf(T entity) => entity switch
    {
        GameObject go => go,
        Component c when c.Exists() => c.GameObject,
        _ => null,
    };

    /// <summary>Sets the entity's bit when it is free or gone (a missing entity counts as gone).</summary>
    void MarkFromState(int index)
    {
        var entity = entities[index];
        SetCandidate(index, !entity.Exists() || ValidateEntity(entity));
    }

    int FirstCandidate()
    {
        var bits = candidates;
        int words = (entities.Count + 63) >> 6;
        for (int w = 0; w < words; w++)
        {
            if (bits[w] == 0) continue;
            int index = (w << 6) + BitOperations.TrailingZeroCount(bits[w]);
            return index < entities.Count ? index : -1;
        }
        return -1;
    }

    bool IsCandidate(int index) => (candidates[index >> 6] & (1UL << index)) != 0;

    void SetCandidate(int index, bool on)
    {
        int w = index >> 6;
        if (w >= candidates.Length) Array.Resize(ref candidates, Math.Max(w + 1, candidates.Length * 2));
        if (on) candidates[w] |= 1UL << index;
        else candidates[w] &= ~(1UL << index);
    }

    /// <summary>Listens to one entity's object for its pool.</summary>
    sealed class EntityWatch : IGameObjectWatcher
    {
        readonly Pool<T> pool;
        public int Index;

        public EntityWatch(Pool<T> pool, int index)
        {
            this.pool = pool;
            Index = index;
        }

        bool Current => Index < pool.watches.Count && pool.watches[Index] == this;

        // Both concrete pools call an entity free exactly when its object is not active by itself.
        public void ActiveSelfChanged(GameObject go)
        {
            if (Current) pool.SetCandidate(Index, !go.ActiveSelf);
        }

        public void Destroyed(GameObject go)
        {
            if (Current) pool.SetCandidate(Index, true);
        }
    }
}
