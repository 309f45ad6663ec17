using Vantrel.Engine;

namespace Vantrel.Pool;

/// <summary>
/// A pool of template copies reached through one of their components. Copies are built under
/// <c>parent</c>; with no parent and <c>dontDestroyOnLoad</c> they survive scene changes (app-wide
/// services such as sound sources).
/// </summary>
public sealed class PoolComponent<T> : Pool<T> where T : Component
{
    readonly ObjectTemplate template;
    readonly Transform? parent;
    readonly bool dontDestroyOnLoad;

    public PoolComponent(string name, ObjectTemplate template, int startingSize, Transform? parent, bool dontDestroyOnLoad)
        : base(name, startingSize)
    {
        this.template = template;
        this.parent = parent;
        this.dontDestroyOnLoad = dontDestroyOnLoad;
        Prefill(startingSize);
    }

    public PoolComponent(ObjectTemplate template, int startingSize, Transform? parent, bool dontDestroyOnLoad)
        : this(template.Name, template, startingSize, parent, dontDestroyOnLoad) { }

    protected override T CreateEntity()
    {
        var go = template.Instantiate(parent);
        if (dontDestroyOnLoad && parent == null) GameObject.DontDestroyOnLoad(go);
        var entity = go.GetComponent<T>();
        if (entity == null)
        {
            // A template without the component is a content mistake: say so and keep the game going.
            // The empty slot is dropped by the next search.
            Log.Error($"Pool template '{template.Name}' has no {typeof(T).Name} component.");
            GameObject.DestroyImmediate(go);
            return null!;
        }
        return entity;
    }

    protected override void InitEntity(T entity)
    {
        if (entity.Exists()) entity.GameObject.SetActive(false);
    }

    protected override bool ValidateEntity(T entity) => !entity.GameObject.ActiveSelf;

    protected override void DisableEntity(T entity) => entity.GameObject.SetActive(false);

    protected override void DestroyEntity(T entity)
    {
        if (entity.Exists()) GameObject.Destroy(entity.GameObject);
    }

    /// <summary>A free entity, its object now active (in use); nothing if the template lacks the component.</summary>
    public override T GetEntity()
    {
        var entity = base.GetEntity();
        if (entity.Exists()) entity.GameObject.SetActive(true);
        return entity;
    }
}
