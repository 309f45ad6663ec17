namespace Vantrel.Engine;

/// <summary>
/// A node of the scene graph: a name, a layer, an active flag, a transform and components. New root
/// objects belong to the active scene (or to the scene being built).
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new(4);
    bool activeSelf = true;
    bool activeInHierarchy;
    internal Scene? scene;
    /// <summary>The scene whose root list holds this object, if any.</summary>
    internal Scene? rootOf;

    public Transform Transform { get; }
    int layer;

    /// <summary>The collision layer (0 to 31); colliders take a change at the next search or query.</summary>
    public int Layer { get => layer; set { layer = value; Transform.CollidersChanged(); } }
    public string Tag { get; set; } = "Untagged";

    /// <summary>One listener for this object's active flag and destruction (a pool that owns it).</summary>
    public IGameObjectWatcher? Watcher { get; set; }

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        components.Add(Transform);
        var rt = Runtime.Require();
        scene = rt.Scenes.SceneForNewObjects;
        scene.AddRoot(this);
        activeInHierarchy = true;
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public Scene Scene => scene ?? throw new InvalidOperationException("Object has no scene.");
    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        Runtime.Require().Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        Watcher?.ActiveSelfChanged(this);
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy;
        UpdateActiveInHierarchy(parentActive && value);
    }

    internal void UpdateActiveInHierarchy(bool value)
    {
        if (activeInHierarchy == value) return;
        activeInHierarchy = value;
        var lifecycle = Runtime.Require().Lifecycle;
        if (value) lifecycle.Activated(this);
        else lifecycle.Deactivated(this);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            child.UpdateActiveInHierarchy(value && child.activeSelf);
        }
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending) return;
        if (obj is Transform) throw new InvalidOperationException("Destroy the transform's game object instead.");
        Runtime.Require().Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys an object or a component at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Runtime.Require().Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        Runtime.Require().Scenes.MoveToPersistent(root);
    }

    /// <summary>Builds a copy of a template, optionally under a parent.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null, bool worldPositionStays = false)
        => template.Instantiate(parent, worldPositionStays);

    /// <summary>Finds an active object by name among the loaded scenes' trees.</summary>
    public static GameObject? Find(string name) => Runtime.Require().Scenes.FindObject(name);

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(s);
    }
}
