namespace Vantrel.Engine;

/// <summary>A loaded set of root objects, known by name.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(string name, int handle) { Name = name; Handle = handle; }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    public int RootCount => roots.Count;

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(roots);
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    // Each object knows the scene it is a root of, so adding asks no list. Removal searches from the
    // end: a template's child objects start as roots and are parented at once, so they are found first.
    internal void AddRoot(GameObject go)
    {
        if (go.rootOf == this) return;
        roots.Add(go);
        go.rootOf = this;
    }

    internal void RemoveRoot(GameObject go)
    {
        if (go.rootOf != this) return;
        int i = roots.LastIndexOf(go);
        if (i >= 0) roots.RemoveAt(i);
        go.rootOf = null;
    }
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public override string ToString() => $"Scene({Name})";
}

public enum LoadSceneMode { Single, Additive }
