using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A recipe that builds an object tree: what a designer would save as a reusable object. Instantiating
/// runs the recipe with creation steps held back, so every component's fields are set before the first
/// Awake of the new tree.
/// </summary>
public sealed class ObjectTemplate
{
    readonly Action<GameObject> build;

    /// <param name="name">The name of the objects it builds.</param>
    /// <param name="build">Fills a fresh root object (already named) with components and children.</param>
    public ObjectTemplate(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var rt = Runtime.Require();
        using (rt.Lifecycle.Batch())
        {
            var go = new GameObject(Name);
            if (parent != null) go.Transform.SetParent(parent, worldPositionStays);
            build(go);
            return go;
        }
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var rt = Runtime.Require();
        using (rt.Lifecycle.Batch())
        {
            var go = new GameObject(Name);
            if (parent != null) go.Transform.SetParent(parent, false);
            build(go);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            return go;
        }
    }

    public override string ToString() => $"Template({Name})";
}
