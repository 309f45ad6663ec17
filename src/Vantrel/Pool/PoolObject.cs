using Vantrel.Engine;

namespace Vantrel.Pool;

/// <summary>A pool of plain scene objects, copies of one template.</summary>
public sealed class PoolObject : Pool<GameObject>
{
    readonly ObjectTemplate template;

    public PoolObject(string name, ObjectTemplate template, int startingSize) : base(name, startingSize)
    {
        this.template = template;
        Prefill(startingSize);
    }

    public PoolObject(ObjectTemplate template, int startingSize) : this(template.Name, template, startingSize) { }

    protected override GameObject CreateEntity() => template.Instantiate();

    protected override void InitEntity(GameObject entity) => entity.SetActive(false);

    protected override bool ValidateEntity(GameObject entity) => !entity.ActiveSelf;

    protected override void DisableEntity(GameObject entity) => entity.SetActive(false);

    protected override void DestroyEntity(GameObject entity) => GameObject.Destroy(entity);

    /// <summary>A free object, now active (in use).</summary>
    public override GameObject GetEntity()
    {
        var entity = base.GetEntity();
        entity.SetActive(true);
        return entity;
    }

    /// <summary>A free object, now active, through its <typeparamref name="T"/> component.</summary>
    public T? GetEntity<T>() where T : class => GetEntity().GetComponent<T>();
}
