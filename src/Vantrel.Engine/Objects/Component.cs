namespace Vantrel.Engine;

/// <summary>A part of a game object. Plain components (colliders, renderers) have no script callbacks.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;

    public override string Name { get => gameObject?.Name ?? ""; set { if (gameObject != null) gameObject.Name = value; } }

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the component's object becomes active in the hierarchy with the component enabled.</summary>
    internal virtual void OnActivated() { }
    /// <summary>Called when the component's object stops being active in the hierarchy, or it is disabled.</summary>
    internal virtual void OnDeactivated() { }
    /// <summary>Called once, as the component is destroyed, after <see cref="OnDeactivated"/>.</summary>
    internal virtual void OnDestroyed() { }
    /// <summary>Called in creation order when the component's object first becomes active.</summary>
    internal virtual void OnCreated() { }

    internal bool created;

    /// <summary>Whether the component takes part in the frame; plain components are always enabled.</summary>
    public virtual bool IsEnabledSelf => true;

    public bool IsActiveAndEnabled => gameObject is { ActiveInHierarchy: true } && IsEnabledSelf && !IsDestroyed;
}
