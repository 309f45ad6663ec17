namespace Vantrel.Engine;

/// <summary>
/// The current runtime's sorting layers, as the game named them (<see cref="LayerNames"/>). Renderers
/// draw by layer, then by order in layer.
/// </summary>
public static class SortingLayers
{
    static LayerNames Names => Runtime.Current?.Layers ?? LayerNames.Minimal;

    public static int Count => Names.SortingLayers.Count;
    public static string NameOf(int layer) => Names.SortingLayerName(layer);

    /// <summary>The layer's number. A name the game does not have is logged (once per name) and draws with the default.</summary>
    public static int IdOf(string name)
    {
        var rt = Runtime.Current;
        var names = rt?.Layers ?? LayerNames.Minimal;
        int id = names.SortingLayerOf(name);
        if (id >= 0) return id;
        rt?.ReportUnknownLayer("sorting", name, names.SortingLayerName(names.DefaultSortingLayer));
        return names.DefaultSortingLayer;
    }

    public static int Default => Names.DefaultSortingLayer;
}
