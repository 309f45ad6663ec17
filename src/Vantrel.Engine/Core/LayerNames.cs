namespace Vantrel.Engine;

/// <summary>
/// The names of a game's layers, handed to the runtime at start (<see cref="RuntimeOptions.Layers"/>).
/// Collision layers are numbers 0 to 31 (what <see cref="GameObject.Layer"/>, the layer matrix and query
/// masks speak); sorting layers are listed back to front and numbered by their place, and renderers
/// draw by sorting layer, then by order in layer. New renderers draw in the sorting layer named
/// "Default" (the first one when none has that name).
/// </summary>
public sealed class LayerNames
{
    public const int MaxCollisionLayers = 32;
    public const string DefaultName = "Default";

    readonly string?[] collisionNames = new string?[MaxCollisionLayers];
    readonly Dictionary<string, int> collisionByName = new(StringComparer.Ordinal);
    readonly string[] sortingNames;
    readonly Dictionary<string, int> sortingByName = new(StringComparer.Ordinal);

    /// <summary>Only the "Default" layer of each kind: what a runtime uses when the game names none.</summary>
    public static LayerNames Minimal { get; } = new(new[] { (0, DefaultName) }, new[] { DefaultName });

    public LayerNames(IEnumerable<(int Number, string Name)> collisionLayers, IEnumerable<string> sortingLayers)
    {
        foreach (var (number, name) in collisionLayers)
        {
            if ((uint)number >= MaxCollisionLayers) throw new ArgumentException($"Collision layer '{name}' has the number {number}; layers are 0 to {MaxCollisionLayers - 1}.");
            if (string.IsNullOrEmpty(name)) throw new ArgumentException($"Collision layer {number} has no name.");
            if (collisionNames[number] != null) throw new ArgumentException($"Collision layer {number} is named twice ('{collisionNames[number]}', '{name}').");
            if (!collisionByName.TryAdd(name, number)) throw new ArgumentException($"Collision layer name '{name}' is used twice.");
            collisionNames[number] = name;
        }
        sortingNames = sortingLayers.ToArray();
        if (sortingNames.Length == 0) throw new ArgumentException("There must be at least one sorting layer.");
        for (int i = 0; i < sortingNames.Length; i++)
        {
            if (string.IsNullOrEmpty(sortingNames[i])) throw new ArgumentException($"Sorting layer {i} has no name.");
            if (!sortingByName.TryAdd(sortingNames[i], i)) throw new ArgumentException($"Sorting layer name '{sortingNames[i]}' is used twice.");
        }
        DefaultSortingLayer = sortingByName.TryGetValue(DefaultName, out int d) ? d : 0;
    }

    /// <summary>The sorting layers, back to front.</summary>
    public IReadOnlyList<string> SortingLayers => sortingNames;

    public int DefaultSortingLayer { get; }

    /// <summary>The sorting layer's number, or -1 when the game has no layer of that name.</summary>
    public int SortingLayerOf(string name) => name != null && sortingByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The sorting layer's name; numbers outside the list draw with (and are named as) the default.</summary>
    public string SortingLayerName(int layer) => (uint)layer < sortingNames.Length ? sortingNames[layer] : sortingNames[DefaultSortingLayer];

    /// <summary>The collision layer's number, or -1 when the game has no layer of that name.</summary>
    public int CollisionLayerOf(string name) => name != null && collisionByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The collision layer's name, or "" for a number the game did not name.</summary>
    public string CollisionLayerName(int layer) => (uint)layer < MaxCollisionLayers ? collisionNames[layer] ?? "" : "";
}
