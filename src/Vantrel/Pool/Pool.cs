using Vantrel.Engine;

namespace Vantrel.Pool;

/// <summary>
/// Objects shown and hidden many times, created up front and reused. An entity is in use while its
/// object is active and free while inactive; whoever is done with one simply deactivates it. The search
/// is linear from the start, so early objects are reused first; when all are in use the pool grows by one.
/// </summary>
public abstract class Pool<T> : AbstractPool where T : EngineObject
{
    /// <summary>Every object this pool created and still holds, free or in use, in creation order.</summary>
    protected readonly List<T> entities;

    protected Pool(string name, int startingSize) : base(name)
    {
        entities = new List<T>(Math.Max(1, startingSize));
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
        int index = 0;
        while (true)
        {
            if (index >= entities.Count) return AddNewEntity();
            if (CheckForNull(index)) continue;
            if (ValidateEntity(entities[index])) return entities[index];
            index++;
        }
    }

    protected T AddNewEntity()
    {
        var entity = CreateEntity();
        InitEntity(entity);
        entities.Add(entity);
        return entity;
    }

    /// <summary>Removes the slot at <paramref name="index"/> if its object was destroyed from outside.</summary>
    protected bool CheckForNull(int index)
    {
        if (entities[index].Exists()) return false;
        entities.RemoveAt(index);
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
            if (entities[i].Exists()) DestroyEntity(entities[i]);
        }
        entities.Clear();
    }

    /// <summary>Fills a new pool: startingSize + 1 objects, so a pool of 6 starts with 7 (none when negative).</summary>
    protected void Prefill(int startingSize)
    {
        for (int i = 0; i <= startingSize; i++) AddNewEntity();
    }
}
