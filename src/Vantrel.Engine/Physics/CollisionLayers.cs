namespace Vantrel.Engine;

/// <summary>
/// The current runtime's collision layers, as the game named them (<see cref="LayerNames"/>): the
/// numbers objects carry in <see cref="GameObject.Layer"/>, that the layer matrix pairs and that query
/// masks select.
/// </summary>
public static class CollisionLayers
{
    static LayerNames Names => Runtime.Current?.Layers ?? LayerNames.Minimal;

    /// <summary>The layer's name, or "" for a number the game did not name.</summary>
    public static string NameOf(int layer) => Names.CollisionLayerName(layer);

    /// <summary>The layer's number; a name the game does not have is logged (once per name) and gives -1.</summary>
    public static int IdOf(string name)
    {
        var rt = Runtime.Current;
        int id = (rt?.Layers ?? LayerNames.Minimal).CollisionLayerOf(name);
        if (id < 0) rt?.ReportUnknownLayer("collision", name, null);
        return id;
    }

    /// <summary>A query mask of the named layers; unknown names add nothing (and are logged).</summary>
    public static int MaskOf(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int id = IdOf(n);
            if (id >= 0) mask |= 1 << id;
        }
        return mask;
    }
}
